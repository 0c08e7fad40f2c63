/*
 * Checks where the orbit camera comes to rest, and how it gets there, when walls, trigger volumes,
 * light beams and people stand between it and the player. Each test opens its own OrbitStage,
 * changes the scene, the offsets or the input, ticks the host, and then reads the camera back. Two
 * readings matter: the eased offsets held by the orbit script, and the world position of the
 * camera, which ExpectedCameraPosition works out from a pivot and a camera offset. Checking both
 * shows that the offsets are right and that they are really applied to the player's place and
 * heading.
 */
using Quillmarsh.Game.Core;
using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>The framing steps that look along view lines through the physics world.</summary>
public sealed class ThirdPersonOrbitCamFramingTests
{
    /// <summary>
    /// The pivot stands one unit above the player's position; view lines and camera distances are
    /// measured from it.
    /// </summary>
    private static readonly Vector3 DefaultPivot = new(0, 1, 0);
    /// <summary>
    /// Right, up and back from the pivot, so negative z is behind the player. The expected numbers
    /// below take this and DefaultPivot as the offsets a fresh stage starts with.
    /// </summary>
    private static readonly Vector3 DefaultCam = new(0.4f, 0.5f, -2f);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void With_nothing_in_the_way_the_camera_settles_two_units_behind_the_pivot(float heading)
    {
        // A player away from the origin and turned by 90 degrees shows up any offset applied in
        // world axes instead of the player's own.
        var stage = OrbitStage.Open(playerHeading: heading, playerPosition: new Vector3(2, 0, -4));
        stage.Host.Tick(120);
        UtilityStage.Near(DefaultCam, stage.Orbit.smoothCamOffset);
        UtilityStage.Near(stage.ExpectedCameraPosition(DefaultPivot, DefaultCam), stage.Cam.Position);
        var behind = stage.Player.Placement.Position + DefaultPivot - 2f * stage.Player.Placement.Forward;
        // With the 0.5 of height taken off, only the sideways 0.4 is left between the camera and
        // the point two units straight behind the pivot.
        Assert.Equal(0.4f, Vector3.Distance(behind, stage.Cam.Position - new Vector3(0, 0.5f, 0)), 3);
    }

    /// <summary>
    /// One tick moves each offset by min(1, delta * smooth) of the gap to its target. With 0.05 and
    /// 10 that is half: z goes from -2 to -2.5 on its way to -3, and the pivot from 1 to 1.5 on its
    /// way to 2. With 0.2 and 10 the product is 2, and without the cap z would overshoot to -4.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10f, -2.5f, 1.5f)]
    [InlineData(0.02f, 10f, -2.2f, 1.2f)]
    [InlineData(0.05f, 5f, -2.25f, 1.25f)]
    [InlineData(0.2f, 10f, -3f, 2f)] // the easing fraction stops at 1
    public void Offsets_ease_towards_their_targets_at_smooth_per_second(float delta, float smooth, float camZ, float pivotY)
    {
        var stage = OrbitStage.Open();
        stage.Orbit.smooth = smooth;
        stage.Orbit.SetTargetOffsets(new Vector3(0, 2, 0), new Vector3(0.4f, 0.5f, -3f));
        stage.Host.Tick(1, delta);
        Assert.Equal(camZ, stage.Orbit.smoothCamOffset.Z, 4);
        Assert.Equal(pivotY, stage.Orbit.smoothPivotOffset.Y, 4);
        UtilityStage.Near(stage.ExpectedCameraPosition(stage.Orbit.smoothPivotOffset, stage.Orbit.smoothCamOffset), stage.Cam.Position);
    }

