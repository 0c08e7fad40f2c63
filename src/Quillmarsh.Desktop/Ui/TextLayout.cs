using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Ui;

/// <summary>One laid-out line: a slice of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines that fit a width (at spaces, or inside a word longer than the line), kept until the text,
/// size or width changes, so a label costs no work on frames where it stays the same.
/// </summary>
internal sealed class TextLayout
{
    // Room for a panel's worth of lines from the start, so a label first shown mid-game doesn't grow it.
    private readonly List<TextLine> _lines = new(8);
    private string? _source;
    private int _length = -1;
    private float _size, _width;
    private bool _wrap;
    private IGlyphMetrics? _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;
    public float LineHeight => _size * 1.22f;

    /// <summary>Lays out the first <paramref name="length"/> characters of <paramref name="source"/> unless nothing changed.</summary>
    public void Update(string source, int length, IGlyphMetrics glyphs, float size, float maxWidth, bool wrap)
    {
        if (ReferenceEquals(source, _source) && length == _length && size == _size && maxWidth == _width && wrap == _wrap && glyphs == _glyphs)
            return;
        _source = source; _length = length; _size = size; _width = maxWidth; _wrap = wrap; _glyphs = glyphs;
        Break(source.AsSpan(0, length), glyphs, size / glyphs.BaseSize, wrap ? maxWidth : float.PositiveInfinity, _lines);
    }

    internal static void Break(ReadOnlySpan<char> text, IGlyphMetrics glyphs, float scale, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(start, i - start, width));
                start = i + 1; width = 0f; lastSpace = -1;
                continue;
            }
            var advance = glyphs.Advance(c) * scale;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    lines.Add(new TextLine(start, lastSpace - start, widthAtSpace));
                    width -= widthAtSpace + glyphs.Advance(' ') * scale;
                    start = lastSpace + 1;
                }
                else
                {
                    lines.Add(new TextLine(start, i - start, width));
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += advance;
        }
        lines.Add(new TextLine(start, text.Length - start, width));
    }

    /// <summary>Left x of a line and top y of the block for an alignment within a rectangle.</summary>
    public static float LineX(TextAlign align, ScreenRect rect, float lineWidth) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.X + rect.Width - lineWidth,
        _ => rect.X + (rect.Width - lineWidth) / 2f,
    };

    public static float BlockY(TextAlign align, ScreenRect rect, float blockHeight) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Y + rect.Height - blockHeight,
        _ => rect.Y + (rect.Height - blockHeight) / 2f,
    };
}
