/*
 * GameConstants is static and outlives a test, so Apply assigns its flags one by one; a flag added
 * there keeps its last value between tests until it gets a line here.
 */
using Quillmarsh.Game.Core;

namespace Quillmarsh.Game.Tests;

/// <summary>Puts every shared flag back to its value at process start.</summary>
public static class GameConstantsReset
{
    public static void Apply()
    {
        GameConstants.consectiveLeveComplete = 0;
        GameConstants.IsLevelCompleted = false;
        GameConstants.IsLevelFailed = false;
        GameConstants.IsToPoliceStation = false;
        GameConstants.loadLevel = false;
        GameConstants.clicked = false;
        GameConstants.StartMission = false;
        GameConstants.StartConversation = false;
        GameConstants.Suspects = null;
    }
}
