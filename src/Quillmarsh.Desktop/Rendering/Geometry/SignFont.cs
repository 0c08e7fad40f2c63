namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// A 5×7 block font for lettering on signs, each glyph as the rectangles (in cells, row 0 at the top) that cover it:
/// runs along a row, joined with the same run on the rows below so a stem is one rectangle.
/// </summary>
internal static class SignFont
{
    public const int Columns = 5;
    public const int Rows = 7;

    /// <summary>A filled rectangle of a glyph, in cells from its top-left corner.</summary>
    public readonly record struct Cell(int X, int Y, int Width, int Height);

    private static readonly Dictionary<char, Cell[]> Glyphs = Build(new Dictionary<char, string>
    {
        ['A'] = ".###.|#...#|#...#|#####|#...#|#...#|#...#",
        ['B'] = "####.|#...#|#...#|####.|#...#|#...#|####.",
        ['C'] = ".####|#....|#....|#....|#....|#....|.####",
        ['D'] = "####.|#...#|#...#|#...#|#...#|#...#|####.",
        ['E'] = "#####|#....|#....|####.|#....|#....|#####",
        ['F'] = "#####|#....|#....|####.|#....|#....|#....",
        ['G'] = ".####|#....|#....|#.###|#...#|#...#|.###.",
        ['H'] = "#...#|#...#|#...#|#####|#...#|#...#|#...#",
        ['I'] = "#####|..#..|..#..|..#..|..#..|..#..|#####",
        ['J'] = "..###|...#.|...#.|...#.|...#.|#..#.|.##..",
        ['K'] = "#...#|#..#.|#.#..|##...|#.#..|#..#.|#...#",
        ['L'] = "#....|#....|#....|#....|#....|#....|#####",
        ['M'] = "#...#|##.##|#.#.#|#.#.#|#...#|#...#|#...#",
        ['N'] = "#...#|##..#|#.#.#|#..##|#...#|#...#|#...#",
        ['O'] = ".###.|#...#|#...#|#...#|#...#|#...#|.###.",
        ['P'] = "####.|#...#|#...#|####.|#....|#....|#....",
        ['Q'] = ".###.|#...#|#...#|#...#|#.#.#|#..#.|.##.#",
        ['R'] = "####.|#...#|#...#|####.|#.#..|#..#.|#...#",
        ['S'] = ".####|#....|#....|.###.|....#|....#|####.",
        ['T'] = "#####|..#..|..#..|..#..|..#..|..#..|..#..",
        ['U'] = "#...#|#...#|#...#|#...#|#...#|#...#|.###.",
        ['V'] = "#...#|#...#|#...#|#...#|#...#|.#.#.|..#..",
        ['W'] = "#...#|#...#|#...#|#.#.#|#.#.#|##.##|#...#",
        ['X'] = "#...#|#...#|.#.#.|..#..|.#.#.|#...#|#...#",
        ['Y'] = "#...#|#...#|.#.#.|..#..|..#..|..#..|..#..",
        ['Z'] = "#####|....#|...#.|..#..|.#...|#....|#####",
        ['0'] = ".###.|#...#|#..##|#.#.#|##..#|#...#|.###.",
        ['1'] = "..#..|.##..|..#..|..#..|..#..|..#..|.###.",
        ['2'] = ".###.|#...#|....#|...#.|..#..|.#...|#####",
        ['3'] = "####.|....#|....#|.###.|....#|....#|####.",
        ['4'] = "...#.|..##.|.#.#.|#..#.|#####|...#.|...#.",
        ['5'] = "#####|#....|####.|....#|....#|#...#|.###.",
        ['6'] = ".###.|#....|#....|####.|#...#|#...#|.###.",
        ['7'] = "#####|....#|...#.|..#..|.#...|.#...|.#...",
        ['8'] = ".###.|#...#|#...#|.###.|#...#|#...#|.###.",
        ['9'] = ".###.|#...#|#...#|.####|....#|....#|.###.",
        ['&'] = ".##..|#..#.|.##..|.#...|#.#.#|#..#.|.##.#",
        ['\''] = "..#..|..#..|.....|.....|.....|.....|.....",
        ['.'] = ".....|.....|.....|.....|.....|.##..|.##..",
        ['-'] = ".....|.....|.....|.###.|.....|.....|.....",
    });

    /// <summary>The rectangles of <paramref name="c"/> (lower-case read as upper); empty for a space or an unknown character.</summary>
    public static ReadOnlySpan<Cell> Glyph(char c) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var cells) ? cells : ReadOnlySpan<Cell>.Empty;

    private static Dictionary<char, Cell[]> Build(Dictionary<char, string> art)
    {
        var glyphs = new Dictionary<char, Cell[]>();
        foreach (var (c, pattern) in art) glyphs[c] = Cover(pattern.Split('|'));
        return glyphs;
    }

    /// <summary>Row runs, each grown down while the rows below repeat it exactly (so stems and bars stay single pieces).</summary>
    internal static Cell[] Cover(string[] rows)
    {
        var used = new bool[Rows, Columns];
        var cells = new List<Cell>();
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Columns; x++)
            {
                if (rows[y][x] != '#' || used[y, x]) continue;
                var width = 1;
                while (x + width < Columns && rows[y][x + width] == '#' && !used[y, x + width]) width++;
                var height = 1;
                while (y + height < Rows && SameRun(rows[y + height], x, width)) height++;
                for (var dy = 0; dy < height; dy++)
                    for (var dx = 0; dx < width; dx++) used[y + dy, x + dx] = true;
                cells.Add(new Cell(x, y, width, height));
            }
        return cells.ToArray();
    }

    /// <summary>True when <paramref name="row"/> has exactly the run [x, x + width) with no ink touching either end.</summary>
    private static bool SameRun(string row, int x, int width)
    {
        for (var i = 0; i < width; i++) if (row[x + i] != '#') return false;
        var openLeft = x == 0 || row[x - 1] != '#';
        var openRight = x + width == Columns || row[x + width] != '#';
        return openLeft && openRight;
    }
}
