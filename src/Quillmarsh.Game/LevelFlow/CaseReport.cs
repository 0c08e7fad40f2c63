using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>How a case ended, as the level scripts saw it.</summary>
public enum CaseEnding
{
    Open,
    Solved,
    TimeRanOut,
    InnocentArrested,
    CulpritLetGo,
    WrongCall,
}

/// <summary>
/// The scene's record of how its case ended, on the level controller's object: the scripts that decide a verdict write it,
/// the result panels read it to say why. The last verdict written is the one the panel tells.
/// </summary>
public sealed class CaseReport : Component
{
    public CaseEnding Ending { get; private set; }

    /// <summary>Who was arrested or let go, or the answer given at a wrong call; empty otherwise.</summary>
    public string Detail { get; private set; } = "";

    /// <summary>Seconds left on the mission clock when the case ended; null where no clock runs.</summary>
    public float? TimeLeft { get; private set; }

    public void Record(CaseEnding ending, string detail = "")
    {
        Ending = ending;
        Detail = detail;
    }

    public void StopClock(float secondsLeft) => TimeLeft = MathF.Max(0f, secondsLeft);
}
