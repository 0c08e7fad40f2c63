/*
 * Checks how NavigationAi sends the arrest car along a small road graph. Road builds the scene
 * with the car hidden, so a test can set the destination before Show lets the script act. The
 * tests cover a normal drive, a missing destination and a missing NavAgent.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.City;

public sealed class ArrestCarTests
{
    private static readonly Vector3 Corner = new(30f, 0f, 0f);

    /// <summary>An L-shaped road (origin → corner → (30, 0, 30)), the hidden arrest car at its start and the arrest point near its end.</summary>
    private static (HeadlessHost Host, SceneObject Car, SceneObject Point) Road(bool withAgent)
    {
        SceneObject car = null!, point = null!;
        var host = PropScene.Open(s =>
        {
            var road = new WalkGraph("road");
            var a = road.AddNode(Vector3.Zero);
            var b = road.AddNode(Corner);
            var c = road.AddNode(new Vector3(30f, 0f, 30f));
            road.Connect(a, b);
            road.Connect(b, c);
            point = s.Create("Car Point");
            point.Placement.Position = new Vector3(30f, 0f, 27f);
            car = s.Create("Police Car");
            if (withAgent) car.Add(new NavAgent { Graph = road, Speed = 10f, StoppingDistance = 1f });
            car.Add(new NavigationAi());
            car.Hide();
        });
        host.Tick();
        return (host, car, point);
    }

    [Fact]
    public void The_car_drives_the_road_to_where_the_arrest_point_stood_when_it_was_shown()
    {
        var (host, car, point) = Road(withAgent: true);
        car.GetComponent<NavigationAi>()!._destination = point.Placement;
        // The destination has to be set before this, because the script reads it when the car is
        // shown.
        car.Show();
        host.Tick();
        var target = point.Placement.Position;
        // Moving the point after the first tick proves that the car keeps the position it read and
        // does not follow the object.
        point.Placement.Position = new Vector3(-20f, 0f, -20f);

        var agent = car.GetComponent<NavAgent>()!;
        var nearestToCorner = float.MaxValue;
        var arrived = host.TickUntil(() =>
        {
            nearestToCorner = MathF.Min(nearestToCorner, Vector3.Distance(car.Placement.Position, Corner));
            return agent.HasArrived;
        }, maxFrames: 900);

        Assert.True(arrived);
        // The stopping distance is 1; the extra 0.01 allows for rounding.
        Assert.True(Vector3.Distance(car.Placement.Position, target) <= 1.01f);
        // A straight line from the origin to (30, 0, 27) passes about 20 units from the corner, so
        // coming within 1 means the road was followed.
        Assert.True(nearestToCorner < 1f, "the car keeps to the road round the corner");
        // Road never assigns this field, so the script must have found the agent on its own
        // object.
        Assert.Same(agent, car.GetComponent<NavigationAi>()!._navMeshAgent);
    }

    [Fact]
    public void Without_a_destination_the_car_stays()
    {
        var (host, car, _) = Road(withAgent: true);
        car.Show();
        host.Tick(120);

        Assert.Equal(Vector3.Zero, car.Placement.Position);
        Assert.False(car.GetComponent<NavAgent>()!.HasPath);
        // A missing destination is not treated as an error, unlike a missing agent.
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Without_a_navigation_agent_the_error_line_names_the_object()
    {
        var (host, car, point) = Road(withAgent: false);
        car.GetComponent<NavigationAi>()!._destination = point.Placement;
        car.Show();
        host.Tick(60);

        // Comparing the whole list shows that 60 frames produce the line once, not once per frame.
        Assert.Equal([NavigationAi.MissingAgentLine + "Police Car"], host.MemoryLog.Lines(LogLevel.Error));
        Assert.Equal(Vector3.Zero, car.Placement.Position);
    }
}
