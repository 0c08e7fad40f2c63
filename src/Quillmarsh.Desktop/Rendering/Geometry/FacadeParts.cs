using System.Numerics;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// Buildings: walls with the shader's windows, a dark plinth, a sill under each row of windows, a framed door and a
/// striped awning on the front (+z) face, a parapet and rooftop plant, and a soft dark band on the ground round the foot.
/// <c>Variant</c> % 3 is the style (0 water tank, 1 plant room, 2 set-back tower); (<c>Variant</c> / 3) % 6 the awning
/// colour, 0 for none. Far skyline blocks are the same walls with none of the detail.
/// </summary>
internal static class FacadeParts
{
    private const float FloorPitch = 3.2f;
    private const float UpperFloorsStart = 3.8f;
    private const float SillAboveFloor = 0.6f;
    private const int MaxSills = 5;
    private const float WallOcclusion = 0.38f;
    private static readonly Color4 Door = Color4.FromHex(0x3A2A20);
    private static readonly Color4 Frame = Color4.FromHex(0x2A2C30);
    private static readonly Color4 Canvas = Color4.FromHex(0xEFE8DA);
    private static readonly Color4 Metal = Color4.FromHex(0x7E858C);
    private static readonly Color4 FootShade = new(0f, 0f, 0f, 0.2f);

    private static readonly Color4[] Awnings =
    [
        default, Color4.FromHex(0xB03A2E), Color4.FromHex(0x1F6F5C), Color4.FromHex(0x2E5C9A), Color4.FromHex(0xC9822B),
        Color4.FromHex(0x6C3A7A),
    ];

