/*
 * Plays one busy scene twice from scratch and demands identical results. Run builds the scene,
 * feeds it scripted input and returns the name, position and rotation of each object; the test
 * compares two such lists. Anything that varies between runs, such as unseeded randomness or clock
 * time, would show up as a difference.
 */
using Quillmarsh.Platform.Tests.Physics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

public sealed class DeterminismTests
{
    /// <summary>A block with falling crates, a crowd, traffic and the player walking a scripted route; every placement at the end.</summary>
    private static List<(string Name, Vector3 Position, Quaternion Rotation)> Run()
    {
        var f = new PhysicsFixture();
        var sidewalk = WaypointLoop.Rectangle(Vector2.Zero, 14f, 14f);
        var lane = WaypointLoop.Rectangle(Vector2.Zero, 18f, 18f);
        f.Box("building", new Vector3(0, 5, 0), new Vector3(20, 10, 20));
        for (var i = 0; i < 6; i++)
        {
            // Each crate starts higher and further along X than the last, overlapping its
            // neighbour's width by 0.1, so they can collide as they fall.
            var crate = f.Body(f.Box("crate" + i, new Vector3(-16 + i * 0.7f, 2 + i, -16), new Vector3(0.6f, 0.6f, 0.6f)));
            crate.Placement.Rotation = Angles.FromEuler(10 * i, 20 * i, 5);
        }
        PedestrianPopulation.Spawn(f.Scene, [sidewalk], 20);
        Traffic.SpawnCars(f.Scene, [lane], 4);
        var player = f.Scene.Create("Player");
        player.Tag = "Player";
        player.Placement.Position = new Vector3(-15, 0, -15);
        player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0) });
        player.Add(new PhysicsBody());
        player.Add(new Animator { Controller = CharacterControllers.Player() });
        player.Add(new CharacterMover());

        f.Host.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.3f);
        f.Host.Tick(120, 1f / 60f);
        f.Host.Input.Axis(InputState.Horizontal, -1f).KeyDown(Key.LeftShift);
        // A second frame length, after two seconds at 60 frames per second, covers a change of
        // step in mid-run.
        f.Host.Tick(120, 1f / 45f);

        var result = new List<(string, Vector3, Quaternion)>();
        foreach (var o in f.Scene.Objects) result.Add((o.Name, o.Placement.Position, o.Placement.Rotation));
        return result;
    }

    [Fact]
    public void The_same_inputs_give_the_same_positions()
    {
        var first = Run();
        var second = Run();
        // Order counts as well as values, and floats must match exactly.
        Assert.Equal(first, second);
        // Crate 3 starts at height 2 + 3 = 5, so ending below 1 proves that physics ran and the
        // match isn't between two frozen scenes.
        Assert.Contains(first, o => o.Name == "crate3" && o.Position.Y < 1f);
    }
}
