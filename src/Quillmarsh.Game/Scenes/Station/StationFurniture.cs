/*
 * Dresses the finished station shell with furniture, wall pieces and signs. StationWorld.Build
 * calls Build last, and Build hands each group to its own helper; the helpers share only constants
 * and tables they read, so their order is free. Pieces go under the given root at fixed
 * coordinates that must agree with the walls and desk in StationWorld. A position is the bottom
 * centre of its piece, except for signs, and thin layers are stepped a centimetre or so apart in
 * depth so that the front one shows.
 */
using System.Numerics;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>
/// What makes the lobby a working station: officers' desks with screens and chairs, a notice board and a city map, a
/// row of lockers, daylight windows in the front wall, and signs over the front desk and the corridor to the interview room.
/// </summary>
public static class StationFurniture
{
    private static readonly Color4 DeskWood = Color4.FromHex(0x9A6B43);
    private static readonly Color4 Charcoal = Color4.FromHex(0x1B1F24);
    private static readonly Color4 Screen = Color4.FromHex(0x7FC4FF);
    private static readonly Color4 ChairBlue = Color4.FromHex(0x2F3F5C);
    private static readonly Color4 Cork = Color4.FromHex(0xB08A5A);
    private static readonly Color4 LockerBlue = Color4.FromHex(0x5E7A96);
    private static readonly Color4 SignBoard = Palette.Navy;
    private static readonly Color4 SignLetters = Palette.Ink;
    private static readonly Color4 Daylight = Color4.FromHex(0xCFE3F5);
    /// <summary>
    /// Desk papers take the first entry and notices pick from the whole array, so reordering or
    /// adding colours changes the board too.
    /// </summary>
    private static readonly Color4[] Papers = [Palette.Ink, Color4.FromHex(0xF6E27A), Color4.FromHex(0xBFD9F2), Color4.FromHex(0xF2C1B6)];

    /// <summary>
    /// Floor points under the desk centres. Desks 2 m wide and 4 m apart leave a 2 m aisle, from x
    /// = 8.5 to 10.5.
    /// </summary>
    private static readonly Vector3[] Desks = [new(7.5f, 0f, 4.4f), new(11.5f, 0f, 4.4f)];
    /// <summary>
    /// Eight lockers take 8 * 0.58 = 4.64 m, from z = 0.3 to 4.94; ten would reach 6.1 and run into
    /// the plant at z = 6.5.
    /// </summary>
    private const int Lockers = 8;
    /// <summary>
    /// The spacing from one locker to the next; the body is drawn 0.03 narrower to leave a dark gap
    /// between doors.
    /// </summary>
    private const float LockerWidth = 0.58f;

    public static void Build(Scene scene, SceneObject root)
    {
        foreach (var desk in Desks) OfficerDesk(scene, root, desk);
        NoticeBoard(scene, root);
        CityMap(scene, root);
        LockerRow(scene, root);
        Windows(scene, root);
        HangingSign(scene, root, "Front Desk Sign", "FRONT DESK", new Vector3(8f, 3.1f, -1.1f), 3.2f);
        // The sign's lower edge is at 3.55 - 0.23 = 3.32, so the 3 m door leaf swings clear
        // beneath it.
        HangingSign(scene, root, "Interview Sign", "INTERVIEW", new Vector3(0f, 3.55f, 7.74f), 2.6f);
        // The quarter turn runs the sign's width along Z, in line with the row of cell bars.
        HangingSign(scene, root, "Cells Sign", "CELLS", new Vector3(-6.4f, 3.55f, 0f), 1.6f, 90f);
    }

