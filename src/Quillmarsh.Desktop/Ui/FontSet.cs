using Raylib_cs;

namespace Quillmarsh.Desktop.Ui;

/// <summary>The UI's regular and bold fonts, loaded from the files <see cref="FontFinder"/> chose, else Raylib's own font.</summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 72;

    private readonly bool _owned;
    private readonly bool _separateBold;

    public FontSet(FontFiles files)
    {
        var codepoints = Codepoints();
        if (files.Regular is { } regular)
        {
            Regular = Load(regular, codepoints);
            _separateBold = files.Bold is { } bold && bold != regular;
            Bold = _separateBold ? Load(files.Bold!, codepoints) : Regular;
            _owned = true;
        }
        else
        {
            Regular = Bold = Raylib.GetFontDefault();
        }
        RegularGlyphs = new GlyphTable(Regular);
        BoldGlyphs = _separateBold ? new GlyphTable(Bold) : RegularGlyphs;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public GlyphTable RegularGlyphs { get; }
    public GlyphTable BoldGlyphs { get; }

    public GlyphTable Glyphs(bool bold) => bold ? BoldGlyphs : RegularGlyphs;

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    /// <summary>Latin-1 plus the typographic marks game texts use (quotes, dashes, ellipsis, bullet, euro).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_owned) return;
        Raylib.UnloadFont(Regular);
        if (_separateBold) Raylib.UnloadFont(Bold);
    }
}

/// <summary>How far each character moves the pen, at a base size.</summary>
internal interface IGlyphMetrics
{
    int BaseSize { get; }

    /// <summary>Horizontal advance in pixels at <see cref="BaseSize"/>.</summary>
    float Advance(char c);
}

/// <summary>Glyph advances of one font by character, looked up once per character.</summary>
internal sealed unsafe class GlyphTable(Font font) : IGlyphMetrics
{
    private const int Cached = 0x2700;
    private readonly float[] _advance = CreateUnknown();

    public Font Font { get; } = font;
    public int BaseSize => Font.BaseSize;

    public float Advance(char c)
    {
        var code = (int)c;
        if (code < Cached && _advance[code] >= 0f) return _advance[code];
        var index = Raylib.GetGlyphIndex(Font, code);
        var glyph = Font.Glyphs[index];
        var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        if (code < Cached) _advance[code] = advance;
        return advance;
    }

    private static float[] CreateUnknown()
    {
        var a = new float[Cached];
        Array.Fill(a, -1f);
        return a;
    }
}
