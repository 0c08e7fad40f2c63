/*
 * Walks a single walker along a straight route between x = -10 and x = 10 and checks how obstacles
 * on that line bend its path. The host is ticked one frame at a time and the walker's place is
 * examined after each tick, so a brief overlap is caught as well as a wrong end state. Inside
 * repeats the overlap test on its own, from the obstacle's footprint and the walker's radius.
 */
using System.Numerics;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Tests.Physics;

namespace Quillmarsh.Platform.Tests.Crowd;

public sealed class CrowdObstacleTests
{
    private static CrowdObstacle Obstacle(PhysicsFixture f, Vector3 at, Vector2 size, float heading = 0f)
    {
        var obj = f.Scene.Create("obstacle");
        obj.Placement.Position = at;
        obj.Placement.Rotation = Angles.FromEuler(0f, heading, 0f);
        return obj.Add(new CrowdObstacle { Size = size });
    }

    // Whether a body of the walker's reach at the walker's place overlaps the obstacle's footprint.
    private static bool Inside(Walker walker, CrowdObstacle obstacle)
    {
        var (middle, right, forward, half) = obstacle.Footprint();
        var d = Steering.Flat(walker.Placement.Position) - middle;
        // What remains of each offset beyond the half size is the gap to the rectangle, and zero
        // within it. With half sizes 0.9 and 0.3, an offset of (1.2, 0.5) leaves (0.3, 0.2), a
        // distance of about 0.36 to compare with the radius. The small tolerance lets a walker
        // touch the edge.
        var x = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, right)) - half.X);
        var z = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, forward)) - half.Y);
        return x * x + z * z < walker.BodyRadius * walker.BodyRadius - 1e-4f;
    }

    [Theory]
    [InlineData(0.4f, 0.4f, 0f)]
    [InlineData(1.8f, 0.6f, 0f)]
    [InlineData(1.8f, 0.6f, 35f)]
    [InlineData(4.7f, 2.7f, 90f)]
    public void A_walker_whose_line_runs_through_an_obstacle_goes_round_it_never_into_it_and_on(float width, float depth, float heading)
    {
        var f = new PhysicsFixture();
        var obstacle = Obstacle(f, new Vector3(0f, 0f, 0.1f), new Vector2(width, depth), heading);
        var obj = f.Scene.Create("walker");
        obj.Placement.Position = new Vector3(-10f, 0f, 0f);
        // Waypoint 1 is the far end, so the walker sets off straight at the obstacle.
        var walker = obj.Add(new Walker { Route = new WaypointLoop([new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f)]), NextWaypoint = 1 });
        var passed = false;
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            f.Host.Tick(1);
            Assert.False(Inside(walker, obstacle), $"frame {frame}: the walker stands in the obstacle at {walker.Placement.Position}");
            // The largest half size is 2.35, so x = 5 lies beyond the obstacle in each row.
            passed |= walker.Placement.Position.X > 5f;
        }
        Assert.True(passed, $"stuck at {walker.Placement.Position}");
    }

    [Fact]
    public void A_hidden_obstacle_keeps_nobody_off_and_a_route_point_on_one_counts_once_the_walker_is_beside_it()
    {
        var f = new PhysicsFixture();
        var hidden = Obstacle(f, new Vector3(-4f, 0f, 0f), new Vector2(1f, 1f));
        hidden.Owner.Hide();
        Obstacle(f, new Vector3(10f, 0f, 0f), new Vector2(0.5f, 0.5f));
        var obj = f.Scene.Create("walker");
        obj.Placement.Position = new Vector3(-10f, 0f, 0f);
        var walker = obj.Add(new Walker { Route = new WaypointLoop([new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f)]), NextWaypoint = 1 });
        var nearestHidden = float.MaxValue;
        var turned = false;
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            f.Host.Tick(1);
            // The hidden footprint reaches 0.5 from its middle, so a walker that went round it
            // could not come within 0.1.
            nearestHidden = MathF.Min(nearestHidden, Steering.Flat(walker.Placement.Position - hidden.Placement.Position).Length());
            // Index 0 means the walker is heading back; x above 5 ties that to the far end, whose
            // point lies in the middle of the second obstacle and cannot be stood on.
            turned |= walker.NextWaypoint == 0 && walker.Placement.Position.X > 5f;
        }
        Assert.True(nearestHidden < 0.1f, $"kept {nearestHidden:0.00} m off a hidden obstacle");
        Assert.True(turned, "the walker never turned back at the end its obstacle covers");
    }
}
