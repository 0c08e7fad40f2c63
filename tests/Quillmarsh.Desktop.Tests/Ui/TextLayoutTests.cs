/*
 * Pins how TextLayout breaks text into lines, when a layout is worked out again, and where lines
 * and blocks sit in a rectangle. A fixed-width font stands in for a real one, so expected widths
 * are plain multiples of 10.
 */
using Quillmarsh.Desktop.Ui;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide at size 10.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public int BaseSize => 10;
        public float Advance(char c) => 10f;
    }

    /// <summary>
    /// At width 45 four characters fit (40) and a fifth would not (50), so the ten-letter word
    /// splits 4, 4, 2. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("aa bb cc", 55f, new[] { "aa bb", "cc" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("fits on one line", 1000f, new[] { "fits on one line" })]
    [InlineData("", 50f, new[] { "" })]
    public void Lines_break_at_spaces_and_inside_overlong_words(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, new Monospace(), 1f, width, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        // The space at a break belongs to neither line: "aa bb" measures 50.
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width));
        Assert.All(lines, l => Assert.True(l.Width <= width || l.Length == 1));
    }

    [Fact]
    public void Layout_is_kept_until_text_size_or_width_changes()
    {
        var layout = new TextLayout();
        var metrics = new Monospace();
        var text = "alpha beta";
        // Ten characters need 100 pixels, so width 60 gives two lines and 200 gives one.
        layout.Update(text, text.Length, metrics, 10f, 60f, wrap: true);
        var first = layout.Lines.ToArray();
        Assert.Equal(2, first.Length);
        layout.Update(text, text.Length, metrics, 10f, 200f, wrap: true);
        Assert.Single(layout.Lines);
        // The text stays the same and only the length passed shrinks, which must count as a
        // change.
        layout.Update(text, 5, metrics, 10f, 200f, wrap: true);
        Assert.Equal(5, layout.Lines[0].Length);
        layout.Update(text, 5, metrics, 10f, 20f, wrap: false);
        Assert.Single(layout.Lines);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 40f, 35f)]
    [InlineData(TextAlign.BottomRight, 80f, 70f)]
    public void Alignment_places_lines_and_blocks(TextAlign align, float x, float y)
    {
        var rect = new ScreenRect(0, 0, 100, 100);
        // Centred, the line starts at (100 - 20) / 2 = 40 and the block at (100 - 30) / 2 = 35.
        Assert.Equal(x, TextLayout.LineX(align, rect, 20f));
        Assert.Equal(y, TextLayout.BlockY(align, rect, 30f));
    }
}
