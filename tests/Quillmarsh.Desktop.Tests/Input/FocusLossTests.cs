using System.Runtime.InteropServices;
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Preferences;

namespace Quillmarsh.Desktop.Tests.Input;

/// <summary>A player's window on the virtual display loses the keyboard focus, as it does when they switch to another program.</summary>
public sealed class FocusLossTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-focus-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_level_pauses_through_its_pause_panel_when_the_window_loses_the_focus()
    {
        using var game = GameProcess.Start(_data, ["--scene", "Game Play 3", "--size", "1024x768"]);
        var log = new LogLines(game);
        try
        {
            Assert.True(log.WaitFor(ProcessFigures.FirstFramePrefix), "The window never drew its first frame:\n" + log.Text);
            // A few frames with the focus first, so the level has seen it held.
            Thread.Sleep(1000);
            Assert.DoesNotContain(FocusLossPause.PausedLine, log.Text);
            TakeTheFocusAway();
            Assert.True(log.WaitFor(FocusLossPause.PausedLine), "No pause after the focus left:\n" + log.Text);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    /// <summary>Gives the keyboard focus to no window at all: the game's window is told it lost it.</summary>
    private static void TakeTheFocusAway()
    {
        var display = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            XSetInputFocus(display, IntPtr.Zero, RevertToNone, IntPtr.Zero);
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private const int RevertToNone = 0;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, IntPtr time);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>The game's log as it writes it, to wait for a line.</summary>
    private sealed class LogLines
    {
        private readonly System.Text.StringBuilder _text = new();

        public LogLines(System.Diagnostics.Process game)
        {
            game.ErrorDataReceived += (_, e) => { lock (_text) _text.AppendLine(e.Data); };
            game.OutputDataReceived += (_, _) => { };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
        }

        public string Text { get { lock (_text) return _text.ToString(); } }

        public bool WaitFor(string part)
        {
            var until = DateTime.UtcNow + GameProcess.Limit;
            while (DateTime.UtcNow < until)
            {
                if (Text.Contains(part, StringComparison.Ordinal)) return true;
                Thread.Sleep(100);
            }
            return false;
        }
    }
}
