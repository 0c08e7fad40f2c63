using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// The city's buildings, each with its shop front (door, awning, and on some a sign naming a place of the story) turned
/// to the street, and the police station with its "POLICE" sign, blue lamp and entrance canopy.
/// </summary>
public sealed class CityFronts(int seed)
{
    /// <summary>Shop names of the story's places, and a few neighbours.</summary>
    public static readonly string[] ShopNames =
    [
        "QUILL LANE JEWELLER", "BELL ST LAUNDRY", "BAKERY", "PAWN SHOP", "CANAL CAFE", "TANNER ROW HARDWARE", "NEWS", "PHARMACY",
        "DINER", "BARBER",
    ];

    private static readonly Color4[] Facades =
    [
        Color4.FromHex(0xC98B5E), Color4.FromHex(0xD9C6A5), Color4.FromHex(0x8E9AA8), Color4.FromHex(0xB5654A),
        Color4.FromHex(0xE3D9C6), Color4.FromHex(0x7D8C6E), Color4.FromHex(0xA47C9E), Color4.FromHex(0x6F7F99),
    ];

    private static readonly Color4[] SignBoards =
    [
        Color4.FromHex(0x1E2A36), Color4.FromHex(0x5A1F1B), Color4.FromHex(0x1D3B2F), Color4.FromHex(0x2B2140),
    ];

    private static readonly Color4 Lettering = Color4.FromHex(0xF3E3B5);
    private static readonly Color4 StationBlue = Color4.FromHex(0x2C4F86);
    private static readonly Color4 WindowGlass = Color4.FromHex(0x9CC3E0);
    private const int AwningColours = 5;
    private const float SignHeight = 0.72f;
    private const float SignLift = 3.98f;

    // Shop fronts draw from their own sequence, so the city's layout stays as it was.
    private readonly Random _fronts = new(seed * 31 + 5);
    private int _nextShop;

    /// <summary>Four lots per block, each a building of its own height and facade, its front on the nearer street along z.</summary>
    public void Buildings(Scene scene, SceneObject root, Vector2 block, Random random)
    {
        const float lot = 11.5f;
        foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var height = 8f + (float)random.NextDouble() * 26f;
            var width = lot - (float)random.NextDouble() * 2.5f;
            var depth = lot - (float)random.NextDouble() * 2.5f;
            var centre = new Vector3(block.X + dx * 6.5f, CityLayout.CurbHeight, block.Y + dz * 6.5f);
            var facade = Facades[random.Next(Facades.Length)];
            var style = random.Next(3);
            var awning = _fronts.NextDouble() < 0.75 ? 1 + _fronts.Next(AwningColours) : 0;
            var building = CityWorld.Solid(scene, root, "Building", ModelKind.Building, centre, new Vector3(width, height, depth), facade,
                WindowGlass, style + 3 * awning);
            // The front (+z of the model) faces the street: turned round on the lots of the block's near side.
            if (dz < 0) building.Placement.Rotation = Angles.FromEuler(0f, 180f, 0f);
            if (_nextShop < ShopNames.Length && _fronts.NextDouble() < 0.7)
                ShopSign(scene, building, ShopNames[_nextShop++], width, depth);
        }
    }

    private void ShopSign(Scene scene, SceneObject building, string name, float width, float depth)
    {
        var board = SignBoards[_fronts.Next(SignBoards.Length)];
        var sign = SceneryKit.Prop(scene, "Shop Sign", ModelKind.Sign, new Vector3(0f, SignLift, depth / 2f + 0.12f),
            new Vector3(width * 0.62f, SignHeight, 0.14f), board, accent: Lettering, parent: building);
        sign.Label = name;
        sign.Offset = Vector3.Zero;
    }

    /// <summary>The station, its entrance to the south: the "POLICE" sign over a canopy, a blue lamp and the door light.</summary>
    public static SceneObject PoliceStation(Scene scene, SceneObject root, Vector2 block)
    {
        var station = CityWorld.Solid(scene, root, "Police Station Building", ModelKind.Building,
            new Vector3(block.X, CityLayout.CurbHeight, block.Y + 3f), new Vector3(24f, 12f, 20f), StationBlue, Color4.FromHex(0xDDEBFF));
        station.Placement.Rotation = Angles.FromEuler(0f, 180f, 0f);
        var sign = SceneryKit.Prop(scene, "Police Sign", ModelKind.Sign, new Vector3(0, 8.6f, 10.2f), new Vector3(9f, 1.6f, 0.3f),
            Color4.FromHex(0x16305C), accent: Palette.Ink, parent: station);
        sign.Label = "POLICE";
        sign.Emission = 0.85f;
        var awning = scene.Create("Entrance Awning", station);
        awning.Placement.LocalPosition = new Vector3(0, 3.4f, 11.2f);
        awning.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(6f, 0.3f, 2.6f), Color = Palette.Navy });
        // The blue lamp over the door that marks a police station from down the street.
        var blueLamp = scene.Create("Blue Lamp", station);
        blueLamp.Placement.LocalPosition = new Vector3(0, 4.1f, 11.6f);
        blueLamp.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.5f, 0.7f, 0.5f), Color = Color4.FromHex(0x3D7BFF), Emission = 0.9f });
        var lamp = scene.Create("Entrance Light", station);
        lamp.Placement.LocalPosition = new Vector3(0, 3f, 12f);
        lamp.Add(new Light { Kind = LightKind.Point, Color = Color4.FromHex(0x9CC8FF), Intensity = 1.4f, Range = 12f });
        return station;
    }
}
