using System.Runtime.InteropServices;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// Says why no window can open before Raylib is asked to: Raylib carries on after a failed display connection and
/// crashes, so the display is tried first (the window system here is X11, directly or through XWayland).
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplay =
        "Quillmarsh needs a graphical display, but DISPLAY is not set; run it in a desktop session or under a virtual display, for example: xvfb-run -a ./Quillmarsh";

    public const string WaylandOnly =
        "Quillmarsh draws through X11, but only WAYLAND_DISPLAY is set; start XWayland (so DISPLAY is set) or run it under a virtual display, for example: xvfb-run -a ./Quillmarsh";

    public const string WindowFailed =
        "Quillmarsh could not open a window with OpenGL 3.3 on this display; check the display's GL support or run it under xvfb-run -a ./Quillmarsh";

    public static string Unreachable(string display) =>
        $"Quillmarsh could not connect to the display DISPLAY={display}; check that its server runs, or run it under a virtual display, for example: xvfb-run -a ./Quillmarsh";

    /// <summary>Null when a window can be tried; otherwise the one line to show.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool>? opens = null)
    {
        var x11 = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(x11))
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplay : WaylandOnly;
        // A busy display server may turn a connection away for a moment; only a display that keeps refusing is unreachable.
        var probe = opens ?? Opens;
        for (var attempt = 0; attempt < ConnectAttempts; attempt++)
        {
            if (probe(x11)) return null;
            if (attempt + 1 < ConnectAttempts) Thread.Sleep(RetryMilliseconds);
        }
        return Unreachable(x11);
    }

    private const int ConnectAttempts = 3;
    private const int RetryMilliseconds = 150;

    /// <summary>Connects to the X display and lets go again; false when it refuses or X11 is not installed.</summary>
    private static bool Opens(string display)
    {
        try
        {
            // Xlib's thread support must be switched on before any other Xlib call, or the GL driver's threads
            // (which GLFW enables it for) race on the connection; calling it again later is harmless.
            if (XInitThreads() == 0) return false;
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
