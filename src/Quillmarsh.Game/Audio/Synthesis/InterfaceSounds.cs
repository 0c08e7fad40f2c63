using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>The interface's sounds: soft enough to sit under the world, short enough never to get in the way.</summary>
internal static class InterfaceSounds
{
    private const int Rate = SoundSynth.SampleRate;

    // A rounded tap: a short wooden tock with a breath of filtered noise on its front, both clear of the bands the music's
    // and the siren's cues are heard in.
    public static float[] Click()
    {
        var air = Biquad.BandPass(4200f, Rate, 1.2f);
        return SoundSynth.Once(0.06f, (float t, ref Noise n) =>
            Dsp.Decay(t, 60f) * 0.26f * Dsp.Sine(t * 560.0) + Dsp.Decay(t, 220f) * 0.3f * air.Process(n.Next()));
    }

    // Fainter and higher than a tap: the focus only moves.
    public static float[] Tick() => SoundSynth.Once(0.03f, (float t, ref Noise _) => Dsp.Decay(t, 160f) * 0.12f * Dsp.Sine(t * 2300.0));

    // A typewriter key: the type bar's clack, band-limited so a run of them stays gentle.
    public static float[] Type()
    {
        var clack = Biquad.BandPass(3000f, Rate, 1.2f);
        var body = Biquad.LowPass(900f, Rate);
        return SoundSynth.Once(0.04f, (float t, ref Noise n) =>
        {
            var x = n.Next();
            return Dsp.Decay(t, 150f) * (0.35f * clack.Process(x) + 0.3f * body.Process(x)) + Dsp.Decay(t, 90f) * 0.08f * Dsp.Sine(t * 420.0);
        });
    }

    public static float[] Success() => SoundSynth.Once(0.45f, (float t, ref Noise _) => Dsp.AttackRelease(t, 0.45f, 0.01f, 0.12f) * 0.22f
        * (t < 0.15f ? Dsp.Sine(t * 660.0) : Dsp.Sine(t * 990.0) + 0.4f * Dsp.Sine(t * 1320.0)));

    public static float[] Failure() => SoundSynth.Once(0.55f, (float t, ref Noise _) =>
        Dsp.AttackRelease(t, 0.55f, 0.01f, 0.12f) * 0.25f * Dsp.SoftSaw(t * (t < 0.22f ? 330.0 : 220.0), 4));
}
