/*
 * Decides whether a font's bytes can be used and, when they can't, returns the reason as text.
 * Problem builds a Font, whose constructor locates the tables and picks one character map, then
 * turns each codepoint into a glyph index and follows that glyph's outline. Positions come from
 * numbers in the file itself, so U8, U16 and S32 compare each one with the bounds of the table it
 * belongs to before reading. A failed check throws DamagedFontException from whatever depth it
 * happens at, and Problem turns it into its return value. A Font doesn't change once built, so
 * glyphs can be checked in any order.
 */
using System.Buffers.Binary;

namespace Quillmarsh.Desktop.Ui;

/// <summary>
/// Reads a TrueType or OpenType file the way Raylib's rasterizer (stb_truetype) will before it is handed over: the table
/// directory, the tables the rasterizer reads, the character map lookups and every glyph outline of the characters the UI
/// loads, each read checked against the file. The rasterizer itself checks nothing, so a truncated file or a damaged table
/// would crash the process instead of falling back to another font. CFF outlines (OpenType "OTTO") it reads with checks of
/// its own, so they are not walked here.
/// </summary>
internal static class FontCheck
{
    /// <summary>
    /// A glyph asked for directly has depth 0 and its parts one more, so depth 16 still passes and
    /// 17 is refused. Without the limit a composite that names itself would recurse until the stack
    /// overflows.
    /// </summary>
    private const int MaxCompositeDepth = 16;

    /// <summary>Null when the font can be loaded for <paramref name="codepoints"/>, else what is wrong with it.</summary>
    public static string? Problem(byte[] data, IReadOnlyList<int> codepoints)
    {
        try
        {
            var font = new Font(data);
            foreach (var codepoint in codepoints) font.CheckGlyph(font.GlyphIndex(codepoint), 0);
            // Glyph 0 is what the lookups return for a character the font lacks, so it is checked
            // even when every codepoint has a glyph of its own.
            font.CheckGlyph(0, 0);
            return null;
        }
        catch (DamagedFontException ex)
        {
            return ex.Message;
        }
    }

    private sealed class DamagedFontException(string message) : Exception(message);

    /// <summary>A table's place in the file.</summary>
    private readonly record struct Table(int Start, int Length)
    {
        /// <summary>
        /// Exclusive: the first byte after the table. Directory refuses a table whose sum wraps
        /// round, so later checks can compare against it.
        /// </summary>
        public int End => Start + Length;
    }

    private sealed class Font
    {
        private readonly byte[] _data;
        /// <summary>
        /// With CFF outlines _glyf and _loca keep their empty defaults; CheckGlyph returns before
        /// it would read them.
        /// </summary>
        private readonly Table _cmap, _hmtx, _glyf, _loca;
        /// <summary>
        /// _charMap is a position in the whole file, not an offset within cmap.
        /// </summary>
        private readonly int _charMap, _numGlyphs, _horizontalMetrics, _locaFormat;
        private readonly bool _outlinesInGlyf;

        /// <summary>
        /// The order matters: Directory reads _data, and UnicodeCharMap reads _cmap, so both fields
        /// must be set before those calls.
        /// </summary>
        public Font(byte[] data)
        {
            _data = data;
            var tables = Directory();
            _cmap = Required(tables, "cmap");
            var head = Required(tables, "head", minLength: 54);
            var hhea = Required(tables, "hhea", minLength: 36);
            _hmtx = Required(tables, "hmtx");
            // Without a usable maxp the count becomes 0xffff, the highest 16-bit value, so the
            // glyph limit in CheckGlyph hardly ever applies and the bounds of loca decide instead.
            _numGlyphs = tables.TryGetValue("maxp", out var maxp) && maxp.Length >= 6 ? U16(maxp.Start + 4, maxp) : 0xffff;
            _outlinesInGlyf = tables.ContainsKey("glyf");
            if (_outlinesInGlyf)
            {
                _glyf = tables["glyf"];
                _loca = Required(tables, "loca");
                _locaFormat = U16(head.Start + 50, head);
                if (_locaFormat > 1) throw Damaged($"its glyph index format is {_locaFormat}");
            }
            else if (!tables.ContainsKey("CFF ")) throw Damaged("it has neither TrueType (glyf) nor CFF outlines");
            _horizontalMetrics = U16(hhea.Start + 34, hhea);
            // Each full metric takes 4 bytes, and at least one must exist. CheckMetrics relies on
            // this: it reads nothing for glyphs below the count.
            if (_horizontalMetrics == 0 || _horizontalMetrics * 4L > _hmtx.Length) throw Damaged("its horizontal metrics table is cut short");
            _charMap = UnicodeCharMap();
        }

