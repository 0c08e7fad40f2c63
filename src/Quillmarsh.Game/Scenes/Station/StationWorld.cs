using System.Numerics;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>
/// The police station's interior: a lobby with the front desk and the login computer, the entrance (the way out to the city),
/// a holding cell, and a corridor to the interrogation room at the back. Walls are solid; doorways are left open for doors.
/// </summary>
public static class StationWorld
{
    public const float HalfWidth = 15f;
    public const float SouthWall = -16f;
    public const float NorthWall = 26f;
    public const float WallHeight = 4.2f;
    public const float WallThickness = 0.4f;

    /// <summary>Where the player walks in from the street.</summary>
    public static readonly Vector3 Spawn = new(0f, 0f, -12.5f);

    /// <summary>The front door; the exit volume sits just inside it.</summary>
    public static readonly Vector3 ExitSpot = new(0f, 0f, -15f);

    /// <summary>In front of the login computer on the front desk.</summary>
    public static readonly Vector3 LoginSpot = new(7f, 0f, -3f);

    /// <summary>The corridor spot that leads into the interrogation room.</summary>
    public static readonly Vector3 InvestigationSpot = new(0f, 0f, 14f);

    /// <summary>The interrogation room's table.</summary>
    public static readonly Vector3 InterrogationTable = new(0f, 0f, 21.5f);

    /// <summary>The holding cell where the station's suspects wait.</summary>
    public static readonly Vector3 CellCentre = new(-10f, 0f, 2f);

    public const string InterrogationLampName = "Interrogation Lamp";

    private static readonly Color4 Floor = Color4.FromHex(0x8F7A63);
    private static readonly Color4 Wall = Color4.FromHex(0xE6D8BE);
    private static readonly Color4 Dado = Color4.FromHex(0x7F8C99);
    private const float FloorTile = 2.5f;
    private const float WallPanel = 2.2f;
    private static readonly Color4 Trim = Color4.FromHex(0x2C4F86);
    private static readonly Color4 Wood = Color4.FromHex(0x7A5433);
    private static readonly Color4 Steel = Color4.FromHex(0x6E7780);

    /// <summary>What the station builder wires up.</summary>
    public sealed record Result(SceneObject Root, SceneObject LoginComputer, List<SceneObject> DoorHinges, List<SceneObject> RoomLights);

    public static Result Build(Scene scene)
    {
        var root = scene.Create("Police Station Interior");
        var sun = scene.Create("Ceiling Light Rig", root);
        sun.Placement.Rotation = Angles.FromEuler(70f, 20f, 0f);
        // Weak and cool: the warm lamps of the lobby and the cool light of the cell and corridor make the room's contrast.
        sun.Add(new Light { Kind = LightKind.Directional, Intensity = 0.32f, Color = Color4.FromHex(0xDCE6F5) });

        var span = new Vector3(HalfWidth * 2f, 0.3f, NorthWall - SouthWall);
        TiledSolid(scene, root, "Floor", new Vector3(0, -0.3f, (SouthWall + NorthWall) / 2f), span, Floor, FloorTile, 0.92f);
        var ceiling = scene.Create("Ceiling", root);
        ceiling.Placement.Position = new Vector3(0, WallHeight, (SouthWall + NorthWall) / 2f);
        Tiles(scene, ceiling, "Ceiling Tile", span with { Y = 0.2f }, Color4.FromHex(0xEDEAE2), FloorTile, 0.96f);

        Walls(scene, root);
        var computer = FrontDesk(scene, root);
        Cell(scene, root);
        var doors = new List<SceneObject>();
        var lights = new List<SceneObject>();
        InterrogationRoom(scene, root, doors, lights);
        CeilingLamps(scene, root);
        StationFurniture.Build(scene, root);
        return new Result(root, computer, doors, lights);
    }

