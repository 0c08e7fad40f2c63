namespace Quillmarsh.Platform.Audio.Synthesis;

/// <summary>A sample of a sound at <paramref name="t"/> seconds; the noise is the clip's own seeded generator.</summary>
public delegate float Wave(float t, ref Noise noise);

/// <summary>Renders a wave into a mono clip: a one-shot of a given length, or a loop whose end runs into its start.</summary>
public static class ClipRender
{
    public static float[] Once(int sampleRate, float seconds, Wave wave, uint seed = 7)
    {
        var noise = new Noise(seed);
        var samples = new float[(int)(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave(i / (float)sampleRate, ref noise);
        return samples;
    }

    /// <summary>Renders a loop of <paramref name="seconds"/> with a tenth of a second's overhang, then closes the seam.</summary>
    public static float[] Loop(int sampleRate, float seconds, Wave wave, uint seed) =>
        LoopSeam.Close(Once(sampleRate, seconds + 0.1f, wave, seed), (int)(seconds * sampleRate));
}
