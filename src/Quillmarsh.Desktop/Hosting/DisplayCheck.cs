using System.Runtime.InteropServices;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// Says why no window can open before Raylib is asked to, where the window system is X11 (directly or through XWayland:
/// Linux and the BSDs): Raylib carries on after a failed display connection there and crashes, so the display is tried
/// first. Windows and macOS always have their window system; there the window is opened directly.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Where Xvfb's xvfb-run comes from, for a machine that lacks it.</summary>
    private const string VirtualDisplayPackage = " (xvfb-run is in the xvfb package: sudo apt-get install xvfb)";

    public static string NoDisplay(string rerun) =>
        $"Quillmarsh needs a graphical display, but DISPLAY is not set; run it in a desktop session or under a virtual display, for example: {rerun}{VirtualDisplayPackage}";

    public static string WaylandOnly(string rerun) =>
        $"Quillmarsh draws through X11, but only WAYLAND_DISPLAY is set; start XWayland (so DISPLAY is set) or run it under a virtual display, for example: {rerun}{VirtualDisplayPackage}";

    public static string Unreachable(string display, string rerun) =>
        $"Quillmarsh could not connect to the display DISPLAY={display}; check that its server runs, or run it under a virtual display, for example: {rerun}{VirtualDisplayPackage}";

    /// <summary>The line for a window Raylib could not make; a virtual display is a way out only under X11.</summary>
    public static string WindowFailed(HostSystem system) => system == HostSystem.Unix
        ? $"Quillmarsh could not open a window with OpenGL 3.3 on this display; check the display's GL support or run it under a virtual display, for example: {Rerun()}{VirtualDisplayPackage}"
        : "Quillmarsh could not open a window with OpenGL 3.3; install or update the graphics driver (OpenGL 3.3 or later) and start it again.";

    public static string WindowFailed() => WindowFailed(HostSystems.Current);

    /// <summary>Whether the display is checked before the window opens on <paramref name="system"/>: only under X11.</summary>
    public static bool Applies(HostSystem system) => system == HostSystem.Unix;

    /// <summary>The player's own command under a virtual display, to paste back from wherever they stand.</summary>
    public static string Rerun(IReadOnlyList<string>? command = null) =>
        "xvfb-run -a " + string.Join(' ', (command ?? LaunchCommand.Current()).Select(ShellWord));

    /// <summary>A word as a POSIX shell reads it back: bare when it is plain, else in single quotes.</summary>
    private static string ShellWord(string word) =>
        word.Length > 0 && word.All(c => char.IsAsciiLetterOrDigit(c) || "_-./:=@%+,".Contains(c)) ? word : "'" + word.Replace("'", "'\\''") + "'";

    /// <summary>Null when a window can be tried on this system; otherwise the one line to show.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool>? opens = null, string? rerun = null) =>
        Applies(HostSystems.Current) ? X11Problem(environment, opens, rerun) : null;

    /// <summary>Null when the X display answers; otherwise the one line to show.</summary>
    public static string? X11Problem(Func<string, string?> environment, Func<string, bool>? opens = null, string? rerun = null)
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
