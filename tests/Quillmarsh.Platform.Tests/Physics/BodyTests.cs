/*
 * Checks how a PhysicsBody and its object's placement drive each other. A dynamic body falls and
 * writes its position back, a kinematic or constrained one holds, and a placement set by a script
 * is taken over by the simulation. The tests build boxes through PhysicsFixture and advance in
 * steps of 0.02 s, so 50 steps are one second. Changes to a body or placement are made between
 * steps and judged after the next ones.
 */
using System.Numerics;
using Quillmarsh.Platform.Physics;

namespace Quillmarsh.Platform.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void The_kinematic_switch_freezes_a_falling_body_and_releasing_it_lets_it_fall_on()
    {
        var f = new PhysicsFixture();
        var crate = f.Body(f.Box("crate", new Vector3(0, 10, 0), Vector3.One));
        var body = crate.GetComponent<PhysicsBody>()!;
        f.Steps(20);
        var held = crate.Placement.Position;
        Assert.True(held.Y < 9.5f);

        body.IsKinematic = true;
        f.Steps(30);
        // Compared exactly, as a kinematic body must not creep even slightly under gravity.
        Assert.Equal(held, crate.Placement.Position);

        body.IsKinematic = false;
        f.Steps(30);
        // 30 steps are 0.6 s, in which a fall from rest covers about 1.8 m under normal gravity,
        // so 1 m is passed even if the earlier speed was lost.
        Assert.True(crate.Placement.Position.Y < held.Y - 1f);
    }

    [Fact]
    public void Frozen_axes_hold_until_the_constraints_are_cleared()
    {
        var f = new PhysicsFixture();
        var crate = f.Body(f.Box("crate", new Vector3(0, 5, 0), Vector3.One));
        var body = crate.GetComponent<PhysicsBody>()!;
        body.Constraints = MotionConstraints.FreezePositionY | MotionConstraints.FreezeRotation;
        body.Velocity = new Vector3(2, 0, 0);
        f.Steps(25);
        Assert.Equal(5f, crate.Placement.Position.Y, 3);
        // 25 steps at 2 m/s make about 1 m, so half of that proves that freezing Y left X free.
        Assert.True(crate.Placement.Position.X > 0.5f, "the free axis still moves");

        body.ClearConstraints();
        Assert.Equal(MotionConstraints.None, body.Constraints);
        f.Steps(25);
        Assert.True(crate.Placement.Position.Y < 4f);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(90f, true)]
    public void A_rotation_locked_kinematic_plank_takes_its_turn_once_it_turned_more_than_a_few_degrees(float degrees, bool turned)
    {
        var f = new PhysicsFixture();
        var plank = f.Body(f.Box("plank", new Vector3(0, 0.5f, 0), new Vector3(4f, 1f, 0.2f)), kinematic: true);
        plank.GetComponent<PhysicsBody>()!.Constraints = MotionConstraints.FreezeRotation;
        // Lets the simulation take the plank in its first pose, so that the turn below is a change
        // to a shape it already knows.
        f.Steps(2);
        plank.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        f.Steps(2);
        // Turned a quarter, the plank lies across where its end was; a couple of degrees leave the shape as it was.
        Assert.Equal(!turned, f.World.Raycast(new Vector3(1.8f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.Equal(turned, f.World.Raycast(new Vector3(0f, 5f, 1.8f), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void A_moving_shape_placed_by_a_script_is_followed_and_a_dynamic_one_writes_back()
    {
        var f = new PhysicsFixture();
        var crate = f.Body(f.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One));
        f.Steps(5);
        crate.Placement.Position = new Vector3(10, 3, 0);
        f.Steps(1);
        Assert.Equal(10f, crate.Placement.Position.X, 2);
        // Just below 3 shows both directions in one step: the new height was taken over, and one
        // step of falling was written back on top of it.
        Assert.True(crate.Placement.Position.Y is < 3f and > 2.9f);
    }

    [Fact]
    public void A_falling_body_touching_a_solid_raises_one_contact_on_each_object()
    {
        var f = new PhysicsFixture();
        var table = f.Box("table", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 4), tag: "Table");
        var crate = f.Body(f.Box("crate", new Vector3(0, 3, 0), Vector3.One, tag: "Crate"));
        var tableLog = PhysicsFixture.Log(table);
        var crateLog = PhysicsFixture.Log(crate);
        // Two seconds are enough to land and then lie still for a while; resting on the table must
        // not add further contacts.
        f.Steps(100);
        Assert.Equal(["contact crate Crate"], tableLog.Events);
        Assert.Equal(["contact table Table"], crateLog.Events);
    }

    [Fact]
    public void A_solid_moved_long_after_it_was_placed_catches_a_falling_body_where_it_now_stands()
    {
        var f = new PhysicsFixture();
        var table = f.Box("table", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 4));
        // The table stands untouched for two seconds before it is moved, so a world that treats it
        // as settled still has to notice the new place.
        f.Steps(100);
        table.Placement.Position = new Vector3(20, 1, 0);
        f.Steps(100);
        var crate = f.Body(f.Box("crate", new Vector3(20, 3, 0), Vector3.One));
        var stray = f.Body(f.Box("stray", new Vector3(0, 3, 0), Vector3.One));
        f.Steps(100);
        // The table top is at 1.1 and the crate's centre half a metre above it, which gives 1.6.
        // The stray finds no table at the old place and ends on the ground at 0.5.
        Assert.Equal(1.6f, crate.Placement.Position.Y, 1);
        Assert.Equal(0.5f, stray.Placement.Position.Y, 1);
    }
}
