using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>
/// The officer backed against walls, into corners, against the bushes behind the station and before the station's exit
/// beam of the real scenes while the look stick is hammered: the lens never enters a wall, a bush, a trigger volume or a
/// beam, keeps its room from the officer's head, and his head stays in the picture.
/// </summary>
[Collection("GameConstants")]
public sealed class OrbitWallHammerTests : IDisposable
{
    private const int FramesPerSpot = 1000;
    private const int Width = 1280, Height = 720;
    // The corner of a 0.1 m near plane at 60° on a 16:9 screen: nearer than this a wall is cut open on screen.
    private const float NearPlaneCorner = 0.12f;
    private const float HeadHeight = 1.65f;
    private const float HeadRoom = 0.35f;
    // A bush is a tree model sunk to its middle, so only its crown shows: a ball the model's width across and 0.55 of its
    // height tall, its middle 0.18 of the height above the foot (as the tree is drawn).
    private const float CrownTall = 0.55f, CrownMiddle = 0.18f;

    // The lobby's inner corners (walls 0.4 m thick at x = ±15, z = -16 and 8; the cell's wall at z = -3), facing out of them.
    private static readonly (float X, float Z, float Heading)[] LobbyCorners =
        [(14.4f, -15.4f, -45f), (-14.4f, -15.4f, 45f), (14.4f, 7.4f, -135f), (-14.4f, -3.6f, 135f)];
    // Just before the exit volume and its beam, facing into the lobby so the camera backs into the beam and the door.
    private static readonly (float X, float Z, float Heading)[] BeforeTheExit = [(0f, -13.2f, 0f), (1.2f, -13.2f, -25f), (-1.2f, -13.2f, 25f)];