    /// <summary>A desk with a screen and keyboard, and a chair behind it facing the lobby.</summary>
    private static void OfficerDesk(Scene scene, SceneObject root, Vector3 foot)
    {
        CityWorld.Solid(scene, root, "Officer Desk", ModelKind.Box, foot, new Vector3(2f, 0.76f, 1f), DeskWood);
        var top = foot + new Vector3(0f, 0.76f, 0f);
        SceneryKit.Prop(scene, "Desk Monitor", ModelKind.Box, top + new Vector3(0f, 0f, 0.2f), new Vector3(0.7f, 0.46f, 0.08f), Charcoal, parent: root);
        // The monitor's face is at 0.2 - 0.04 = 0.16 and the screen spans 0.14 to 0.16, so it lies
        // on the casing instead of inside it.
        var screen = SceneryKit.Prop(scene, "Desk Screen", ModelKind.Box, top + new Vector3(0f, 0.04f, 0.15f), new Vector3(0.62f, 0.38f, 0.02f), Screen, parent: root);
        screen.Emission = 0.9f;
        SceneryKit.Prop(scene, "Keyboard", ModelKind.Box, top + new Vector3(0f, 0f, -0.2f), new Vector3(0.5f, 0.03f, 0.16f), Charcoal, parent: root);
        SceneryKit.Prop(scene, "Desk Papers", ModelKind.Box, top + new Vector3(0.65f, 0f, -0.1f), new Vector3(0.3f, 0.04f, 0.4f), Papers[0], 12f, parent: root);
        // The seat starts 0.95 - 0.275 = 0.675 from the desk's middle, 0.175 clear of the desk's
        // edge at 0.5.
        var chair = foot + new Vector3(0f, 0f, 0.95f);
        CityWorld.Solid(scene, root, "Desk Chair", ModelKind.Box, chair, new Vector3(0.55f, 0.48f, 0.55f), ChairBlue);
        SceneryKit.Prop(scene, "Chair Back", ModelKind.Box, chair + new Vector3(0f, 0.48f, 0.25f), new Vector3(0.55f, 0.6f, 0.07f), ChairBlue, parent: root);
    }

    /// <summary>A framed cork board on the lobby's back wall with notices pinned on it.</summary>
    private static void NoticeBoard(Scene scene, SceneObject root)
    {
        // The wall's lobby side: 8 - 0.2 = 7.8. The 8 repeats the z given to that wall in
        // StationWorld.Walls, so the two must change together.
        var face = 8f - StationWorld.WallThickness / 2f;
        // The bottom edge at 1.2 stays above the wall trim, which juts out of the wall and ends at
        // 1.12.
        var centre = new Vector3(9.5f, 1.2f, face - 0.03f);
        SceneryKit.Prop(scene, "Notice Board Frame", ModelKind.Box, centre, new Vector3(3.4f, 1.5f, 0.04f), DeskWood.Scaled(0.6f), parent: root);
        SceneryKit.Prop(scene, "Notice Board", ModelKind.Box, centre + new Vector3(0f, 0.08f, -0.02f), new Vector3(3.2f, 1.34f, 0.03f), Cork, parent: root);
        // A fixed seed gives the same sequence on each build. Every notice draws twice, offset
        // then colour, so an extra draw would rearrange those after it.
        var random = new Random(11);
        for (var i = 0; i < 9; i++)
        {
            // Five notices below and four above: i = 7 gives column 2, row 1. Columns are 0.62
            // apart, so even with the full 0.1 shift, notices 0.36 wide keep a 0.16 gap.
            var at = centre + new Vector3(-1.3f + (i % 5) * 0.62f + (float)random.NextDouble() * 0.1f, 0.25f + (i / 5) * 0.62f, -0.05f);
            SceneryKit.Prop(scene, "Notice", ModelKind.Box, at, new Vector3(0.36f, 0.46f, 0.01f), Papers[random.Next(Papers.Length)], parent: root);
        }
    }

    /// <summary>A map of the city's streets on the west wall by the entrance.</summary>
    private static void CityMap(Scene scene, SceneObject root)
    {
        var face = -StationWorld.HalfWidth + StationWorld.WallThickness / 2f;
        var centre = new Vector3(face + 0.03f, 1.2f, -8f);
        SceneryKit.Prop(scene, "City Map", ModelKind.Box, centre, new Vector3(0.04f, 1.4f, 2.4f), Color4.FromHex(0xE9E3D2), parent: root);
        foreach (var k in new[] { -1, 0, 1 })
        {
            SceneryKit.Prop(scene, "Map Street", ModelKind.Box, centre + new Vector3(0.02f, 0.15f + k * 0.4f, 0f), new Vector3(0.01f, 0.05f, 2.2f), ChairBlue, parent: root);
            SceneryKit.Prop(scene, "Map Street", ModelKind.Box, centre + new Vector3(0.02f, 0.05f, k * 0.7f), new Vector3(0.01f, 1.25f, 0.05f), ChairBlue, parent: root);
        }
        // Reaches 2 cm out from the map, past the streets' 5 mm, so the pin is never hidden by a
        // line.
        SceneryKit.Prop(scene, "Map Pin", ModelKind.Box, centre + new Vector3(0.03f, 0.35f, -0.55f), new Vector3(0.02f, 0.1f, 0.1f), Color4.FromHex(0xD0202A), parent: root);
    }