    /// <summary>
    /// The rows show the camera settling on half-unit steps of z: a wall 1.75 behind leaves -1.5 as
    /// the first clear one, a wall 1.25 behind leaves -1.
    /// </summary>
    [Theory]
    [InlineData(3f, -2f)] // behind the camera: not in the way
    [InlineData(1.75f, -1.5f)]
    [InlineData(1.25f, -1f)]
    [InlineData(0.75f, -0.5f)]
    public void A_wall_behind_pulls_the_camera_along_its_line_to_the_first_clear_step(float wallDistance, float settledZ)
    {
        var stage = OrbitStage.Open(wallDistance, playerHeading: 90f, playerPosition: new Vector3(-3, 0, 6));
        stage.Host.Tick(120);
        // The whole offset shrinks with z, so the officer keeps his place in the frame.
        var settled = DefaultCam * (settledZ / DefaultCam.Z);
        // For a settled z of -1 the factor is a half, which gives (0.2, 0.25, -1). Shortening z
        // alone would keep x at 0.4 and fail here.
        UtilityStage.Near(settled, stage.Orbit.smoothCamOffset);
        UtilityStage.Near(stage.ExpectedCameraPosition(DefaultPivot, settled), stage.Cam.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-60f)]
    [InlineData(30f)]
    public void Backed_against_a_wall_the_camera_rises_over_the_shoulder_and_keeps_the_head_in_the_picture(float elevation)
    {
        // At 0.45 the wall is nearer than the half-unit step that the closest wall of the previous
        // test settles on.
        var stage = OrbitStage.Open(0.45f, playerHeading: 90f, playerPosition: new Vector3(-3, 0, 6));
        stage.Orbit.angleV = elevation;
        stage.Host.Tick(120);
        // The eased offset stops its lens margin short of the wall, inside the officer: the lens stands over his shoulder instead.
        var head = stage.Player.Placement.Position + new Vector3(0f, 1.8f * ThirdPersonOrbitCamBasic.HeadHeightShare, 0f);
        var eye = stage.Cam.Position;
        Assert.True(eye.Y > head.Y, $"the lens at {eye} is not above the head at {head}");
        Assert.True(Vector3.Distance(eye, head) >= ThirdPersonOrbitCamBasic.HeadRoom - 0.01f, $"the lens at {eye} is in the officer's head");
        // The probe is a centimetre smaller than the lens margin, so a lens resting exactly at its
        // margin passes. The player's own colliders are ignored because the lens may stand close
        // over him.
        Assert.False(stage.Host.Scene.Physics().CheckSphere(eye, ThirdPersonOrbitCamBasic.LensMargin - 0.01f, ignore: c => c.Owner == stage.Player));
        // The inFront flag is needed as well as the bounds, since a point behind a perspective
        // camera can still project to coordinates inside the picture.
        var (point, inFront) = stage.Camera.WorldToScreenPoint(head, 1280, 720);
        Assert.True(inFront && point.X is > 0 and < 1280 && point.Y is > 0 and < 720, $"the head is out of the picture at {point}");
    }

    /// <summary>
    /// The side wall fills x 0.45 to 0.55 and z -3 to -0.5, so a camera at x 0.4 would have only
    /// 0.05 beside it. On the mirrored side, at x -0.4, the full distance is free.
    /// </summary>
    [Fact]
    public void In_a_tight_spot_the_camera_swings_over_the_shoulder_with_more_room()
    {
        var stage = OrbitStage.Open();
        // A wall just off the officer's right side (x is right), running back along the view line over that shoulder.
        var wall = stage.Host.Scene.Create("Side Wall");
        wall.Placement.Position = new Vector3(0.5f, 2f, -1.75f);
        wall.Add(new BoxCollider { Size = new Vector3(0.1f, 4f, 2.5f) });
        stage.Host.Tick(120);
        UtilityStage.Near(DefaultCam with { X = -DefaultCam.X }, stage.Orbit.smoothCamOffset);
        // The swing shows in the eased offset only; the target keeps its own side, so the
        // preferred shoulder is not lost.
        Assert.Equal(DefaultCam.X, stage.Orbit.targetCamOffset.X);
    }

