using System.Numerics;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>The city's static world: ground, roads, sidewalks, buildings, lamps, trees and parked cars.</summary>
public static class CityWorld
{
    private static readonly Color4 Asphalt = Color4.FromHex(0x3A3F47);
    private static readonly Color4 Pavement = Color4.FromHex(0xA9A59C);
    private static readonly Color4 Grass = Color4.FromHex(0x5E8C4A);
    private static readonly Color4 LaneWhite = Color4.FromHex(0xE8E4D8);
    private static readonly Color4 Kerb = Color4.FromHex(0xC4C0B6);
    private static readonly Color4 BoundaryStone = Color4.FromHex(0x8E8A80);
    /// <summary>
    /// Height of the invisible collider at the city's edge; the stone drawn there reaches only
    /// BoundaryWallHeight, so the two can be tuned apart.
    /// </summary>
    private const float BoundaryHeight = 4f;
    private const float BoundaryWallHeight = 0.9f;
    private const float KerbWidth = 0.3f;
    private const float DecalThickness = 0.006f;
    /// <summary>
    /// Multiplies the sideways position of the lamps before the station: 10 becomes 13.5, which
    /// leaves a gap of 27 instead of 20.
    /// </summary>
    private const float StationFrontLampSpread = 1.35f;

    private static readonly Color4[] CarPaints =
    [
        Color4.FromHex(0xC0392B), Color4.FromHex(0x2E86C1), Color4.FromHex(0xF1C40F), Color4.FromHex(0x1E8449),
        Color4.FromHex(0xECF0F1), Color4.FromHex(0x34495E),
    ];

    /// <summary>Everything the rest of the city builder needs to reach.</summary>
    public sealed record Result(SceneObject Root, SceneObject Sun, SceneObject PoliceStation, List<SceneObject> StreetLamps);

    /// <summary>
    /// The result's PoliceStation is set only when the loop meets CityLayout.PoliceStationBlock, so
    /// BlockCentres has to yield that block; the null-forgiving mark on return checks nothing at
    /// run time.
    /// </summary>
    public static Result Build(Scene scene, int seed = 7)
    {
        // Shared by the park, street trees and parked cars, and passed to the buildings too. One
        // draw more or less in an early helper shifts the values that each later one receives, so
        // a small edit to the park can repaint the cars.
        var random = new Random(seed);
        var fronts = new CityFronts(seed);
        var root = scene.Create("City");
        // Low in the west of the sky, so shadows fall long and across the streets the officer first looks down.
        var sun = SceneryKit.Sun(scene, new Vector3(40f, 120f, 0f), 1.05f).Owner;

        Ground(scene, root);
        RoadMarkings(scene, root);
        var lamps = new List<SceneObject>();
        SceneObject? station = null;
        foreach (var block in CityLayout.BlockCentres())
        {
            Sidewalk(scene, root, block);
            if (block == CityLayout.PoliceStationBlock) station = CityFronts.PoliceStation(scene, root, block);
            else if (block == Vector2.Zero) Park(scene, root, block, random);
            else fronts.Buildings(scene, root, block, random);
            StreetFurniture(scene, root, block, random, lamps);
            CityStreetFurniture.Build(scene, root, block);
        }
        ParkedCars(scene, root, random);
        // Takes the seed itself rather than the shared Random, so the number of draws made above
        // has no effect on what is passed here.
        CitySkyline.Build(scene, root, seed);
        return new Result(root, sun, station!, lamps);
    }

    /// <summary>A static solid box with a model of the same size, standing on <paramref name="position"/>.</summary>
    public static SceneObject Solid(Scene scene, SceneObject parent, string name, ModelKind kind, Vector3 position, Vector3 size,
        Color4 color, Color4? accent = null, int variant = 0)
    {
        var model = SceneryKit.Prop(scene, name, kind, position, size, color, accent: accent ?? Color4.FromHex(0x9CC3E0), variant: variant, parent: parent);
        StandsSolid(model.Owner, size, Vector3.Zero);
        return model.Owner;
    }

