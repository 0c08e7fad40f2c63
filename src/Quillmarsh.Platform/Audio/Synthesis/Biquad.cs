/*
 * Filters one signal a sample at a time, with coefficients fixed by the factory method that built
 * it and the last two inputs and outputs as memory. Process changes the struct itself, so a copy
 * continues with its own history, and calling it through a readonly field would lose the update.
 */
namespace Quillmarsh.Platform.Audio.Synthesis;

/// <summary>A second-order filter (the audio cookbook's low-, high- and band-pass), for synthesis and the master bus.</summary>
public struct Biquad
{
    private readonly float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0);
        _a2 = (float)(a2 / a0);
        _x1 = _x2 = _y1 = _y2 = 0f;
    }

    public static Biquad LowPass(float hz, int sampleRate, float q = 0.7071f)
    {
        var (cos, alpha) = Terms(hz, sampleRate, q);
        // Dividing by the fifth argument gives gain 1 at 0 Hz: the first three sum to 2 - 2cos, as
        // do the last three.
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(float hz, int sampleRate, float q = 0.7071f)
    {
        var (cos, alpha) = Terms(hz, sampleRate, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Unity gain at <paramref name="hz"/>, narrower with a higher <paramref name="q"/>.</summary>
    public static Biquad BandPass(float hz, int sampleRate, float q)
    {
        var (cos, alpha) = Terms(hz, sampleRate, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Terms(float hz, int sampleRate, float q)
    {
        // Held below half the sample rate (23520 Hz at 48000), where the sine, and so alpha, stays
        // positive for a positive frequency and q; otherwise the filter could become unstable.
        var w = 2 * Math.PI * Math.Min(hz, sampleRate * 0.49f) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