    /// <summary>Lockers along the east wall, each door with a vent and a handle; one solid box for the row.</summary>
    private static void LockerRow(Scene scene, SceneObject root)
    {
        // Half the 0.5 locker depth plus 1 cm, which keeps the backs just off the wall face at x =
        // 14.8.
        var x = StationWorld.HalfWidth - StationWorld.WallThickness / 2f - 0.26f;
        const float firstZ = 0.3f, height = 1.9f;
        var length = Lockers * LockerWidth;
        var plinth = SceneryKit.Prop(scene, "Lockers", ModelKind.Box, new Vector3(x + 0.02f, 0f, firstZ + length / 2f), new Vector3(0.48f, 0.08f, length),
            Charcoal, parent: root);
        // The collider sits on the plinth's object, whose origin is on the floor at the middle of
        // the row, so it is raised by half its height to span 0 to 1.9.
        plinth.Owner.Add(new BoxCollider { Size = new Vector3(0.5f, height, length), Center = new Vector3(0f, height / 2f, 0f) });
        for (var i = 0; i < Lockers; i++)
        {
            var z = firstZ + (i + 0.5f) * LockerWidth;
            var shade = i % 2 == 0 ? 1f : 0.9f;
            SceneryKit.Prop(scene, "Locker", ModelKind.Box, new Vector3(x, 0.08f, z), new Vector3(0.5f, height - 0.08f, LockerWidth - 0.03f), LockerBlue.Scaled(shade), parent: root);
            // One centimetre in front of the doors, whose face is at x - 0.25; vents and handles
            // would sink into the body otherwise.
            var front = x - 0.26f;
            SceneryKit.Prop(scene, "Locker Vent", ModelKind.Box, new Vector3(front, 1.55f, z), new Vector3(0.01f, 0.18f, LockerWidth * 0.6f), Charcoal, parent: root);
            SceneryKit.Prop(scene, "Locker Handle", ModelKind.Box, new Vector3(front, 1.0f, z + LockerWidth * 0.3f), new Vector3(0.03f, 0.16f, 0.03f), Color4.FromHex(0xC9CDD2), parent: root);
        }
    }

    /// <summary>Tall panes of daylight in the front wall either side of the entrance, with dark frames and sills.</summary>
    private static void Windows(Scene scene, SceneObject root)
    {
        var face = StationWorld.SouthWall + StationWorld.WallThickness / 2f;
        // Each x must keep its 2.4 m sill on a wall segment, which runs from 2 to 15 on either
        // side of the entrance gap.
        foreach (var x in new[] { -11f, -5.5f, 5.5f, 11f })
        {
            var centre = new Vector3(x, 1.35f, face + 0.02f);
            SceneryKit.Prop(scene, "Window Frame", ModelKind.Box, centre, new Vector3(2.3f, 1.9f, 0.04f), Charcoal, parent: root);
            // Inset 0.08 at top and bottom and 0.1 at the sides, which leaves the frame visible as
            // a border.
            var pane = SceneryKit.Prop(scene, "Window Pane", ModelKind.Box, centre + new Vector3(0f, 0.08f, 0.02f), new Vector3(2.1f, 1.74f, 0.02f), Daylight, parent: root);
            pane.Emission = 0.75f;
            // Starts where the pane's front ends, 0.03 from centre, so the bar crosses in front of
            // the glass.
            SceneryKit.Prop(scene, "Window Bar", ModelKind.Box, centre + new Vector3(0f, 0f, 0.035f), new Vector3(0.06f, 1.9f, 0.01f), Charcoal, parent: root);
            SceneryKit.Prop(scene, "Window Sill", ModelKind.Box, centre + new Vector3(0f, -0.06f, 0.08f), new Vector3(2.4f, 0.06f, 0.18f), Color4.FromHex(0xEDEAE2), parent: root);
        }
    }

    /// <summary>A sign hanging from the ceiling, readable from the side it faces (heading 180: towards the entrance).</summary>
    private static void HangingSign(Scene scene, SceneObject root, string name, string text, Vector3 centre, float width, float heading = 180f)
    {
        var sign = SceneryKit.Prop(scene, name, ModelKind.Sign, centre, new Vector3(width, 0.46f, 0.08f), SignBoard, heading, accent: SignLetters, parent: root);
        // Centres the sign on its position; the other props here stand on theirs.
        sign.Offset = Vector3.Zero;
        sign.Label = text;
        sign.Emission = 0.6f;
    }
}
