using Quillmarsh.Game.Core;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>Puts the small scene behaviours on the objects of a built scene: distance-switched lamps and the free camera.</summary>
public static class SceneUtilities
{
    public const string FreeCameraName = "Free Camera";

    /// <summary>Street lamps further than this from the player stay dark.</summary>
    public const float StreetLampReach = 40f;

    /// <summary>Each lamp's light (on the lamp or below it) switches by the player's distance.</summary>
    public static void SwitchByDistance(IEnumerable<SceneObject> lamps, float reach)
    {
        foreach (var lamp in lamps)
            lamp.GetComponentInChildren<Light>()?.Owner.Add(new LightOptimize { availableDistance = reach });
    }

    /// <summary>When developers asked for it, a keyboard camera starting at <paramref name="mainCamera"/>'s view and drawn over it.</summary>
    public static void FreeCamera(Scene scene, SceneObject mainCamera)
    {
        if (!DeveloperOptions.FreeCamera) return;
        // Hung under the main camera it starts from that camera's first view; its controller then moves it onto its own mount.
        var free = scene.Create(FreeCameraName, mainCamera);
        var main = mainCamera.Require<Camera>();
        free.Add(new Camera { FieldOfView = main.FieldOfView, Near = main.Near, Far = main.Far, Depth = main.Depth + 1f });
        free.Add(new CameraController());
    }
}
