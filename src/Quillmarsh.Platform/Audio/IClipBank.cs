namespace Quillmarsh.Platform.Audio;

/// <summary>The sounds a mixer can play, by clip name, as mono samples at the mixer's rate.</summary>
public interface IClipBank
{
    int SampleRate { get; }

    /// <summary>The clip's samples; an empty array for a name the bank does not have.</summary>
    float[] Clip(string name);

    /// <summary>True once <see cref="Clip"/> can hand the clip over without waiting for it to be made.</summary>
    bool IsReady(string name) => true;
}
