using System.Numerics;
using Quillmarsh.Platform.Ui;
using Raylib_cs;

namespace Quillmarsh.Desktop.Ui;

/// <summary>Draws text glyph by glyph from spans, so no text is built or converted per frame.</summary>
internal sealed class TextPainter(FontSet fonts)
{
    private readonly List<TextLine> _scratch = new();

    public FontSet Fonts { get; } = fonts;

    /// <summary>
    /// A laid-out block aligned in a rectangle; returns the end of the last line (for a caret). Light text gets a soft
    /// drop shadow so it stays readable where it lies over the 3D scene rather than a panel.
    /// </summary>
    public Vector2 Draw(ReadOnlySpan<char> text, TextLayout layout, bool bold, float size, TextAlign align, ScreenRect rect, Color color)
    {
        if (0.3f * color.R + 0.59f * color.G + 0.11f * color.B > 150f)
        {
            var offset = MathF.Max(1f, size * 0.06f);
            Block(text, layout, bold, size, align, new ScreenRect(rect.X + offset, rect.Y + offset, rect.Width, rect.Height),
                new Color(0, 0, 0, color.A * 90 / 255));
        }
        return Block(text, layout, bold, size, align, rect, color);
    }

    private Vector2 Block(ReadOnlySpan<char> text, TextLayout layout, bool bold, float size, TextAlign align, ScreenRect rect, Color color)
    {
        var lines = layout.Lines;
        var lineHeight = layout.LineHeight;
        var y = TextLayout.BlockY(align, rect, lines.Count * lineHeight);
        var end = new Vector2(TextLayout.LineX(align, rect, 0f), y);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = TextLayout.LineX(align, rect, line.Width);
            Line(text.Slice(line.Start, line.Length), bold, size, new Vector2(x, y), color);
            end = new Vector2(x + line.Width, y);
            y += lineHeight;
        }
        return end;
    }

    /// <summary>One line, unwrapped, aligned in a rectangle (marker captions, distances).</summary>
    public void Single(ReadOnlySpan<char> text, bool bold, float size, TextAlign align, ScreenRect rect, Color color)
    {
        var glyphs = Fonts.Glyphs(bold);
        TextLayout.Break(text, glyphs, size / glyphs.Font.BaseSize, float.PositiveInfinity, _scratch);
        var width = _scratch[0].Width;
        var y = TextLayout.BlockY(align, rect, size * 1.22f);
        Line(text, bold, size, new Vector2(TextLayout.LineX(align, rect, width), y), color);
    }

    public float Measure(ReadOnlySpan<char> text, bool bold, float size)
    {
        var glyphs = Fonts.Glyphs(bold);
        var scale = size / glyphs.Font.BaseSize;
        var width = 0f;
        foreach (var c in text) width += glyphs.Advance(c) * scale;
        return width;
    }

    private void Line(ReadOnlySpan<char> text, bool bold, float size, Vector2 at, Color color)
    {
        var glyphs = Fonts.Glyphs(bold);
        var scale = size / glyphs.Font.BaseSize;
        var x = MathF.Round(at.X);
        var y = MathF.Round(at.Y + size * 0.1f);
        foreach (var c in text)
        {
            if (c != ' ' && c != '\t') Raylib.DrawTextCodepoint(glyphs.Font, c, new Vector2(x, y), size, color);
            x += glyphs.Advance(c) * scale;
        }
    }
}
