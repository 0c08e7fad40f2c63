/*
 * Checks the free-flying camera: which held key moves it, how modifiers change its speed, and how
 * the pointer turns it while the right button is down. Fly opens a scene with a single
 * CameraController, input is queued on the host, and each Tick lets the controller act on it.
 * Positions are read in world space, although the movement is carried by the parents the camera
 * rides on.
 */
using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class CameraControllerTests
{
    private static (HeadlessHost Host, SceneObject Camera) Fly()
    {
        SceneObject? camera = null;
        var host = UtilityStage.Open(s =>
        {
            camera = s.Create("Free Camera");
            camera.Add<CameraController>();
        });
        return (host, camera!);
    }

    private static void Hold(HeadlessHost host, params Key[] keys) =>
        host.Input.Then(s => { foreach (var k in keys) s.SetKey(k, true); });

    /// <summary>
    /// Each row holds several keys and names the one direction that must win. Together they show W
    /// before S before A before E, and D before Q before E; directions are not added up, so W with
    /// S moves forward instead of cancelling out.
    /// </summary>
    public static TheoryData<Key[], Vector3> KeyPriority => new()
    {
        { [Key.W, Key.S], Vector3.UnitZ },
        { [Key.S, Key.A], -Vector3.UnitZ },
        { [Key.A, Key.E], -Vector3.UnitX },
        { [Key.D, Key.Q, Key.E], Vector3.UnitX },
        { [Key.Q, Key.E], -Vector3.UnitY },
        { [Key.E], Vector3.UnitY },
        { [], Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(KeyPriority))]
    public void The_first_held_key_in_order_moves_one_direction_only(Key[] keys, Vector3 direction)
    {
        var (host, camera) = Fly();
        Hold(host, keys);
        host.Tick();
        UtilityStage.Near(direction * 10f, camera.Placement.Position);
    }

    /// <summary>
    /// The base step is 10 units in a default frame, so Shift gives 30 and Control 5. Holding both
    /// gives 30, not the product of 15.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.LeftShift }, 3f)]
    [InlineData(new[] { Key.RightShift, Key.LeftControl }, 3f)]
    [InlineData(new[] { Key.LeftControl }, 0.5f)]
    [InlineData(new[] { Key.RightControl }, 0.5f)]
    [InlineData(new Key[0], 1f)]
    public void Shift_wins_over_control(Key[] modifiers, float multiplier)
    {
        var (host, camera) = Fly();
        Hold(host, [Key.W, .. modifiers]);
        host.Tick();
        UtilityStage.Near(new Vector3(0, 0, 10f * multiplier), camera.Placement.Position);
    }

    [Theory]
    [InlineData(60, 10f)]
    [InlineData(30, 20f)]
    [InlineData(120, 5f)]
    public void Movement_per_frame_follows_the_frame_rate_and_per_second_stays_the_same(int fps, float perFrame)
    {
        var (host, camera) = Fly();
        Hold(host, Key.W);
        host.Tick(1, 1f / fps);
        Assert.Equal(perFrame, camera.Placement.Position.Z, 3);
        // One frame has already run, so the remaining fps - 1 complete a second: 60 x 10, 30 x 20
        // and 120 x 5 all come to 600 units.
        host.Tick(fps - 1, 1f / fps);
        Assert.Equal(600f, camera.Placement.Position.Z, 1);
    }

    [Theory]
    [InlineData(60, 10f)]
    [InlineData(30, 20f)]
    public void Right_button_turns_by_pointer_movement_scaled_to_the_frame_rate(int fps, float degrees)
    {
        var (host, camera) = Fly();
        var start = new Vector2(400, 300);
        // The pointer is placed before the button goes down, so only the last move of 10 counts as
        // turning. The three queued steps get three frames.
        host.Input.PointerMove(start).MouseButton(1, true).PointerMove(start + new Vector2(10, 0));
        host.Tick(3, 1f / fps);
        Assert.Equal(degrees, UtilityStage.Yaw(camera.Placement.Rotation), 3);

        // Half the pointer distance, upwards on the screen, must give half the angle, this time as
        // elevation.
        host.Input.PointerMove(start + new Vector2(10, -5));
        host.Tick(1, 1f / fps);
        Assert.Equal(degrees / 2f, UtilityStage.Elevation(camera.Placement.Rotation), 3);
    }

    [Fact]
    public void Pointer_movement_without_the_right_button_does_not_turn()
    {
        var (host, camera) = Fly();
        host.Input.PointerMove(new Vector2(400, 300)).PointerMove(new Vector2(900, 100));
        host.Tick(2);
        Assert.Equal(Quaternion.Identity, camera.Placement.Rotation);
    }

    [Fact]
    public void Moves_along_the_view_after_turning_and_rides_on_a_mount_and_child()
    {
        var (host, camera) = Fly();
        // A pointer move of 90 at the default frame rate turns the view 90 degrees, so forward
        // becomes +X and W then moves along it.
        host.Input.PointerMove(new Vector2(0, 0)).MouseButton(1, true).PointerMove(new Vector2(90, 0)).MouseButton(1, false);
        host.Tick(4);
        Hold(host, Key.W);
        host.Tick();

        UtilityStage.Near(new Vector3(10f, 0, 0), camera.Placement.Position);
        var child = camera.Parent!;
        Assert.Equal("CameraChild", child.Name);
        Assert.Equal("CameraMount", child.Parent!.Name);
        // A zero local position shows that the parents were moved and not the camera itself.
        UtilityStage.Near(Vector3.Zero, camera.Placement.LocalPosition);
    }
}
