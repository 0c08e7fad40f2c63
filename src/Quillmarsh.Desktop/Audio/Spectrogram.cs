using System.Numerics;
using Quillmarsh.Platform.Audio;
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
    private const int WindowSize = 2048;
    private const int MaxWidth = 1600;
    private const float LowestHz = 40f;
    private const float FloorDb = -90f;

    /// <summary>Writes the picture of <paramref name="wav"/> as a PNG; false when the file can't be written.</summary>
    public static bool Write(IMonoSamples wav, string path)
    {
        var columns = Columns(wav);
        var image = Raylib.GenImageColor(columns.Length, Height, Color.Black);
        for (var x = 0; x < columns.Length; x++)
            for (var y = 0; y < Height; y++)
                Raylib.ImageDrawPixel(ref image, x, Height - 1 - y, Shade(columns[x][y]));
        var top = wav.SampleRate / 2f;
        foreach (var hz in new[] { 100f, 1000f, 10000f })
            if (hz < top) Raylib.ImageDrawLine(ref image, 0, Height - 1 - Row(hz, top), columns.Length, Height - 1 - Row(hz, top), new Color(70, 70, 70, 255));
        var secondsPerColumn = wav.Frames / (double)Math.Max(1, columns.Length) / wav.SampleRate;
        for (var s = 10; s < wav.Frames / (double)wav.SampleRate; s += 10)
            Raylib.ImageDrawLine(ref image, (int)(s / secondsPerColumn), Height - 8, (int)(s / secondsPerColumn), Height, Color.White);
        // The native layer would otherwise report the export on the terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>Mean power in a frequency band over a stretch of time, in decibels below full scale.</summary>
    public static double BandDb(IMonoSamples wav, double fromSeconds, double toSeconds, float lowHz, float highHz)
    {
        var from = Math.Max(0, (long)(fromSeconds * wav.SampleRate));
        var to = Math.Min(wav.Frames, (long)(toSeconds * wav.SampleRate));
        var binHz = wav.SampleRate / (float)WindowSize;
        var window = new Window();
        double sum = 0;
        var windows = 0;
        for (var start = from; start + WindowSize <= to; start += WindowSize / 2, windows++)
        {
            window.Power(wav, start);
            for (var bin = (int)(lowHz / binHz); bin <= (int)(highHz / binHz) && bin < window.Spectrum.Length; bin++) sum += window.Spectrum[bin];
        }
        return 10 * Math.Log10(sum / Math.Max(1, windows) + 1e-12);
    }

    private static float[][] Columns(IMonoSamples wav)
    {
        var hop = Math.Max(WindowSize / 4, (wav.Frames - WindowSize) / MaxWidth + 1);
        var count = (int)Math.Max(1, (wav.Frames - WindowSize) / hop + 1);
        var top = wav.SampleRate / 2f;
        var window = new Window();
        var columns = new float[count][];
        for (var c = 0; c < count; c++)
        {
            window.Power(wav, c * hop);
            var spectrum = window.Spectrum;
            var column = columns[c] = new float[Height];
            for (var y = 0; y < Height; y++)
            {
                var bin = (int)(Hz(y, top) / top * spectrum.Length);
                column[y] = 10f * MathF.Log10(spectrum[Math.Min(bin, spectrum.Length - 1)] + 1e-12f);
            }
        }
        return columns;
    }

    private static float Hz(int row, float top) => LowestHz * MathF.Pow(top / LowestHz, row / (float)(Height - 1));

    private static int Row(float hz, float top) => (int)(MathF.Log(hz / LowestHz) / MathF.Log(top / LowestHz) * (Height - 1));

    /// <summary>The buffers of one analysis window, reused from window to window.</summary>
    private sealed class Window
    {
        private readonly float[] _samples = new float[WindowSize];
        private readonly Complex[] _bins = new Complex[WindowSize];

        public float[] Spectrum { get; } = new float[WindowSize / 2];

        // Power per bin of a Hann-windowed stretch of the mono mix, scaled so a full-scale sine reads about 0 dB.
        public void Power(IMonoSamples wav, long start)
        {
            wav.ReadMono(start, _samples);
            for (var i = 0; i < WindowSize; i++) _bins[i] = _samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (WindowSize - 1)));
            Fft(_bins);
            for (var bin = 0; bin < Spectrum.Length; bin++) Spectrum[bin] = (float)(_bins[bin].Magnitude * _bins[bin].Magnitude) * 16f / (WindowSize * WindowSize);
        }
    }

    // In-place radix-2 Cooley-Tukey.
    private static void Fft(Complex[] x)
    {
        var n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + len / 2] * wk;
                    x[i + k] = a + b;
                    x[i + k + len / 2] = a - b;
                    wk *= w;
                }
            }
        }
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
