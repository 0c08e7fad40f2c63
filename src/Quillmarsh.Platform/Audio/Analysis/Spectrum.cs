using System.Numerics;

namespace Quillmarsh.Platform.Audio.Analysis;

/// <summary>
/// What a recording holds by frequency: the mean power of a band over a stretch, and the columns of a spectrogram (power
/// on a log frequency scale from <see cref="LowestHz"/> to the top of the band).
/// </summary>
public static class Spectrum
{
    public const int WindowSize = 2048;
    /// <summary>The long window of <see cref="Share"/>: about 2 Hz a bin at 32 kHz, fine enough to part 20 Hz from 30.</summary>
    public const int LongWindowSize = 16384;
    public const float LowestHz = 40f;

    /// <summary>Mean power in a frequency band over a stretch of time, in decibels below full scale.</summary>
    public static double BandDb(IMonoSamples wav, double fromSeconds, double toSeconds, float lowHz, float highHz)
    {
        var from = Math.Max(0, (long)(fromSeconds * wav.SampleRate));
        var to = Math.Min(wav.Frames, (long)(toSeconds * wav.SampleRate));
        var binHz = wav.SampleRate / (float)WindowSize;
        var window = new Window(WindowSize);
        double sum = 0;
        var windows = 0;
        for (var start = from; start + WindowSize <= to; start += WindowSize / 2, windows++)
        {
            window.Power(wav, start);
            for (var bin = (int)(lowHz / binHz); bin <= (int)(highHz / binHz) && bin < window.Spectrum.Length; bin++) sum += window.Spectrum[bin];
        }
        return 10 * Math.Log10(sum / Math.Max(1, windows) + 1e-12);
    }

    /// <summary>The share (0 to 1) of a stretch's power that lies between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static double Share(IMonoSamples wav, double fromSeconds, double toSeconds, float lowHz, float highHz)
    {
        var from = Math.Max(0, (long)(fromSeconds * wav.SampleRate));
        var to = Math.Min(wav.Frames, (long)(toSeconds * wav.SampleRate));
        var binHz = wav.SampleRate / (float)LongWindowSize;
        var window = new Window(LongWindowSize);
        double inside = 0, all = 0;
        for (var start = from; start + LongWindowSize <= to; start += LongWindowSize / 2)
        {
            window.Power(wav, start);
            for (var bin = 0; bin < window.Spectrum.Length; bin++)
            {
                all += window.Spectrum[bin];
                var hz = bin * binHz;
                if (hz >= lowHz && hz < highHz) inside += window.Spectrum[bin];
            }
        }
        return all > 0 ? inside / all : 0;
    }

    /// <summary>At most <paramref name="maxColumns"/> columns of <paramref name="rows"/> levels (dB), low frequencies first.</summary>
    public static float[][] Columns(IMonoSamples wav, int rows, int maxColumns)
    {
        var hop = Math.Max(WindowSize / 4, (wav.Frames - WindowSize) / maxColumns + 1);
        var count = (int)Math.Max(1, (wav.Frames - WindowSize) / hop + 1);
        var top = wav.SampleRate / 2f;
        var window = new Window(WindowSize);
        var columns = new float[count][];
        for (var c = 0; c < count; c++)
        {
            window.Power(wav, c * hop);
            var spectrum = window.Spectrum;
            var column = columns[c] = new float[rows];
            for (var y = 0; y < rows; y++)
            {
                var bin = (int)(Hz(y, rows, top) / top * spectrum.Length);
                column[y] = 10f * MathF.Log10(spectrum[Math.Min(bin, spectrum.Length - 1)] + 1e-12f);
            }
        }
        return columns;
    }

    /// <summary>The row of <paramref name="rows"/> a frequency falls in, on the columns' log scale.</summary>
    public static int Row(float hz, int rows, float top) => (int)(MathF.Log(hz / LowestHz) / MathF.Log(top / LowestHz) * (rows - 1));

    private static float Hz(int row, int rows, float top) => LowestHz * MathF.Pow(top / LowestHz, row / (float)(rows - 1));

    /// <summary>The buffers of one analysis window, reused from window to window.</summary>
    private sealed class Window(int size)
    {
        private readonly float[] _samples = new float[size];
        private readonly Complex[] _bins = new Complex[size];

        public float[] Spectrum { get; } = new float[size / 2];

        // Power per bin of a Hann-windowed stretch of the mono mix, scaled so a full-scale sine reads about 0 dB.
        public void Power(IMonoSamples wav, long start)
        {
            wav.ReadMono(start, _samples);
            for (var i = 0; i < size; i++) _bins[i] = _samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1)));
            Fft(_bins);
            for (var bin = 0; bin < Spectrum.Length; bin++) Spectrum[bin] = (float)(_bins[bin].Magnitude * _bins[bin].Magnitude) * 16f / ((float)size * size);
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
}
