/*
 * Turns an effect name into samples by evaluating a formula at each sample time. Make picks the
 * recipe: Render handles the one-shot waves, while Ambience runs its own loop because its filters
 * carry state from sample to sample. Both pass through ToSample, and each call seeds its own
 * Random, so a name yields the same samples on every call.
 */
namespace Quillmarsh.Desktop.Audio;

/// <summary>The game's sound bank, synthesized at start-up as 16-bit mono samples: no sound files to ship.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names = ["click", "type", "success", "failure", "footstep", "ambience"];

    /// <summary>
    /// An unknown name gives an empty array, so a name added to Names also needs a case here.
    /// </summary>
    public static short[] Make(string name) => name switch
    {
        "click" => Render(0.05f, (t, r) => Decay(t, 60f) * (0.6f * Sine(t, 1900f) + 0.4f * Noise(r))),
        "type" => Render(0.035f, (t, r) => Decay(t, 140f) * (0.5f * Sine(t, 3100f) + 0.8f * Noise(r))),
        "success" => Render(0.45f, (t, _) => Envelope(t, 0.45f) * 0.5f * (t < 0.15f ? Sine(t, 660f) : Sine(t, 990f) + 0.4f * Sine(t, 1320f))),
        "failure" => Render(0.55f, (t, _) => Envelope(t, 0.55f) * 0.45f * Square(t, t < 0.22f ? 330f : 220f)),
        "footstep" => Render(0.12f, (t, r) => Decay(t, 35f) * (0.7f * Sine(t, 85f) + 0.35f * Noise(r))),
        "ambience" => Ambience(4f),
        _ => [],
    };

    private static short[] Render(float seconds, Func<float, Random, float> wave)
    {
        var random = new Random(7);
        // The cast drops the fraction: 0.035 s gives 771 samples, not 771.75.
        var samples = new short[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = ToSample(wave(i / (float)SampleRate, random));
        return samples;
    }

    /// <summary>A city hum: low rumble from filtered noise with a slow swell, faded at both ends so it loops without a click.</summary>
    private static short[] Ambience(float seconds)
    {
        var random = new Random(11);
        var samples = new short[(int)(seconds * SampleRate)];
        var low = 0f;
        var mid = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // One-pole low-pass: moving 2% towards fresh noise per sample leaves a rumble; mid's
            // 12% keeps more highs.
            low += (Noise(random) - low) * 0.02f;
            mid += (Noise(random) - mid) * 0.12f;
            var swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / seconds);
            var edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.05f);
            samples[i] = ToSample(edge * swell * (1.6f * low + 0.25f * mid));
        }
        return samples;
    }

    private static float Sine(float t, float hz) => MathF.Sin(2f * MathF.PI * hz * t);
    private static float Square(float t, float hz) => MathF.Sign(Sine(t, hz)) * 0.6f + 0.4f * Sine(t, hz);
    private static float Noise(Random r) => (float)(r.NextDouble() * 2.0 - 1.0);
    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);
    /// <summary>
    /// Rises over 10 ms and falls over the last 80 ms, avoiding clicks.
    /// </summary>
    private static float Envelope(float t, float length) => MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (length - t) / 0.08f);
    /// <summary>
    /// Clamping matters because mixes can pass 1: "type" can reach 1.3, or 39000, beyond a short.
    /// </summary>
    private static short ToSample(float v) => (short)(Math.Clamp(v, -1f, 1f) * 30000f);
}
