using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Platform.Audio;

/// <summary>Plays audio sources on a device; implemented by the window, or silent.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning.</summary>
    void Play(AudioSource source);
    /// <summary>Stops the source's clip.</summary>
    void Stop(AudioSource source);
    /// <summary>At the end of every frame: follow the sources, the listener and the music, and mix the frame's samples.</summary>
    void Frame(Engine engine) { }
}

/// <summary>No sound device: sources keep their state, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
}

/// <summary>The process-wide audio: the backend, the master volume and the volume of each bus, and the music's cues.</summary>
public sealed class AudioService(IAudioBackend backend)
{
    private float _masterVolume = 1f;
    private readonly float[] _busVolumes = [1f, 1f, 1f, 1f];
    private readonly int[] _plays = new int[AudioBuses.Count];

    /// <summary>The device, or silence.</summary>
    public IAudioBackend Backend { get; } = backend;

    /// <summary>Volume of every source, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Unit(value);
    }

    /// <summary>Volume of one bus under the master volume, 0 to 1.</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume) => _busVolumes[(int)bus] = Unit(volume);

    /// <summary>The acoustics of where the listener is, chosen by the scene; the mixer's reverb follows it.</summary>
    public ReverbRoom Room { get; set; } = ReverbRoom.None;

    /// <summary>How many times a source on <paramref name="bus"/> was started since the process began.</summary>
    public int Plays(AudioBus bus) => _plays[(int)bus];

    internal void CountPlay(AudioBus bus) => _plays[(int)bus]++;

    /// <summary>What the music should play; the backend follows it.</summary>
    public MusicCues Music { get; } = new();

    private static float Unit(float value) => Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
}