        /// <summary>The glyph the rasterizer's character map lookup gives, every read it makes checked.</summary>
        public int GlyphIndex(int codepoint)
        {
            var map = _charMap;
            switch (U16(map, _cmap))
            {
                case 0:
                    // The subtable's length includes its 6 header bytes, so a length of 262 covers
                    // codepoints 0 to 255.
                    return codepoint < U16(map + 2, _cmap) - 6 ? U8(map + 6 + codepoint, _cmap) : 0;
                case 6:
                    var first = U16(map + 6, _cmap);
                    // Format 6 is one run of 16-bit glyph numbers: with first 32 and count 95 it
                    // covers 32 to 126, and codepoint 65 reads entry 33.
                    return codepoint >= first && codepoint < first + U16(map + 8, _cmap) ? U16(map + 10 + (codepoint - first) * 2, _cmap) : 0;
                case 4:
                    return SegmentMapGlyph(map, codepoint);
                case 12 or 13:
                    return GroupMapGlyph(map, codepoint, U16(map, _cmap) == 13);
                default:
                    return 0;
            }
        }

        /// <summary>Walks a glyph's outline (and a composite's parts) as the rasterizer will, within the glyph table.</summary>
        public void CheckGlyph(int glyph, int depth)
        {
            if (depth > MaxCompositeDepth) throw Damaged("a composite glyph refers to itself");
            CheckMetrics(glyph);
            // Past this line only glyf outlines are walked; for CFF fonts and for numbers beyond
            // the glyph count, the metrics check is all there is.
            if (!_outlinesInGlyf || glyph >= _numGlyphs) return;
            // Format 0 stores half the offset in 16 bits, so a stored 50 means byte 100; format 1
            // stores the full offset in 32 bits. A glyph's end is the next glyph's start, so entry
            // glyph + 1 must be in the table too.
            var (start, end) = _locaFormat == 0
                ? (U16(_loca.Start + glyph * 2, _loca) * 2, U16(_loca.Start + glyph * 2 + 2, _loca) * 2)
                : (S32(_loca.Start + glyph * 4, _loca), S32(_loca.Start + glyph * 4 + 4, _loca));
            // Equal offsets mean a glyph without an outline, such as a space, and there is no
            // header to read.
            if (start == end) return;
            if (start < 0 || start > _glyf.Length) throw Damaged($"glyph {glyph} lies outside its table");
            var at = _glyf.Start + start;
            // Signed on purpose: a positive count is a simple outline, a negative one marks a
            // composite, and zero leaves only the 10-byte header to check.
            var contours = (short)U16(at, _glyf);
            Need(at + 10, _glyf, glyph);
            if (contours > 0) CheckSimple(glyph, at, contours);
            else if (contours < 0) CheckComposite(at, depth);
        }

