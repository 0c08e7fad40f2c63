using System.Diagnostics;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// Holds the loop to a frame rate by sleeping out what is left of each frame (no busy wait, so an idle menu leaves the
/// cores alone): the asked-for rate, else the display's (vsync also asked for, the cap holds where it has no effect),
/// at most <see cref="BackgroundFps"/> while the window is unfocused or minimised, and at most <see cref="IdleMenuFps"/> on a
/// menu the player has left untouched (see <see cref="IdleWatch"/>). A rate of 0 runs uncapped, focused or not.
/// </summary>
internal sealed class FramePacer(int? asked, int displayRate)
{
    public const int DefaultFps = 60;
    public const int BackgroundFps = 10;
    public const int IdleMenuFps = 20;

    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Frames per second while the window has the focus; 0 for uncapped.</summary>
    public int ForegroundFps { get; } = asked ?? (displayRate > 0 ? displayRate : DefaultFps);

    /// <summary>The rate for this frame.</summary>
    public int FpsFor(bool inBackground, bool idleMenu = false) =>
        ForegroundFps == 0 ? 0 : Math.Min(ForegroundFps, inBackground ? BackgroundFps : idleMenu ? IdleMenuFps : ForegroundFps);

    /// <summary>Call once per frame after presenting: sleeps until the frame's share of a second is used up.</summary>
    public void EndFrame(bool inBackground, bool idleMenu)
    {
        var fps = FpsFor(inBackground, idleMenu);
        if (fps > 0)
        {
            var left = TimeSpan.FromSeconds(1.0 / fps) - Stopwatch.GetElapsedTime(_frameStart);
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
        _frameStart = Stopwatch.GetTimestamp();
    }
}
