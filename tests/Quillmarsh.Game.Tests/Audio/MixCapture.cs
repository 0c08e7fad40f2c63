using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>The game's real mixer on the real sound bank, its output kept in memory to be measured as a recording.</summary>
internal sealed class MixCapture : IMixSink
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    /// <summary>The sound bank, made once for every test that mixes.</summary>
    public static SoundBank Bank => SharedBank.Value;
    private readonly List<float> _left = [], _right = [];

    public MixCapture()
    {
        Backend = new MixerBackend(Bank);
        Backend.AddSink(this);
    }

    public MixerBackend Backend { get; }

    public double Seconds => _left.Count / (double)SoundSynth.SampleRate;

    public void Write(ReadOnlySpan<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            _left.Add(stereo[i]);
            _right.Add(stereo[i + 1]);
        }
    }

    public WavFile Recording() => new(SoundSynth.SampleRate, [.. _left], [.. _right]);
}
