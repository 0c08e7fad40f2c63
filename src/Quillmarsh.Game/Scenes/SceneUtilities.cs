using System.Numerics;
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

    /// <summary>When developers asked for it, a keyboard camera drawn over <paramref name="mainCamera"/>, starting where its orbit settles.</summary>
    public static void FreeCamera(Scene scene, SceneObject mainCamera)
    {
        if (!DeveloperOptions.FreeCamera) return;
        var orbit = mainCamera.Require<ThirdPersonOrbitCamBasic>();
        var heading = Angles.FromEuler(0f, orbit.player.EulerAngles.Y, 0f);
        var free = scene.Create(FreeCameraName);
        // Level, behind the officer: the orbit camera's view before anyone turns it.
        free.Placement.Position = orbit.player.Position + Vector3.Transform(orbit.pivotOffset + orbit.camOffset, heading);
        free.Placement.Rotation = heading;
        var main = mainCamera.Require<Camera>();
        free.Add(new Camera { FieldOfView = main.FieldOfView, Near = main.Near, Far = main.Far, Depth = main.Depth + 1f });
        free.Add(new CameraController());
    }
}
