using System.Runtime.InteropServices;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// Says why no window can open before Raylib is asked to: Raylib carries on after a failed display connection and
/// crashes, so the display is tried first (the window system here is X11, directly or through XWayland).
/// </summary>
internal static partial class DisplayCheck
{
    public static string NoDisplay(string rerun) =>
        $"Quillmarsh needs a graphical display, but DISPLAY is not set; run it in a desktop session or under a virtual display, for example: {rerun}";

    public static string WaylandOnly(string rerun) =>
        $"Quillmarsh draws through X11, but only WAYLAND_DISPLAY is set; start XWayland (so DISPLAY is set) or run it under a virtual display, for example: {rerun}";

    public static string WindowFailed() =>
        $"Quillmarsh could not open a window with OpenGL 3.3 on this display; check the display's GL support or run it under a virtual display, for example: {Rerun()}";

    public static string Unreachable(string display, string rerun) =>
        $"Quillmarsh could not connect to the display DISPLAY={display}; check that its server runs, or run it under a virtual display, for example: {rerun}";

    /// <summary>
    /// This very process's command under a virtual display: its absolute path and arguments, so the line pasted back works
    /// from wherever the user stands (the built game, the game under `dotnet run`, or the bench alike).
    /// </summary>
    public static string Rerun(string? processPath = null, IReadOnlyList<string>? commandLine = null)
    {
        processPath ??= Environment.ProcessPath ?? "dotnet";
        commandLine ??= Environment.GetCommandLineArgs();
        // Under the dotnet host the first argument is the program's assembly; an app host is the program itself.
        IEnumerable<string> words = Path.GetFileNameWithoutExtension(processPath) == "dotnet"
            ? [processPath, .. commandLine]
            : [processPath, .. commandLine.Skip(1)];
        return "xvfb-run -a " + string.Join(' ', words.Select(ShellWord));
    }

    /// <summary>A word as a POSIX shell reads it back: bare when it is plain, else in single quotes.</summary>
    private static string ShellWord(string word) =>
        word.Length > 0 && word.All(c => char.IsAsciiLetterOrDigit(c) || "_-./:=@%+,".Contains(c)) ? word : "'" + word.Replace("'", "'\\''") + "'";

    /// <summary>Null when a window can be tried; otherwise the one line to show.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool>? opens = null, string? rerun = null)
    {
        var x11 = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(x11))
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplay(rerun ?? Rerun()) : WaylandOnly(rerun ?? Rerun());
        // A busy display server may turn a connection away for a moment; only a display that keeps refusing is unreachable.
        var probe = opens ?? Opens;
        for (var attempt = 0; attempt < ConnectAttempts; attempt++)
        {
            if (probe(x11)) return null;
            if (attempt + 1 < ConnectAttempts) Thread.Sleep(RetryMilliseconds);
        }
        return Unreachable(x11, rerun ?? Rerun());
    }

    private const int ConnectAttempts = 3;
    private const int RetryMilliseconds = 150;

    /// <summary>Connects to the X display and lets go again; false when it refuses or X11 is not installed.</summary>
    private static bool Opens(string display)
    {
        using var connection = new HeldDisplay();
        return connection.Open(display);
    }
}

/// <summary>
/// The display check's connection, kept until the window has its own. An X server whose last client leaves resets itself
/// (a virtual display started for the game does), and the window's connection would wait for that reset.
/// </summary>
internal sealed partial class HeldDisplay : IDisposable
{
    private IntPtr _connection;

    /// <summary>Connects to the X display; false when it refuses or X11 is not installed.</summary>
    public bool Open(string display)
    {
        Dispose();
        try
        {
            // Xlib's thread support must be switched on before any other Xlib call, or the GL driver's threads
            // (which GLFW enables it for) race on the connection; calling it again later is harmless.
            if (XInitThreads() == 0) return false;
            _connection = XOpenDisplay(display);
            return _connection != IntPtr.Zero;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
