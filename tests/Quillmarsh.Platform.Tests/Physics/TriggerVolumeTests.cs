/*
 * Checks how trigger volumes report overlaps, using the entered and left events that
 * PhysicsFixture.Log records for an object. Each test places boxes, attaches the logs before the
 * first step, then alternates changes to position or state with physics steps, because an overlap
 * is noticed during a step and not at the moment of the change. Between them the tests fix which
 * pairs count, how an overlap may end, and that a volume does not push what is inside it.
 */
using System.Numerics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Physics;

public sealed class TriggerVolumeTests
{
    /// <summary>
    /// The ways an overlap can end. MovedOut is the one that raises a left event; the others end it
    /// silently, whether the change is made to the walker or to the volume.
    /// </summary>
    public enum Ending { MovedOut, OtherShapeOff, VolumeShapeOff, OtherHidden, VolumeHidden, OtherDestroyed }

    [Theory]
    [InlineData(Ending.MovedOut)]
    [InlineData(Ending.OtherShapeOff)]
    [InlineData(Ending.VolumeShapeOff)]
    [InlineData(Ending.OtherHidden)]
    [InlineData(Ending.VolumeHidden)]
    [InlineData(Ending.OtherDestroyed)]
    public void An_overlap_enters_and_leaves_exactly_once_on_both_objects(Ending ending)
    {
        var f = new PhysicsFixture();
        var volume = f.Box("volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var walker = f.Body(f.Box("walker", new Vector3(-6, 1, 0), new Vector3(0.5f, 1.8f, 0.5f)), kinematic: true);
        var volumeLog = PhysicsFixture.Log(volume);
        var walkerLog = PhysicsFixture.Log(walker);

        // The walker starts at x = -6 and the volume begins at x = -2, so these steps must log
        // nothing.
        f.Steps(3);
        Assert.Empty(volumeLog.Events);
        // The volume reaches to x = -2 and the walker is 0.5 m wide, so contact begins near x =
        // -2.25. The remaining positions, up to x = 0, keep the overlap going and must not raise a
        // second entered event.
        for (var x = -6f; x <= 0f; x += 0.25f)
        {
            walker.Placement.Position = new Vector3(x, 1, 0);
            f.Steps(1);
        }
        f.Steps(5);
        Assert.Equal(["entered walker"], volumeLog.Events);
        Assert.Equal(["entered volume"], walkerLog.Events);

        switch (ending)
        {
            case Ending.MovedOut: walker.Placement.Position = new Vector3(8, 1, 0); break;
            case Ending.OtherShapeOff: walker.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.VolumeShapeOff: volume.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.OtherHidden: walker.Hide(); break;
            case Ending.VolumeHidden: volume.Hide(); break;
            case Ending.OtherDestroyed: walker.Destroy(); break;
        }
        f.Steps(10);

        // Moving apart is a leave on both sides; a shape switched off, hidden or destroyed just stops overlapping.
        var left = ending == Ending.MovedOut;
        Assert.Equal(left ? ["entered walker", "left walker"] : ["entered walker"], volumeLog.Events);
        Assert.Equal(left ? ["entered volume", "left volume"] : ["entered volume"], walkerLog.Events);
        // The overlap has to be forgotten in the silent endings too; a pair that stayed on record
        // would count here although no event tells of it.
        Assert.Equal(0, f.World.OverlapCount);
    }

    [Fact]
    public void A_shape_switched_back_on_inside_the_volume_enters_afresh_and_leaves_once()
    {
        var f = new PhysicsFixture();
        var volume = f.Box("volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var walker = f.Body(f.Box("walker", new Vector3(0, 1, 0), new Vector3(0.5f, 1.8f, 0.5f)), kinematic: true);
        var log = PhysicsFixture.Log(volume);
        f.Steps(2);
        // Switching the shape off ends the overlap without a left event, so switching it on again
        // begins a new one. The log thus holds two entries but a single leave, and listeners
        // cannot rely on the two being paired.
        walker.GetComponent<BoxCollider>()!.Enabled = false;
        f.Steps(2);
        walker.GetComponent<BoxCollider>()!.Enabled = true;
        f.Steps(2);
        walker.Placement.Position = new Vector3(9, 1, 0);
        f.Steps(2);
        Assert.Equal(["entered walker", "entered walker", "left walker"], log.Events);
    }

    [Fact]
    public void Shapes_that_never_move_fill_no_volume_and_volumes_do_not_push()
    {
        var f = new PhysicsFixture();
        var volume = f.Box("volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        // The wall stands inside the volume, but neither of them has a body, so the pair is not
        // reported. The crate has one and is.
        f.Box("wall", new Vector3(1, 1, 0), new Vector3(1, 2, 1));
        var crate = f.Body(f.Box("crate", new Vector3(-1, 1, 0), Vector3.One));
        var log = PhysicsFixture.Log(volume);
        f.Steps(50);
        Assert.Equal(["entered crate"], log.Events);
        // The crate fell through the volume onto the floor instead of resting on the volume.
        Assert.InRange(crate.Placement.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_moving_volume_notices_shapes_that_never_move()
    {
        var f = new PhysicsFixture();
        var volume = f.Body(f.Box("volume", new Vector3(-6, 1, 0), new Vector3(2, 2, 2), trigger: true), kinematic: true);
        f.Box("bench", new Vector3(0, 0.5f, 0), Vector3.One);
        var log = PhysicsFixture.Log(volume);
        f.Steps(2);
        // The volume is 2 m wide and is set down straight onto the bench, then beyond it. The
        // steps after each jump are what let the world see the new position; without them the
        // bench would be passed over unnoticed.
        volume.Placement.Position = new Vector3(0, 1, 0);
        f.Steps(2);
        volume.Placement.Position = new Vector3(6, 1, 0);
        f.Steps(2);
        Assert.Equal(["entered bench", "left bench"], log.Events);
    }
}
