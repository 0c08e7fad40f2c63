/*
 * Decodes PNG bytes into a flat RGBA array and offers the pixel measurements the screenshot tests
 * rely on. Decode walks the chunks, joins and inflates the image data, undoes each row's filter
 * and then widens the pixels to four channels. Load only reads the file first, and the private
 * constructor leaves these two as the way to get an image. Mean and CountNear clip their rectangle
 * to the picture and read through Pixel, which ignores alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillmarsh.Desktop.Tests.Support;

/// <summary>An RGBA picture decoded from an 8-bit PNG (greyscale, RGB or RGBA, not interlaced): enough for screenshots.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Coordinates outside the picture are clamped to the nearest edge pixel instead of
        // throwing.
        var i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Mean colour of a rectangle (clipped to the picture).</summary>
    public (double R, double G, double B) Mean(int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + height); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + width); xx++)
            {
                var (pr, pg, pb) = Pixel(xx, yy);
                r += pr; g += pg; b += pb; n++;
            }
        // A rectangle wholly outside the picture has no pixels; it gives black rather than a
        // division of zero by zero.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>Pixels of a rectangle within <paramref name="tolerance"/> (per channel) of a colour.</summary>
    public int CountNear(int x, int y, int width, int height, (byte R, byte G, byte B) colour, int tolerance)
    {
        var n = 0;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + height); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + width); xx++)
            {
                var (r, g, b) = Pixel(xx, yy);
                // Byte differences are computed as int, so they can go negative before Abs. All
                // three channels must lie within the tolerance, bounds included.
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance) n++;
            }
        return n;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colourType = 0;
        // The IDAT chunks are pieces of one zlib stream and may be split anywhere, so they are
        // joined in file order before inflating.
        using var compressed = new MemoryStream();
        var at = 8;
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colourType = data[9];
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read.");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // Twelve bytes surround the data: four of length, four of type and four of checksum. A
            // chunk with 13 data bytes therefore moves the position by 25.
            at += 12 + length;
        }
        // Maps the colour type to bytes per pixel: grey 1, RGB 3, grey with alpha 2, RGBA 4.
        // Palette images (type 3) are refused.
        var channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colourType} is not read.") };
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride bytes. For two RGB pixels
            // the stride is 6, so row 1 has its filter at index 7 and its data from index 8.
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var target = pixels.AsSpan(y * stride, stride);
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the decoded output, not from the raw line, so rows must go
                // top down and bytes left to right. "Left" means the same channel one pixel back;
                // neighbours outside the picture count as 0.
                int left = i >= channels ? target[i - channels] : 0;
                int up = y > 0 ? previous[i] : 0;
                int upLeft = y > 0 && i >= channels ? previous[i - channels] : 0;
                // The cast keeps the low eight bits because PNG filters work modulo 256: 200 + 100
                // gives 44.
                target[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var s = p * channels;
            var (r, g, b, a) = channels switch
            {
                1 => (pixels[s], pixels[s], pixels[s], (byte)255),
                2 => (pixels[s], pixels[s], pixels[s], pixels[s + 1]),
                3 => (pixels[s], pixels[s + 1], pixels[s + 2], (byte)255),
                _ => (pixels[s], pixels[s + 1], pixels[s + 2], pixels[s + 3]),
            };
            rgba[p * 4] = r; rgba[p * 4 + 1] = g; rgba[p * 4 + 2] = b; rgba[p * 4 + 3] = a;
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b, as the PNG
        // standard demands. For 50, 60, 50 the estimate is 60, the distances are 10, 0 and 10, and
        // b wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
