/*
 * Gives scene loads one spelling per scene; the fader picks City or PoliceStation by
 * GameConstants.IsToPoliceStation.
 */
namespace Quillmarsh.Game.Core;

/// <summary>The four scenes the game loads.</summary>
public static class SceneNames
{
    public const string MainMenu = "Main Menu";
    public const string LevelSelection = "Level Selection";
    public const string City = "Game Play 3";
    public const string PoliceStation = "Police Station";
}
