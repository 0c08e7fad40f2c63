/*
 * Pins down the orbit camera's state and angle arithmetic on a stage without walls: what set-up
 * stores, how far the look axes turn it per frame, where elevation stops and what the offset
 * setters change. Set-up and offset operations are read straight after OrbitStage.Open with no
 * frame run, while the angle tests hold an axis and tick.
 */
using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class ThirdPersonOrbitCamBasicTests
{
    private static readonly Vector3 DefaultPivot = new(0, 1, 0);
    private static readonly Vector3 DefaultCam = new(0.4f, 0.5f, -2f);

    [Fact]
    public void Set_up_places_the_camera_unturned_and_takes_the_players_heading_and_the_cameras_view()
    {
        var stage = OrbitStage.Open(playerHeading: 30f, playerPosition: new Vector3(5, 0, 3));
        var orbit = stage.Orbit;

        // Player (5, 0, 3) plus pivot (0, 1, 0) plus offset (0.4, 0.5, -2), added without turning
        // them by the heading of 30.
        UtilityStage.Near(new Vector3(5.4f, 1.5f, 1f), orbit.relCameraPos + stage.Player.Placement.Position);
        // Camera relative to player is (0.4, 1.5, -2): 0.16 + 2.25 + 4 = 6.41, and the stored
        // length is half a unit less than the root, about 2.03.
        Assert.Equal(MathF.Sqrt(6.41f) - 0.5f, orbit.relCameraPosMag, 4);
        Assert.Equal(30f, orbit.angleH, 3);
        Assert.Equal(30f, orbit.GetH, 3);
        Assert.Equal(OrbitStage.CameraFieldOfView, orbit.defaultFOV);
        Assert.Equal(OrbitStage.CameraFieldOfView, orbit.targetFOV);
        Assert.Equal(30f, orbit.targetMaxVerticalAngle);
        Assert.Equal(DefaultCam, orbit.smoothCamOffset);
        Assert.Equal(DefaultPivot, orbit.targetPivotOffset);
        // No frame has run yet, so the stored heading has not reached the camera's rotation.
        Assert.Equal(Quaternion.Identity, stage.Cam.Rotation);
    }

    [Theory]
    [InlineData(1f, 1f, 60f)]
    [InlineData(-0.5f, 1f, -30f)]
    [InlineData(1f, 0f, 60f)] // turning is per frame, so it goes on while paused
    public void Heading_turns_by_the_aiming_speed_per_frame(float axis, float timeScale, float expected)
    {
        var stage = OrbitStage.Open();
        stage.Host.Engine.Clock.TimeScale = timeScale;
        stage.Host.Input.Axis(InputState.Horizontal2, axis);
        stage.Host.Tick(10);
        // Full axis turns 6 degrees a frame, so ten frames give 60, and half the axis the other
        // way gives -30.
        Assert.Equal(expected, stage.Orbit.angleH, 3);
        Assert.Equal(expected, UtilityStage.Yaw(stage.Cam.Rotation), 2);
    }

    [Theory]
    [InlineData(1f, null, 20, 30f)]
    [InlineData(-1f, null, 20, -60f)]
    [InlineData(0.5f, null, 4, 12f)]
    [InlineData(-1f, null, 3, -18f)]
    [InlineData(1f, 10f, 20, 10f)]
    public void Elevation_is_held_between_the_limits(float axis, float? maxAngle, int frames, float expected)
    {
        var stage = OrbitStage.Open();
        if (maxAngle is { } angle) stage.Orbit.SetMaxVerticalAngle(angle);
        stage.Host.Input.Axis(InputState.Vertical2, axis);
        stage.Host.Tick(frames);
        // Also 6 degrees a frame: 0.5 over 4 frames is 12, and -1 over 3 is -18. Twenty full
        // frames would be 120, but stop at 30 upwards or -60 downwards; SetMaxVerticalAngle moves
        // the upper stop to 10.
        Assert.Equal(expected, stage.Orbit.angleV, 3);
        // A larger elevation looks further up.
        Assert.Equal(expected, UtilityStage.Elevation(stage.Cam.Rotation), 2);
    }

    [Fact]
    public void Offset_operations_move_the_targets_and_resets_restore_the_designer_values()
    {
        var orbit = OrbitStage.Open().Orbit;
        orbit.SetTargetOffsets(new Vector3(1, 2, 3), new Vector3(4, 5, 6));
        orbit.SetXCamOffset(-1f);
        Assert.Equal(new Vector3(-1, 5, 6), orbit.targetCamOffset);
        orbit.SetYCamOffset(7f);
        orbit.ResetYCamOffset();
        // Only y returns to its default of 0.5; the x and z set earlier stay.
        Assert.Equal(new Vector3(-1, 0.5f, 6), orbit.targetCamOffset);
        orbit.ResetTargetOffsets();
        Assert.Equal((DefaultPivot, DefaultCam), (orbit.targetPivotOffset, orbit.targetCamOffset));
        orbit.smoothPivotOffset = new Vector3(0, 1, 0);
        // Measured from the eased pivot: (3, 5, 0) less (0, 1, 0) is (3, 4, 0), of length 5.
        Assert.Equal(5f, orbit.getCurrentPivotMagnitude(new Vector3(3, 5, 0)), 4);
    }
}
