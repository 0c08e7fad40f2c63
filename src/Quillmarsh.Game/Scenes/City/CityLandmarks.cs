using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>Trigger volumes and beacons the player walks to: the police-station entrance with its glowing rings.</summary>
public static class CityLandmarks
{
    public sealed record Result(SceneObject PoliceStationEntrance, SceneObject PoliceStationParticles);

    public static Result Build(Scene scene)
    {
        var entrance = SceneryKit.TriggerVolume(scene, "Police Station Entrance", Tags.PoliceStation, CityLayout.PoliceStationDoor, new Vector3(4f, 2.6f, 2.4f));
        var particles = Beacon(scene, "Police Station Particles", CityLayout.PoliceStationDoor + new Vector3(0f, 0.05f, 0f), Color4.FromHex(0x4FA3FF));
        return new Result(entrance, particles);
    }

    /// <summary>Two glowing discs and a light on the ground that mark a place to go.</summary>
    public static SceneObject Beacon(Scene scene, string name, Vector3 foot, Color4 color)
    {
        var beacon = scene.Create(name);
        beacon.Placement.Position = foot;
        foreach (var (diameter, height, shade) in new[] { (3.2f, 0.04f, 0.6f), (2.0f, 0.08f, 1f) })
        {
            var disc = scene.Create(name + " Disc", beacon);
            disc.Placement.LocalPosition = new Vector3(0f, height, 0f);
            disc.Add(new Model { Kind = ModelKind.Cylinder, Size = new Vector3(diameter, 0.05f, diameter), Color = color.Scaled(shade), Emission = 1f });
        }
        var glow = scene.Create(name + " Glow", beacon);
        glow.Placement.LocalPosition = new Vector3(0f, 1.2f, 0f);
        glow.Add(new Light { Kind = LightKind.Point, Color = color, Intensity = 1.2f, Range = 7f });
        return beacon;
    }
}
