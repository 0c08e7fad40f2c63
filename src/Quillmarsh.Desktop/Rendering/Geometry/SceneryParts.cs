using System.Numerics;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// Signs, beacons and street furniture, laid out from the model's size like every composite kind. Colour slots:
/// Color the body (board, glow, wood, paint), Accent the second colour (lettering, the beacon's light column, metal).
/// </summary>
internal static class SceneryParts
{
    private static readonly Color4 Iron = Color4.FromHex(0x2F3338);
    private static readonly Color4 Glass = new(0.72f, 0.84f, 0.9f, 0.35f);
    private static readonly Color4 BusBlue = Color4.FromHex(0x1F5FAF);
    private static readonly Color4 White = Palette.Ink;
    private static readonly Quaternion FacingFront = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A board with its label in softly lit letters on the front face (brighter with the model's emission), centred and shrunk to fit.</summary>
    public static void Sign(Vector3 s, string label, List<Part> parts)
    {
        parts.Add(Part.At(Shape.Box, s, Vector3.Zero, Paint.Color));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X + 0.08f, 0.06f, s.Z + 0.04f), new Vector3(0, s.Y / 2f, 0), Paint.Accent));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X + 0.08f, 0.06f, s.Z + 0.04f), new Vector3(0, -s.Y / 2f, 0), Paint.Accent));
        Letters(label, new Vector3(0, 0, s.Z / 2f + 0.012f), s.X * 0.9f, s.Y * 0.6f, Paint.Accent, default, parts);
    }

    /// <summary>
    /// <paramref name="text"/> in flat letters on a plane facing +z around <paramref name="centre"/>, reading left to right
    /// for someone in front of it, at most <paramref name="width"/> wide and <paramref name="height"/> tall.
    /// </summary>
    public static void Letters(string text, Vector3 centre, float width, float height, Paint paint, Color4 fixedColor, List<Part> parts)
    {
        if (text.Length == 0) return;
        const int advance = SignFont.Columns + 1;
        var cells = text.Length * advance - 1;
        var cell = MathF.Min(height / SignFont.Rows, width / cells);
        // Seen from the front (+z), the reader's right is −x: the first letter starts at +x.
        var left = centre.X + cells * cell / 2f;
        var topY = centre.Y + SignFont.Rows * cell / 2f;
        for (var i = 0; i < text.Length; i++)
            foreach (var c in SignFont.Glyph(text[i]))
            {
                var x = left - (i * advance + c.X + c.Width / 2f) * cell;
                var y = topY - (c.Y + c.Height / 2f) * cell;
                parts.Add(Part.At(Shape.Plane, new Vector3(c.Width * cell, 1f, c.Height * cell), new Vector3(x, y, centre.Z), paint, FacingFront,
                    emission: 0.45f, fixedColor: fixedColor, glowsWithModel: true));
            }
    }

    /// <summary>A glowing ring on the ground, a see-through column of light and a down-pointing arrow above it.</summary>
    public static void Beacon(Vector3 s, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        parts.Add(Part.At(Shape.Cylinder, new Vector3(s.X, 0.04f, s.Z), new Vector3(0, bottom + 0.02f, 0), Paint.Color, emission: 1f));
        parts.Add(Part.At(Shape.Cylinder, new Vector3(s.X * 0.78f, 0.04f, s.Z * 0.78f), new Vector3(0, bottom + 0.03f, 0), Paint.Color, shade: 0.45f, emission: 0.6f));
        parts.Add(Part.At(Shape.Cylinder, new Vector3(s.X * 0.62f, s.Y * 0.8f, s.Z * 0.62f), new Vector3(0, bottom + s.Y * 0.4f, 0), Paint.Accent, emission: 1f));
        var arrow = s.X * 0.3f;
        var flip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        parts.Add(Part.At(Shape.Cone, new Vector3(arrow, arrow * 1.1f, arrow), new Vector3(0, bottom + s.Y - arrow * 1.1f, 0), Paint.Color, flip, emission: 1f));
        parts.Add(Part.At(Shape.Cylinder, new Vector3(arrow * 0.4f, arrow * 0.7f, arrow * 0.4f), new Vector3(0, bottom + s.Y - arrow * 0.2f, 0), Paint.Color, emission: 1f));
    }

    /// <summary>A park bench: two seat slats, two back slats on iron ends.</summary>
    public static void Bench(Vector3 s, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        var seat = bottom + s.Y * 0.48f;
        foreach (var z in new[] { -0.22f, 0.12f })
            parts.Add(Part.At(Shape.Box, new Vector3(s.X, 0.05f, s.Z * 0.3f), new Vector3(0, seat, z * s.Z), Paint.Color));
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f);
        foreach (var y in new[] { 0.68f, 0.88f })
            parts.Add(Part.At(Shape.Box, new Vector3(s.X, s.Y * 0.12f, 0.04f), new Vector3(0, bottom + s.Y * y, -s.Z * 0.42f + (y - 0.68f) * -0.2f), Paint.Color, lean));
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            parts.Add(Part.At(Shape.Box, new Vector3(0.06f, s.Y * 0.48f, s.Z * 0.8f), new Vector3(x * s.X, bottom + s.Y * 0.24f, 0), Paint.Fixed, fixedColor: Iron));
            parts.Add(Part.At(Shape.Box, new Vector3(0.05f, s.Y * 0.5f, 0.05f), new Vector3(x * s.X, bottom + s.Y * 0.75f, -s.Z * 0.45f), Paint.Fixed, fixedColor: Iron));
        }
    }

    /// <summary>A square litter bin under a dark lid: two boxes, as there are many of them along the kerbs.</summary>
    public static void Bin(Vector3 s, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.9f, s.Y * 0.86f, s.Z * 0.9f), new Vector3(0, bottom + s.Y * 0.43f, 0), Paint.Color));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X, s.Y * 0.14f, s.Z), new Vector3(0, bottom + s.Y * 0.93f, 0), Paint.Accent));
    }

    /// <summary>A fire hydrant: barrel, domed top and the side outlets (three pieces, kept cheap).</summary>
    public static void Hydrant(Vector3 s, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        parts.Add(Part.At(Shape.Cylinder, new Vector3(s.X * 0.7f, s.Y * 0.72f, s.Z * 0.7f), new Vector3(0, bottom + s.Y * 0.36f, 0), Paint.Color));
        parts.Add(Part.At(Shape.Ball, new Vector3(s.X * 0.74f, s.Y * 0.34f, s.Z * 0.74f), new Vector3(0, bottom + s.Y * 0.75f, 0), Paint.Color));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 1.2f, s.Y * 0.14f, s.Y * 0.14f), new Vector3(0, bottom + s.Y * 0.52f, 0), Paint.Accent));
    }

    /// <summary>A bus shelter: posts, a roof, a glass back, a bench, and a "BUS" sign on a post at one end.</summary>
    public static void BusStop(Vector3 s, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        foreach (var x in new[] { -0.47f, 0.47f })
            foreach (var z in new[] { -0.42f, 0.3f })
                parts.Add(Part.At(Shape.Box, new Vector3(0.08f, s.Y * 0.92f, 0.08f), new Vector3(x * s.X, bottom + s.Y * 0.46f, z * s.Z), Paint.Accent));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 1.04f, 0.12f, s.Z), new Vector3(0, bottom + s.Y * 0.94f, -s.Z * 0.04f), Paint.Color));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.94f, s.Y * 0.7f, 0.04f), new Vector3(0, bottom + s.Y * 0.5f, -s.Z * 0.42f), Paint.Fixed, fixedColor: Glass));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.8f, 0.06f, s.Z * 0.3f), new Vector3(0, bottom + 0.46f, -s.Z * 0.25f), Paint.Color));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.8f, 0.44f, 0.06f), new Vector3(0, bottom + 0.23f, -s.Z * 0.36f), Paint.Accent));
        // The stop's sign: a blue plate with white letters on a post beside the shelter.
        var post = new Vector3(s.X * 0.5f + 0.5f, 0, s.Z * 0.35f);
        parts.Add(Part.At(Shape.Cylinder, new Vector3(0.08f, s.Y * 1.05f, 0.08f), post + new Vector3(0, bottom + s.Y * 0.525f, 0), Paint.Accent));
        var plate = post + new Vector3(0, bottom + s.Y * 0.98f, 0.05f);
        parts.Add(Part.At(Shape.Box, new Vector3(0.7f, 0.42f, 0.04f), plate, Paint.Fixed, fixedColor: BusBlue));
        Letters("BUS", plate + new Vector3(0, 0, 0.025f), 0.6f, 0.26f, Paint.Fixed, White, parts);
    }

    /// <summary>A cord, a dark conical shade with a glowing bulb, and the soft cone of its light down to the bottom of the box.</summary>
    public static void HangingLamp(Vector3 s, List<Part> parts)
    {
        var top = s.Y / 2f;
        const float shade = 0.34f;
        parts.Add(Part.At(Shape.Cylinder, new Vector3(0.025f, 0.5f, 0.025f), new Vector3(0, top - 0.25f, 0), Paint.Fixed, fixedColor: Iron));
        parts.Add(Part.At(Shape.Cone, new Vector3(0.55f, shade, 0.55f), new Vector3(0, top - 0.5f - shade / 2f, 0), Paint.Color));
        parts.Add(Part.At(Shape.Ball, new Vector3(0.2f, 0.14f, 0.2f), new Vector3(0, top - 0.5f - shade, 0), Paint.Detail, emission: 1f));
        var cone = s.Y - 0.5f - shade;
        parts.Add(Part.At(Shape.Cone, new Vector3(s.X, cone, s.Z), new Vector3(0, -s.Y / 2f + cone / 2f, 0), Paint.Accent, emission: 1f));
    }
}
