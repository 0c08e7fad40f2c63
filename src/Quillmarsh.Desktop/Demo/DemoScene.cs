/*
 * Fills a scene with one or more street corners, a sun, a camera and a UI canvas. The grid
 * overload of Build lays one ground plane, then calls Corner once per cell with an offset and a
 * seed; the seed picks building heights, facades, trees and car paints by remainders, so the same
 * grid gives the same street. Corner hands back its parked car and officer, and the first pair
 * goes on to Interface, which ties the waypoint marker to them. World objects hang under a single
 * "World" parent, and positions are absolute, except for the lamp lights.
 */
using System.Numerics;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Demo;

/// <summary>
/// The desktop's demo: a street corner (buildings, pavements, crossings, trees, lamps with lights, a parked car,
/// a passing car and a walking officer) under a UI panel with a label, a button, an input field, a joystick and a
/// waypoint marker on the parked car. Larger grids of corners make the window benchmark.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string TitleObject = "Demo Title";
    public const string ButtonObject = "Demo Button";
    /// <summary>
    /// Corner gives this name to the parked car of each cell, so in a larger grid it is not unique;
    /// Build therefore passes the object itself to Interface.
    /// </summary>
    public const string ParkedCarObject = "Parked Car";
    /// <summary>
    /// Distance between neighbouring corner origins on both X and Z: cell (2, 1) has its origin at
    /// (128, 0, 64).
    /// </summary>
    public const float BlockPitch = 64f;

    private static readonly Color4 Asphalt = Color4.FromHex(0x3B3E44);
    private static readonly Color4 Pavement = Color4.FromHex(0xB9B3A7);
    private static readonly Color4 Kerb = Color4.FromHex(0x8E8A82);
    private static readonly Color4 Paint = Color4.FromHex(0xEDEBE4);
    private static readonly Color4 LampPost = Color4.FromHex(0x2E3238);
    private static readonly Color4 LampLight = Color4.FromHex(0xFFD9A0);

    private static readonly (uint Wall, uint Roof, int Variant)[] Facades =
    [
        (0xA0523D, 0x4A3B36, 0), (0xD8C9A8, 0x6B6258, 1), (0x6F8FA8, 0x39424C, 2), (0xC47F4E, 0x4E3A2E, 1),
        (0x8A9A7B, 0x3F463A, 0), (0xE3D7C1, 0x7A5C48, 2), (0x9E8CAE, 0x4A4256, 0), (0xB8A07E, 0x5C4E3E, 1),
    ];

    private static readonly uint[] CarPaints = [0xB3262E, 0x2D5DA8, 0xE2B33A, 0x3C7A4A, 0xD9D9D9, 0x2A2A2E];

    /// <summary>
    /// One corner with its origin at zero; this overload is the one that fits a scene catalogue's
    /// builder.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, 1, 1);

    /// <summary>A grid of <paramref name="columns"/> × <paramref name="rows"/> street corners, the UI and one camera.</summary>
    public static void Build(Scene scene, int columns, int rows)
    {
        var world = scene.Create("World");
        Ground(scene, world, columns, rows);
        SceneObject? parked = null, walker = null;
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                // The seed varies the look from cell to cell: cell (2, 1) gets 2 * 7 + 1 * 3 = 17.
                // It is not negative, which the paint lookup in Corner relies on.
                var (car, officer) = Corner(scene, world, new Vector3(c * BlockPitch, 0, r * BlockPitch), c * 7 + r * 3);
                // Only the first cell's pair is kept, the one the camera looks at.
                parked ??= car;
                walker ??= officer;
            }

        var sun = scene.Create("Sun");
        sun.Placement.Position = new Vector3(-40, 60, -30);
        // Aimed after the position is set, because the direction is taken from where the object
        // stands.
        sun.Placement.LookAt(Vector3.Zero);
        sun.Add(new Light { Kind = LightKind.Directional, Color = Color4.FromHex(0xFFF1DC), Intensity = 0.95f });

        var camera = scene.Create("Main Camera");
        // The camera stays at the first corner whatever the grid size; further cells extend
        // towards +X and +Z, ahead of it.
        camera.Placement.Position = new Vector3(-3.5f, 7.5f, -24f);
        camera.Placement.LookAt(new Vector3(4f, 2.5f, 2f));
        camera.Add(new Camera { FieldOfView = 55f, Near = 0.2f, Far = 400f, Background = Color4.FromHex(0xA9CBE6) });

        // Both counts must be at least 1, or the loops never assign the car and the officer and
        // nulls are passed here.
        Interface(scene, parked!, walker!);
    }

    private static void Ground(Scene scene, SceneObject world, int columns, int rows)
    {
        // The plane reaches 72 units past the outermost corner origins, beyond the kerbs, which
        // end at 57.25. For one corner that is 64 + 80 = 144 across, centred on the origin; for
        // three columns it is 272 wide, centred on X = 64.
        var span = new Vector3(columns * BlockPitch + 80f, 1f, rows * BlockPitch + 80f);
        var centre = new Vector3((columns - 1) * BlockPitch / 2f, 0, (rows - 1) * BlockPitch / 2f);
        Box(scene, world, "Road", ModelKind.Plane, centre, span, Asphalt);
    }

    private static (SceneObject Car, SceneObject Walker) Corner(Scene scene, SceneObject world, Vector3 o, int seed)
    {
        const float road = 5f;
        const float block = 52f;
        // Four pavement blocks around the crossing, each with a kerb.
        for (var q = 0; q < 4; q++)
        {
            // The signs go through the quadrants (+,+), (-,+), (+,-), (-,-) and mirror the offsets
            // below.
            var sx = q % 2 == 0 ? 1 : -1;
            var sz = q < 2 ? 1 : -1;
            // Each block runs from 5 to 57 units out from the origin. Its top lies at 0.16, the
            // height on which trees, lamps, buildings and the officer stand.
            var centre = o + new Vector3(sx * (road + block / 2f), 0.08f, sz * (road + block / 2f));
            Box(scene, world, "Pavement", ModelKind.Box, centre, new Vector3(block, 0.16f, block), Pavement);
            // The kerb sticks out 0.25 on each side and its top, at 0.13, stays under the
            // pavement's, so only a rim shows and the two tops do not coincide.
            Box(scene, world, "Kerb", ModelKind.Box, centre + new Vector3(0, -0.02f, 0), new Vector3(block + 0.5f, 0.14f, block + 0.5f), Kerb);
            // Heights are 18, 25, 32 or 39 here and 12, 18 or 24 in the second row. The facade
            // seeds of the two rows are eight consecutive numbers per corner, so each of the eight
            // facades appears once.
            Building(scene, world, o + new Vector3(sx * 15f, 0, sz * 14f), new Vector3(14f, 18f + (seed + q) % 4 * 7f, 11f), seed + q * 2, sz);
            Building(scene, world, o + new Vector3(sx * 30f, 0, sz * 16f), new Vector3(12f, 12f + (seed + q * 3) % 3 * 6f, 13f), seed + q * 2 + 1, sz);
            Tree(scene, world, o + new Vector3(sx * 7.4f, 0.16f, sz * 24f), seed + q);
            Lamp(scene, world, o + new Vector3(sx * 6.2f, 0.16f, sz * 6.2f), sx, sz);
        }
        // Zebra crossings on the four approaches and dashed centre lines.
        for (var i = -3; i <= 3; i++)
        {
            // Seven stripes 1.3 apart reach 4.225 to either side, inside the road's half width of
            // 5. This set crosses the +Z arm, the next one the +X arm.
            Box(scene, world, "Crossing", ModelKind.Box, o + new Vector3(i * 1.3f, 0.02f, 7.2f), new Vector3(0.65f, 0.03f, 3.2f), Paint);
            Box(scene, world, "Crossing", ModelKind.Box, o + new Vector3(7.2f, 0.02f, i * 1.3f), new Vector3(3.2f, 0.03f, 0.65f), Paint);
        }
        for (var i = 0; i < 5; i++)
        {
            // Dashes 3.5 long start 8 apart, centred at -12 to -44, on the -Z and -X arms. Their
            // tops lie at 0.035, just above the road plane.
            Box(scene, world, "Lane", ModelKind.Box, o + new Vector3(0, 0.02f, -12f - i * 8f), new Vector3(0.2f, 0.03f, 3.5f), Paint);
            Box(scene, world, "Lane", ModelKind.Box, o + new Vector3(-12f - i * 8f, 0.02f, 0), new Vector3(3.5f, 0.03f, 0.2f), Paint);
        }

        var car = Car(scene, world, ParkedCarObject, o + new Vector3(2.6f, 0, -9f), CarPaints[seed % CarPaints.Length]);
        // The shift of 3 in a table of six paints means the two cars of a corner never share a
        // colour.
        var mover = Car(scene, world, "Passing Car", o + new Vector3(-2.5f, 0, 30f), CarPaints[(seed + 3) % CarPaints.Length]);
        mover.Add(new DemoDriver
        {
            Corners = [o + new Vector3(-2.5f, 0, -40f), o + new Vector3(-2.5f, 0, 30f)],
            Speed = 7f,
        });

        var walker = scene.Create("Officer", world);
        walker.Placement.Position = o + new Vector3(-7f, 0.16f, -9f);
        walker.Add(new Model { Kind = ModelKind.Humanoid, Size = new Vector3(0.52f, 1.8f, 0.32f), Offset = new Vector3(0, 0.9f, 0) })
            .Dress(Cast.Officer);
        walker.Add(new DemoWalker { From = o + new Vector3(-7f, 0.16f, -16f), To = o + new Vector3(-7f, 0.16f, -6.5f) });
        return (car, walker);
    }

    /// <summary>
    /// The position is the centre of the shape, so callers raise it by half the height; the other
    /// builders take a ground point and offset their model instead.
    /// </summary>
    private static SceneObject Box(Scene scene, SceneObject parent, string name, ModelKind kind, Vector3 position, Vector3 size, Color4 colour)
    {
        var obj = scene.Create(name, parent);
        obj.Placement.Position = position;
        obj.Add(new Model { Kind = kind, Size = size, Color = colour });
        return obj;
    }

    private static void Building(Scene scene, SceneObject parent, Vector3 ground, Vector3 size, int seed, int facing)
    {
        // The double remainder keeps the index in range for negative seeds too: -3 gives -3, then
        // 5, while 17 gives 1.
        var (wall, roof, variant) = Facades[((seed % Facades.Length) + Facades.Length) % Facades.Length];
        var obj = scene.Create("Building", parent);
        // Adds the pavement height here, whereas callers of Tree and Lamp include it in the ground
        // point.
        obj.Placement.Position = ground + new Vector3(0, 0.16f, 0);
        // Fronts (with doors) face the crossing.
        if (facing > 0) obj.Placement.Rotation = Angles.FromEuler(0, 180, 0);
        obj.Add(new Model
        {
            Kind = ModelKind.Building,
            Size = size,
            Offset = new Vector3(0, size.Y / 2f, 0),
            Variant = variant,
            Color = Color4.FromHex(wall),
            Accent = Color4.FromHex(0x7FA4C4),
            Detail = Color4.FromHex(roof),
        });
    }

    private static void Tree(Scene scene, SceneObject parent, Vector3 ground, int seed)
    {
        var obj = scene.Create("Tree", parent);
        obj.Placement.Position = ground;
        // Heights are 5.5, 6.5 or 7.5; half of that becomes the offset, so the trunk starts at the
        // ground point.
        var size = new Vector3(3f, 5.5f + seed % 3, 3f);
        obj.Add(new Model
        {
            Kind = ModelKind.Tree,
            Size = size,
            Offset = new Vector3(0, size.Y / 2f, 0),
            Variant = seed % 2,
            Accent = Color4.FromHex(seed % 2 == 0 ? 0x4E8A3Eu : 0x2F6B45u),
        });
    }

    private static void Lamp(Scene scene, SceneObject parent, Vector3 ground, int sx, int sz)
    {
        var obj = scene.Create("Street Lamp", parent);
        obj.Placement.Position = ground;
        // The target is one step diagonally towards the crossing at the same height, so the post
        // turns inwards without tilting.
        obj.Placement.LookAt(ground - new Vector3(sx, 0, sz));
        obj.Add(new Model { Kind = ModelKind.StreetLamp, Size = new Vector3(0.3f, 5.6f, 1.8f), Offset = new Vector3(0, 2.8f, 0), Color = LampPost, Emission = 0.8f });
        var light = scene.Create("Lamp Light", obj);
        // A local position, so the light follows the turn of its post.
        light.Placement.LocalPosition = new Vector3(0, 5.1f, 1.8f);
        light.Add(new Light { Kind = LightKind.Point, Color = LampLight, Intensity = 1.1f, Range = 11f });
    }

    private static SceneObject Car(Scene scene, SceneObject parent, string name, Vector3 ground, uint paint)
    {
        var obj = scene.Create(name, parent);
        obj.Placement.Position = ground;
        obj.Add(new Model
        {
            Kind = ModelKind.Car,
            Size = new Vector3(1.9f, 1.5f, 4.3f),
            Offset = new Vector3(0, 0.75f, 0),
            Color = Color4.FromHex(paint),
            Accent = Color4.FromHex(0x2B3A4A),
        });
        return obj;
    }

    private static void Interface(Scene scene, SceneObject parked, SceneObject walker)
    {
        var canvas = UiKit.Canvas(scene, "Demo Canvas");
        // The rows inside are placed by hand from the panel's top: they start at 18, 66, 136 and
        // 206 and the last ends at 266 of 300. Changing a row's height means moving those below
        // it.
        var panel = UiKit.Panel(canvas, "Demo Panel", Spot.At(0, 0, 430, 300, 24, 24));
        var title = UiKit.Label(panel, TitleObject, "Quillmarsh \u2014 demo street", Spot.At(0.5f, 0, 390, 44, 0, 18), 30f, bold: true);
        title.Owner.Name = TitleObject;
        UiKit.Label(panel, "Demo Help", "Walk with W A S D; hold the right mouse button and move the mouse to look around.",
            Spot.At(0.5f, 0, 390, 60, 0, 66), 19f, TextAlign.TopLeft, UiKit.DimInk);
        UiKit.Input(panel, "Demo Name", "Officer name", Spot.At(0.5f, 0, 390, 48, 0, 136));
        UiKit.Button(panel, ButtonObject, "Start patrol", Spot.At(0.5f, 0, 390, 60, 0, 206), color: UiKit.ConfirmColor);

        var portrait = UiKit.Image(canvas, "Demo Portrait", Spot.At(1, 0, 96, 96, -24, 24), Color4.White, "portrait:officer");
        portrait.Owner.Name = "Demo Portrait";
        // Sits 12 units left of the portrait, with both centres 72 below the top edge.
        var timer = UiKit.Image(canvas, "Demo Timer", Spot.At(1, 0, 64, 64, -132, 40), UiKit.BadgeGold);
        timer.FillMethod = FillMethod.Radial;
        timer.FillAmount = 0.7f;

        var stick = scene.Create("Demo Joystick", canvas);
        stick.Add(new UiRect()).At(0, 1, new Vector2(180, 180), new Vector2(48, -48));
        stick.Add(new Joystick()).Value = new Vector2(0.45f, 0.35f);

        var hud = scene.Create("HudSystem", canvas);
        hud.Add(new UiRect()).Fill();
        // Distances have the officer as their origin. The single marker gets its target and label
        // before it is turned on, so it is not on without them.
        var markers = hud.Add(new HudMarkers { Origin = walker }).WithMarkers(1);
        markers[0].Target = parked;
        markers[0].Label = "Suspect car";
        markers[0].TurnOn();
    }
}