    private static void Walls(Scene scene, SceneObject root)
    {
        var depth = NorthWall - SouthWall;
        var midZ = (SouthWall + NorthWall) / 2f;
        // Outer shell; the front wall has the entrance gap in its middle.
        WallSegment(scene, root, new Vector3(-HalfWidth, 0, midZ), new Vector3(WallThickness, WallHeight, depth));
        WallSegment(scene, root, new Vector3(HalfWidth, 0, midZ), new Vector3(WallThickness, WallHeight, depth));
        WallSegment(scene, root, new Vector3(0, 0, NorthWall), new Vector3(HalfWidth * 2f, WallHeight, WallThickness));
        WallSegment(scene, root, new Vector3(-8.5f, 0, SouthWall), new Vector3(13f, WallHeight, WallThickness));
        WallSegment(scene, root, new Vector3(8.5f, 0, SouthWall), new Vector3(13f, WallHeight, WallThickness));
        // The lobby ends at z = 8; the corridor runs north between two walls to the interrogation room.
        WallSegment(scene, root, new Vector3(-8.5f, 0, 8f), new Vector3(13f, WallHeight, WallThickness));
        WallSegment(scene, root, new Vector3(8.5f, 0, 8f), new Vector3(13f, WallHeight, WallThickness));
        WallSegment(scene, root, new Vector3(-2f, 0, 12.5f), new Vector3(WallThickness, WallHeight, 9f));
        WallSegment(scene, root, new Vector3(2f, 0, 12.5f), new Vector3(WallThickness, WallHeight, 9f));
        WallSegment(scene, root, new Vector3(-8.5f, 0, 17f), new Vector3(13f, WallHeight, WallThickness));
        WallSegment(scene, root, new Vector3(8.5f, 0, 17f), new Vector3(13f, WallHeight, WallThickness));
        var doormat = CityWorld.Flat(scene, root, "Doormat", new Vector3(0, 0, SouthWall + 1.2f), new Vector2(3.5f, 1.8f), Trim);
        doormat.Require<Model>().Emission = 0.1f;
    }

