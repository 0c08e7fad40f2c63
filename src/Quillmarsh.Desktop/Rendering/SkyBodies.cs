using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// The sun and a few clouds on the sky, placed by direction so they stay put as the camera turns. Painted right after
/// the sky, a hair nearer than it and still beyond everything in the scene, so they show only where the sky does.
/// The sun sits where the scene's sun light comes from; at night both fade out.
/// </summary>
internal static class SkyBodies
{
    private const float Far = 1000f;
    private const float CloudDepth = 0.999985f;
    private const float SunDepth = 0.99998f;
    private const int Segments = 20;

    /// <summary>A cloud: the direction it lies in (azimuth and elevation, degrees) and its angular size (degrees).</summary>
    private readonly record struct Cloud(float Azimuth, float Elevation, float Size);

    private static readonly Cloud[] Clouds =
    [
        new(20f, 24f, 7f), new(75f, 30f, 5f), new(140f, 27f, 8f), new(195f, 22f, 6f), new(255f, 29f, 7.5f), new(315f, 23f, 5.5f),
    ];

    /// <summary>Puff offsets and radii of one cloud, in units of its size.</summary>
    private static readonly Vector3[] Puffs =
    [
        new(-0.55f, 0.05f, 0.38f), new(-0.15f, -0.18f, 0.55f), new(0.3f, -0.1f, 0.46f), new(0.7f, 0.08f, 0.32f), new(0.05f, 0.18f, 0.36f),
    ];

    /// <param name="sunTravel">the direction the sun's light travels, in our frame.</param>
    public static void Paint(Camera camera, Vector3 sunTravel, float night, int width, int height)
    {
        var day = 1f - Math.Clamp(night, 0f, 1f);
        if (day <= 0.02f || width <= 0 || height <= 0) return;
        var eye = camera.Placement.Position;
        var pixelsPerRadian = height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        var screen = new Vector2(width, height);
        foreach (var cloud in Clouds)
        {
            var (centre, inFront) = camera.WorldToScreenPoint(eye + Direction(cloud.Azimuth, cloud.Elevation) * Far, width, height);
            var size = cloud.Size * MathF.PI / 180f * pixelsPerRadian;
            if (!inFront || !OnScreen(centre, size * 1.4f, screen)) continue;
            foreach (var puff in Puffs)
            {
                var at = centre + new Vector2(puff.X, puff.Y) * size;
                Disc(at + new Vector2(0, size * 0.08f), puff.Z * size, screen, new Color4(0.82f, 0.85f, 0.9f, 0.55f * day), CloudDepth);
                Disc(at, puff.Z * size * 0.94f, screen, new Color4(1f, 1f, 1f, 0.7f * day), CloudDepth);
            }
        }
        var toSun = -Vector3.Normalize(sunTravel);
        var (sun, sunInFront) = camera.WorldToScreenPoint(eye + toSun * Far, width, height);
        var disc = 2.2f * MathF.PI / 180f * pixelsPerRadian;
        if (toSun.Y > 0f && sunInFront && OnScreen(sun, disc * 6f, screen))
        {
            Disc(sun, disc * 5f, screen, new Color4(1f, 0.96f, 0.82f, 0.18f * day), SunDepth);
            Disc(sun, disc * 2.2f, screen, new Color4(1f, 0.96f, 0.82f, 0.3f * day), SunDepth);
            Disc(sun, disc, screen, new Color4(1f, 0.98f, 0.9f, day), SunDepth);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>A filled circle of <paramref name="radius"/> pixels round a screen point, in clip space at <paramref name="depth"/>.</summary>
    private static void Disc(Vector2 centre, float radius, Vector2 screen, Color4 colour, float depth)
    {
        var c = Colors.From(colour);
        var middle = Clip(centre, screen);
        var scale = new Vector2(2f * radius / screen.X, -2f * radius / screen.Y);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < Segments; i++)
        {
            var (s0, c0) = MathF.SinCos(2f * MathF.PI * i / Segments);
            var (s1, c1) = MathF.SinCos(2f * MathF.PI * (i + 1) / Segments);
            // Counter-clockwise as the screen sees it (clip-space y points up).
            Rlgl.Vertex3f(middle.X, middle.Y, depth);
            Rlgl.Vertex3f(middle.X + c0 * scale.X, middle.Y - s0 * scale.Y, depth);
            Rlgl.Vertex3f(middle.X + c1 * scale.X, middle.Y - s1 * scale.Y, depth);
        }
        Rlgl.End();
    }

    private static Vector2 Clip(Vector2 pixel, Vector2 screen) => new(pixel.X / screen.X * 2f - 1f, 1f - pixel.Y / screen.Y * 2f);

    /// <summary>The unit direction at <paramref name="azimuth"/> degrees round from +z towards +x and <paramref name="elevation"/> above the horizon.</summary>
    private static Vector3 Direction(float azimuth, float elevation)
    {
        var (sa, ca) = MathF.SinCos(azimuth * MathF.PI / 180f);
        var (se, ce) = MathF.SinCos(elevation * MathF.PI / 180f);
        return new Vector3(sa * ce, se, ca * ce);
    }

    private static bool OnScreen(Vector2 p, float radius, Vector2 screen) =>
        p.X > -radius && p.Y > -radius && p.X < screen.X + radius && p.Y < screen.Y + radius;
}
