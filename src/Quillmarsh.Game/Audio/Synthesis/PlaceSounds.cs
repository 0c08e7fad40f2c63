using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>The sounds of places and things in them: people talking in a group, doors, the cell's lock, a lamp's hum.</summary>
internal static class PlaceSounds
{
    private const int Rate = SoundSynth.SampleRate;

    // Voices without words: band-passed noise whose loudness rises and falls like syllables, a few talkers at once.
    public static float[] Murmur()
    {
        var voices = new (OnePole Low, OnePole Lower, OnePole High, float Rate, float Offset)[]
        {
            (new OnePole(900f, Rate), new OnePole(900f, Rate), new OnePole(250f, Rate), 3.1f, 0f),
            (new OnePole(1200f, Rate), new OnePole(1200f, Rate), new OnePole(350f, Rate), 4.3f, 0.37f),
            (new OnePole(700f, Rate), new OnePole(700f, Rate), new OnePole(180f, Rate), 2.6f, 0.71f),
        };
        return SoundSynth.Loop(6f, (float t, ref Noise n) =>
        {
            var sum = 0f;
            for (var v = 0; v < voices.Length; v++)
            {
                var syllable = MathF.Max(0f, Dsp.Sine(t * voices[v].Rate + voices[v].Offset + 0.2 * Dsp.Sine(t * 0.37 * (v + 1))));
                sum += syllable * voices[v].High.High(voices[v].Lower.Low(voices[v].Low.Low(n.Next())));
            }
            return 1.4f * sum;
        }, 17);
    }

    // A creak that rises as the door swings, then the thud of it settling.
    public static float[] Door()
    {
        var phase = 0.0;
        return SoundSynth.Once(0.7f, (float t, ref Noise n) =>
        {
            phase += (180.0 + 90.0 * t) / Rate;
            var creak = Dsp.AttackRelease(t, 0.45f, 0.05f, 0.15f) * 0.18f * Dsp.SoftSaw(phase, 10) * (0.6f + 0.4f * n.Next());
            var thud = t > 0.5f ? Dsp.Decay(t - 0.5f, 30f) * 0.6f * Dsp.Sine((t - 0.5f) * 85.0) : 0f;
            return creak + thud;
        }, 19);
    }

    // A cell lock: the bolt's clack, then the latch, both metallic (inharmonic partials that die fast).
    public static float[] Lock() => SoundSynth.Once(0.4f, (float t, ref Noise n) =>
    {
        static float Clank(float t) => t < 0f ? 0f : Dsp.Decay(t, 38f)
            * (0.4f * Dsp.Sine(t * 1230.0) + 0.3f * Dsp.Sine(t * 2710.0) + 0.2f * Dsp.Sine(t * 4130.0));
        return 0.75f * (Clank(t) + 0.7f * Clank(t - 0.16f)) + Dsp.Decay(t, 400f) * 0.3f * n.Next();
    }, 23);

    // Mains hum of an old lamp: 50 Hz and its harmonics, with a faint buzz.
    public static float[] Hum() => SoundSynth.Loop(2f, (float t, ref Noise n) =>
        0.3f * Dsp.Sine(t * 50.0) + 0.2f * Dsp.Sine(t * 100.0) + 0.12f * Dsp.Sine(t * 150.0) + 0.05f * Dsp.Sine(t * 250.0) + 0.015f * n.Next(), 29);
}
