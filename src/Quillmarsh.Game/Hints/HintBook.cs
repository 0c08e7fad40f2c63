namespace Quillmarsh.Game.Hints;

/// <summary>The hint data of every level and the number of targets of each, as the hint manager takes them.</summary>
public sealed class HintBook(LevelHints[] levels, int[] targetCounts)
{
    /// <summary>No hint data at all: the hint manager then says so in the log when a hint is due.</summary>
    public static readonly HintBook Empty = new([], []);

    public LevelHints[] Levels { get; } = levels;
    public int[] TargetCounts { get; } = targetCounts;

    /// <summary>Hands the data to a hint manager of the city scene.</summary>
    public void ApplyTo(mInGameHints hints)
    {
        hints.levelHints = Levels;
        hints.levelBasedTargets = TargetCounts;
    }
}
