using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>
/// Babble: syllables without words, a voiced buzz through the formants of a vowel, some with a consonant's burst in
/// front. Each timbre is a larynx and a vocal tract size; each speaker plays them at a pitch of their own.
/// </summary>
internal static class VoiceSounds
{
    private const int Rate = SoundSynth.SampleRate;
    private const float Peak = 0.5f;

    // The first two formants of a, e, i, o, u (Hz), as an adult's.
    private static readonly (float F1, float F2)[] Vowels = [(730f, 1090f), (530f, 1840f), (330f, 2100f), (570f, 840f), (440f, 1020f)];

    private static (float Hz, float Tract) Larynx(VoiceTimbre timbre) => timbre switch
    {
        VoiceTimbre.Deep => (105f, 0.92f),
        VoiceTimbre.Light => (215f, 1.14f),
        _ => (150f, 1f),
    };

    public static float[] Syllable(VoiceTimbre timbre, int index)
    {
        var (hz, tract) = Larynx(timbre);
        var (f1, f2) = Vowels[index % Vowels.Length];
        var first = Biquad.BandPass(f1 * tract, Rate, 4f);
        var second = Biquad.BandPass(f2 * tract, Rate, 7f);
        var third = Biquad.BandPass(2600f * tract, Rate, 8f);
        var burst = Biquad.BandPass(index % 3 == 2 ? 5200f : 3200f, Rate, 1.2f);
        var consonant = index % 3 != 0;
        var length = 0.12f + 0.025f * (index % 3);
        var onset = consonant ? 0.025f : 0f;
        var phase = 0.0;
        var samples = SoundSynth.Once(length + onset, (float t, ref Noise n) =>
        {
            var noise = n.Next();
            var front = consonant && t < onset + 0.01f ? Dsp.Decay(t, 120f) * 0.25f * burst.Process(noise) : 0f;
            if (t < onset) return front;
            var v = t - onset;
            // The pitch falls a little through the syllable, as speech does.
            phase += hz * (1.06f - 0.12f * v / length) / Rate;
            var buzz = Dsp.SoftSaw(phase, 16);
            var vowel = first.Process(buzz) + 0.6f * second.Process(buzz) + 0.25f * third.Process(buzz);
            return front + Dsp.AttackRelease(v, length, 0.012f, 0.05f) * vowel;
        }, (uint)(61 + 8 * (int)timbre + index));
        return Dsp.Normalized(samples, Peak);
    }
}
