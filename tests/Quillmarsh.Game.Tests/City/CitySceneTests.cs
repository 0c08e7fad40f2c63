/*
 * Checks the city scene itself, apart from any mission: how it is built, populated, walked and
 * connected by road. The tests open it in a headless host and advance it by frames. One compares a
 * build done at once with a build spread over frames by turning both scenes into text. The others
 * look at crowd and errors, the officer against the station wall, and routes from the player's
 * spawn. Static GameConstants are reset before each test.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.City;

[Collection("GameConstants")]
public sealed class CitySceneTests
{
    public CitySceneTests() => GameConstantsReset.Apply();

    private static HeadlessHost OpenCity()
    {
        var host = new HeadlessHost(GameScenes.Catalog()).Open(SceneNames.City);
        host.Tick();
        return host;
    }

    [Fact]
    public void The_city_built_a_step_a_frame_behind_the_loading_bar_is_the_city_built_at_once()
    {
        var layouts = new List<string[]>();
        // The callback records each finished city, so the direct open adds the first layout and
        // the background load the second.
        var catalog = GameScenes.Catalog(scene => { if (scene.Name == SceneNames.City) layouts.Add(Layout(scene)); });
        new HeadlessHost(catalog).Open(SceneNames.City);
        var stepped = new HeadlessHost(catalog).Open(SceneNames.LevelSelection);
        var load = stepped.Engine.Scenes.LoadInBackground(SceneNames.City);

        stepped.Tick();
        // After one frame there is still only the first layout, which proves the background build
        // really takes more than a single step.
        Assert.Single(layouts);
        Assert.True(stepped.TickUntil(() => load.IsDone, maxFrames: 10));

        Assert.Equal(2, layouts.Count);
        // Compared entry by entry, so a different creation order fails even when the same objects
        // exist.
        Assert.Equal(layouts[0], layouts[1]);
    }

    /// <summary>Every object in order: its name, parent, placement, whether it is active, and its components.</summary>
    private static string[] Layout(Quillmarsh.Platform.Scenes.Scene scene) =>
        scene.Objects.Select(o => $"{o.Name} < {o.Parent?.Name} @ {o.Placement.Position} {o.Placement.Rotation} {o.ActiveSelf}: "
            + string.Join(", ", o.Components.Select(c => c.GetType().Name))).ToArray();

    [Fact]
    public void The_city_starts_populated_and_without_errors()
    {
        var host = OpenCity();
        host.Tick(120);

        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
        Assert.Equal(CityCrowd.PedestrianCount, host.Scene.FindAllWithTag(Tags.Pedestrian).Count);
        Assert.Single(host.Scene.FindAllWithTag(Tags.Player));
        Assert.NotNull(host.Scene.FindWithTag(Tags.PoliceStation));
        var walkers = host.Scene.FindComponents<Walker>();
        // More than half must be moving, since some may be standing at any one moment; with 41
        // walkers at least 21 are needed.
        Assert.True(walkers.Count(w => w.Velocity > 0f) > walkers.Count / 2, "most pedestrians should be walking");
    }

    [Fact]
    public void The_player_walks_by_the_movement_axis_and_stops_at_the_police_station_wall()
    {
        var host = OpenCity();
        var player = host.Scene.FindWithTag(Tags.Player)!;

        // Turned to face the street with the camera behind: pulling "Vertical" back walks towards the station.
        OfficerWalk.Face(host, 180f);
        var start = player.Placement.Position;
        host.Input.Axis(InputState.Vertical, -1f);
        host.TickSeconds(8f);

        var p = player.Placement.Position;
        // The wall's face works out at BlockPitch - 7 on the Z axis, where larger Z is further
        // north.
        var stationFront = CityLayout.BlockPitch + 3f - 10f;
        // Both bounds are needed: an officer who never moved would also be short of the wall.
        Assert.True(p.Z > start.Z + 3f, $"the officer should have walked north from {start} but is at {p}");
        Assert.True(p.Z < stationFront, $"the officer passed into the police station wall at {p}");
    }

    [Fact]
    public void A_car_reaches_every_block_from_the_police_station_on_the_road_graph()
    {
        var host = OpenCity();
        foreach (var block in CityLayout.BlockCentres())
        {
            // A fresh agent starts from the spawn for each block, so no search depends on where an
            // earlier one ended.
            var agent = host.Scene.Create("probe").Add(new NavAgent());
            agent.Placement.Position = CityLayout.PlayerSpawn;
            // Only the result of the route search is checked and nothing drives. The block's Y
            // becomes world Z, and the goal lies BlockHalf south of its centre.
            Assert.True(agent.SetDestination(new Vector3(block.X, 0, block.Y - CityLayout.BlockHalf)), $"no road to block {block}");
        }
    }
}
