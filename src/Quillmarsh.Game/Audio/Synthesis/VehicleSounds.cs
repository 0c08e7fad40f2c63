using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>Cars: the engine's note, the horn, and the police car's siren.</summary>
internal static class VehicleSounds
{
    private const int Rate = SoundSynth.SampleRate;
    private const double FiringHz = 32.0;

    // A wail with a body: odd harmonics (a rounded square) and a second voice a hair off, sweeping up and down every two
    // seconds. The harmonics stay above the tension strings' band: the third is over 2 kHz at the bottom of the sweep.
    public static float[] Siren()
    {
        var phase = 0.0;
        var detuned = 0.0;
        return SoundSynth.Loop(4f, (float t, ref Noise _) =>
        {
            var sweep = 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            var hz = SoundSynth.SirenSweepLowHz + (SoundSynth.SirenSweepHighHz - SoundSynth.SirenSweepLowHz) * sweep;
            phase += hz / Rate;
            detuned += hz * 1.006 / Rate;
            return 0.18f * (Voice(phase) + 0.6f * Voice(detuned));
        }, 5);

        static float Voice(double p) => Dsp.Sine(p) + 0.33f * Dsp.Sine(3 * p) + 0.15f * Dsp.Sine(5 * p);
    }

    // An engine: the firing rate's harmonics shaped by the exhaust's two resonances (near 250 and 560 Hz), throbbing, with
    // the intake's hiss; the fundamental itself is kept faint, as small speakers can't play it anyway.
    public static float[] Engine()
    {
        const int harmonics = 26;
        var weights = new float[harmonics + 1];
        for (var k = 1; k <= harmonics; k++)
        {
            var f = (float)(k * FiringHz);
            weights[k] = (k == 1 ? 0.15f : 1f) * (1f / (1f + Sq((f - 250f) / 140f)) + 0.6f / (1f + Sq((f - 560f) / 200f)) + 0.05f);
        }
        var intake = Biquad.BandPass(480f, Rate, 0.8f);
        return Dsp.Normalized(SoundSynth.Loop(2f, (float t, ref Noise n) =>
        {
            var sum = 0f;
            for (var k = 1; k <= harmonics; k++) sum += weights[k] * Dsp.Sine(t * FiringHz * k);
            var throb = 0.8f + 0.2f * Dsp.Sine(t * 11.0);
            return throb * (sum + 1.5f * intake.Process(n.Next()));
        }, 13), 0.6f);

        static float Sq(float x) => x * x;
    }

    // Two notes a major third apart, as car horns are.
    public static float[] Horn() => SoundSynth.Once(0.45f, (float t, ref Noise _) =>
        Dsp.AttackRelease(t, 0.45f, 0.015f, 0.06f) * 0.22f * (Dsp.SoftSaw(t * 405.0, 3) + Dsp.SoftSaw(t * 507.0, 3)));
}
