/*
 * Checks the test for a usable X11 display made before a window opens, and the command it suggests
 * when there is none. DisplayCheck.Applies decides by system whether to check at all, X11Problem
 * returns null or the message, and LaunchCommand.Words with DisplayCheck.Rerun rebuilds the
 * command the player typed. All but the HeldDisplay test use made-up variables, connections and
 * process details; that one needs a running X server.
 */
using Quillmarsh.Platform.System;
using Quillmarsh.Desktop.Hosting;

namespace Quillmarsh.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// The ending expected on each message that suggests xvfb-run.
    /// </summary>
    private const string Package = " (xvfb-run is in the xvfb package: sudo apt-get install xvfb)";

    [Theory]
    [InlineData(HostSystem.Unix, true)]
    [InlineData(HostSystem.Windows, false)]
    [InlineData(HostSystem.MacOS, false)]
    public void The_display_is_checked_only_where_the_window_system_is_X11(HostSystem system, bool checkedFirst)
    {
        // One flag serves both asserts, since a virtual display helps only on the system where the
        // display is checked.
        Assert.Equal(checkedFirst, DisplayCheck.Applies(system));
        // Where a failed window can't be mended with a virtual display, the line says what can mend it.
        Assert.Equal(checkedFirst, DisplayCheck.WindowFailed(system).Contains("xvfb-run", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty DISPLAY counts as unset, so the second row gets the Wayland message. With DISPLAY
    /// set, WAYLAND_DISPLAY makes no difference.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "Quillmarsh needs a graphical display, but DISPLAY is not set; run it in a desktop session or under a virtual display, for example: xvfb-run -a /g/Quillmarsh" + Package)]
    [InlineData("", "wayland-0", true, "Quillmarsh draws through X11, but only WAYLAND_DISPLAY is set; start XWayland (so DISPLAY is set) or run it under a virtual display, for example: xvfb-run -a /g/Quillmarsh" + Package)]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":5", null, false, "Quillmarsh could not connect to the display DISPLAY=:5; check that its server runs, or run it under a virtual display, for example: xvfb-run -a /g/Quillmarsh" + Package)]
    public void Display_is_checked_before_any_window(string? x11, string? wayland, bool opens, string? expected)
    {
        var tried = new List<string>();
        // The last argument is the command to suggest, and it must appear in the message word for
        // word.
        var problem = DisplayCheck.X11Problem(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null },
            display => { tried.Add(display); return opens; }, "xvfb-run -a /g/Quillmarsh");
        Assert.Equal(expected, problem);
        // A refusing display is tried a few times before it counts as unreachable.
        Assert.Equal(string.IsNullOrEmpty(x11) ? 0 : opens ? 1 : 3, tried.Count);
        Assert.All(tried, d => Assert.Equal(x11, d));
    }

    [Fact]
    public void A_display_that_answers_on_a_second_try_is_used()
    {
        var calls = 0;
        // One refusal followed by an answer must give no problem, and the attempts must stop at
        // the second.
        Assert.Null(DisplayCheck.X11Problem(name => name == "DISPLAY" ? ":1" : null, _ => ++calls == 2));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_held_connection_answers_for_the_running_display_and_not_for_one_that_is_not_there()
    {
        using var held = new HeldDisplay();
        // With DISPLAY unset this asks for an empty name and fails with the message, so run the
        // tests under a real or virtual display.
        Assert.True(held.Open(Environment.GetEnvironmentVariable("DISPLAY") ?? ""), "the test display did not answer");
        // Asked of the same object while it has already answered for a working display, so an
        // earlier success must not carry over to another name.
        Assert.False(held.Open(":4321"));
    }

    /// <summary>
    /// The rows go from plain to special. A process that is the game's own executable replaces the
    /// .dll word, but dotnet keeps it, as it needs it to run. Under "dotnet run" the parent's words
    /// are used, with /usr/bin/dotnet cut to dotnet. A launcher is cut to its bare name only when
    /// looking up that name finds the same path: /home/p/.local/bin/quillmarsh is,
    /// /opt/q/quillmarsh is not. Words with spaces or quotes are quoted for the shell.
    /// </summary>
    [Theory]
    [InlineData(null, "/opt/q/Quillmarsh", new[] { "/opt/q/Quillmarsh.dll", "--scene", "Main Menu" }, new[] { "bash" },
        "xvfb-run -a /opt/q/Quillmarsh --scene 'Main Menu'")]
    [InlineData(null, "/usr/share/dotnet/dotnet", new[] { "/src/bin/Quillmarsh.dll", "--script", "it's.txt" }, new[] { "bash" },
        "xvfb-run -a /usr/share/dotnet/dotnet /src/bin/Quillmarsh.dll --script 'it'\\''s.txt'")]
    [InlineData(null, "/src/bin/Quillmarsh", new[] { "/src/bin/Quillmarsh.dll", "--fps", "30" },
        new[] { "/usr/bin/dotnet", "run", "--project", "src/Quillmarsh.Desktop", "-c", "Release", "--", "--fps", "30" },
        "xvfb-run -a dotnet run --project src/Quillmarsh.Desktop -c Release -- --fps 30")]
    [InlineData("/home/p/.local/bin/quillmarsh", "/home/p/.local/share/quillmarsh-game/Quillmarsh", new[] { "/home/p/.local/share/quillmarsh-game/Quillmarsh.dll", "--windowed" },
        new[] { "bash" }, "xvfb-run -a quillmarsh --windowed")]
    [InlineData("/opt/q/quillmarsh", "/opt/q/Quillmarsh", new[] { "/opt/q/Quillmarsh.dll" }, new[] { "bash" }, "xvfb-run -a /opt/q/quillmarsh")]
    public void The_hint_gives_back_the_command_the_player_ran(string? launcher, string process, string[] commandLine, string[] parent, string expected) =>
        Assert.Equal(expected, DisplayCheck.Rerun(LaunchCommand.Words(launcher, process, commandLine, parent,
            name => name == "quillmarsh" ? "/home/p/.local/bin/quillmarsh" : null)));
}
