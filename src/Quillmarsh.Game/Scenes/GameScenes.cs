using System.Collections;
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
        .AddInSteps(SceneNames.City, Then(CityScene.BuildInSteps, afterBuild))
        .Add(SceneNames.PoliceStation, Then(PoliceStationScene.Build, afterBuild));

    private static Action<Scene> Then(Action<Scene> build, Action<Scene>? after) => after is null ? build : scene =>
    {
        build(scene);
        after(scene);
    };

    private static Func<Scene, IEnumerable> Then(Func<Scene, IEnumerable> steps, Action<Scene>? after) =>
        after is null ? steps : scene => StepsThen(steps(scene), scene, after);

    private static IEnumerable StepsThen(IEnumerable steps, Scene scene, Action<Scene> after)
    {
        foreach (var step in steps) yield return step;
        after(scene);
    }
}
