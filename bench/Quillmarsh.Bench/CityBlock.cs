/*
 * Fills a scene with a repeatable street layout to serve as a fixed load for timing frames. Build
 * walks a grid of block centres, has Buildings place the boxes for each, and collects one walking
 * loop and one driving loop per block. Only when both lists are complete are they handed to the
 * crowd and traffic spawners, and the player comes last.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.City;
using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Bench;

/// <summary>
/// A headless city: 5 × 5 blocks of 12 buildings (300 box shapes), a sidewalk loop around each block, a one-way lane
/// loop around each, the walkers spread over the sidewalks, 15 cars on the lanes and the player walking on a sidewalk.
/// </summary>
internal static class CityBlock
{
    private const int Blocks = 5;
    /// <summary>
    /// Must exceed twice the lane offset: lanes run 21 from each centre, so those of neighbouring
    /// blocks stay 44 - 42 = 2 apart.
    /// </summary>
    private const float Pitch = 44f;
    private const float BlockHalf = 15f;

    public static void Build(Scene scene, int walkers, int cars)
    {
        var sidewalks = new List<WaypointLoop>();
        var lanes = new List<WaypointLoop>();
        for (var bx = 0; bx < Blocks; bx++)
            for (var bz = 0; bz < Blocks; bz++)
            {
                var center = new Vector2(bx * Pitch, bz * Pitch);
                Buildings(scene, center);
                sidewalks.Add(WaypointLoop.Rectangle(center, BlockHalf + 2f, BlockHalf + 2f));
                lanes.Add(WaypointLoop.Rectangle(center, BlockHalf + 6f, BlockHalf + 6f));
            }
        PedestrianPopulation.Spawn(scene, sidewalks, walkers);
        Traffic.SpawnCars(scene, lanes, cars);

        var player = scene.Create("Player");
        player.Tag = "Player";
        // The first block is centred on the origin, so x = -17 lies on its sidewalk loop, halfway
        // along that side.
        player.Placement.Position = new Vector3(-BlockHalf - 2f, 0f, 0f);
        player.Add(new Model { Kind = ModelKind.Humanoid, Size = new Vector3(0.55f, 1.8f, 0.35f), Offset = new Vector3(0, 0.9f, 0) });
        player.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        player.Add(new PhysicsBody { Constraints = MotionConstraints.FreezeRotation });
        player.Add(new Animator { Controller = CharacterControllers.Player() });
        player.Add(new CharacterMover());
    }

    /// <summary>Twelve buildings around the edge of a block: four per side, corners shared.</summary>
    private static void Buildings(Scene scene, Vector2 center)
    {
        const float size = 7.5f;
        for (var i = 0; i < 12; i++)
        {
            var side = i / 3;
            // Gives -11.25, -3.75 and 3.75; the missing 11.25 is the corner the next side starts
            // from, so no two buildings coincide.
            var along = -BlockHalf + size / 2f + (i % 3) * size;
            var edge = BlockHalf - size / 2f;
            var offset = side switch
            {
                0 => new Vector2(along, -edge),
                1 => new Vector2(edge, along),
                2 => new Vector2(-along, edge),
                _ => new Vector2(-edge, -along),
            };
            // Cycles through 8, 14, 20, 11 and 17, varied yet identical on every run.
            var height = 8f + (i * 7 % 5) * 3f;
            var building = scene.Create("Building");
            // Half the height lifts the centred box so its base rests at y = 0.
            building.Placement.Position = new Vector3(center.X + offset.X, height / 2f, center.Y + offset.Y);
            building.Add(new Model { Kind = ModelKind.Building, Size = new Vector3(size, height, size) });
            building.Add(new BoxCollider { Size = new Vector3(size, height, size) });
        }
    }
}
