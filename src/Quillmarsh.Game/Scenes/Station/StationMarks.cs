using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>
/// The station's trigger volumes (login point at the desk, exit inside the front door, investigation room in the corridor)
/// and the two guides the login shows: the exit beacon and the glowing path down the corridor.
/// </summary>
public static class StationMarks
{
    public const string LoginPointName = "Login Point";
    public const string ExitVolumeName = "Exit Volume";
    public const string RoomVolumeName = "Investigation Room Volume";
    public const string ExitPointName = "Exit Point";
    public const string RoomPathName = "Investigation Room Path";

    private static readonly Vector3 VolumeSize = new(3.2f, 2.2f, 1.6f);
    private static readonly Vector3 ExitVolumeCentre = StationWorld.ExitSpot + new Vector3(0f, 0f, 0.4f);
    private static readonly Color4 LoginGlow = Color4.FromHex(0x6FB7FF);
    private static readonly Color4 ExitGlow = Color4.FromHex(0x3DDC84);
    private static readonly Color4 PathGlow = Color4.FromHex(0xFFC53D);
    private const float PathStep = 1.4f;

    /// <summary>From the login desk through the lobby door and down the corridor to the room volume.</summary>
    private static readonly Vector3[] PathCorners =
    [
        StationWorld.LoginSpot + new Vector3(-1.6f, 0f, 0f), new(1f, 0f, 3f), new(0f, 0f, 6f), StationWorld.InvestigationSpot,
    ];

    public sealed record Marks(SceneObject LoginPoint, SceneObject ExitVolume, SceneObject RoomVolume, SceneObject ExitPoint, SceneObject RoomPath);

    public static Marks Build(Scene scene)
    {
        var login = Volume(scene, LoginPointName, Tags.LoginPoint, StationWorld.LoginSpot);
        // The spot on the floor goes with its volume once the player has logged in.
        Disc(scene, login, "Login Spot Glow", Vector3.Zero, 1.4f, LoginGlow);
        var exit = Volume(scene, ExitVolumeName, Tags.Exit, ExitVolumeCentre);
        var room = Volume(scene, RoomVolumeName, Tags.InvestigationRoom, StationWorld.InvestigationSpot);
        var exitPoint = ExitBeacon(scene);
        var path = RoomPath(scene);
        exitPoint.Hide();
        path.Hide();
        return new Marks(login, exit, room, exitPoint, path);
    }

    private static SceneObject Volume(Scene scene, string name, string tag, Vector3 foot) =>
        SceneryKit.TriggerVolume(scene, name, tag, foot, VolumeSize);

    /// <summary>A beacon just inside the front door: a glowing ring, a soft column of light and an arrow pointing down at the way out.</summary>
    private static SceneObject ExitBeacon(Scene scene) => City.CityLandmarks.Beacon(scene, ExitPointName, ExitVolumeCentre, ExitGlow);

    /// <summary>Glowing discs every <see cref="PathStep"/> metres along the path corners.</summary>
    private static SceneObject RoomPath(Scene scene)
    {
        var path = scene.Create(RoomPathName);
        for (var c = 1; c < PathCorners.Length; c++)
        {
            var from = PathCorners[c - 1];
            var to = PathCorners[c];
            var steps = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / PathStep));
            for (var s = 0; s < steps; s++)
                Disc(scene, path, "Path Mark", Vector3.Lerp(from, to, s / (float)steps), 0.55f, PathGlow);
        }
        Disc(scene, path, "Path End", PathCorners[^1], 1.4f, PathGlow);
        return path;
    }

    private static void Disc(Scene scene, SceneObject parent, string name, Vector3 localFoot, float diameter, Color4 color)
    {
        // Flush with the floor, a few millimetres proud, so feet walking the guide stay on top of it.
        const float thickness = 0.006f;
        var disc = scene.Create(name, parent);
        disc.Placement.LocalPosition = localFoot;
        disc.Add(new Model
        {
            Kind = ModelKind.Cylinder, Size = new Vector3(diameter, thickness, diameter), Offset = new Vector3(0f, thickness / 2f, 0f),
            Color = color, Emission = 1f,
        });
    }
}
