using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The catalogue of the game's scenes; the game opens on the main menu.</summary>
public static class GameScenes
{
    public const string First = SceneNames.MainMenu;

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(SceneNames.MainMenu, MainMenuScene.Build)
        .Add(SceneNames.LevelSelection, LevelSelectionScene.Build)
        .Add(SceneNames.City, CityScene.Build)
        .Add(SceneNames.PoliceStation, PoliceStationScene.Build);
}
