namespace Quillmarsh.Platform.Timing;

/// <summary>What a timed routine yields to pause itself.</summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Waits until the condition holds (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal abstract bool IsOver(double now);
    internal virtual void Begin(double now) { }
}

internal sealed class WaitSeconds(float seconds) : Wait
{
    private double _resumeAt;
    internal override void Begin(double now) => _resumeAt = now + seconds;
    internal override bool IsOver(double now) => now >= _resumeAt;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsOver(double now) => condition();
}
