namespace Quillmarsh.Platform.Audio.Analysis;

/// <summary>
/// The broadcast loudness of a stereo recording (ITU-R BS.1770): K-weighted mean power in LUFS, gated over 400 ms blocks
/// for a stretch's integrated loudness, and the true peak from four-times oversampling, in dBTP.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>What a stretch of silence reads.</summary>
    public const double Silent = -120;

    private const double BlockSeconds = 0.4, HopSeconds = 0.1;
    private const double AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>Gated integrated loudness of <c>[from, to)</c> seconds, in LUFS.</summary>
    public static double Integrated(WavFile wav, double fromSeconds = 0, double toSeconds = double.MaxValue)
    {
        var blocks = BlockPowers(wav, fromSeconds, toSeconds);
        var loud = blocks.Where(p => Lufs(p) > AbsoluteGate).ToArray();
        if (loud.Length == 0) return Silent;
        var gate = Lufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(p => Lufs(p) > gate).ToArray();
        return kept.Length == 0 ? Silent : Lufs(kept.Average());
    }

    /// <summary>Ungated loudness of <c>[from, to)</c> seconds (3 s of it is the short-term loudness), in LUFS.</summary>
    public static double Ungated(WavFile wav, double fromSeconds, double toSeconds)
    {
        var (from, to) = Range(wav, fromSeconds, toSeconds);
        if (to <= from) return Silent;
        var weighted = Weighted(wav, from, to);
        return Lufs(weighted.Sum(w => w) / (to - from));
    }

    /// <summary>The highest short-term (3 s) loudness in <c>[from, to)</c>, stepping by 100 ms, in LUFS.</summary>
    public static double MaxShortTerm(WavFile wav, double fromSeconds, double toSeconds)
    {
        var best = Silent;
        for (var t = fromSeconds; t + 3 <= toSeconds + 1e-9; t += HopSeconds) best = Math.Max(best, Ungated(wav, t, t + 3));
        return best;
    }

    /// <summary>The true peak over both channels, in dBTP.</summary>
    public static double TruePeak(WavFile wav) => 20 * Math.Log10(Math.Max(TruePeakOf(wav.Left), TruePeakOf(wav.Right)) + 1e-12);

    /// <summary>The largest of the samples and the three points between each pair, interpolated.</summary>
    public static float TruePeakOf(ReadOnlySpan<float> samples)
    {
        var filter = OversamplingFilter.Phases;
        var taps = OversamplingFilter.TapsPerPhase;
        var peak = 0f;
        for (var n = 0; n < samples.Length; n++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[n]));
            for (var p = 1; p < OversamplingFilter.Factor; p++)
            {
                var sum = 0f;
                var phase = filter[p];
                for (var k = 0; k < taps; k++)
                {
                    var at = n + taps / 2 - k;
                    if (at >= 0 && at < samples.Length) sum += samples[at] * phase[k];
                }
                peak = MathF.Max(peak, MathF.Abs(sum));
            }
        }
        return peak;
    }

    private static double Lufs(double power) => power <= 0 ? Silent : -0.691 + 10 * Math.Log10(power);

    private static (long From, long To) Range(WavFile wav, double fromSeconds, double toSeconds) =>
        (Math.Clamp((long)(fromSeconds * wav.SampleRate), 0, wav.Frames), Math.Clamp((long)Math.Min(toSeconds * wav.SampleRate, wav.Frames), 0, wav.Frames));

    // K-weighted power per frame, left plus right, over [from, to); the filters start a second early when they can, to settle.
    private static double[] Weighted(WavFile wav, long from, long to)
    {
        var settle = Math.Max(0, from - wav.SampleRate);
        var left = new KWeighting(wav.SampleRate);
        var right = new KWeighting(wav.SampleRate);
        var power = new double[to - from];
        for (var i = settle; i < to; i++)
        {
            var l = left.Process(wav.Left[i]);
            var r = right.Process(wav.Right[i]);
            if (i >= from) power[i - from] = l * l + r * r;
        }
        return power;
    }

    private static List<double> BlockPowers(WavFile wav, double fromSeconds, double toSeconds)
    {
        var (from, to) = Range(wav, fromSeconds, toSeconds);
        var blocks = new List<double>();
        if (to <= from) return blocks;
        var power = Weighted(wav, from, to);
        var block = (int)(BlockSeconds * wav.SampleRate);
        var hop = (int)(HopSeconds * wav.SampleRate);
        var running = new double[power.Length + 1];
        for (var i = 0; i < power.Length; i++) running[i + 1] = running[i] + power[i];
        for (var start = 0; start + block <= power.Length; start += hop) blocks.Add((running[start + block] - running[start]) / block);
        return blocks;
    }

    /// <summary>The two filters of the K-weighting: a high shelf for the head's effect, then a high-pass under 38 Hz.</summary>
    private sealed class KWeighting
    {
        private readonly Biquad _shelf, _highPass;

        public KWeighting(int sampleRate)
        {
            var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
            const double q = 0.7071752369554196;
            var vh = Math.Pow(10, 3.999843853973347 / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            _shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
            const double qh = 0.5003270373238773;
            a0 = 1 + k / qh + k * k;
            _highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / qh + k * k) / a0);
        }

        public double Process(double x) => _highPass.Process(_shelf.Process(x));
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}

/// <summary>
/// The interpolation filter behind a true-peak reading: a Hann-windowed sinc cut at the original band's top, split into
/// the four phases of a four-times oversampler (phase 0 is the samples themselves).
/// </summary>
public static class OversamplingFilter
{
    public const int Factor = 4;
    public const int TapsPerPhase = 16;

    public static readonly float[][] Phases = Build();

    private static float[][] Build()
    {
        var length = Factor * TapsPerPhase;
        var phases = new float[Factor][];
        for (var p = 0; p < Factor; p++)
        {
            phases[p] = new float[TapsPerPhase];
            for (var k = 0; k < TapsPerPhase; k++)
            {
                // Tap k of phase p weighs the sample k - TapsPerPhase / 2 behind the point p / Factor past the current one.
                var t = k - TapsPerPhase / 2 + p / (double)Factor;
                var sinc = Math.Abs(t) < 1e-9 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * t / (length / (2.0 * Factor) + 1));
                phases[p][k] = (float)(sinc * window);
            }
        }
        return phases;
    }
}