    [Theory]
    [InlineData(0.3f)] // the wanted spot lies inside the wall: a line cast from there would start in it and see nothing
    [InlineData(1.2f)]
    [InlineData(2.5f)]
    public void A_thick_wall_behind_the_officer_never_has_the_lens_inside_it(float wallDepth)
    {
        var stage = OrbitStage.Open();
        var wall = stage.Host.Scene.Create("Thick Wall");
        // Subtracting half the depth keeps the near face at z -0.4 whatever the depth. The far
        // face then lies at -0.7, -1.6 or -2.9, so the deepest wall encloses the default spot at z
        // -2, while the thinner two end in front of it.
        wall.Placement.Position = new Vector3(0, 2f, -0.4f - wallDepth / 2f);
        wall.Add(new BoxCollider { Size = new Vector3(12f, 4f, wallDepth) });
        // Every frame is checked, not just the last, because easing could carry the lens through
        // the wall on its way to a valid resting place.
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Host.Tick(1);
            Assert.False(stage.Host.Scene.Physics().CheckSphere(stage.Cam.Position, ThirdPersonOrbitCamBasic.LensMargin - 0.01f, ignore: c => c.Owner == stage.Player),
                $"frame {frame}: lens at {stage.Cam.Position} reaches into the wall");
        }
    }

    [Fact]
    public void A_passer_by_between_camera_and_officer_does_not_move_the_camera()
    {
        var stage = OrbitStage.Open();
        stage.Host.Tick(120);
        var walker = stage.Host.Scene.Create("Passer-by");
        walker.Add(new CapsuleCollider { Height = 1.8f, Radius = 0.35f, Center = new Vector3(0, 0.9f, 0) });
        walker.Add(new Animator { Controller = CharacterControllers.Pedestrian() });
        var pivot = stage.Player.Placement.Position + DefaultPivot;
        var settled = Vector3.Distance(stage.Cam.Position, pivot);
        // Starting both extremes at the settled distance makes the spread include any move away
        // from rest, even one that begins on the first step.
        float nearest = settled, farthest = settled;
        // Across the view line a metre behind the officer, one step a frame.
        for (var x = -3f; x <= 3f; x += 0.05f)
        {
            walker.Placement.Position = new Vector3(x, 0, -1f);
            stage.Host.Tick(1);
            var distance = Vector3.Distance(stage.Cam.Position, pivot);
            nearest = MathF.Min(nearest, distance);
            farthest = MathF.Max(farthest, distance);
        }
        // The settled distance is about 2.1, the length of (0.4, 0.5, -2), so the allowed swing is
        // roughly 0.1. A single half-unit pull-in would exceed it.
        Assert.True(farthest - nearest < 0.05f * settled, $"camera distance swung from {nearest:0.00} to {farthest:0.00}");
    }

    [Fact]
    public void A_trigger_volume_between_camera_and_player_does_not_pull_in()
    {
        // The same 1.25 that brings the camera in to -1 when the wall is solid; as a trigger it
        // must leave z at -2.
        var stage = OrbitStage.Open(wallDistance: 1.25f, wallIsTrigger: true);
        stage.Host.Tick(120);
        Assert.Equal(-2f, stage.Orbit.smoothCamOffset.Z, 3);
    }

    [Fact]
    public void A_beacons_light_between_camera_and_player_pulls_in_as_a_wall_does()
    {
        // Seen from just behind, the column would fill the picture with its tint.
        var stage = OrbitStage.Open();
        var beam = stage.Host.Scene.Create("Beam");
        beam.Placement.Position = new Vector3(0f, 1.5f, -1.25f);
        // A sheet only 0.02 thick at z -1.25, so the lens never has to be inside it for the view
        // line to cross it. The result matches a solid wall 1.25 behind.
        beam.Add(new LensKeepOut { Size = new Vector3(12f, 6f, 0.02f) });
        stage.Host.Tick(120);
        Assert.Equal(-1f, stage.Orbit.smoothCamOffset.Z, 3);
    }

    /// <summary>
    /// Passing through a trigger volume is allowed, but stopping in one is not. This volume spans z
    /// -2.6 to -1.4, so it holds the default spot at -2 and the next half step at -1.5.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lens_does_not_rest_inside_a_trigger_volume_or_a_beam_but_comes_in_before_it(bool beam)
    {
        var stage = OrbitStage.Open();
        // A volume 1.2 m deep round the spot 2 units behind the pivot: its near face lies 1.4 behind along z.
        var volume = stage.Host.Scene.Create("Volume");
        volume.Placement.Position = new Vector3(0f, 1.5f, -2f);
        if (beam) volume.Add(new LensKeepOut { Size = new Vector3(6f, 6f, 1.2f) });
        else volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 6f, 1.2f) });
        stage.Host.Tick(120);
        var eye = stage.Cam.Position;
        Assert.True(eye.Z > -1.4f + ThirdPersonOrbitCamBasic.LensMargin - 0.02f, $"the lens at {eye} rests in the volume");
        // The upper bound still accepts a stop at -1 but rejects one at -0.5, so the lens may not
        // retreat further than it has to.
        Assert.True(eye.Z < -0.9f, $"the lens at {eye} came in further than the volume asks");
    }

    /// <summary>
    /// With a screen 1080 wide the left quarter ends at 270, and that edge itself counts as
    /// outside: 269 holds the view still and 270 does not.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(269f, true)]
    [InlineData(270f, false)]
    [InlineData(900f, false)]
    public void A_first_touch_in_the_left_quarter_keeps_offsets_and_view_still(float touchX, bool still)
    {
        var stage = OrbitStage.Open();
        var host = stage.Host;
        host.Engine.Input.ScreenWidth = 1080;
        stage.Orbit.SetFOV(40f);
        stage.Orbit.SetTargetOffsets(DefaultPivot, DefaultCam with { Z = -1f });
        host.Input.Axis(InputState.Horizontal2, 1f).PointerDown(new Vector2(touchX, 600f));
        // Moving the player after the stage has opened makes the last check prove that the camera
        // follows him even while its offsets are held.
        stage.Player.Placement.Position = new Vector3(1, 0, 0);
        host.Tick(3);

        var line = ThirdPersonOrbitCamBasic.DoNotRotateLine;
        // The line is logged once a frame while the touch holds, hence three for three ticks.
        Assert.Equal(still ? 3 : 0, host.MemoryLog.Count(line));
        // Turning goes on either way.
        Assert.Equal(18f, UtilityStage.Yaw(stage.Cam.Rotation), 2);
        if (still)
        {
            // Exact equality, without a tolerance: a held offset is not eased at all.
            Assert.Equal(DefaultCam, stage.Orbit.smoothCamOffset);
            Assert.Equal(OrbitStage.CameraFieldOfView, stage.Camera.FieldOfView);
        }
        else
        {
            // The camera comes in towards z = -1, a sixth of the way per frame.
            Assert.Equal(-1f - MathF.Pow(5f / 6f, 3), stage.Orbit.smoothCamOffset.Z, 3);
            Assert.True(stage.Camera.FieldOfView < OrbitStage.CameraFieldOfView);
        }
        // The camera follows the player with whatever offsets are in use.
        UtilityStage.Near(stage.ExpectedCameraPosition(stage.Orbit.smoothPivotOffset, stage.Orbit.smoothCamOffset), stage.Cam.Position);
    }

    /// <summary>
    /// The fraction is the frame time itself, capped at 1. With 0.5 the view goes from 55 to 47.5,
    /// and after the reset to 51.25, since easing back starts from where it had got to. With 2 it
    /// lands on 40 at once and then on 55, without overshooting.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Field_of_view_eases_to_the_set_value_by_the_frame_time_and_back_on_reset(float delta)
    {
        var stage = OrbitStage.Open();
        var fraction = Math.Min(1f, delta);
        stage.Orbit.SetFOV(40f);
        stage.Host.Tick(1, delta);
        var eased = 55f + (40f - 55f) * fraction;
        Assert.Equal(eased, stage.Camera.FieldOfView, 3);

        stage.Orbit.ResetFOV();
        stage.Host.Tick(1, delta);
        Assert.Equal(eased + (55f - eased) * fraction, stage.Camera.FieldOfView, 3);
    }
}
