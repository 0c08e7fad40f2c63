using Raylib_cs;

namespace Quillmarsh.Desktop.Ui;

/// <summary>The UI's regular and bold fonts, loaded from the files <see cref="FontFinder"/> chose, else Raylib's own font.</summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 72;

    private readonly bool _owned;
    private readonly bool _separateBold;

    /// <summary>Takes over fonts whose glyphs were rasterized off the main thread; only their textures are made here.</summary>
    public FontSet(PreparedFonts prepared)
    {
        if (prepared.Regular.Result is { } regular)
        {
            Regular = Upload(regular);
            _separateBold = prepared.Bold is not null;
            Bold = prepared.Bold?.Result is { } bold ? Upload(bold) : Regular;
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

    private static unsafe Font Upload(RasterizedFont rasterized)
    {
        var font = rasterized.Font;
        // The atlas comes with its mipmaps, made on the worker: the driver's own mipmap pass costs a shader build at start.
        var texture = Raylib.LoadTextureFromImage(rasterized.Atlas);
        Raylib.UnloadImage(rasterized.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        if (!_owned) return;
        Raylib.UnloadFont(Regular);
        if (_separateBold) Raylib.UnloadFont(Bold);
    }
}

/// <summary>A font's glyphs and atlas image with its mipmaps, made without a window: everything of a font but its texture.</summary>
internal sealed record RasterizedFont(Font Font, Image Atlas);

/// <summary>
/// Rasterizing the fonts' glyphs is a good part of a cold start and needs no window, so it runs on worker threads while
/// the window opens (the same steps as Raylib's LoadFontEx, less the texture).
/// </summary>
internal sealed record PreparedFonts(Task<RasterizedFont?> Regular, Task<RasterizedFont?>? Bold)
{
    private const int Padding = 4;

    public static PreparedFonts Start(FontFiles files)
    {
        var regular = files.Regular is { } r ? Task.Run(() => Rasterize(r)) : Task.FromResult<RasterizedFont?>(null);
        var bold = files.Regular is not null && files.Bold is { } b && b != files.Regular ? Task.Run(() => Rasterize(b)) : null;
        return new PreparedFonts(regular, bold);
    }

    private static unsafe RasterizedFont? Rasterize(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, FontSet.BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontSet.BaseSize, Padding, 0);
        // As LoadFontEx does: each glyph keeps its own image, cut from the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.ImageMipmaps(&atlas);
        var font = new Font { BaseSize = FontSet.BaseSize, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        return new RasterizedFont(font, atlas);
    }

    /// <summary>Latin-1 plus the typographic marks game texts use (quotes, dashes, ellipsis, bullet, euro).</summary>
    public static readonly int[] Codepoints = TextCharacters();

    private static int[] TextCharacters()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605]);
        return list.ToArray();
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
