namespace Quillmarsh.Platform.Audio;

/// <summary>The groups the mix is balanced by; each has its own volume under the master volume.</summary>
public enum AudioBus
{
    Music,
    Effects,
    Interface,
    /// <summary>The people's voices as they talk.</summary>
    Voice,
}

public static class AudioBuses
{
    public const int Count = (int)AudioBus.Voice + 1;
}