    public OrbitWallHammerTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData("city", 14, CityLayout.GroundHalf - 1f)]
    [InlineData("station", 6, 40f)]
    public void The_camera_never_enters_a_wall_and_keeps_the_officers_head_in_view(string where, int spots, float halfExtent)
    {
        var host = where == "city" ? CityStage.Open(level: null) : StationStage.Open(0).Host;
        host.Tick(2);
        var scene = host.Scene;
        var physics = scene.Physics();
        var player = scene.FindWithTag(Tags.Player)!;
        var cameraObject = scene.Find(ObjectNames.MainCamera)!;
        var camera = cameraObject.Require<Camera>();
        var orbit = cameraObject.Require<ThirdPersonOrbitCamBasic>();
        var people = People.PassOver;
        var failures = new List<string>();
        var crowns = Crowns(scene);
        var beams = scene.FindComponents<LensKeepOut>().ToList();
        var volumes = scene.FindComponents<BoxCollider>().Where(b => b.IsTrigger).ToList();

        foreach (var spot in Spots(scene, where, spots, halfExtent))
        {
            player.Placement.Position = spot.Position;
            player.Placement.Rotation = Angles.FromEuler(0f, spot.Heading, 0f);
            orbit.angleH = spot.Heading;
            orbit.angleV = 0f;
            var random = new Random(spot.Position.GetHashCode());
            int inWall = 0, headLost = 0, nearHead = 0, inVolume = 0, inLeaves = 0;
            for (var frame = 0; frame < FramesPerSpot; frame++)
            {
                var (h, v) = Hammer(frame, random);
                host.Input.Axis(InputState.Horizontal2, h).Axis(InputState.Vertical2, v);
                host.Tick(1);
                var eye = cameraObject.Placement.Position;
                var head = player.Placement.Position + new Vector3(0, HeadHeight, 0);
                if (physics.CheckSphere(eye, NearPlaneCorner, ignore: people)) inWall++;
                if (Vector3.Distance(eye, head) < HeadRoom) nearHead++;
                var pivot = player.Placement.Position + orbit.smoothPivotOffset;
                // A volume or a beam the officer himself stands in is looked through from inside; he stands in none of them here.
                if (volumes.Any(b => b.IsLive && b.Contains(eye) && !b.Contains(pivot)) || beams.Any(b => b.Owner.ActiveInScene && b.Contains(eye, 0f))) inVolume++;
                if (crowns.Any(c => InCrown(c, eye))) inLeaves++;
                if (!physics.CheckSphere(pivot, ThirdPersonOrbitCamBasic.LensMargin, ignore: people) && !HeadInView(camera, head)) headLost++;
            }
            if (inWall + headLost + nearHead + inVolume + inLeaves > 0)
                failures.Add($"{spot.Wall} at {spot.Position}: lens in a wall on {inWall} frames, in a volume or beam on {inVolume}, in leaves on {inLeaves}, "
                    + $"within {HeadRoom} m of the head on {nearHead}, head out of view on {headLost}");
        }
        host.Input.Axis(InputState.Horizontal2, 0f).Axis(InputState.Vertical2, 0f);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The scene's wall spots, and the hard places of each scene: the lobby's corners and the exit; the bushes round the station.</summary>
    private static List<WallSpots.Spot> Spots(Scene scene, string where, int count, float halfExtent)
    {
        var spots = WallSpots.Find(scene, count, halfExtent);
        if (where == "station")
        {
            // The exit's beam shows once the officer has logged in.
            scene.FindIncludingHidden(StationMarks.ExitPointName)!.Show();
            foreach (var (x, z, heading) in LobbyCorners) spots.Add(new WallSpots.Spot(new Vector3(x, 0f, z), heading, "lobby corner"));
            foreach (var (x, z, heading) in BeforeTheExit) spots.Add(new WallSpots.Spot(new Vector3(x, 0f, z), heading, "exit beam"));
            return spots;
        }
        var station = new Vector3(CityLayout.PoliceStationBlock.X, 0f, CityLayout.PoliceStationBlock.Y);
        var bushes = Crowns(scene).Where(c => Vector3.Distance(c.Foot with { Y = 0f }, station) < CityLayout.BlockHalf + 1f)
            .Select(c => (c.Foot, c.Radius, "bush by the station")).ToList();
        Assert.True(bushes.Count >= 3, "no bushes round the station");
        var around = WallSpots.Around(scene, bushes, gap: 0.05f);
        Assert.True(around.Count >= 8, $"only {around.Count} spots against the station's bushes");
        spots.AddRange(around);
        return spots;
    }

    private readonly record struct Crown(Vector3 Foot, float Radius, float Middle, float HalfHeight);

    /// <summary>The leaves of every bush: the crown's ball.</summary>
    private static List<Crown> Crowns(Scene scene) =>
        scene.FindComponents<Model>().Where(m => m.Kind == ModelKind.Tree && m.Owner.ActiveInScene)
            .Select(m => new Crown(m.Owner.Placement.Position + m.Offset, m.Size.X / 2f, m.Size.Y * CrownMiddle, m.Size.Y * CrownTall / 2f)).ToList();

    private static bool InCrown(Crown crown, Vector3 point)
    {
        var d = point - (crown.Foot + new Vector3(0f, crown.Middle, 0f));
        return (d.X * d.X + d.Z * d.Z) / (crown.Radius * crown.Radius) + d.Y * d.Y / (crown.HalfHeight * crown.HalfHeight) < 1f;
    }

    /// <summary>Up, down, spinning, random and flicking from one extreme to the other, 200 frames each.</summary>
    private static (float H, float V) Hammer(int frame, Random random) => (frame / 200) switch
    {
        0 => (0f, 1f),
        1 => (0f, -1f),
        2 => (1f, frame % 50 < 25 ? 0.5f : -0.5f),
        3 => (random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f),
        _ => (frame % 2 == 0 ? 1f : -1f, frame % 4 < 2 ? 1f : -1f),
    };

    private static bool HeadInView(Camera camera, Vector3 head)
    {
        var (point, inFront) = camera.WorldToScreenPoint(head, Width, Height);
        // Distance along the view axis, not straight to the head, because that is what the near
        // plane cuts by: a head closer than camera.Near is clipped even when its point falls
        // within the screen.
        var depth = Vector3.Dot(head - camera.Placement.Position, camera.Placement.Forward);
        return inFront && depth > camera.Near && point.X >= 0 && point.X <= Width && point.Y >= 0 && point.Y <= Height;
    }
}
