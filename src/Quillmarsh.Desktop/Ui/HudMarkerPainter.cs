using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Ui;
using Raylib_cs;
using Camera = Quillmarsh.Platform.Graphics.Camera;

namespace Quillmarsh.Desktop.Ui;

/// <summary>
/// Waypoint markers projected from their target through the active camera; a target behind the camera or off screen
/// sits on the screen's edge. The distance ("42 m") is written from digits, never formatted into a string.
/// </summary>
internal sealed class HudMarkerPainter(TextPainter text)
{
    private const float Margin = 36f;
    private static readonly Vector3 AboveHead = new(0f, 2.3f, 0f);
    private readonly char[] _digits = new char[16];

    internal ReadOnlySpan<char> Digits => _digits;

    public void Draw(HudMarkers markers, Camera? camera, int width, int height, float scale, float alpha)
    {
        if (camera is null) return;
        var origin = markers.Origin is { IsDestroyed: false } o ? o.Placement.Position : camera.Placement.Position;
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            var target = marker.Target;
            var a = marker.Alpha * marker.Color.A * alpha;
            if (target is null || target.IsDestroyed || !target.ActiveInScene || a <= 0.002f) continue;
            var world = target.Placement.Position + AboveHead;
            var (screen, inFront) = camera.WorldToScreenPoint(world, width, height);
            var (point, onEdge) = Place(screen, inFront, width, height, Margin * scale, markers.BottomBand * scale);
            DrawOne(marker, point, Vector3.Distance(origin, target.Placement.Position), scale, a, width);
            if (onEdge) Arrow(point, new Vector2(width / 2f, height / 2f), marker, scale, a);
        }
    }

    /// <summary>
    /// On-screen points stay; others are pushed onto the edge along the direction from the centre, the bottom edge raised
    /// above <paramref name="bottomBand"/> (the sticks' corners), so a target behind the officer never pins itself on a stick.
    /// </summary>
    internal static (Vector2 Point, bool OnEdge) Place(Vector2 screen, bool inFront, int width, int height, float margin, float bottomBand = 0f)
    {
        var inside = inFront && screen.X >= margin && screen.X <= width - margin && screen.Y >= margin && screen.Y <= height - margin;
        if (inside) return (screen, false);
        var centre = new Vector2(width / 2f, height / 2f);
        var d = screen - centre;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0, 1);
        var halfW = MathF.Max(1f, width / 2f - margin);
        var halfH = MathF.Max(1f, height / 2f - (d.Y > 0f ? MathF.Max(margin, bottomBand) : margin));
        var t = MathF.Min(halfW / MathF.Max(MathF.Abs(d.X), 1e-6f), halfH / MathF.Max(MathF.Abs(d.Y), 1e-6f));
        return (centre + d * t, true);
    }

    /// <summary>A marker held on the edge points on towards its target with a small arrow.</summary>
    private static void Arrow(Vector2 p, Vector2 centre, HudMarker marker, float scale, float a)
    {
        var d = p - centre;
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector2.Normalize(d);
        var side = new Vector2(-d.Y, d.X);
        var r = 14f * scale;
        var tip = p + d * r * 2.1f;
        var basePoint = p + d * r * 1.3f;
        var colour = Rendering.Colors.From(marker.Color with { A = 1f }, a);
        // Wound so the triangle faces the viewer whichever way it points.
        var left = basePoint + side * r * 0.6f;
        var right = basePoint - side * r * 0.6f;
        if ((left.X - tip.X) * (right.Y - tip.Y) - (left.Y - tip.Y) * (right.X - tip.X) > 0f) (left, right) = (right, left);
        Raylib.DrawTriangle(tip, left, right, colour);
    }

    private void DrawOne(HudMarker marker, Vector2 p, float distance, float scale, float a, int screenWidth)
    {
        var colour = Rendering.Colors.From(marker.Color with { A = 1f }, a);
        var r = 14f * scale;
        Raylib.DrawCircleV(p + new Vector2(0, 2f * scale), r + 3f * scale, new Color(0, 0, 0, (int)(70 * a)));
        Raylib.DrawTriangle(p + new Vector2(-r * 0.8f, r * 0.4f), p + new Vector2(0, r * 1.9f), p + new Vector2(r * 0.8f, r * 0.4f), colour);
        Raylib.DrawCircleV(p, r, colour);
        Raylib.DrawCircleV(p, r * 0.45f, new Color(20, 32, 46, (int)(255 * a)));
        var size = 18f * scale;
        if (marker.Label.Length > 0) Caption(marker.Label, new Vector2(p.X, p.Y - r - 6f * scale - size * 1.3f), size, scale, a, screenWidth);
        if (!marker.ShowDistance) return;
        var n = Format(distance);
        Caption(_digits.AsSpan(0, n), new Vector2(p.X, p.Y + r * 2f + 2f * scale), size, scale, a, screenWidth);
    }

    /// <summary>A short text centred under <paramref name="top"/> on a dark pill, readable over any street, kept on screen.</summary>
    private void Caption(ReadOnlySpan<char> caption, Vector2 top, float size, float scale, float a, int screenWidth)
    {
        var width = text.Measure(caption, true, size) + 16f * scale;
        var height = size * 1.3f;
        var left = Math.Clamp(top.X - width / 2f, 4f, MathF.Max(4f, screenWidth - width - 4f));
        var pill = new Rectangle(left, top.Y, width, height);
        Raylib.DrawRectangleRounded(pill, 1f, 8, new Color(20, 32, 46, (int)(190 * a)));
        text.Single(caption, true, size, TextAlign.Center, new ScreenRect(pill.X, pill.Y, pill.Width, pill.Height), new Color(244, 241, 234, (int)(255 * a)));
    }

    /// <summary>Whole metres followed by " m", into the digit buffer; returns the length.</summary>
    internal int Format(float metres)
    {
        var value = (int)MathF.Min(99_999_999f, MathF.Max(0f, MathF.Round(metres)));
        var n = 0;
        Span<char> reversed = stackalloc char[10];
        do { reversed[n++] = (char)('0' + value % 10); value /= 10; } while (value > 0);
        for (var i = 0; i < n; i++) _digits[i] = reversed[n - 1 - i];
        _digits[n] = ' ';
        _digits[n + 1] = 'm';
        return n + 2;
    }
}
