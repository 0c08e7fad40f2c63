namespace Quillmarsh.Platform.Audio;

/// <summary>
/// What the music should be doing, set by the game and followed by the mixer with cross-fades on real time: the theme
/// loop, a layer that joins it in time, a short sting over both, and whether they are lowered (while paused).
/// </summary>
public sealed class MusicCues
{
    /// <summary>Clip name of the theme loop; null for no music.</summary>
    public string? Theme { get; set; }

    /// <summary>Clip name of a loop laid over the theme, in step with it; null for none.</summary>
    public string? Layer { get; set; }

    /// <summary>True while the game is paused: the music goes on, quieter.</summary>
    public bool Lowered { get; set; }

    /// <summary>The last sting asked for, and how many were asked for so far (a repeat of the same sting counts).</summary>
    public string? Sting { get; private set; }
    public int StingCount { get; private set; }

    public void PlaySting(string clip)
    {
        Sting = clip;
        StingCount++;
    }
}
