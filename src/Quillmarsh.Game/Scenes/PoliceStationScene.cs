using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>Lays out the scene's objects, scripts and bindings.</summary>
public static class PoliceStationScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Add<Quillmarsh.Platform.Graphics.Camera>();
        LevelScreens.PoliceStation(scene);
    }
}
