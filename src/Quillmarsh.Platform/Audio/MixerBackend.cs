using System.Numerics;
using System.Runtime.InteropServices;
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
    private readonly Dictionary<AudioSource, Playing> _voices = new(256);
    private readonly List<AudioSource> _playing = new(256);
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly List<IMixSink> _sinks = new(2);
    private Listener _listener = Listener.Origin;
    private double _owedFrames;
    private float _worldLevel = 1f;

    /// <summary>While the game is paused the world's positional sounds fall to this level (as the music is lowered), and come back on resume.</summary>
    public const float PausedWorldLevel = 0.25f;

    /// <summary>Sound's speed in air, for the pitch of what comes near and goes away.</summary>
    public const float DopplerSpeedOfSound = 343f;
    private const float DopplerSmoothSeconds = 0.15f;
    private const float MinDoppler = 0.7f, MaxDoppler = 1.4f;
    private const float MaxClosingSpeed = 60f;
    private const float PauseFadeSeconds = 0.25f;

    /// <summary>See <see cref="MusicPlayer"/> for <paramref name="waitForClips"/>.</summary>
    public MixerBackend(IClipBank bank, bool waitForClips = true)
    {
        _bank = bank;
        Mixer = new AudioMixer(bank.SampleRate);
        Music = new MusicPlayer(Mixer, bank, waitForClips);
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
        if (_voices.TryGetValue(source, out var old)) Mixer.Stop(old.Voice);
        var voice = Mixer.Start(_bank.Clip(source.Clip), source.Bus, source.Loop, GainOf(source), source.Pitch, 0, LowpassOf(source), source.Wide);
        _voices[source] = new Playing(voice, DistanceOf(source), 0f);
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var playing)) return;
        Mixer.Stop(playing.Voice, source.FadeOutSeconds);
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
        Mixer.Room = audio.Room;
        for (var b = 0; b < AudioBuses.Count; b++) Mixer.SetBusVolume((AudioBus)b, audio.BusVolume((AudioBus)b));
        var delta = engine.Clock.DeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            ref var playing = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
            var voice = playing.Voice;
            if (Mixer.IsPlaying(voice)) Mixer.Set(voice, GainOf(source), source.Pitch * Doppler(source, ref playing, delta), LowpassOf(source));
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

    private float DistanceOf(AudioSource source) =>
        source.Positional && source.IsAttached ? Vector3.Distance(_listener.Position, source.Owner.Placement.Position) : 0f;

    // Coming nearer raises the pitch, going away lowers it; the closing speed is smoothed, as positions move in physics steps.
    private float Doppler(AudioSource source, ref Playing playing, float delta)
    {
        if (!source.Positional || !source.IsAttached || delta <= 0f) return playing.Doppler;
        var distance = DistanceOf(source);
        var receding = (distance - playing.Distance) / delta;
        playing.Distance = distance;
        // Faster than anything in the world moves is a cut of the camera (or a teleport): no pitch dive, start afresh.
        if (MathF.Abs(receding) > MaxClosingSpeed) playing.Receding = 0f;
        else playing.Receding += (receding - playing.Receding) * MathF.Min(1f, delta / DopplerSmoothSeconds);
        return playing.Doppler;
    }

    /// <summary>A source's voice, how far it was at the last frame, and how fast it goes away (m/s, negative coming near).</summary>
    private struct Playing(VoiceHandle voice, float distance, float receding)
    {
        public VoiceHandle Voice = voice;
        public float Distance = distance;
        public float Receding = receding;

        public readonly float Doppler => Math.Clamp(DopplerSpeedOfSound / (DopplerSpeedOfSound + Receding), MinDoppler, MaxDoppler);
    }

    private float LowpassOf(AudioSource source) => source.Positional && source.IsAttached
        ? Spatializer.AirLowpass(Vector3.Distance(_listener.Position, source.Owner.Placement.Position), source.ReferenceDistance, source.MaxDistance, Mixer.SampleRate)
        : 1f;

    private StereoGain GainOf(AudioSource source)
    {
        var gain = source.Positional && source.IsAttached
            ? Spatializer.Gains(_listener, source.Owner.Placement.Position, source.ReferenceDistance, source.MaxDistance).Scaled(_worldLevel)
            : source.Pan == 0f ? StereoGain.Centre : Spatializer.Panned(source.Pan);
        return gain.Scaled(source.Volume);
    }
}
