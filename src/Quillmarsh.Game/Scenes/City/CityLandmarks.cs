using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Utilities;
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

    /// <summary>A glowing ring on the ground under a soft column of light and a down-pointing arrow, with a light: a place to go.</summary>
    public static SceneObject Beacon(Scene scene, string name, Vector3 foot, Color4 color)
    {
        var beacon = scene.Create(name);
        beacon.Placement.Position = foot;
        var look = SceneryKit.Prop(scene, name + " Marker", ModelKind.Beacon, Vector3.Zero, BeaconSize, color, parent: beacon);
        look.Accent = new Color4(color.R, color.G, color.B, BeaconColumnAlpha);
        // From inside or just beside it, the column would tint the whole screen: the orbit camera keeps its lens out of it,
        // and the column fades as any camera comes up to it.
        var column = beacon.Add(new LensKeepOut
        {
            Center = new Vector3(0f, BeaconSize.Y / 2f, 0f),
            Size = new Vector3(BeaconSize.X * ColumnWidth, BeaconSize.Y, BeaconSize.Z * ColumnWidth),
        });
        beacon.Add(new BeamFade { look = look, column = column });
        var glow = scene.Create(name + " Glow", beacon);
        glow.Placement.LocalPosition = new Vector3(0f, 1.2f, 0f);
        glow.Add(new Light { Kind = LightKind.Point, Color = color, Intensity = 1.2f, Range = 7f });
        return beacon;
    }

    private static readonly Vector3 BeaconSize = new(2.6f, 3.4f, 2.6f);
    private const float BeaconColumnAlpha = 0.16f;
    // The column of light is 0.62 of the ring's width, the arrow over it narrower.
    private const float ColumnWidth = 0.65f;
}
