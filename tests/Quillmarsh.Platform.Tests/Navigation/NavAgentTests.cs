/*
 * Checks that NavAgent finds a way over a WalkGraph and follows it to the end. Two tests build a
 * grid graph from the boxes in the physics world and hand it to the scene's NavigationSystem; the
 * third gives the agent a one-way lane graph of its own. In both cases the graph must be in place
 * before SetDestination, which plans the path at once and returns whether there is one. Ticking
 * the host then moves the agent.
 */
using System.Numerics;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Tests.Physics;

namespace Quillmarsh.Platform.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Without a graph of its own the agent plans on the one set on the scene's NavigationSystem.
    /// </summary>
    private static NavAgent Agent(PhysicsFixture f, Vector3 at, WalkGraph? graph = null)
    {
        var obj = f.Scene.Create("agent");
        obj.Placement.Position = at;
        return obj.Add(new NavAgent { Graph = graph, Speed = 4f, StoppingDistance = 0.3f });
    }

    [Fact]
    public void The_agent_goes_around_a_block_and_arrives()
    {
        var f = new PhysicsFixture();
        f.Box("block", new Vector3(0, 5, 0), new Vector3(10, 10, 10));
        var navigation = f.Scene.GetSystem<NavigationSystem>();
        // Built after the block is placed, since the grid takes its walkable cells from what
        // stands in the world at that moment.
        navigation.WalkGraph = WalkGrid.Build(f.World, new Vector2(-12, -12), new Vector2(12, 12), 1f);
        var agent = Agent(f, new Vector3(0, 0, -10));

        Assert.True(agent.SetDestination(new Vector3(0.2f, 0, 10)));
        // The straight line is 20 m. Around a corner pair of the block it is about 7.1 + 10 + 6.9
        // = 24 m, so anything above 22 m shows a real detour.
        Assert.True(agent.RemainingDistance > 20f + 2f, "the way round is longer than the straight line");
        var arrived = f.Host.TickUntil(() =>
        {
            var p = agent.Placement.Position;
            // Checked in each frame, because an agent that cut through the block would still
            // arrive. The block covers -5 to 5 on both axes.
            Assert.False(MathF.Abs(p.X) < 5f && MathF.Abs(p.Z) < 5f, $"walked into the block at {p}");
            return agent.HasArrived;
        }, maxFrames: 1200);

        Assert.True(arrived);
        Assert.True(NavAgent.Distance2D(agent.Placement.Position, new Vector3(0.2f, 0, 10)) <= 0.3f + 1e-3f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_unreachable_destination_is_logged_and_the_agent_stays()
    {
        var f = new PhysicsFixture();
        // A walled yard: its inside is walkable but joined to nothing outside.
        f.Box("north", new Vector3(20, 1, 25), new Vector3(10, 2, 1));
        f.Box("south", new Vector3(20, 1, 15), new Vector3(10, 2, 1));
        f.Box("east", new Vector3(25, 1, 20), new Vector3(1, 2, 10));
        f.Box("west", new Vector3(15, 1, 20), new Vector3(1, 2, 10));
        var navigation = f.Scene.GetSystem<NavigationSystem>();
        navigation.WalkGraph = WalkGrid.Build(f.World, new Vector2(-5, -5), new Vector2(30, 30), 1f);
        var agent = Agent(f, Vector3.Zero);

        // The point inside the yard is on the grid but walled off, whereas the next one lies far
        // beyond the grid's edge at 30. Both must be refused.
        Assert.False(agent.SetDestination(new Vector3(20, 0, 20)));
        Assert.False(agent.SetDestination(new Vector3(200, 0, 200)));
        f.Host.TickSeconds(2f);

        // Exact equality, since a refused destination must not move the agent at all, not even
        // towards the nearest reachable point.
        Assert.Equal(Vector3.Zero, agent.Placement.Position);
        Assert.False(agent.HasArrived);
        Assert.True(f.Host.MemoryLog.Contains("NavAgent on 'agent': no path to (20, 0, 20); it stays."));
        Assert.True(f.Host.MemoryLog.Contains("NavAgent on 'agent': no path to (200, 0, 200); it stays."));
    }

    [Fact]
    public void A_car_keeps_to_its_one_way_lane()
    {
        var f = new PhysicsFixture();
        var lanes = new WalkGraph("lanes");
        lanes.AddLoop([new(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20)], oneWay: true);
        var car = Agent(f, new Vector3(0, 0, 0), lanes);

        // Straight back would be 20 m; the lane goes the other way round.
        Assert.True(car.SetDestination(new Vector3(0, 0, 20)));
        // The loop runs through (20, 0) and (20, 20) to (0, 20): three sides of 20 m. The closing
        // side leads from the target to the start, so it cannot be used in this direction.
        Assert.Equal(60f, car.RemainingDistance, 1);
        f.Host.TickUntil(() => car.HasArrived, maxFrames: 1200);
        Assert.True(car.HasArrived);
    }
}