        private void CheckSimple(int glyph, int at, int contours)
        {
            // The last contour's entry holds the index of its final point, so the number of points
            // is that plus one.
            var points = U16(at + 10 + (contours - 1) * 2, _glyf) + 1;
            var p = at + 10 + contours * 2;
            // Skips the hinting instructions: a 2-byte length, then that many bytes. The flags
            // start right after.
            p += 2 + U16(p, _glyf);
            int xBytes = 0, yBytes = 0;
            for (var i = 0; i < points;)
            {
                var flags = U8(p++, _glyf);
                var repeat = (flags & 8) != 0 ? U8(p++, _glyf) : 0;
                // A repeat may reach past the last point, so only the points still left are
                // counted. With 10 left, flags 10 (8 + 2) and a repeat of 3, four points add 4
                // bytes of x and 8 of y.
                var count = Math.Min(points - i, repeat + 1);
                xBytes += count * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
                yBytes += count * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
                i += repeat + 1;
            }
            Need(p + xBytes + yBytes, _glyf, glyph);
        }

        private void CheckComposite(int at, int depth)
        {
            var p = at + 10;
            int flags;
            do
            {
                flags = U16(p, _glyf);
                var part = U16(p + 2, _glyf);
                // A part's record varies in size with its flags: 4 bytes of flags and glyph
                // number, 2 or 4 of arguments, and 0, 2, 4 or 8 of scaling. Flags 0x21 give 8
                // bytes, and the 0x20 bit says another part follows.
                p += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
                Need(p, _glyf, part);
                CheckGlyph(part, depth + 1);
            } while ((flags & 0x20) != 0);
        }

        private void CheckMetrics(int glyph)
        {
            // Glyphs from this count on have only a 2-byte side bearing, stored after the full
            // metrics. With 3 full metrics, glyph 5 reads at 12 + 4 = 16.
            if (glyph < _horizontalMetrics) return;
            U16(_hmtx.Start + 4 * _horizontalMetrics + 2 * (glyph - _horizontalMetrics), _hmtx);
        }

        /// <summary>Format 4, as the rasterizer reads it: a binary search steered by the subtable's own fields.</summary>
        private int SegmentMapGlyph(int map, int codepoint)
        {
            if (codepoint > 0xffff) return 0;
            var segments = U16(map + 6, _cmap) >> 1;
            var searchRange = U16(map + 8, _cmap) >> 1;
            var entrySelector = U16(map + 10, _cmap);
            var rangeShift = U16(map + 12, _cmap) >> 1;
            var endCount = map + 14;
            var search = endCount;
            if (codepoint >= U16(search + rangeShift * 2, _cmap)) search += rangeShift * 2;
            // Starts one entry early so the loop can step to the last end code below the
            // codepoint; the += 2 afterwards moves on to the first one not below it. With ends
            // 0x40, 0x7E, 0xFF, 0xFFFF and codepoint 0x41, it stops on entry 0 and then moves to
            // entry 1.
            search -= 2;
            while (entrySelector-- > 0)
            {
                searchRange >>= 1;
                if (codepoint > U16(search + searchRange * 2, _cmap)) search += searchRange * 2;
            }
            search += 2;
            var item = (ushort)((search - endCount) >> 1);
            var first = U16(map + 14 + segments * 2 + 2 + 2 * item, _cmap);
            var last = U16(endCount + 2 * item, _cmap);
            if (codepoint < first || codepoint > last) return 0;
            var offset = U16(map + 14 + segments * 6 + 2 + 2 * item, _cmap);
            // The delta is added modulo 65536: codepoint 65 with a stored 0xFFE3 (-29) gives glyph
            // 36.
            if (offset == 0) return (ushort)(codepoint + (short)U16(map + 14 + segments * 4 + 2 + 2 * item, _cmap));
            // A non-zero offset counts from the position of its own entry in the file, which is
            // why that entry's address is added back in.
            return U16(offset + (codepoint - first) * 2 + map + 14 + segments * 6 + 2 + 2 * item, _cmap);
        }

