namespace Quillmarsh.Desktop.Hosting;

/// <summary>Says why no window can open before the native layer is asked to, so the player gets a sentence, not a crash.</summary>
internal static class DisplayCheck
{
    public const string NoDisplay =
        "Quillmarsh needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set; run it in a desktop session or under a virtual display, for example: xvfb-run -a ./Quillmarsh";

    public const string WindowFailed =
        "Quillmarsh could not open a window with OpenGL 3.3 on this display; check the display (DISPLAY/WAYLAND_DISPLAY) or run it under xvfb-run -a ./Quillmarsh";

    public static string? Problem(Func<string, string?> environment)
    {
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        return string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland) ? NoDisplay : null;
    }
}
