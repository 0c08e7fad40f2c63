using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Platform.Audio;

/// <summary>Takes each frame's mixed samples: a sound device's queue, or a file being recorded.</summary>
public interface IMixSink
{
    /// <summary>Interleaved stereo samples at the mixer's rate, limited to the limiter's ceiling.</summary>
    void Write(ReadOnlySpan<float> stereo);
}

/// <summary>
/// Plays the scene's audio sources and the music through one mixer: positional sources are heard from the active camera,
/// and every frame renders exactly the samples of its real duration, so a device and an offline file get the same mix.
/// </summary>
public sealed class MixerBackend : IAudioBackend
{
    private const int BlockFrames = 2048;

    private readonly IClipBank _bank;
    private readonly Dictionary<AudioSource, VoiceHandle> _voices = new(256);
    private readonly List<AudioSource> _playing = new(256);
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly List<IMixSink> _sinks = new(2);
    private Listener _listener = Listener.Origin;
    private double _owedFrames;
    private float _worldLevel = 1f;

    /// <summary>While the game is paused the world's positional sounds fall to this level (as the music is lowered), and come back on resume.</summary>
    public const float PausedWorldLevel = 0.25f;
    private const float PauseFadeSeconds = 0.25f;

    public MixerBackend(IClipBank bank)
    {
        _bank = bank;
        Mixer = new AudioMixer(bank.SampleRate);
        Music = new MusicPlayer(Mixer, bank);
    }

    public AudioMixer Mixer { get; }
    public MusicPlayer Music { get; }

    /// <summary>Where sounds were heard from at the last frame.</summary>
    public Listener Listener => _listener;

    /// <summary>Sample frames rendered since the start.</summary>
    public long RenderedFrames { get; private set; }

    public void AddSink(IMixSink sink) => _sinks.Add(sink);

    public void Play(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var old)) Mixer.Stop(old);
        var voice = Mixer.Start(_bank.Clip(source.Clip), source.Bus, source.Loop, GainOf(source), source.Pitch, 0, LowpassOf(source));
        _voices[source] = voice;
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Mixer.Stop(voice);
        _playing.Remove(source);
    }

    public void Frame(Engine engine)
    {
        if (engine.CurrentScene is { } scene && Camera.Active(scene) is { } camera) _listener = Listener.At(camera.Placement);
        var audio = engine.Audio;
        var realDelta = engine.Clock.UnscaledDeltaTime;
        var worldTarget = engine.Clock.TimeScale == 0f ? PausedWorldLevel : 1f;
        _worldLevel = MusicPlayer.Toward(_worldLevel, worldTarget, realDelta / PauseFadeSeconds);
        Mixer.MasterVolume = audio.MasterVolume;
        for (var b = AudioBus.Music; b <= AudioBus.Interface; b++) Mixer.SetBusVolume(b, audio.BusVolume(b));
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            var voice = _voices[source];
            if (Mixer.IsPlaying(voice)) Mixer.Set(voice, GainOf(source), source.Pitch, LowpassOf(source));
            else
            {
                _playing.RemoveAt(i);
                _voices.Remove(source);
                source.MarkFinished();
            }
        }
        Music.Follow(audio.Music, realDelta);
        Render(realDelta);
    }

    /// <summary>Renders <paramref name="seconds"/> of the mix into the sinks, carrying the fraction of a sample to the next frame.</summary>
    public void Render(float seconds)
    {
        _owedFrames += seconds * Mixer.SampleRate;
        var frames = (long)_owedFrames;
        _owedFrames -= frames;
        while (frames > 0)
        {
            var n = (int)Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, n * 2);
            Mixer.Render(block);
            foreach (var sink in _sinks) sink.Write(block);
            frames -= n;
            RenderedFrames += n;
        }
    }

    private float LowpassOf(AudioSource source) => source.Positional && source.IsAttached
        ? Spatializer.AirLowpass(Vector3.Distance(_listener.Position, source.Owner.Placement.Position), source.ReferenceDistance, source.MaxDistance, Mixer.SampleRate)
        : 1f;

    private StereoGain GainOf(AudioSource source)
    {
        var gain = source.Positional && source.IsAttached
            ? Spatializer.Gains(_listener, source.Owner.Placement.Position, source.ReferenceDistance, source.MaxDistance).Scaled(_worldLevel)
            : StereoGain.Centre;
        return gain.Scaled(source.Volume);
    }
}
