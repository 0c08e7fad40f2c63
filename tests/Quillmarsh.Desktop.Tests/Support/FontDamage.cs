/*
 * Makes a broken copy of a sound TrueType font, in the one way that a name from Kinds picks. Apply
 * either cuts the copy short or overwrites big-endian fields inside it, and asks Table where a
 * table starts and how long it is. The font checks and the game's window tests take their bad
 * fonts from here.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>A good TrueType file made bad in one way: cut short, or one table's field pointing where nothing is.</summary>
public static class FontDamage
{
    /// <summary>
    /// These strings are also the case labels in Apply. The last one has no label and is reached
    /// through default, so a new kind needs a case of its own or it gets the outline damage.
    /// </summary>
    public static readonly string[] Kinds =
        ["cut at 4 bytes", "cut at a tenth", "cut at nine tenths", "glyph offsets past the outlines", "character map offset past its table",
         "metrics count past its table", "outline point count huge"];

    public static byte[] Apply(byte[] font, string kind)
    {
        var damaged = font.ToArray();
        switch (kind)
        {
            case "cut at 4 bytes": return damaged[..4];
            case "cut at a tenth": return damaged[..(damaged.Length / 10)];
            case "cut at nine tenths": return damaged[..(damaged.Length * 9 / 10)];
            case "glyph offsets past the outlines":
                var (loca, locaLength) = Table(damaged, "loca");
                // The field at offset 50 of "head" gives the width of the "loca" entries: 1 means
                // four bytes, otherwise two.
                var longOffsets = BinaryPrimitives.ReadInt16BigEndian(damaged.AsSpan(Table(damaged, "head").Start + 50)) == 1;
                // The bound keeps whole entries inside the table: 10 bytes of two-byte entries
                // give i = 0 to 4.
                for (var i = 0; (i + 1) * (longOffsets ? 4 : 2) <= locaLength; i++)
                    if (longOffsets) BinaryPrimitives.WriteInt32BigEndian(damaged.AsSpan(loca + i * 4), 0x10000000 + i * 64);
                    else BinaryPrimitives.WriteUInt16BigEndian(damaged.AsSpan(loca + i * 2), (ushort)(0x8000 + i));
                return damaged;
            case "character map offset past its table":
                var (cmap, _) = Table(damaged, "cmap");
                // Encoding records are 8 bytes each from offset 4, with the subtable offset in
                // their second half: record 1's is at 4 + 8 + 4 = 16.
                for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(damaged.AsSpan(cmap + 2)); i++)
                    BinaryPrimitives.WriteInt32BigEndian(damaged.AsSpan(cmap + 4 + 8 * i + 4), 0x7fff0000);
                return damaged;
            case "metrics count past its table":
                BinaryPrimitives.WriteUInt16BigEndian(damaged.AsSpan(Table(damaged, "hhea").Start + 34), 0xffff);
                return damaged;
            default:
                // Every simple outline's last contour end raised: its points run far past the glyph table.
                var (glyf, length) = Table(damaged, "glyf");
                // The scan does not follow glyph boundaries: a two-byte word equal to 1 is taken
                // as a contour count, and the word 10 bytes on, past the bounding box, as that
                // contour's last point.
                for (var at = glyf; at + 12 < glyf + length; at += 2)
                    if (BinaryPrimitives.ReadInt16BigEndian(damaged.AsSpan(at)) == 1) BinaryPrimitives.WriteUInt16BigEndian(damaged.AsSpan(at + 10), 0xfff0);
                return damaged;
        }
    }

    private static (int Start, int Length) Table(byte[] font, string tag)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, so record 2 starts
            // at 44; the tag comes first, the offset from the file's start at +8, the length at
            // +12.
            var record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
                return (BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(record + 8)), BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(record + 12)));
        }
        throw new InvalidOperationException($"no '{tag}' table");
    }
}
