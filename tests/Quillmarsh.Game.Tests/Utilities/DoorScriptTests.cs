/*
 * Checks how DoorScript swings a hinge between its closed and open angles and plays a sound on
 * each toggle. Hinge builds the scene with a door and its audio source, ChangeDoorState flips the
 * target, and ticking the host eases the local yaw that Angle reads towards it.
 */
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class DoorScriptTests
{
    private static (HeadlessHost Host, DoorScript Door) Hinge(Action<DoorScript>? setUp = null)
    {
        DoorScript? door = null;
        var host = UtilityStage.Open(s =>
        {
            var hinge = s.Create("Hinge");
            hinge.Add<AudioSource>();
            door = hinge.Add<DoorScript>();
            setUp?.Invoke(door);
        });
        return (host, door!);
    }

    private static float Angle(DoorScript door) => UtilityStage.Yaw(door.Placement.LocalRotation);

    [Theory]
    [InlineData(false, 90f, 0f, 0f)]
    [InlineData(true, 90f, 0f, 90f)]
    [InlineData(true, -110f, 0f, -110f)]
    [InlineData(false, 90f, 20f, 20f)]
    public void Settles_at_the_angle_of_its_state(bool open, float openAngle, float closeAngle, float expected)
    {
        var (host, door) = Hinge(d =>
        {
            d.open = open;
            d.doorOpenAngle = openAngle;
            d.doorCloseAngle = closeAngle;
        });
        host.TickSeconds(5f);
        Assert.Equal(expected, Angle(door), 2);
    }

    /// <summary>
    /// A frame covers 2 x delta of what remains, capped at all of it. At 0.1 s that is 20%: 18 of
    /// 90 degrees, then 14.4 of the remaining 72, giving 32.4. From 0.5 s on the door arrives in
    /// one frame without overshooting.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 18f)]
    [InlineData(0.25f, 45f)]
    [InlineData(0.5f, 90f)]
    [InlineData(1f, 90f)]
    public void Each_frame_covers_smooth_times_delta_of_the_remaining_swing(float delta, float expected)
    {
        var (host, door) = Hinge();
        door.ChangeDoorState();
        host.Tick(1, delta);
        Assert.Equal(expected, Angle(door), 2);
        host.Tick(1, delta);
        Assert.Equal(expected + (90f - expected) * Math.Min(1f, 2f * delta), Angle(door), 2);
    }

    [Fact]
    public void A_second_toggle_mid_swing_turns_back_without_reaching_open()
    {
        var (host, door) = Hinge();
        door.ChangeDoorState();
        host.Tick(10);
        var turned = Angle(door);
        Assert.InRange(turned, 10f, 80f);

        door.ChangeDoorState();
        var previous = turned;
        // The swing only approaches its target, so every frame still closes a little. From about
        // 26 degrees, 120 default frames leave roughly 0.4, hence a range instead of exact zero.
        for (var i = 0; i < 120; i++)
        {
            host.Tick();
            Assert.True(Angle(door) < previous, "the door should keep closing");
            previous = Angle(door);
        }
        Assert.InRange(previous, 0f, 1f);
        Assert.Equal(2, door.Owner.Require<AudioSource>().PlayCount);
    }
}
