namespace Quillmarsh.Platform.Audio.Synthesis;

/// <summary>The small building blocks the synthesizer is made of: oscillators, noise, a filter, envelopes.</summary>
public static class Dsp
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    /// <summary>Sine of a phase in cycles, from a table: synthesizing minutes of music at start-up must be quick.</summary>
    public static float Sine(double phase)
    {
        var x = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)x;
        var frac = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return table;
    }

    /// <summary>Noise that depends only on the sample index, for instruments that keep no state between samples.</summary>
    public static float HashNoise(int index, uint seed)
    {
        var h = (uint)index * 0x9E3779B1u ^ seed * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A band-limited-enough sawtooth: the first few harmonics, so high notes don't alias into hiss.</summary>
    public static float SoftSaw(double phase, int harmonics = 6)
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics; k++) sum += Sine(phase * k) / k;
        return sum * 0.55f;
    }

    public static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    /// <summary>Linear attack, hold, then a linear release to zero at <paramref name="length"/>.</summary>
    public static float AttackRelease(float t, float length, float attack, float release) =>
        t < 0f || t >= length ? 0f : MathF.Min(1f, MathF.Min(t / attack, (length - t) / release));

    /// <summary>Scales a clip in place so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalized(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= peak / loudest;
        return samples;
    }

    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}

/// <summary>Repeatable white noise (xorshift), so every run synthesizes the same sounds.</summary>
public struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>A one-pole low-pass filter; the input minus its output is the matching high-pass.</summary>
public struct OnePole(float cutoffHz, int sampleRate)
{
    private readonly float _a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
    private float _y;

    public float Low(float x) => _y += (x - _y) * _a;
    public float High(float x) => x - Low(x);
}

/// <summary>Closes a loop: the clip is rendered a little longer than the loop, and the overhang is cross-faded into its start.</summary>
public static class LoopSeam
{
    public static float[] Close(float[] rendered, int length)
    {
        var overlap = rendered.Length - length;
        var loop = rendered[..length];
        for (var i = 0; i < overlap; i++)
        {
            var fade = (i + 0.5f) / overlap;
            loop[i] = loop[i] * fade + rendered[length + i] * (1f - fade);
        }
        return loop;
    }
}
