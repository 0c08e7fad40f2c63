namespace Quillmarsh.Platform.Audio;

/// <summary>Plays audio sources on a device; implemented by the window, or silent.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning.</summary>
    void Play(AudioSource source);
    /// <summary>Stops the source's clip.</summary>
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

    /// <summary>The device, or silence.</summary>
    public IAudioBackend Backend { get; } = backend;

    /// <summary>Volume of every source, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }
}
