using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The catalogue of the game's scenes; the game opens on the main menu.</summary>
public static class GameScenes
{
    public const string First = SceneNames.MainMenu;

    /// <summary>The game's scenes; <paramref name="afterBuild"/>, when given, runs on each scene once it is laid out (a test's watch).</summary>
    public static SceneCatalog Catalog(Action<Scene>? afterBuild = null) => new SceneCatalog()
        .Add(SceneNames.MainMenu, Then(MainMenuScene.Build, afterBuild))
        .Add(SceneNames.LevelSelection, Then(LevelSelectionScene.Build, afterBuild))
        .Add(SceneNames.City, Then(CityScene.Build, afterBuild))
        .Add(SceneNames.PoliceStation, Then(PoliceStationScene.Build, afterBuild));

    private static Action<Scene> Then(Action<Scene> build, Action<Scene>? after) => after is null ? build : scene =>
    {
        build(scene);
        after(scene);
    };
}
