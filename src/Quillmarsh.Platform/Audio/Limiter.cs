using Quillmarsh.Platform.Audio.Analysis;

namespace Quillmarsh.Platform.Audio;

/// <summary>
/// Keeps the mix's true peak (between the samples too, as a converter will draw it) under <see cref="Ceiling"/>. The
/// mix is held back a little over a millisecond so the gain can fall smoothly before a loud moment rather than at it: each
/// sample's needed gain is the ceiling over its oversampled peak, the lowest of those over the look-ahead is held and
/// eased back up, and the held gains are averaged over the look-ahead, which never lets a sample out above the ceiling.
/// Nothing allocates once built.
/// </summary>
public sealed class Limiter
{
    /// <summary>The highest true peak the limiter lets out, 1.5 dB under full scale.</summary>
    public const float Ceiling = 0.8414f;

    /// <summary>Frames of look-ahead over which the gain eases down.</summary>
    public const int LookAhead = 32;

    private const float ReleaseSeconds = 0.25f;
    private static readonly int Half = OversamplingFilter.TapsPerPhase / 2;

    /// <summary>Frames between a sample going in and coming out.</summary>
    public static int Delay => Half + LookAhead - 1;

    private readonly float _release;
    private readonly float[] _left = new float[History], _right = new float[History];
    private readonly float[] _needed = new float[LookAhead];
    private readonly float[] _held = new float[LookAhead];
    private const int History = 64;
    private long _frame;
    private float _hold = 1f;
    private double _heldSum = LookAhead;

    public Limiter(int sampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(_needed, 1f);
        Array.Fill(_held, 1f);
    }

    /// <summary>The gain now applied, 1 when nothing is being turned down.</summary>
    public float Gain => (float)(_heldSum / LookAhead);

    /// <summary>Limits interleaved stereo samples in place (they come out <see cref="Delay"/> frames later).</summary>
    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var at = (int)(_frame % History);
            _left[at] = stereo[i];
            _right[at] = stereo[i + 1];
            // The sample Half frames back now has its interpolation window filled in.
            var peak = MathF.Max(PeakAround(_left), PeakAround(_right));
            var slot = (int)(_frame % LookAhead);
            _needed[slot] = peak > Ceiling ? Ceiling / peak : 1f;
            var lowest = 1f;
            foreach (var g in _needed) lowest = MathF.Min(lowest, g);
            _hold = MathF.Min(lowest, _hold + (1f - _hold) * _release);
            _heldSum += _hold - _held[slot];
            _held[slot] = _hold;
            var gain = (float)(_heldSum / LookAhead);
            var outAt = (int)((_frame - Delay + History) % History);
            stereo[i] = _left[outAt] * gain;
            stereo[i + 1] = _right[outAt] * gain;
            _frame++;
        }
    }

    // The largest of the sample Half frames back and the three points after it, interpolated from the history.
    private float PeakAround(float[] history)
    {
        var centre = _frame - Half;
        var peak = MathF.Abs(history[(int)((centre + History) % History)]);
        var taps = OversamplingFilter.TapsPerPhase;
        for (var p = 1; p < OversamplingFilter.Factor; p++)
        {
            var phase = OversamplingFilter.Phases[p];
            var sum = 0f;
            for (var k = 0; k < taps; k++) sum += history[(int)((centre + Half - k + History) % History)] * phase[k];
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }
}
