using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.System;
using Raylib_cs;

namespace Quillmarsh.Desktop.Audio;

/// <summary>
/// Plays audio sources on the sound device: each source gets its own voice of its clip, at its volume times the
/// master volume; looping clips restart when they end and one-shots report that they finished. Without a device
/// every call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Sound> _bank = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Sound> _voices = new();
    private readonly List<AudioSource> _playing = new();
    private readonly List<AudioSource> _finished = new();

    private RaylibAudioBackend(bool ready) => IsReady = ready;

    public bool IsReady { get; }
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Opens the device and synthesizes the bank; with no device the game stays silent and says so once.</summary>
    public static RaylibAudioBackend Open(DevLog log)
    {
        // Without a sound card or sound server the native layer would only fill the terminal with failures.
        if (AudioProbe.DeviceLikely(Environment.GetEnvironmentVariable)) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened; the game runs silent.");
            return new RaylibAudioBackend(false);
        }
        var backend = new RaylibAudioBackend(true);
        foreach (var name in SoundSynth.Names) backend._bank[name] = Load(SoundSynth.Make(name));
        return backend;
    }

    private static Sound Load(short[] samples)
    {
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Play(AudioSource source)
    {
        if (!IsReady || !_bank.TryGetValue(source.Clip, out var clip)) return;
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = Raylib.LoadSoundAlias(clip);
            _voices[source] = voice;
        }
        Raylib.SetSoundVolume(voice, source.Volume * MasterVolume);
        Raylib.PlaySound(voice);
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        Raylib.StopSound(voice);
        _playing.Remove(source);
        if (!source.IsAttached || source.Owner.IsDestroyed)
        {
            Raylib.UnloadSoundAlias(voice);
            _voices.Remove(source);
        }
    }

    /// <summary>Once a frame: volumes follow the sources, loops restart, finished one-shots are marked.</summary>
    public void Update()
    {
        if (!IsReady) return;
        _finished.Clear();
        foreach (var source in _playing)
        {
            var voice = _voices[source];
            Raylib.SetSoundVolume(voice, source.Volume * MasterVolume);
            if (Raylib.IsSoundPlaying(voice)) continue;
            if (source.Loop && source.IsPlaying) Raylib.PlaySound(voice);
            else _finished.Add(source);
        }
        foreach (var source in _finished)
        {
            _playing.Remove(source);
            source.MarkFinished();
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var voice in _voices.Values) Raylib.UnloadSoundAlias(voice);
        foreach (var sound in _bank.Values) Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }
}