    public static void Building(Vector3 s, int variant, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        var roof = MathF.Min(0.8f, s.Y * 0.05f);
        var style = Wrap(variant, 3);
        var lower = style == 2 ? s.Y * 0.62f : s.Y - roof;
        parts.Add(Part.At(Shape.Box, new Vector3(s.X, lower, s.Z), new Vector3(0, bottom + lower / 2f, 0), Paint.Color,
            surface: Surface.Windows, occlusion: WallOcclusion));
        var top = s.Y / 2f;
        if (style == 2)
        {
            // A set-back tower on a wider base.
            var tower = new Vector3(s.X * 0.68f, s.Y - lower - roof, s.Z * 0.68f);
            parts.Add(Part.At(Shape.Box, new Vector3(s.X * 1.02f, roof * 0.6f, s.Z * 1.02f), new Vector3(0, bottom + lower, 0), Paint.Detail));
            parts.Add(Part.At(Shape.Box, tower, new Vector3(0, bottom + lower + tower.Y / 2f, 0), Paint.Color, shade: 0.92f, surface: Surface.Windows));
        }
        var roofScale = style == 2 ? 0.72f : 1.03f;
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * roofScale, roof, s.Z * roofScale), new Vector3(0, top - roof / 2f, 0), Paint.Detail));

        Ground(s, bottom, lower, parts);
        Front(s, bottom, Wrap(variant / 3, Awnings.Length), parts);
        if (style != 2) Parapet(s, top, parts);
        Rooftop(s, top, style, parts);
    }

    /// <summary>A plain block of the far skyline: windowed walls and a roof slab, a tower on every third.</summary>
    public static void Skyline(Vector3 s, int variant, List<Part> parts)
    {
        var bottom = -s.Y / 2f;
        var tall = Wrap(variant, 3) == 2;
        var lower = tall ? s.Y * 0.7f : s.Y;
        parts.Add(Part.At(Shape.Box, new Vector3(s.X, lower, s.Z), new Vector3(0, bottom + lower / 2f, 0), Paint.Color, surface: Surface.Windows));
        if (tall)
        {
            var tower = new Vector3(s.X * 0.6f, s.Y - lower, s.Z * 0.6f);
            parts.Add(Part.At(Shape.Box, tower, new Vector3(0, bottom + lower + tower.Y / 2f, 0), Paint.Color, shade: 0.9f, surface: Surface.Windows));
        }
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 1.02f, 0.6f, s.Z * 1.02f), new Vector3(0, bottom + lower, 0), Paint.Detail));
    }

    /// <summary>Dark plinth, a string course over the shop floor, sills under each upper row of windows, and the soft foot band.</summary>
    private static void Ground(Vector3 s, float bottom, float lower, List<Part> parts)
    {
        parts.Add(Part.At(Shape.Box, new Vector3(s.X + 0.08f, 0.45f, s.Z + 0.08f), new Vector3(0, bottom + 0.225f, 0), Paint.Detail, shade: 0.55f));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X + 0.14f, 0.22f, s.Z + 0.14f), new Vector3(0, bottom + 3.55f, 0), Paint.Detail, shade: 0.8f));
        for (var floor = 0; floor < MaxSills; floor++)
        {
            var y = UpperFloorsStart + floor * FloorPitch + SillAboveFloor;
            if (y > lower - 1.5f) break;
            parts.Add(Part.At(Shape.Box, new Vector3(s.X + 0.1f, 0.09f, s.Z + 0.1f), new Vector3(0, bottom + y, 0), Paint.Detail, shade: 0.9f));
        }
        // Ambient light is cut off where the walls meet the pavement: two soft steps of shade on the ground round the foot.
        foreach (var grow in new[] { 0.7f, 1.6f })
            parts.Add(Part.At(Shape.Box, new Vector3(s.X + grow, 0.01f, s.Z + grow), new Vector3(0, bottom + 0.012f + grow * 0.002f, 0), Paint.Fixed,
                fixedColor: FootShade));
    }

    /// <summary>The street front: a framed door, and a sloping striped awning across the shop windows.</summary>
    private static void Front(Vector3 s, float bottom, int awning, List<Part> parts)
    {
        var face = s.Z / 2f;
        var doorWidth = MathF.Min(1.6f, s.X * 0.3f);
        parts.Add(Part.At(Shape.Box, new Vector3(doorWidth + 0.36f, 2.62f, 0.14f), new Vector3(0, bottom + 1.31f, face + 0.04f), Paint.Fixed, fixedColor: Frame));
        parts.Add(Part.At(Shape.Box, new Vector3(doorWidth, 2.4f, 0.12f), new Vector3(0, bottom + 1.2f, face + 0.08f), Paint.Fixed, fixedColor: Door));
        if (awning == 0) return;
        const int strips = 6;
        const float depth = 1.5f;
        var width = s.X * 0.86f;
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        var y = bottom + 3.05f;
        for (var k = 0; k < strips; k++)
        {
            var x = -width / 2f + (k + 0.5f) * width / strips;
            parts.Add(Part.At(Shape.Box, new Vector3(width / strips, 0.08f, depth), new Vector3(x, y, face + depth / 2f * 0.94f), Paint.Fixed, slope,
                fixedColor: k % 2 == 0 ? Awnings[awning] : Canvas));
        }
        // The valance along the awning's front edge.
        parts.Add(Part.At(Shape.Box, new Vector3(width, 0.3f, 0.05f), new Vector3(0, y - 0.62f, face + depth * 0.94f), Paint.Fixed,
            fixedColor: Awnings[awning]));
    }

    private static void Parapet(Vector3 s, float top, List<Part> parts)
    {
        const float height = 0.6f, thickness = 0.25f;
        var y = top + height / 2f;
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 1.03f, height, thickness), new Vector3(0, y, s.Z * 0.515f - thickness / 2f), Paint.Detail));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 1.03f, height, thickness), new Vector3(0, y, -s.Z * 0.515f + thickness / 2f), Paint.Detail));
        parts.Add(Part.At(Shape.Box, new Vector3(thickness, height, s.Z * 1.03f), new Vector3(s.X * 0.515f - thickness / 2f, y, 0), Paint.Detail));
        parts.Add(Part.At(Shape.Box, new Vector3(thickness, height, s.Z * 1.03f), new Vector3(-s.X * 0.515f + thickness / 2f, y, 0), Paint.Detail));
    }

    private static void Rooftop(Vector3 s, float top, int style, List<Part> parts)
    {
        switch (style)
        {
            case 0:
                // A water tank on its stand, with a pointed lid.
                var tank = new Vector3(2.2f, 2f, 2.2f);
                var at = new Vector3(-s.X * 0.22f, top + 0.9f + tank.Y / 2f, s.Z * 0.12f);
                parts.Add(Part.At(Shape.Box, new Vector3(2f, 0.9f, 2f), at - new Vector3(0, tank.Y / 2f + 0.45f, 0), Paint.Fixed, fixedColor: Metal, shade: 0.6f));
                parts.Add(Part.At(Shape.Cylinder, tank, at, Paint.Fixed, fixedColor: Color4.FromHex(0x8A6A4A)));
                parts.Add(Part.At(Shape.Cone, new Vector3(2.3f, 0.7f, 2.3f), at + new Vector3(0, tank.Y / 2f + 0.35f, 0), Paint.Fixed, fixedColor: Color4.FromHex(0x5A4634)));
                break;
            case 1:
                var box = new Vector3(s.X * 0.3f, 1.8f, s.Z * 0.3f);
                parts.Add(Part.At(Shape.Box, box, new Vector3(s.X * 0.18f, top + box.Y / 2f, -s.Z * 0.15f), Paint.Detail, shade: 0.85f));
                foreach (var x in new[] { -0.25f, -0.05f })
                    parts.Add(Part.At(Shape.Box, new Vector3(1.1f, 0.8f, 1.1f), new Vector3(s.X * x, top + 0.4f, s.Z * 0.25f), Paint.Fixed, fixedColor: Metal));
                break;
            default:
                parts.Add(Part.At(Shape.Cylinder, new Vector3(0.12f, 4f, 0.12f), new Vector3(s.X * 0.12f, top + 2f, 0), Paint.Fixed, fixedColor: Metal));
                parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.3f, 1.2f, s.Z * 0.3f), new Vector3(-s.X * 0.1f, top + 0.6f, -s.Z * 0.1f), Paint.Detail, shade: 0.85f));
                break;
        }
    }

    private static int Wrap(int value, int count) => ((value % count) + count) % count;
}