    /// <summary>A solid box of <paramref name="size"/> standing on <paramref name="foot"/> (in the object's frame): nobody walks through it, walkers go round.</summary>
    public static void StandsSolid(SceneObject obj, Vector3 size, Vector3 foot)
    {
        obj.Add(new BoxCollider { Size = size, Center = foot + new Vector3(0, size.Y / 2f, 0) });
        obj.Add(new CrowdObstacle { Size = new Vector2(size.X, size.Z), Center = new Vector2(foot.X, foot.Z) });
    }

    /// <summary>
    /// A flat decoration without collision (markings, crossings, mats, chalk), a few millimetres thick: whoever stands on it
    /// stands on the solid beneath, and their feet stay above it.
    /// </summary>
    public static SceneObject Flat(Scene scene, SceneObject parent, string name, Vector3 centre, Vector2 size, Color4 color)
    {
        const float thickness = DecalThickness;
        var obj = scene.Create(name, parent);
        obj.Placement.Position = centre;
        // The 2D size lies on the ground: its Y becomes depth along Z. Raising the box by half its
        // thickness puts its underside exactly at the centre's height, with its top 0.006 above.
        obj.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(size.X, thickness, size.Y), Offset = new Vector3(0, thickness / 2f, 0), Color = color });
        return obj;
    }

    private static void Ground(Scene scene, SceneObject root)
    {
        var ground = scene.Create("Ground", root);
        var side = CityLayout.GroundHalf * 2f;
        // One unit thick and lowered by half of that, so the top face is at height 0, the level at
        // which lane marks, crossings and parked cars are placed.
        ground.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(side, 1f, side), Offset = new Vector3(0, -0.5f, 0), Color = Asphalt });
        ground.Add(new BoxCollider { Size = new Vector3(side, 1f, side), Center = new Vector3(0, -0.5f, 0) });
        // The city's edge: a waist-high wall to see the skyline over, and an invisible one above it that keeps the player in.
        var half = CityLayout.GroundHalf;
        // Each wall is one unit thick and centred on the ground's edge, so its inner face stands
        // half a unit inside GroundHalf.
        foreach (var (pos, size) in new (Vector3, Vector3)[]
                 {
                     (new(0, 0, half), new(side, BoundaryHeight, 1)), (new(0, 0, -half), new(side, BoundaryHeight, 1)),
                     (new(half, 0, 0), new(1, BoundaryHeight, side)), (new(-half, 0, 0), new(1, BoundaryHeight, side)),
                 })
        {
            var boundary = scene.Create("Boundary", root);
            boundary.Placement.Position = pos;
            boundary.Add(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
            var wallSize = size with { Y = BoundaryWallHeight };
            SceneryKit.Prop(scene, "Boundary Wall", ModelKind.Box, Vector3.Zero, wallSize, BoundaryStone, parent: boundary);
        }
    }

    private static void RoadMarkings(Scene scene, SceneObject root)
    {
        var mid = CityLayout.BlockPitch / 2f;
        var ring = CityLayout.RingRoad;
        // Each pass marks two roads, one along Z and one along X, at the same distance from the
        // centre. Dashes 3.5 long repeat every 8, leaving gaps of 4.5.
        foreach (var line in new[] { -ring, -mid, mid, ring })
            for (var s = -ring + 4f; s < ring; s += 8f)
            {
                Flat(scene, root, "Lane Mark", new Vector3(line, 0, s), new Vector2(0.25f, 3.5f), LaneWhite);
                Flat(scene, root, "Lane Mark", new Vector3(s, 0, line), new Vector2(3.5f, 0.25f), LaneWhite);
            }
        // A crossing whose Z is within 0.1 of plus or minus mid counts as lying on a road along X;
        // any other is drawn for a road along Z. The tolerance absorbs float rounding.
        foreach (var crossing in CityLayout.Crossings())
        {
            // Bars lie along the traffic and repeat across the road, the way the walker crosses.
            var roadAlongX = MathF.Abs(MathF.Abs(crossing.Z) - mid) < 0.1f;
            // Nine bars from -5 to 5 around the crossing's centre; each is 0.6 wide, so 0.65 of
            // road shows between neighbours.
            for (var k = -4; k <= 4; k++)
            {
                var step = k * 1.25f;
                var centre = crossing + (roadAlongX ? new Vector3(0, 0, step) : new Vector3(step, 0, 0));
                Flat(scene, root, "Zebra", centre, roadAlongX ? new Vector2(2.8f, 0.6f) : new Vector2(0.6f, 2.8f), LaneWhite);
            }
        }
    }

    /// <summary>
    /// A block's pavement at kerb height: one collider for the whole block, drawn as paving inside a ring of kerb stones.
    /// The park's lawn fills the middle at the same height, so feet stand on the grass, not in it.
    /// </summary>
    private static void Sidewalk(Scene scene, SceneObject root, Vector2 block)
    {
        var side = CityLayout.BlockHalf * 2f;
        var centre = new Vector3(block.X, 0, block.Y);
        var pavement = scene.Create("Sidewalk", root);
        pavement.Placement.Position = centre;
        pavement.Add(new BoxCollider { Size = new Vector3(side, CityLayout.CurbHeight, side), Center = new Vector3(0, CityLayout.CurbHeight / 2f, 0) });
        var isPark = block == Vector2.Zero;
        var inner = side - KerbWidth * 2f;
        var lawn = CityLayout.LawnHalf * 2f;
        var height = CityLayout.CurbHeight;
        foreach (var (offset, size, color, name) in Ring(inner / 2f + KerbWidth / 2f, side, KerbWidth, Kerb, "Kerb"))
            SceneryKit.Prop(scene, name, ModelKind.Box, offset, size with { Y = height }, color, parent: pavement);
        if (!isPark)
        {
            SceneryKit.Prop(scene, "Paving", ModelKind.Box, Vector3.Zero, new Vector3(inner, height, inner), Pavement, parent: pavement);
            return;
        }
        var band = (inner - lawn) / 2f;
        foreach (var (offset, size, color, name) in Ring(lawn / 2f + band / 2f, inner, band, Pavement, "Paving"))
            SceneryKit.Prop(scene, name, ModelKind.Box, offset, size with { Y = height }, color, parent: pavement);
        SceneryKit.Prop(scene, "Park Lawn", ModelKind.Box, Vector3.Zero, new Vector3(lawn, height, lawn), Grass, parent: pavement);
    }

    /// <summary>Four strips of <paramref name="width"/> whose middles lie <paramref name="middle"/> from the centre, closing a square of side <paramref name="outer"/>.</summary>
    private static IEnumerable<(Vector3 Offset, Vector3 Size, Color4 Color, string Name)> Ring(float middle, float outer, float width, Color4 color, string name)
    {
        // The first two strips take the corners, so the other two are shortened by a width at each
        // end and nothing overlaps: outer 20 and width 0.3 give 19.4. The height of 1 is replaced
        // by both callers.
        var along = outer - width * 2f;
        yield return (new Vector3(0, 0, middle), new Vector3(outer, 1f, width), color, name);
        yield return (new Vector3(0, 0, -middle), new Vector3(outer, 1f, width), color, name);
        yield return (new Vector3(middle, 0, 0), new Vector3(width, 1f, along), color, name);
        yield return (new Vector3(-middle, 0, 0), new Vector3(width, 1f, along), color, name);
    }

    private static void Park(Scene scene, SceneObject root, Vector2 block, Random random)
    {
        // Ten tries, not ten trees: a spot less than 4 from the centre is dropped to keep the
        // fountain clear, and draws no height or tint.
        for (var i = 0; i < 10; i++)
        {
            var p = new Vector3(block.X - 10f + (float)random.NextDouble() * 20f, CityLayout.CurbHeight, block.Y - 10f + (float)random.NextDouble() * 20f);
            if (Vector2.Distance(new Vector2(p.X, p.Z), block) < 4f) continue;
            Tree(scene, root, p, random);
        }
        var fountain = Solid(scene, root, "Fountain", ModelKind.Cylinder, new Vector3(block.X, CityLayout.CurbHeight, block.Y),
            new Vector3(5f, 0.8f, 5f), Color4.FromHex(0xB8B2A6));
        var water = scene.Create("Fountain Water", fountain);
        water.Placement.LocalPosition = new Vector3(0, 0.75f, 0);
        water.Add(new Model { Kind = ModelKind.Cylinder, Size = new Vector3(4.2f, 0.1f, 4.2f), Color = Color4.FromHex(0x5DA9E9), Emission = 0.2f });
    }

    private static void StreetFurniture(Scene scene, SceneObject root, Vector2 block, Random random, List<SceneObject> lamps)
    {
        // Lamps and trees stand 0.6 in from the block's edge, which is 0.3 inside the kerb stones.
        var edge = CityLayout.BlockHalf - 0.6f;
        foreach (var t in new[] { -10f, 10f })
        {
            // Before the station the pair stands wider apart: the officer starts there, and a post beside the camera would block the view.
            var front = block == CityLayout.PoliceStationBlock ? t * StationFrontLampSpread : t;
            // One lamp on each side per pass, so eight for a block. Only the -Z side uses the
            // widened value, as that is the station's front.
            foreach (var (x, z) in new[] { (front, -edge), (t, edge), (-edge, t), (edge, t) })
            {
                var lamp = Lamp(scene, root, new Vector3(block.X + x, CityLayout.CurbHeight, block.Y + z));
                lamps.Add(lamp);
            }
        }
        // A tree in the middle of each side, except before the station: there z equals -edge,
        // fails the test, and three trees remain.
        foreach (var (x, z) in new[] { (0f, -edge), (0f, edge), (-edge, 0f), (edge, 0f) })
            if (block != CityLayout.PoliceStationBlock || z > -edge + 0.1f)
                Tree(scene, root, new Vector3(block.X + x, CityLayout.CurbHeight, block.Y + z), random);
    }

    private static SceneObject Lamp(Scene scene, SceneObject root, Vector3 foot)
    {
        var light = SceneryKit.StreetLamp(scene, "Street Lamp", foot, 5.3f, 11f);
        var lamp = light.Owner.Parent!;
        lamp.Placement.SetParent(root.Placement);
        StandsSolid(lamp, new Vector3(0.3f, 5.3f, 0.3f), Vector3.Zero);
        light.Intensity = 0.9f;
        return lamp;
    }

    private static void Tree(Scene scene, SceneObject root, Vector3 foot, Random random)
    {
        var height = 4f + (float)random.NextDouble() * 2.5f;
        SceneryKit.Bush(scene, "Tree", foot, new Vector3(2.6f, height, 2.6f), Color4.FromHex(0x3F7D3A).Scaled(0.85f + (float)random.NextDouble() * 0.3f), root);
    }

    private static void ParkedCars(Scene scene, SceneObject root, Random random)
    {
        // Parked along the outer kerb of the ring road, out of the traffic lanes.
        var kerb = CityLayout.RingRoad + 5.2f;
        // Nine places on each of three sides, 27 in all; the -X side gets none.
        for (var s = -60f; s <= 60f; s += 15f)
        {
            foreach (var (position, heading) in new[] { (new Vector3(s, 0, kerb), 90f), (new Vector3(kerb, 0, s), 0f), (new Vector3(s, 0, -kerb), 270f) })
            {
                // Leaves about a third of the places empty. A skipped place uses one draw and a
                // filled one two, the second for the paint.
                if (random.NextDouble() < 0.35) continue;
                var car = Solid(scene, root, "Parked Car", ModelKind.Car, position, new Vector3(1.9f, 1.5f, 4.3f), CarPaints[random.Next(CarPaints.Length)], Color4.FromHex(0x22303C));
                // The car's 4.3 length lies along Z until turned, so the sides that run along X
                // need 90 or 270. The collider sits on the same object and turns with it.
                car.Placement.Rotation = Angles.FromEuler(0, heading, 0);
            }
        }
    }
}
