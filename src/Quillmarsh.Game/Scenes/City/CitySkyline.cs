using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// The town beyond the city's edge: plain blocks in two rows round the boundary, fading into the distance fog, on ground
/// that runs out to them. Nothing out there is solid: the boundary keeps the player in.
/// </summary>
public static class CitySkyline
{
    private const float NearRow = CityLayout.GroundHalf + 18f;
    private const float RowDepth = 34f;
    private const float Reach = 230f;
    private static readonly Color4 FarGround = Color4.FromHex(0x4A4F55);

    private static readonly Color4[] Facades =
    [
        Color4.FromHex(0x9A8F84), Color4.FromHex(0x8C97A3), Color4.FromHex(0xB3A48C), Color4.FromHex(0x7F8A86), Color4.FromHex(0xA69AA6),
    ];

    public static void Build(Scene scene, SceneObject root, int seed)
    {
        var random = new Random(seed * 17 + 3);
        var skyline = scene.Create("Skyline", root);
        FarGroundRing(scene, skyline);
        for (var side = 0; side < 4; side++)
        {
            var heading = side * 90f;
            var turn = Angles.FromEuler(0f, heading, 0f);
            // Two rows: the nearer one low, the farther one taller behind it.
            for (var row = 0; row < 2; row++)
                for (var along = -Reach; along < Reach;)
                {
                    var width = 16f + (float)random.NextDouble() * 16f;
                    var height = (row == 0 ? 14f : 24f) + (float)random.NextDouble() * (row == 0 ? 26f : 46f);
                    var depth = 12f + (float)random.NextDouble() * 10f;
                    var local = new Vector3(along + width / 2f, 0f, NearRow + row * RowDepth + depth / 2f + (float)random.NextDouble() * 6f);
                    along += width + 3f + (float)random.NextDouble() * 6f;
                    // The east and west rows stop short of the corners, which the north and south rows run through.
                    if (side % 2 == 1 && MathF.Abs(local.X) + width / 2f > NearRow) continue;
                    SceneryKit.Prop(scene, "Skyline Block", ModelKind.Skyline, Vector3.Transform(local, turn), new Vector3(width, height, depth),
                        Facades[random.Next(Facades.Length)], heading, accent: Color4.FromHex(0x7E93A6), detail: Color4.FromHex(0x5D5A56),
                        variant: random.Next(3), parent: skyline);
                }
        }
    }

    /// <summary>Ground round the playable square, level with the road but outside it, so nothing overlaps the city's own.</summary>
    private static void FarGroundRing(Scene scene, SceneObject skyline)
    {
        var inner = CityLayout.GroundHalf;
        var outer = NearRow + RowDepth * 2f + 40f;
        var band = outer - inner;
        foreach (var (centre, size) in new (Vector3, Vector3)[]
                 {
                     (new(0, 0, inner + band / 2f), new(outer * 2f, 1f, band)), (new(0, 0, -inner - band / 2f), new(outer * 2f, 1f, band)),
                     (new(inner + band / 2f, 0, 0), new(band, 1f, inner * 2f)), (new(-inner - band / 2f, 0, 0), new(band, 1f, inner * 2f)),
                 })
        {
            var ground = scene.Create("Far Ground", skyline);
            ground.Placement.Position = centre;
            ground.Add(new Model { Kind = ModelKind.Box, Size = size, Offset = new Vector3(0, -0.5f, 0), Color = FarGround });
        }
    }
}
