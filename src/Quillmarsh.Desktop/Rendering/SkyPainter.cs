using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: the frame is cleared to the camera's background colour (a clear costs next to nothing),
/// and a gradient from a deeper zenith down to that colour at the horizon (three fifths down the screen) is painted
/// inside the 3D pass after the solids, on the far plane, so it fills only the pixels nothing covered.
/// </summary>
internal static class SkyPainter
{
    private const float Depth = 0.99999f;
    private const float HorizonY = 1f - 2f * 3f / 5f;

    /// <summary>Colour and depth cleared, the colour to the horizon's; call before the 3D pass.</summary>
    public static void Clear(Color4 horizon) => Raylib.ClearBackground(Colors.From(horizon));

    public static void PaintBehind(Color4 horizon)
    {
        var zenith = Colors.From(new Color4(horizon.R * 0.55f, horizon.G * 0.68f, MathF.Min(1f, horizon.B * 0.95f + 0.05f)));
        var low = Colors.From(horizon);
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Quads);
        Band(1f, zenith, HorizonY, low);
        Rlgl.End();
        // Opaque: blending would only cost each pixel a read of what lies under it.
        Rlgl.DisableColorBlend();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>A full-width band between two heights in clip space, counter-clockwise as the screen sees it.</summary>
    private static void Band(float top, Color topColor, float bottom, Color bottomColor)
    {
        Vertex(-1f, top, topColor);
        Vertex(-1f, bottom, bottomColor);
        Vertex(1f, bottom, bottomColor);
        Vertex(1f, top, topColor);
    }

    private static void Vertex(float x, float y, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, Depth);
    }
}

/// <summary>Our colours as Raylib's bytes.</summary>
internal static class Colors
{
    public static Color From(Color4 c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    public static Color From(Color4 c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
