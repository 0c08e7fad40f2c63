using System.Numerics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;
using Raylib_cs;

namespace Quillmarsh.Desktop.Audio;

/// <summary>
/// A picture of a recording to check by eye: time runs left to right, frequency bottom to top on a log scale (40 Hz to
/// the top of the band), loudness from black through blue and red to yellow. Faint lines mark 100 Hz, 1 kHz and 10 kHz,
/// and ticks along the bottom mark every ten seconds.
/// </summary>
internal static class Spectrogram
{
    public const int Height = 320;
    private const int MaxWidth = 1600;
    private const float FloorDb = -90f;

    /// <summary>Writes the picture of <paramref name="wav"/> as a PNG; false when the file can't be written.</summary>
    public static bool Write(IMonoSamples wav, string path)
    {
        var columns = Spectrum.Columns(wav, Height, MaxWidth);
        var image = Raylib.GenImageColor(columns.Length, Height, Color.Black);
        for (var x = 0; x < columns.Length; x++)
            for (var y = 0; y < Height; y++)
                Raylib.ImageDrawPixel(ref image, x, Height - 1 - y, Shade(columns[x][y]));
        var top = wav.SampleRate / 2f;
        foreach (var hz in new[] { 100f, 1000f, 10000f })
            if (hz < top) Raylib.ImageDrawLine(ref image, 0, Height - 1 - Spectrum.Row(hz, Height, top), columns.Length, Height - 1 - Spectrum.Row(hz, Height, top), new Color(70, 70, 70, 255));
        var secondsPerColumn = wav.Frames / (double)Math.Max(1, columns.Length) / wav.SampleRate;
        for (var s = 10; s < wav.Frames / (double)wav.SampleRate; s += 10)
            Raylib.ImageDrawLine(ref image, (int)(s / secondsPerColumn), Height - 8, (int)(s / secondsPerColumn), Height, Color.White);
        // The native layer would otherwise report the export on the terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    // Black, blue, red, yellow, white from the floor to full scale.
    private static Color Shade(float db)
    {
        var v = Math.Clamp((db - FloorDb) / -FloorDb, 0f, 1f);
        Vector3 c = v < 0.35f ? Vector3.Lerp(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.7f), v / 0.35f)
            : v < 0.65f ? Vector3.Lerp(new Vector3(0.1f, 0.1f, 0.7f), new Vector3(0.85f, 0.1f, 0.2f), (v - 0.35f) / 0.3f)
            : v < 0.9f ? Vector3.Lerp(new Vector3(0.85f, 0.1f, 0.2f), new Vector3(1f, 0.85f, 0.1f), (v - 0.65f) / 0.25f)
            : Vector3.Lerp(new Vector3(1f, 0.85f, 0.1f), Vector3.One, (v - 0.9f) / 0.1f);
        return new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)255);
    }
}