    private static void WallSegment(Scene scene, SceneObject root, Vector3 foot, Vector3 size)
    {
        var wall = TiledSolid(scene, root, "Wall", foot, size, Wall, WallPanel, 1f);
        // A darker panelled dado up to the trim, and a skirting board at the floor.
        SceneryKit.Prop(scene, "Wall Dado", ModelKind.Box, Vector3.Zero, new Vector3(size.X + 0.04f, 1.0f, size.Z + 0.04f), Dado, parent: wall);
        SceneryKit.Prop(scene, "Skirting", ModelKind.Box, Vector3.Zero, new Vector3(size.X + 0.07f, 0.12f, size.Z + 0.07f), Trim.Scaled(0.6f), parent: wall);
        var stripe = scene.Create("Wall Trim", wall);
        stripe.Placement.LocalPosition = new Vector3(0, 1.0f, 0);
        stripe.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(size.X + 0.06f, 0.12f, size.Z + 0.06f), Color = Trim });
    }

    /// <summary>
    /// One solid box drawn as tiles of about <paramref name="tile"/> metres across (never split in height, so each tile
    /// darkens towards the floor like the whole): the lamps light plain surfaces per vertex, and a room-sized box has
    /// too few vertices to show their pools of light.
    /// </summary>
    private static SceneObject TiledSolid(Scene scene, SceneObject root, string name, Vector3 foot, Vector3 size, Color4 color, float tile, float alternate)
    {
        var solid = scene.Create(name, root);
        solid.Placement.Position = foot;
        solid.Add(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
        Tiles(scene, solid, name + " Tile", size, color, tile, alternate);
        return solid;
    }

    /// <summary>Models only: a grid of boxes filling <paramref name="size"/> standing on the parent's origin, every other one shaded by <paramref name="alternate"/>.</summary>
    private static void Tiles(Scene scene, SceneObject parent, string name, Vector3 size, Color4 color, float tile, float alternate)
    {
        var countX = Math.Max(1, (int)MathF.Ceiling(size.X / tile));
        var countZ = Math.Max(1, (int)MathF.Ceiling(size.Z / tile));
        var piece = new Vector3(size.X / countX, size.Y, size.Z / countZ);
        for (var i = 0; i < countX; i++)
            for (var k = 0; k < countZ; k++)
            {
                var at = new Vector3(-size.X / 2f + (i + 0.5f) * piece.X, 0f, -size.Z / 2f + (k + 0.5f) * piece.Z);
                SceneryKit.Prop(scene, name, ModelKind.Box, at, piece, (i + k) % 2 == 0 ? color : color.Scaled(alternate), parent: parent);
            }
    }

    private static SceneObject FrontDesk(Scene scene, SceneObject root)
    {
        CityWorld.Solid(scene, root, "Front Desk", ModelKind.Box, new Vector3(8f, 0, -1f), new Vector3(6f, 1.1f, 1.2f), Wood);
        var computer = scene.Create("Login Computer", root);
        computer.Placement.Position = new Vector3(7f, 1.1f, -1.2f);
        computer.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.9f, 0.6f, 0.1f), Offset = new Vector3(0, 0.45f, 0), Color = Color4.FromHex(0x1B1F24) });
        var screen = scene.Create("Login Screen Glow", computer);
        screen.Placement.LocalPosition = new Vector3(0, 0.45f, -0.06f);
        screen.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.8f, 0.5f, 0.02f), Color = Color4.FromHex(0x6FB7FF), Emission = 1f });
        foreach (var x in new[] { -6f, -3f })
        {
            CityWorld.Solid(scene, root, "Waiting Bench", ModelKind.Box, new Vector3(x, 0, -12f), new Vector3(2.4f, 0.5f, 0.7f), Steel);
        }
        foreach (var (x, z) in new[] { (-13.5f, -14.5f), (13.5f, -14.5f), (13.5f, 6.5f) })
        {
            SceneryKit.Bush(scene, "Plant", new Vector3(x, 0, z), new Vector3(1.1f, 1.8f, 1.1f), Color4.FromHex(0x3F8A3A), root);
        }
        CityWorld.Solid(scene, root, "Filing Cabinets", ModelKind.Box, new Vector3(13.9f, 0, -4f), new Vector3(1f, 1.6f, 4f), Steel);
        return computer;
    }

    private static void Cell(Scene scene, SceneObject root)
    {
        // Bars of the holding cell along its open side.
        for (var z = -2.5f; z <= 6.5f; z += 0.6f)
        {
            var bar = CityWorld.Solid(scene, root, "Cell Bar", ModelKind.Cylinder, new Vector3(-6f, 0, z), new Vector3(0.08f, WallHeight, 0.08f), Steel);
            bar.Require<Model>().Color = Color4.FromHex(0x4A525A);
        }
        CityWorld.Solid(scene, root, "Cell Wall", ModelKind.Box, new Vector3(-10.5f, 0, -3f), new Vector3(9f, WallHeight, WallThickness), Wall);
        CityWorld.Solid(scene, root, "Cell Bench", ModelKind.Box, new Vector3(-13.5f, 0, 2f), new Vector3(1f, 0.5f, 5f), Wood);
    }

    private static void InterrogationRoom(Scene scene, SceneObject root, List<SceneObject> doors, List<SceneObject> lights)
    {
        InterrogationFurniture(scene, root);
        var mirror = scene.Create("One-way Mirror", root);
        mirror.Placement.Position = new Vector3(-HalfWidth + 0.25f, 1.2f, 21.5f);
        mirror.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.05f, 1.4f, 4f), Color = Color4.FromHex(0x2E3A44), Emission = 0.15f });
        // The lamp hangs over the table; its cone of light is the room's only warmth.
        var lamp = scene.Create(InterrogationLampName, root);
        lamp.Placement.Position = InterrogationTable + new Vector3(0, LampHeight, 0);
        lamp.Add(new Model
        {
            Kind = ModelKind.HangingLamp, Size = new Vector3(1.9f, WallHeight - InterrogationTableTop, 1.9f),
            Offset = new Vector3(0, (WallHeight + InterrogationTableTop) / 2f - LampHeight, 0), Color = Color4.FromHex(0x1E2226),
            Detail = Color4.FromHex(0xFFF2C0), Accent = new Color4(1f, 0.9f, 0.62f, 0.11f),
        });
        lamp.Add(new Light { Kind = LightKind.Point, Color = Color4.FromHex(0xFFE2A8), Intensity = 1.3f, Range = 8f });
        lights.Add(lamp);
        // A faint warm fill from the officer's side, so the suspect's face reads in the lamp's gloom.
        var fill = scene.Create("Interrogation Fill", root);
        fill.Placement.Position = InterrogationTable + new Vector3(0f, 1.4f, -1.6f);
        fill.Add(new Light { Kind = LightKind.Point, Color = Color4.FromHex(0xFFD8A8), Intensity = 0.55f, Range = 4.5f });
        doors.Add(DoorHinge(scene, root, new Vector3(-2f, 0, 8f)));
        doors.Add(DoorHinge(scene, root, new Vector3(-2f, 0, 17f)));
    }

    /// <summary>
    /// A small low table on four legs (one solid box for its whole size), so the knees of the two seated at it go under
    /// its top and their forearms lie on it; their chairs pushed in, <see cref="InterrogationSeat"/> from its middle.
    /// </summary>
    private static void InterrogationFurniture(Scene scene, SceneObject root)
    {
        var size = new Vector3(1.5f, InterrogationTableTop, InterrogationTableDepth);
        var table = scene.Create("Interrogation Table", root);
        table.Placement.Position = InterrogationTable;
        table.Add(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
        const float top = 0.05f, leg = 0.06f;
        SceneryKit.Prop(scene, "Table Top", ModelKind.Box, new Vector3(0, size.Y - top, 0), size with { Y = top }, Steel, parent: table);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            SceneryKit.Prop(scene, "Table Leg", ModelKind.Box, new Vector3(x * (size.X / 2f - leg), 0, z * (size.Z / 2f - leg)),
                new Vector3(leg, size.Y - top, leg), Steel.Scaled(0.8f), parent: table);
        foreach (var dz in new[] { -InterrogationSeat, InterrogationSeat })
            CityWorld.Solid(scene, root, "Interrogation Chair", ModelKind.Box, InterrogationTable + new Vector3(0, 0, dz), new Vector3(0.5f, 0.45f, 0.5f), Wood);
    }

    public const float InterrogationTableTop = 0.74f;
    public const float InterrogationTableDepth = 0.85f;
    /// <summary>From the table's middle to each chair's: the hips 0.38 m off its edge, the elbows on it.</summary>
    public const float InterrogationSeat = 0.805f;
    /// <summary>The bulb's height: under the shade hanging on its cord from the ceiling.</summary>
    private const float LampHeight = 3.36f;

    /// <summary>A hinge with its door leaf as first child (tagged "Door", solid) spanning a 4 m doorway.</summary>
    private static SceneObject DoorHinge(Scene scene, SceneObject root, Vector3 hingePoint)
    {
        var hinge = scene.Create("Door Hinge", root);
        hinge.Placement.Position = hingePoint;
        var leaf = scene.Create("Door Leaf", hinge);
        leaf.Tag = Core.Tags.Door;
        leaf.Placement.LocalPosition = new Vector3(2f, 0, 0);
        leaf.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(3.9f, 3f, 0.12f), Offset = new Vector3(0, 1.5f, 0), Color = Wood });
        leaf.Add(new BoxCollider { Size = new Vector3(3.9f, 3f, 0.12f), Center = new Vector3(0, 1.5f, 0) });
        return hinge;
    }

    /// <summary>Warm lamps over the lobby, cool tubes over the holding cell and down the corridor.</summary>
    private static void CeilingLamps(Scene scene, SceneObject root)
    {
        var warm = Color4.FromHex(0xFFCF98);
        var cool = Color4.FromHex(0xBCD6FF);
        foreach (var (p, color, intensity) in new[]
                 {
                     (new Vector3(-7, 3.9f, -9), warm, 1.4f), (new Vector3(7, 3.9f, -9), warm, 1.4f), (new Vector3(7, 3.9f, 2), warm, 1.4f),
                     (new Vector3(-10, 3.9f, 2), cool, 1.3f), (new Vector3(0, 3.9f, 12), cool, 1.2f),
                 })
        {
            var lamp = scene.Create("Ceiling Lamp", root);
            lamp.Placement.Position = p;
            lamp.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(1.6f, 0.1f, 0.5f), Color = color, Emission = 1f });
            lamp.Add(new Light { Kind = LightKind.Point, Color = color, Intensity = intensity, Range = 10f });
        }
    }
}
