/*
 * Draws a small picture for a sprite id inside a given rectangle, using Raylib shapes only. An id
 * is matched to a painter once, by keyword, and the choice is remembered; later draws go straight
 * to that painter. Painters are static and share one signature, receiving the instance for what
 * they need from it: the text painter, the portrait cache and a one-character buffer. Icons are
 * sized by the rectangle's shorter side around its centre, while portraits replay a cached list of
 * marks from PortraitSketch, scaled to the current tile. Both caches only grow and last as long as
 * the object.
 */
using System.Numerics;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Ui;
using Raylib_cs;

namespace Quillmarsh.Desktop.Ui;

/// <summary>
/// Sprites drawn from shapes instead of image files: the sprite id's words are matched against keywords ("portrait", "lock",
/// "star", "check", "cross", "pistol", "badge", "pause", "play", "home", "menu", "restart", "pin", "circle");
/// portraits draw the look of the person the id names ("portrait:vos"), or a silhouette for nobody known. Other ids draw a
/// tile with the id's first letter.
/// </summary>
internal sealed class SpriteArt(TextPainter text)
{
    /// <summary>
    /// Taking the instance as an argument lets one static table of static methods serve every
    /// SpriteArt.
    /// </summary>
    private delegate void Painter(SpriteArt art, string id, ScreenRect r, Color tint);

    // Objects come before people, so "portrait:pistol" shows the pistol rather than a face.
    private static readonly (string Keyword, Painter Paint)[] Table =
    [
        ("pistol", Pistol), ("gun", Pistol), ("lock", Lock), ("badge", Badge), ("logo", Badge), ("star", Star),
        ("check", Check), ("tick", Check), ("cross", Cross), ("close", Cross), ("pause", Pause), ("play", Play),
        ("next", Play), ("arrow", Play), ("home", Home), ("menu", Menu), ("restart", Restart), ("retry", Restart),
        ("pin", Pin), ("marker", Pin), ("circle", Circle), ("knob", Circle), ("dot", Circle),
        ("portrait", Portrait), ("face", Portrait), ("suspect", Portrait), ("officer", Portrait), ("person", Portrait),
        ("avatar", Portrait), ("detective", Portrait), ("witness", Portrait), ("chief", Portrait),
    ];

    /// <summary>
    /// Holds the lettered fallback too, so an id without a keyword is also searched only once. Keys
    /// are case-sensitive although matching is not: "Star" and "star" get separate entries with the
    /// same painter.
    /// </summary>
    private readonly Dictionary<string, Painter> _resolved = new(StringComparer.Ordinal);
    // Each portrait's marks, laid out once, and whether the id names somebody (else it is a silhouette).
    private readonly Dictionary<string, (List<PortraitMark> Marks, bool Known)> _portraits = new(StringComparer.Ordinal);

    /// <summary>Name of the drawing an id gets, or null for the lettered tile.</summary>
    internal static string? PainterName(string id) => Find(id)?.Method.Name;

    public void Draw(string id, ScreenRect r, Color tint)
    {
        if (!_resolved.TryGetValue(id, out var painter))
        {
            painter = Find(id) ?? Letter;
            _resolved[id] = painter;
        }
        painter(this, id, r, tint);
    }

    /// <summary>The first keyword in table order that is a whole word of the id (words split at anything but letters).</summary>
    private static Painter? Find(string id)
    {
        // Words must match whole: "star2" splits to "star" and matches, while "checkbox" stays one
        // word and does not match "check".
        var words = id.ToLowerInvariant().Split(NotLetters, StringSplitOptions.RemoveEmptyEntries);
        // Table order decides, not the order of words in the id: "circle_play" gets the play
        // triangle because "play" is listed before "circle".
        foreach (var (keyword, paint) in Table)
            if (Array.IndexOf(words, keyword) >= 0) return paint;
        return null;
    }

    private static readonly char[] NotLetters = BuildNotLetters();

