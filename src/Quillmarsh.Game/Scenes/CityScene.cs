using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>Lays out the scene's objects, scripts and bindings.</summary>
public static class CityScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Add<Quillmarsh.Platform.Graphics.Camera>();
        var screen = LevelScreens.City(scene);

        // The city only loads the police station through its fader; there is nothing for a hide step to do.
        FaderUi.Build(scene, screen, hideImage: false);
    }
}
