using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Storage;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// Which graphics quality the window draws: the run's <c>--shadows</c>, else the stored choice, else one measured at
/// the first start: High while the first frames are timed, then High if their median fits <see cref="BudgetMs"/>, else
/// Low, and that is stored like the player's own choice. Timed and scripted runs without a choice draw Low, so their
/// pictures don't depend on the machine's load. Allocates nothing per frame.
/// </summary>
internal sealed class QualityChoice(GraphicsQuality? forced, StoredSettings settings, bool timedRun)
{
    /// <summary>A frame at 40 per second: room for the shadow pass on top of a 60-per-second frame.</summary>
    public const double BudgetMs = 1000.0 / 40.0;

    public const int SkippedFrames = 20;
    public const int MeasuredFrames = 60;

    private readonly double[] _times = new double[MeasuredFrames];
    private int _seen;

    /// <summary>The quality for the next frame; Low whenever the driver can't draw shadows.</summary>
    public GraphicsQuality Current(bool shadowsAvailable)
    {
        if (!shadowsAvailable) return GraphicsQuality.Low;
        if (forced is { } run) return run;
        if (PlayerPreferences.StoredQuality(settings) is { } stored) return stored;
        return Unchosen;
    }

    /// <summary>What the run draws while no quality is stored (the settings panel shows the same).</summary>
    public GraphicsQuality Unchosen => forced ?? (timedRun ? GraphicsQuality.Low : GraphicsQuality.High);

    /// <summary>Times one whole frame while no quality is chosen; the last timed frame stores the measured choice.</summary>
    public void Record(double frameMilliseconds)
    {
        if (forced is not null || timedRun || PlayerPreferences.StoredQuality(settings) is not null) return;
        var index = _seen++ - SkippedFrames;
        if (index < 0) return;
        _times[index] = frameMilliseconds;
        if (index == MeasuredFrames - 1) PlayerPreferences.SetQuality(settings, Decide(_times));
    }

    /// <summary>High when the median frame fits the budget (the middle frame, so one stall does not decide it).</summary>
    public static GraphicsQuality Decide(double[] frameMilliseconds)
    {
        Array.Sort(frameMilliseconds);
        return frameMilliseconds[frameMilliseconds.Length / 2] <= BudgetMs ? GraphicsQuality.High : GraphicsQuality.Low;
    }
}
