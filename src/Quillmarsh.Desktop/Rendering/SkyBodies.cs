using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// The sun and a few clouds painted on the sky gradient before the scene, placed by direction so they stay put as the
/// camera turns. The sun sits where the scene's sun light comes from; at night both fade out.
/// </summary>
internal static class SkyBodies
{
    private const float Far = 1000f;

    /// <summary>A cloud: the direction it lies in (azimuth and elevation, degrees), its angular size and its puffs.</summary>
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
        if (day <= 0.02f) return;
        var eye = camera.Placement.Position;
        var pixelsPerRadian = height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        foreach (var cloud in Clouds)
        {
            var (centre, inFront) = camera.WorldToScreenPoint(eye + Direction(cloud.Azimuth, cloud.Elevation) * Far, width, height);
            if (!inFront) continue;
            var size = cloud.Size * MathF.PI / 180f * pixelsPerRadian;
            if (!OnScreen(centre, size * 1.4f, width, height)) continue;
            foreach (var puff in Puffs)
            {
                var at = centre + new Vector2(puff.X, puff.Y) * size;
                Raylib.DrawCircleV(at + new Vector2(0, size * 0.08f), puff.Z * size, Colors.From(new Color4(0.82f, 0.85f, 0.9f), 0.55f * day));
                Raylib.DrawCircleV(at, puff.Z * size * 0.94f, Colors.From(new Color4(1f, 1f, 1f), 0.7f * day));
            }
        }
        var toSun = -Vector3.Normalize(sunTravel);
        if (toSun.Y <= 0f) return;
        var (sun, sunInFront) = camera.WorldToScreenPoint(eye + toSun * Far, width, height);
        var disc = 2.2f * MathF.PI / 180f * pixelsPerRadian;
        if (!sunInFront || !OnScreen(sun, disc * 6f, width, height)) return;
        Raylib.DrawCircleGradient((int)sun.X, (int)sun.Y, disc * 6f, Colors.From(new Color4(1f, 0.96f, 0.82f), 0.45f * day),
            Colors.From(new Color4(1f, 0.96f, 0.82f), 0f));
        Raylib.DrawCircleV(sun, disc, Colors.From(new Color4(1f, 0.98f, 0.9f), day));
    }

    /// <summary>The unit direction at <paramref name="azimuth"/> degrees round from +z towards +x and <paramref name="elevation"/> above the horizon.</summary>
    private static Vector3 Direction(float azimuth, float elevation)
    {
        var (sa, ca) = MathF.SinCos(azimuth * MathF.PI / 180f);
        var (se, ce) = MathF.SinCos(elevation * MathF.PI / 180f);
        return new Vector3(sa * ce, se, ca * ce);
    }

    private static bool OnScreen(Vector2 p, float radius, int width, int height) =>
        p.X > -radius && p.Y > -radius && p.X < width + radius && p.Y < height + radius;
}
