/*
 * Checks pedestrians and traffic in small scenes built on PhysicsFixture instead of in the real
 * city. Each test spawns its people or cars through PedestrianPopulation or Traffic, ticks the
 * fixture's host for a chosen span, then reads positions and component state. Time moves only
 * through those ticks, so the frame counts and the order of ticking and asserting are part of each
 * check.
 */
using Quillmarsh.Game.Scenes.City;
using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Tests.Physics;

namespace Quillmarsh.Game.Tests.City;

public sealed class CrowdTests
{
    /// <summary>Switches a walker off from a script's frame hook, as game scripts do, and notes where it stood.</summary>
    private sealed class Stopper : Behaviour
    {
        /// <summary>
        /// Target and AtFrame are set before the first tick; StoodAt holds a real position only
        /// once frame AtFrame has run.
        /// </summary>
        public Walker? Target;
        public int AtFrame;
        public Vector3 StoodAt;
        private int _frames;

        protected override void Frame()
        {
            // Counting before comparing makes frames one-based: with AtFrame 30, 29 ticks leave
            // the walker alone and the 30th stops it, once.
            if (++_frames != AtFrame) return;
            Target!.Enabled = false;
            StoodAt = Target.Placement.Position;
        }
    }

    private static readonly WaypointLoop Block = WaypointLoop.Rectangle(Vector2.Zero, 10f, 6f);

    [Fact]
    public void A_walker_switched_off_stands_still_from_that_frame_on()
    {
        var f = new PhysicsFixture();
        var walker = PedestrianPopulation.Spawn(f.Scene, [Block], 1)[0].GetComponent<Walker>()!;
        var stopper = f.Scene.Create("script").Add(new Stopper { Target = walker, AtFrame = 30 });
        f.Host.Tick(29);
        // Proves the walker was really moving, or standing still afterwards would show nothing.
        Assert.True(walker.Velocity > 1f);

        f.Host.Tick();
        // Compared without tolerance: a step taken later in the frame that switched the walker off
        // would already fail here.
        Assert.Equal(stopper.StoodAt, walker.Placement.Position);
        Assert.Equal(0f, walker.Owner.GetComponent<Animator>()!.GetFloat("Speed"));
        Assert.Equal(HumanPose.Idle, walker.Owner.GetComponent<Animator>()!.Pose);
        f.Host.Tick(60);
        Assert.Equal(stopper.StoodAt, walker.Placement.Position);

        // The stopper's count is past 30 by now, so it doesn't switch the walker off again.
        walker.Enabled = true;
        f.Host.Tick(10);
        Assert.NotEqual(stopper.StoodAt, walker.Placement.Position);
    }

    [Fact]
    public void The_population_is_tagged_varied_and_keeps_apart()
    {
        var f = new PhysicsFixture();
        var people = PedestrianPopulation.Spawn(f.Scene, [Block, WaypointLoop.Rectangle(new Vector2(30, 0), 8f, 8f)], 24);
        Assert.Equal(24, f.Scene.FindAllWithTag("Padestrain").Count);
        foreach (var p in people)
        {
            Assert.Equal(ModelKind.Humanoid, p.Require<Model>().Kind);
            Assert.True(p.Require<PhysicsBody>().IsKinematic);
            Assert.NotNull(p.GetComponent<BoxCollider>());
        }
        Assert.True(people.Select(p => p.Require<Model>().Color).Distinct().Count() > 4);
        Assert.True(people.Select(p => p.Placement.LocalScale.Y).Distinct().Count() > 10);

        f.Host.TickSeconds(20f);
        var closest = float.MaxValue;
        // Starting j after i compares each pair once, 276 pairs for 24 people, at their positions
        // after the 20 seconds.
        for (var i = 0; i < people.Count; i++)
            for (var j = i + 1; j < people.Count; j++)
                closest = MathF.Min(closest, Vector3.Distance(people[i].Placement.Position, people[j].Placement.Position));
        Assert.True(closest > 0.35f, $"two pedestrians came within {closest} m");
    }

    public enum Obstacle { Pedestrian, Player, ParkedCrate }

    [Theory]
    [InlineData(Obstacle.Pedestrian)]
    [InlineData(Obstacle.Player)]
    [InlineData(Obstacle.ParkedCrate)]
    public void A_car_waits_behind_what_stands_in_its_lane_and_drives_on_when_clear(Obstacle kind)
    {
        var f = new PhysicsFixture();
        var lane = new WaypointLoop([new(0, 0, 0), new(100, 0, 0), new(100, 0, 10), new(0, 0, 10)]);
        var car = Traffic.SpawnCars(f.Scene, [lane], 1)[0];
        var driver = car.Require<CarDriver>();
        var obstacle = f.Scene.Create("obstacle");
        switch (kind)
        {
            case Obstacle.Pedestrian:
                // Zero speed on a route one centimetre long gives a walker that stays put in the
                // lane.
                obstacle.Add(new Walker { Route = new WaypointLoop([new(20, 0, 0), new(20, 0, 0.01f)]), Speed = 0f });
                break;
            case Obstacle.Player:
                obstacle.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0) });
                obstacle.Add(new CharacterMover());
                break;
            case Obstacle.ParkedCrate:
                obstacle.Add(new BoxCollider { Size = new Vector3(1.5f, 1.5f, 1.5f), Center = new Vector3(0, 0.75f, 0) });
                break;
        }
        // Half a metre off the lane's line, which runs along Z 0, so the car has to stop for
        // something not dead centre.
        obstacle.Placement.Position = new Vector3(20, 0, 0.5f);

        f.Host.TickSeconds(8f);
        Assert.True(driver.IsBlocked);
        Assert.Equal(0f, driver.Speed);
        Assert.InRange(car.Placement.Position.X, 20f - driver.LookAhead - driver.HalfLength - 1f, 20f - 0.5f);

        // Moves it to the side away from the lane's return leg at Z 10, clearing both legs.
        obstacle.Placement.Position = new Vector3(20, 0, -6);
        f.Host.TickSeconds(3f);
        Assert.False(driver.IsBlocked);
        // Beyond X 25 the car has driven past the place at X 20 where it was held.
        Assert.True(car.Placement.Position.X > 25f);
    }
}
