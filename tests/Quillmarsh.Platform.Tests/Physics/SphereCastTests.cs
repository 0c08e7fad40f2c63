/*
 * Checks the swept-sphere queries of PhysicsWorld: which shape is hit, at what distance, and what
 * a sphere gets when it starts in contact. Each test builds its own world through PhysicsFixture,
 * places boxes and queries it directly; only the allocation test steps the simulation first. A
 * distance tells how far the sphere's centre travels before its surface touches, so on a face met
 * head-on it is the gap to the face less the radius.
 */
using System.Numerics;
using Quillmarsh.Platform.Physics;

namespace Quillmarsh.Platform.Tests.Physics;

public sealed class SphereCastTests
{
    /// <summary>
    /// Each value but None takes the near box out of the query by a different route, so the far box
    /// has to be found behind it at 10 - 0.5 - 0.25 = 9.25.
    /// </summary>
    public enum Twist { None, NearIsTrigger, NearIgnored, NearSwitchedOff, MaskWithoutNear }

    // A 1 m box 5 m ahead ("near") and another 10 m ahead ("far"); a sphere of 0.25 m swept from the origin.
    [Theory]
    [InlineData(Twist.None, 100f, "near", 4.25f)]
    [InlineData(Twist.None, 4.2f, null, 0f)]
    [InlineData(Twist.NearIsTrigger, 100f, "far", 9.25f)]
    [InlineData(Twist.NearIgnored, 100f, "far", 9.25f)]
    [InlineData(Twist.NearSwitchedOff, 100f, "far", 9.25f)]
    [InlineData(Twist.MaskWithoutNear, 100f, "far", 9.25f)]
    public void The_first_solid_shape_the_sphere_meets_is_hit_at_the_distance_it_touches(Twist twist, float maxDistance, string? expected, float distance)
    {
        var f = new PhysicsFixture();
        var far = f.Box("far", new Vector3(0, 3, 10), Vector3.One);
        var near = f.Box("near", new Vector3(0, 3, 5), Vector3.One);
        // Layer 8 sets the far box apart, so that the mask 1 << 8 selects it without the near one.
        // The other twists keep the default mask and still expect the far box, so that mask has to
        // include layer 8.
        far.GetComponent<BoxCollider>()!.Layer = 8;
        var nearShape = near.GetComponent<BoxCollider>()!;
        var mask = Layers.DefaultRaycastLayers;
        Func<Collider, bool>? ignore = null;
        switch (twist)
        {
            case Twist.NearIsTrigger: nearShape.IsTrigger = true; break;
            case Twist.NearIgnored: ignore = c => c.Owner.Name == "near"; break;
            case Twist.NearSwitchedOff: nearShape.Enabled = false; break;
            case Twist.MaskWithoutNear: mask = 1 << 8; break;
        }

        // The direction has length 3, yet the near hit is expected at 5 - 0.5 - 0.25 = 4.25:
        // distances are in metres, not in multiples of the vector. With a limit of 4.2 the sweep
        // ends 0.05 m short and misses.
        var hit = f.World.SphereCast(new Vector3(0, 3, 0), 0.25f, new Vector3(0, 0, 3), maxDistance, out var result, mask, ignore);

        Assert.Equal(expected is not null, hit);
        // On a miss there is no result to compare, so the distance in that row goes unused.
        if (expected is null) return;
        Assert.Equal(expected, result.Collider?.Owner.Name);
        Assert.Equal(distance, result.Distance, 2);
        Assert.Equal(-1f, result.Normal.Z, 2);
    }

    [Fact]
    public void A_sphere_starting_inside_a_wall_meets_it_at_once_where_a_ray_would_not()
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(0, 2, 0), new Vector3(6, 4, 0.5f));
        var inside = new Vector3(0, 2, 0.1f);

        // The wall's faces lie at z = -0.25 and 0.25, so z = 0.1 is inside it. The ray does not
        // report the shape it starts in; the sweep does, at a distance of exactly 0.
        Assert.False(f.World.Raycast(inside, Vector3.UnitZ, 5f, out _));
        Assert.True(f.World.SphereCast(inside, 0.1f, Vector3.UnitZ, 5f, out var hit));
        Assert.Equal("wall", hit.Collider?.Owner.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.True(f.World.CheckSphere(inside, 0.1f));
    }

    [Theory]
    [InlineData(0.6f, 0.3f, false)] // 0.35 m from the wall's face: clear of a 0.3 m sphere
    [InlineData(0.5f, 0.3f, true)]  // 0.25 m from it: within reach
    public void Check_sphere_tells_whether_the_sphere_reaches_a_solid_shape(float fromCentre, float radius, bool expected)
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(0, 2, 0), new Vector3(6, 4, 0.5f));
        Assert.Equal(expected, f.World.CheckSphere(new Vector3(0, 2, fromCentre), radius));
    }

    [Fact]
    public void The_ground_stops_a_sphere_swept_down_and_has_no_collider()
    {
        var f = new PhysicsFixture();
        // The fixture's ground lies at height 0, so the sweep covers 2 - 0.5 = 1.5. A true result
        // can therefore come with a null collider, which callers have to allow for.
        Assert.True(f.World.SphereCast(new Vector3(0, 2, 0), 0.5f, -Vector3.UnitY, 10f, out var hit));
        Assert.Null(hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 2);
    }

    [Fact]
    public void Sweeps_allocate_nothing_once_warm()
    {
        var f = new PhysicsFixture();
        // The boxes stand at x = 0, 2, up to 38, and Sweep visits x = 0 to 39: even positions meet
        // a box, odd ones pass through the 1 m gaps, and x = 6 runs into box3, which the filter
        // rejects.
        for (var i = 0; i < 20; i++) f.Box("box" + i, new Vector3(i * 2f, 1, 5), Vector3.One);
        Func<Collider, bool> ignore = static c => c.Owner.Name == "box3";
        f.Steps(1);
        // The first round warms up both queries and lets the loop's own compilation (which can allocate) happen before we count.
        Sweep(f.World, ignore);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(f.World, ignore);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Sweep(PhysicsWorld world, Func<Collider, bool> ignore)
    {
        for (var i = 0; i < 1000; i++)
        {
            world.SphereCast(new Vector3(i % 40, 1, 0), 0.2f, Vector3.UnitZ, 10f, out _, ignore: ignore);
            world.CheckSphere(new Vector3(i % 40, 1, 5), 0.2f);
        }
    }
}
