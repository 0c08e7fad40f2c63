using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// Benches, bins, hydrants and a bus stop along the kerb line of each block, between the lamps and the trees and
/// clear of the walkers' loop down the middle of the pavement.
/// </summary>
public static class CityStreetFurniture
{
    /// <summary>The bus stop on the park's north side, across the street from the police station.</summary>
    public static readonly Vector3 BusStopSpot = new(5f, CityLayout.CurbHeight, CityLayout.BlockHalf - 0.5f);

    private static readonly Color4 BenchWood = Color4.FromHex(0x7A5236);
    private static readonly Color4 BinGreen = Color4.FromHex(0x2F5E46);
    private static readonly Color4 HydrantRed = Color4.FromHex(0xC0392B);
    private static readonly Color4 Steel = Color4.FromHex(0x5C646C);
    private static readonly Color4 ShelterRoof = Color4.FromHex(0x29313A);

    private static readonly Vector3 BenchSize = new(1.8f, 0.9f, 0.62f);
    private static readonly Vector3 BinSize = new(0.55f, 0.95f, 0.55f);
    private static readonly Vector3 HydrantSize = new(0.36f, 0.8f, 0.36f);
    private static readonly Vector3 BusStopSize = new(3.2f, 2.6f, 1.1f);

    /// <summary>What stands along one side: distance along the kerb from the side's middle, and the piece.</summary>
    private enum Piece { Bench, Bin, Hydrant }

    /// <summary>Places the story uses keep the pavement round them clear.</summary>
    private static readonly Vector3[] KeptClear =
    [
        CityLayout.MurderPlace, CityLayout.PistolSpot, CityLayout.EvidenceDrop, CityLayout.PlayerSpawn, CityLayout.PoliceStationDoor,
        // The suspects walk three abreast there, the nearest along the kerb.
        .. CitySuspects.Groups.Select(group => group.Spot),
    ];

    private const float ClearRadius = 4.5f;

    private static readonly (float Along, Piece Piece)[] SideLayout = [(-5f, Piece.Bench), (-6.9f, Piece.Bin), (8.6f, Piece.Hydrant)];

    public static void Build(Scene scene, SceneObject root, Vector2 block)
    {
        var edge = CityLayout.BlockHalf - 0.65f;
        // Each side's pieces face the road: heading 0 faces +z, the block's north street.
        foreach (var (outward, heading) in new[] { (Vector2.UnitY, 0f), (-Vector2.UnitY, 180f), (Vector2.UnitX, 90f), (-Vector2.UnitX, 270f) })
        {
            var along = new Vector2(outward.Y, -outward.X);
            foreach (var (distance, piece) in SideLayout)
            {
                var isBusStopSide = block == Vector2.Zero && outward == Vector2.UnitY;
                if (isBusStopSide && piece == Piece.Bench) continue;
                var spot = block + outward * edge + along * distance;
                var foot = new Vector3(spot.X, CityLayout.CurbHeight, spot.Y);
                if (!KeptClear.Any(p => Vector3.Distance(p, foot) < ClearRadius)) Place(scene, root, piece, foot, heading);
            }
        }
        if (block == Vector2.Zero)
            Standing(scene, root, "Bus Stop", ModelKind.BusStop, BusStopSpot, BusStopSize, ShelterRoof, Steel, 0f,
                new Vector3(BusStopSize.X, BusStopSize.Y, 0.1f), new Vector3(0, 0, -BusStopSize.Z * 0.42f));
    }

    private static void Place(Scene scene, SceneObject root, Piece piece, Vector3 foot, float heading)
    {
        switch (piece)
        {
            case Piece.Bench: Standing(scene, root, "Bench", ModelKind.Bench, foot, BenchSize, BenchWood, Steel, heading, BenchSize, Vector3.Zero); break;
            case Piece.Bin: Standing(scene, root, "Litter Bin", ModelKind.Bin, foot, BinSize, BinGreen, Color4.FromHex(0x1F2A24), heading, BinSize, Vector3.Zero); break;
            default: Standing(scene, root, "Hydrant", ModelKind.Hydrant, foot, HydrantSize, HydrantRed, Color4.FromHex(0xD9D4C7), heading, HydrantSize, Vector3.Zero); break;
        }
    }

    /// <summary>A piece on the pavement with a solid box of <paramref name="solid"/> round it, so nobody walks through.</summary>
    private static void Standing(Scene scene, SceneObject root, string name, ModelKind kind, Vector3 foot, Vector3 size, Color4 color, Color4 accent,
        float heading, Vector3 solid, Vector3 solidCentre)
    {
        var model = SceneryKit.Prop(scene, name, kind, foot, size, color, heading, accent: accent, parent: root);
        CityWorld.StandsSolid(model.Owner, solid, solidCentre);
    }
}
