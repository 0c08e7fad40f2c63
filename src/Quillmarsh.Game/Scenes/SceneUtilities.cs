using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>Puts the small scene behaviours on the objects of a built scene: doors, lamps, flickering lights, the free camera.</summary>
public static class SceneUtilities
{
    public const string FreeCameraName = "Free Camera";
    public const string UsePointName = "Use Point";
    public const string DoorClip = "door";

    /// <summary>Street lamps further than this from the player stay dark.</summary>
    public const float StreetLampReach = 40f;

    // How far down a flickering light dips, as a share of its own level (the behaviour's own bounds are 0.6 and 1).
    private const float FlickerLow = 0.6f;

    // The door ray leaves the officer at chest height, so it meets door leaves standing on the floor.
    private static readonly Vector3 UsePointHeight = new(0f, 1.4f, 0f);

    /// <summary>Each lamp's light (on the lamp or below it) switches by the player's distance.</summary>
    public static void SwitchByDistance(IEnumerable<SceneObject> lamps, float reach)
    {
        foreach (var lamp in lamps)
            lamp.GetComponentInChildren<Light>()?.Owner.Add(new LightOptimize { availableDistance = reach });
    }

    /// <summary>Each light (on the object or below it) flickers between 60 % of its own level and its own level.</summary>
    public static void Flicker(IEnumerable<SceneObject> lights)
    {
        foreach (var obj in lights)
        {
            var light = obj.GetComponentInChildren<Light>();
            light?.Owner.Add(new LightFlicker { MinLightIntensity = light.Intensity * FlickerLow, MaxLightIntensity = light.Intensity });
        }
    }

    /// <summary>Every hinge swings its tagged leaf; the player opens and closes the door ahead with a pointer press.</summary>
    public static void Doors(Scene scene, IEnumerable<SceneObject> hinges, SceneObject player)
    {
        foreach (var hinge in hinges)
        {
            hinge.Add(new AudioSource { Clip = DoorClip });
            hinge.Add(new DoorScript());
        }
        var usePoint = scene.Create(UsePointName, player);
        usePoint.Placement.LocalPosition = UsePointHeight;
        usePoint.Add(new PlayerUseScript());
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