        /// <summary>Formats 12 and 13: groups of consecutive characters, searched by halves.</summary>
        private int GroupMapGlyph(int map, int codepoint, bool manyToOne)
        {
            var groups = S32(map + 12, _cmap);
            // Groups take 12 bytes each after a 16-byte header. Checking the count first keeps the
            // position computed from mid inside the table.
            if (groups < 0 || groups > (_cmap.End - map - 16) / 12) throw Damaged("its character map lists more groups than it holds");
            int low = 0, high = groups;
            while (low < high)
            {
                var mid = low + (high - low) / 2;
                var group = map + 16 + mid * 12;
                var first = S32(group, _cmap);
                var last = S32(group + 4, _cmap);
                // For a group 65 to 90 that starts at glyph 36, codepoint 67 gives 38 in format
                // 12, but 36 in format 13, where the whole group shares one glyph.
                if (codepoint < first) high = mid;
                else if (codepoint > last) low = mid + 1;
                else return S32(group + 8, _cmap) + (manyToOne ? 0 : codepoint - first);
            }
            return 0;
        }

        private int UnicodeCharMap()
        {
            var found = -1;
            var count = U16(_cmap.Start + 2, _cmap);
            for (var i = 0; i < count; i++)
            {
                var record = _cmap.Start + 4 + 8 * i;
                var platform = U16(record, _cmap);
                var encoding = U16(record + 2, _cmap);
                // The rasterizer takes the last Unicode map listed: Microsoft's BMP or full repertoire, or any Unicode platform one.
                if ((platform == 3 && encoding is 1 or 10) || platform == 0) found = _cmap.Start + S32(record + 4, _cmap);
            }
            if (found < 0) throw Damaged("it has no Unicode character map");
            // The value is dropped; reading it makes a map placed outside cmap fail here, before
            // any lookup.
            U16(found, _cmap);
            return found;
        }

        private Dictionary<string, Table> Directory()
        {
            var whole = new Table(0, _data.Length);
            var count = U16(4, whole);
            var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                // Records of 16 bytes follow a 12-byte header: tag, checksum (not read), start and
                // length. If a tag is listed twice, the later record wins.
                var record = 12 + 16 * i;
                var tag = global::System.Text.Encoding.ASCII.GetString(_data, record, 4);
                var table = new Table(S32(record + 8, whole), S32(record + 12, whole));
                // The last comparison catches a sum that overflows: a start and length of
                // 2,000,000,000 each add up to a negative End, which would pass the test against
                // the file's size.
                if (table.Start < 0 || table.Length < 0 || table.End > _data.Length || table.End < table.Start)
                    throw Damaged($"its '{tag}' table runs past the end of the file ({_data.Length} bytes)");
                tables[tag] = table;
            }
            return tables;
        }

        private static Table Required(Dictionary<string, Table> tables, string tag, int minLength = 2)
        {
            if (!tables.TryGetValue(tag, out var table)) throw Damaged($"it has no '{tag}' table");
            if (table.Length < minLength) throw Damaged($"its '{tag}' table is cut short");
            return table;
        }

        private static void Need(int end, Table table, int glyph)
        {
            // The end is exclusive, so data that stops exactly at the table's end passes. The
            // glyph number serves only the message.
            if (end > table.End) throw Damaged($"glyph {glyph} runs past the end of its table");
        }

        private int U8(int at, Table table) => Inside(at, 1, table) ? _data[at] : throw OutOf(table);
        private int U16(int at, Table table) => Inside(at, 2, table) ? BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at)) : throw OutOf(table);
        private int S32(int at, Table table) => Inside(at, 4, table) ? BinaryPrimitives.ReadInt32BigEndian(_data.AsSpan(at)) : throw OutOf(table);

        /// <summary>
        /// The sum is made in long so that a position near the top of the int range can't wrap to a
        /// negative number and pass.
        /// </summary>
        private static bool Inside(int at, int size, Table table) => at >= table.Start && (long)at + size <= table.End;

        /// <summary>
        /// Only a read checked against the whole file, as Directory's are, is reported as a file
        /// cut short; in any other table the fault is a bad reference.
        /// </summary>
        private DamagedFontException OutOf(Table table) =>
            Damaged(table.Start == 0 && table.Length == _data.Length ? $"it is cut short at {_data.Length} bytes" : "a table refers past its own end");

        private static DamagedFontException Damaged(string what) => new(what);
    }
}
