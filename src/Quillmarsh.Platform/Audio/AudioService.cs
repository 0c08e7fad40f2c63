namespace Quillmarsh.Platform.Audio;

/// <summary>Plays audio sources on a device; implemented by the window, or silent.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
}

/// <summary>No sound device: sources keep their state, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
}

/// <summary>The process-wide audio: the backend and the master volume.</summary>
public sealed class AudioService(IAudioBackend backend)
{
    private float _masterVolume = 1f;

    public IAudioBackend Backend { get; } = backend;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }
}