    /// <summary>
    /// Covers the 128 ASCII codes only, so a character beyond them does not split a word but stays
    /// part of it.
    /// </summary>
    private static char[] BuildNotLetters()
    {
        var list = new List<char>();
        for (var c = (char)0; c < 128; c++) if (!char.IsAsciiLetter(c)) list.Add(c);
        return list.ToArray();
    }

    private static Vector2 C(ScreenRect r) => r.Center;
    /// <summary>
    /// Sizing by the shorter side keeps an icon's proportions in a rectangle that is not square.
    /// </summary>
    private static float S(ScreenRect r) => MathF.Min(r.Width, r.Height);
    /// <summary>
    /// Multiplies the two alphas in integer arithmetic, rounding down: 128 with 128 gives 16384 /
    /// 255 = 64.
    /// </summary>
    private static Color Alpha(Color c, byte a) => new(c.R, c.G, c.B, (byte)(c.A * a / 255));
    /// <summary>
    /// Scales the colour channels and leaves alpha alone, so a darker detail fades together with
    /// the rest of its icon.
    /// </summary>
    private static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    /// <summary>
    /// A head and shoulders on a rounded tile, clipped to it, drawn from the look of the person the id names (the same look
    /// their 3D figure wears); an id that names nobody known draws a silhouette with a question mark.
    /// </summary>
    private static void Portrait(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        // The look is fetched on the first draw of an id and its marks are reused from then on, so
        // a look that changes later does not alter a portrait already laid out.
        if (!art._portraits.TryGetValue(id, out var portrait))
        {
            var look = Cast.ForPortrait(id);
            portrait = (new List<PortraitMark>(), look is not null);
            PortraitSketch.Draw(look, portrait.Marks);
            art._portraits[id] = portrait;
        }
        // Only the alpha of the tint is used; the colours come from the marks and the fixed tile
        // colour.
        var a = tint.A;
        var s = S(r);
        var tile = new Rectangle(r.Center.X - s / 2f, r.Center.Y - s / 2f, s, s);
        Raylib.DrawRectangleRounded(tile, 0.3f, 8, Alpha(new Color(52, 66, 86, 255), a));
        // Raylib queues shapes, and the scissor applies when the queue is drawn. Flushing here
        // keeps earlier shapes out of the clip, and flushing again before EndScissorMode keeps the
        // marks inside it.
        Rlgl.DrawRenderBatchActive();
        // Cuts off marks that run past the tile, such as the shoulder disc. Raylib scissors do not
        // nest: ending this one turns clipping off altogether, including any a caller had set.
        Raylib.BeginScissorMode((int)tile.X, (int)tile.Y, (int)MathF.Ceiling(tile.Width), (int)MathF.Ceiling(tile.Height));
        foreach (var mark in portrait.Marks) Paint(mark, r.Center, s, a);
        if (!portrait.Known)
            art._text.Single("?", true, s * 0.34f, TextAlign.Center, new ScreenRect(r.Center.X - s / 2f, r.Center.Y - s * 0.3f, s, s * 0.36f),
                Alpha(new Color(140, 156, 178, 255), a));
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Converts tile units to pixels by multiplying by the tile's side: with s = 100, a circle at
    /// (0, 0.56) of radius 0.4 lands 56 pixels below the centre with a radius of 40.
    /// </summary>
    private static void Paint(in PortraitMark mark, Vector2 centre, float s, byte alpha)
    {
        var c = centre + mark.Centre * s;
        var size = mark.Size * s;
        var colour = Alpha(Ink(mark.Colour), alpha);
        switch (mark.Kind)
        {
            case MarkKind.Circle: Raylib.DrawCircleV(c, size.X, colour); break;
            // DrawEllipse takes a whole-number centre, so it is rounded rather than cut off; the
            // other shapes keep their fractions.
            case MarkKind.Ellipse: Raylib.DrawEllipse((int)MathF.Round(c.X), (int)MathF.Round(c.Y), size.X, size.Y, colour); break;
            // DrawRectanglePro places its origin point at the given x and y and turns about it, so
            // passing half the size makes the mark's centre both position and pivot.
            case MarkKind.Rect: Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, size.X, size.Y), size / 2f, mark.Turn, colour); break;
            case MarkKind.Sector: Raylib.DrawCircleSector(c, size.X, mark.From, mark.To, 20, colour); break;
            case MarkKind.Ring: Raylib.DrawRing(c, size.X, size.Y, 0f, 360f, 24, colour); break;
        }
    }

    /// <summary>
    /// Maps 0..1 channels to bytes, so 0.2 becomes 51; values outside the range are clamped instead
    /// of wrapping in the cast.
    /// </summary>
    private static Color Ink(Quillmarsh.Platform.Graphics.Color4 c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>
    /// The arch is the upper half of a ring. Its ends stop at −0.12 s, above the body's top at −0.1
    /// s, so two short legs as thick as the ring carry it down into the body.
    /// </summary>
    private static void Lock(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        Raylib.DrawRing(c + new Vector2(0, -s * 0.12f), s * 0.16f, s * 0.24f, 180f, 360f, 20, tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.24f, c.Y - s * 0.14f, s * 0.08f, s * 0.06f), tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.16f, c.Y - s * 0.14f, s * 0.08f, s * 0.06f), tint);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.32f, c.Y - s * 0.1f, s * 0.64f, s * 0.48f), 0.2f, 6, tint);
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.1f), s * 0.06f, Shade(tint, 0.4f));
    }

    private static void Star(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var outer = S(r) * 0.48f; var inner = outer * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            // Each point has its tip at a0 and its inner corners 36 degrees either side, shared
            // with its neighbours: for i = 1 the tip is at −18° and the corners at −54° and 18°.
            var a0 = (-90f + i * 72f) * MathF.PI / 180f;
            var a1 = a0 + 36f * MathF.PI / 180f;
            var am = a0 - 36f * MathF.PI / 180f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = c + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            // Raylib expects triangle corners counter-clockwise on screen and may cull the
            // reverse, hence the different order in the two halves; the other triangles here
            // follow the same rule.
            Raylib.DrawTriangle(tip, left, c, tint);
            Raylib.DrawTriangle(tip, c, right, tint);
        }
    }

    private static void Check(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        Raylib.DrawLineEx(c + new Vector2(-s * 0.3f, 0), c + new Vector2(-s * 0.08f, s * 0.24f), s * 0.12f, tint);
        // Starts 0.04 s left of where the first stroke ends, so the two flat-ended strokes overlap
        // at the corner.
        Raylib.DrawLineEx(c + new Vector2(-s * 0.12f, s * 0.24f), c + new Vector2(s * 0.32f, -s * 0.24f), s * 0.12f, tint);
    }

    private static void Cross(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        // Here s is already 0.3 of the shorter side, so the 0.4 stroke below comes to 0.12 of it,
        // the same weight as the check mark.
        var c = C(r); var s = S(r) * 0.3f;
        Raylib.DrawLineEx(c + new Vector2(-s, -s), c + new Vector2(s, s), s * 0.4f, tint);
        Raylib.DrawLineEx(c + new Vector2(-s, s), c + new Vector2(s, -s), s * 0.4f, tint);
    }

    private static void Pistol(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.4f, c.Y - s * 0.2f, s * 0.8f, s * 0.18f), 0.3f, 4, tint);
        // A zero origin makes the top-left corner the pivot, so the 12-degree turn swings the
        // lower end of the grip to the left.
        Raylib.DrawRectanglePro(new Rectangle(c.X + s * 0.12f, c.Y - s * 0.06f, s * 0.18f, s * 0.4f), Vector2.Zero, 12f, tint);
        Raylib.DrawRing(c + new Vector2(s * 0.02f, s * 0.02f), s * 0.05f, s * 0.09f, 0f, 180f, 10, tint);
    }

    private static void Badge(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        Raylib.DrawCircleV(c, s * 0.48f, Shade(tint, 0.75f));
        Raylib.DrawCircleV(c, s * 0.42f, tint);
        // Reuses the star painter in a box 0.6 of the size, so its tips reach 0.288 s and stay
        // within the inner disc of 0.42 s.
        Star(art, id, new ScreenRect(c.X - s * 0.3f, c.Y - s * 0.3f, s * 0.6f, s * 0.6f), Shade(tint, 0.55f));
    }

    private static void Pause(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.28f, c.Y - s * 0.32f, s * 0.2f, s * 0.64f), 0.3f, 4, tint);
        Raylib.DrawRectangleRounded(new Rectangle(c.X + s * 0.08f, c.Y - s * 0.32f, s * 0.2f, s * 0.64f), 0.3f, 4, tint);
    }

    private static void Play(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        Raylib.DrawTriangle(c + new Vector2(-s * 0.24f, -s * 0.32f), c + new Vector2(-s * 0.24f, s * 0.32f), c + new Vector2(s * 0.34f, 0), tint);
    }

    private static void Home(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        // The roof's base lies 0.02 s below the top of the walls, so no seam shows between them.
        Raylib.DrawTriangle(c + new Vector2(0, -s * 0.4f), c + new Vector2(-s * 0.42f, -s * 0.02f), c + new Vector2(s * 0.42f, -s * 0.02f), tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.28f, c.Y - s * 0.04f, s * 0.56f, s * 0.38f), tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.07f, c.Y + s * 0.1f, s * 0.14f, s * 0.24f), Shade(tint, 0.45f));
    }

    private static void Menu(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        for (var i = -1; i <= 1; i++)
            Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.34f, c.Y + i * s * 0.22f - s * 0.06f, s * 0.68f, s * 0.12f), 0.5f, 4, tint);
    }

    private static void Restart(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        // Sweeps 290 degrees, leaving a 70-degree gap at the upper left; the arrowhead sits at the
        // −60° end.
        Raylib.DrawRing(c, s * 0.24f, s * 0.36f, -60f, 230f, 24, tint);
        // An anchor at the middle of the ring's thickness (0.3 s, between 0.24 and 0.36), around
        // which the arrowhead's corners are set; it is not a corner itself.
        var tip = c + new Vector2(MathF.Cos(-60f * MathF.PI / 180f), MathF.Sin(-60f * MathF.PI / 180f)) * s * 0.3f;
        Raylib.DrawTriangle(tip + new Vector2(-s * 0.16f, -s * 0.1f), tip + new Vector2(s * 0.02f, s * 0.16f), tip + new Vector2(s * 0.14f, -s * 0.12f), tint);
    }

    private static void Pin(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        var c = C(r); var s = S(r);
        Raylib.DrawCircleV(c + new Vector2(0, -s * 0.12f), s * 0.3f, tint);
        // The upper corners lie about 0.28 s from the disc's centre, inside its 0.3 s radius, so
        // the join is hidden.
        Raylib.DrawTriangle(c + new Vector2(-s * 0.26f, -s * 0.02f), c + new Vector2(0, s * 0.46f), c + new Vector2(s * 0.26f, -s * 0.02f), tint);
        Raylib.DrawCircleV(c + new Vector2(0, -s * 0.12f), s * 0.12f, Shade(tint, 0.45f));
    }

    private static void Circle(SpriteArt art, string id, ScreenRect r, Color tint) => Raylib.DrawCircleV(C(r), S(r) * 0.5f, tint);

    private static void Letter(SpriteArt art, string id, ScreenRect r, Color tint)
    {
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.25f, 6, tint);
        // An empty id keeps its plain tile; reading its first character would throw.
        if (id.Length == 0) return;
        var dark = new Color((byte)20, (byte)32, (byte)46, tint.A);
        art._letter[0] = char.ToUpperInvariant(id[0]);
        art._text.Single(art._letter, true, S(r) * 0.6f, TextAlign.Center, r, dark);
    }

    /// <summary>
    /// Reused for each lettered tile so that no string is built per draw; it is overwritten every
    /// time and holds a value only until the text call returns.
    /// </summary>
    private readonly char[] _letter = new char[1];
    private readonly TextPainter _text = text;
}
