using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Platform.Tests.Audio;

/// <summary>Clips of steady sine tones, named by their frequency ("tone 440"), one second long (a whole number of cycles, so they loop cleanly).</summary>
internal sealed class ToneBank(int sampleRate = ToneBank.Rate) : IClipBank
{
    public const int Rate = 8000;
    private readonly Dictionary<string, float[]> _clips = new();

    public int SampleRate => sampleRate;

    public float[] Clip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        if (!name.StartsWith("tone ", StringComparison.Ordinal)) return [];
        var hz = int.Parse(name[5..]);
        clip = new float[sampleRate];
        for (var i = 0; i < clip.Length; i++) clip[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / sampleRate);
        return _clips[name] = clip;
    }

    /// <summary>Root mean square of every second sample from <paramref name="offset"/> (0 left, 1 right).</summary>
    public static double Rms(ReadOnlySpan<float> stereo, int offset)
    {
        double sum = 0;
        var n = 0;
        for (var i = offset; i < stereo.Length; i += 2, n++) sum += stereo[i] * (double)stereo[i];
        return Math.Sqrt(sum / Math.Max(1, n));
    }
}

/// <summary>Keeps everything the mixer renders.</summary>
internal sealed class CaptureSink : IMixSink
{
    public List<float> Samples { get; } = new();
    public void Write(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo);
    public float[] Last(int frames) => Samples.Skip(Samples.Count - frames * 2).ToArray();
}
