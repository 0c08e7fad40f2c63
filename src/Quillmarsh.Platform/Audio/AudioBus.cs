namespace Quillmarsh.Platform.Audio;

/// <summary>The three groups the mix is balanced by; each has its own volume under the master volume.</summary>
public enum AudioBus
{
    Music,
    Effects,
    Interface,
}
