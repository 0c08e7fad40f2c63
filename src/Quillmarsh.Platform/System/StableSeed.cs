namespace Quillmarsh.Platform.System;

/// <summary>
/// A seed from a name that is the same in every run (string.GetHashCode is not), so what is random in a scene repeats
/// exactly with the same script: a sound or a picture can be compared from run to run.
/// </summary>
public static class StableSeed
{
    public static int Of(string name)
    {
        // FNV-1a over the characters.
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }
}
