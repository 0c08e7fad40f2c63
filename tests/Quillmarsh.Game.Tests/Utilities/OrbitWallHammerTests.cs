/*
 * Places the officer at wall spots in the city or station scene and runs 1000 frames of rough look
 * input at each, counting the frames where the lens touches something solid or the head leaves the
 * screen. WallSpots.Find supplies position and heading, Hammer the input for each frame, and
 * HeadInView the screen test. One host serves all spots of a case, so player and orbit angles are
 * set anew for each spot. Failures are gathered and asserted once at the end, so one run reports
 * each bad spot.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>The officer backed against walls and into corners of the real scenes while the look stick is hammered.</summary>
[Collection("GameConstants")]
public sealed class OrbitWallHammerTests : IDisposable
{
    /// <summary>
    /// Five phases of 200 frames, matching the division in Hammer; its last phase takes everything
    /// from frame 800 on, so a larger count only lengthens that one.
    /// </summary>
    private const int FramesPerSpot = 1000;
    private const int Width = 1280, Height = 720;
    // The corner of a 0.1 m near plane at 60° on a 16:9 screen: nearer than this a wall is cut open on screen.
    private const float NearPlaneCorner = 0.12f;
    private const float HeadHeight = 1.65f;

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

        foreach (var spot in WallSpots.Find(scene, spots, halfExtent))
        {
            player.Placement.Position = spot.Position;
            player.Placement.Rotation = Angles.FromEuler(0f, spot.Heading, 0f);
            // The orbit keeps its own heading, so turning the player is not enough: without this
            // the first frames would still look along the last angle of the spot before.
            orbit.angleH = spot.Heading;
            orbit.angleV = 0f;
            var random = new Random(spot.Position.GetHashCode());
            int inWall = 0, headLost = 0;
            for (var frame = 0; frame < FramesPerSpot; frame++)
            {
                // In the last phase the horizontal axis flips each frame and the vertical every
                // second one: frames 800 to 803 give (1, 1), (-1, 1), (1, -1) and (-1, -1).
                var (h, v) = Hammer(frame, random);
                host.Input.Axis(InputState.Horizontal2, h).Axis(InputState.Vertical2, v);
                host.Tick(1);
                var eye = cameraObject.Placement.Position;
                if (physics.CheckSphere(eye, NearPlaneCorner, ignore: people)) inWall++;
                var pivot = player.Placement.Position + orbit.smoothPivotOffset;
                // The head counts as lost only while the pivot itself has LensMargin of free space
                // around it; the lens check above applies on all frames.
                if (!physics.CheckSphere(pivot, ThirdPersonOrbitCamBasic.LensMargin, ignore: people)
                    && !HeadInView(camera, player.Placement.Position + new Vector3(0, HeadHeight, 0))) headLost++;
            }
            if (inWall + headLost > 0) failures.Add($"{spot.Wall} at {spot.Position}: lens in a wall on {inWall} frames, head out of view on {headLost}");
        }
        host.Input.Axis(InputState.Horizontal2, 0f).Axis(InputState.Vertical2, 0f);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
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
