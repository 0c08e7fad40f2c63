using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Core;

/// <summary>The progress steps every level-ending script shares: the mission reset and the rise of the highest level.</summary>
public static class LevelProgress
{
    /// <summary>Leaving or restarting a level: no mission runs and the next city visit starts from the police station.</summary>
    public static void ResetMission()
    {
        GameConstants.StartMission = false;
        GameConstants.IsToPoliceStation = false;
        GameConstants.loadLevel = false;
        GameConstants.clicked = false;
    }

    /// <summary>The largest "Highest Played Level" a win can leave: the station and the fader raise the last level, 4, to 5.</summary>
    public const int HighestStoredLevel = 5;

    /// <summary>
    /// A won level opens the next one only when it was the highest level opened so far. With <paramref name="lastLevel"/>
    /// (the city's rule) winning that level leaves it as the highest, whatever was stored. The final value is written once:
    /// a passing value on disk is what a kill between two writes would leave.
    /// </summary>
    public static void RaiseHighestLevel(StoredSettings settings, int wonLevel, int? lastLevel = null)
    {
        var stored = settings.GetInt(StoredKeys.HighestPlayedLevel);
        var highest = wonLevel == stored ? wonLevel + 1 : stored;
        if (wonLevel == lastLevel) highest = wonLevel;
        if (highest != stored) settings.SetInt(StoredKeys.HighestPlayedLevel, highest);
    }

    /// <summary>
    /// The stored "Highest Played Level" as level selection opens the levels. A damaged value never locks the game: below 0
    /// it opens level 0; any value outside 0 to <see cref="HighestStoredLevel"/> is named in one warning line.
    /// </summary>
    public static int HighestLevelToOpen(StoredSettings settings, DevLog log)
    {
        var stored = settings.GetInt(StoredKeys.HighestPlayedLevel);
        if ((uint)stored <= HighestStoredLevel) return stored;
        log.Warning($"The stored \"{StoredKeys.HighestPlayedLevel}\" is {stored}, outside 0 to {HighestStoredLevel}; level 0 stays open.");
        return Math.Max(stored, 0);
    }
}
