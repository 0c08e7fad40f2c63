using Quillmarsh.Platform.Graphics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>The sky behind the scene: a gradient from a deeper zenith down to the camera's background colour at the horizon.</summary>
internal static class SkyPainter
{
    public static void Paint(Color4 horizon, int width, int height)
    {
        var zenith = new Color4(horizon.R * 0.55f, horizon.G * 0.68f, MathF.Min(1f, horizon.B * 0.95f + 0.05f));
        Raylib.DrawRectangleGradientV(0, 0, width, height * 3 / 5, Colors.From(zenith), Colors.From(horizon));
        Raylib.DrawRectangle(0, height * 3 / 5, width, height - height * 3 / 5, Colors.From(horizon));
    }
}

/// <summary>Our colours as Raylib's bytes.</summary>
internal static class Colors
{
    public static Color From(Color4 c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    public static Color From(Color4 c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
