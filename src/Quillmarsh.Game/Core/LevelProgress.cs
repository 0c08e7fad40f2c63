using Quillmarsh.Platform.Storage;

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

    /// <summary>A won level opens the next one only when it was the highest level opened so far.</summary>
    public static void RaiseHighestLevel(StoredSettings settings, int wonLevel)
    {
        if (wonLevel == settings.GetInt(StoredKeys.HighestPlayedLevel))
            settings.SetInt(StoredKeys.HighestPlayedLevel, wonLevel + 1);
    }
}
