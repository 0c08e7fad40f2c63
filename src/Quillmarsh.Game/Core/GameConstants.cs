using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Core;

/// <summary>
/// Shared flags that outlive a scene change: process-wide, initial values at start, never reset by a scene load.
/// Scripts of one scene hand state to the next through these.
/// </summary>
public static class GameConstants
{
    /// <summary>Levels won in a row since the last loss or the last refusal on a rating panel.</summary>
    public static int consectiveLeveComplete = 0;

    /// <summary>The city mission was won and the city's level controller has not shown it yet.</summary>
    public static bool IsLevelCompleted = false;

    /// <summary>The city mission was lost and the city's level controller has not shown it yet.</summary>
    public static bool IsLevelFailed = false;

    /// <summary>The fader's next load goes to the police station (true) or the city (false).</summary>
    public static bool IsToPoliceStation = false;

    /// <summary>The fader's next fade-in loads the other gameplay scene instead of fading.</summary>
    public static bool loadLevel = false;

    /// <summary>The player has started the conversation with the suspect now stopped.</summary>
    public static bool clicked = false;

    /// <summary>The current level's mission runs (set at the police-station login).</summary>
    public static bool StartMission = false;

    /// <summary>A suspect has stopped for the player; other suspects ignore the player until cleared.</summary>
    public static bool StartConversation = false;

    /// <summary>The suspect that last stopped for the player (an object of the city scene; not owned here).</summary>
    public static SceneObject? Suspects = null;
}
