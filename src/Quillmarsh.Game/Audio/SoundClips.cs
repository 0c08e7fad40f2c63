/*
 * Shared string keys that the audio behaviours put in an AudioSource's Clip or hand to the music,
 * so each value must match the sound bank's name exactly.
 */
namespace Quillmarsh.Game.Audio;

/// <summary>Names of the clips in the sound bank, as audio sources and music cues ask for them.</summary>
public static class SoundClips
{
    public const string Click = "click";
    public const string Type = "type";
    public const string Success = "success";
    public const string Failure = "failure";
    public const string Footstep = "footstep";
    public const string Ambience = "ambience";
    public const string Siren = "siren";
    public const string Engine = "engine";
    /// <summary>
    /// Played once per honk, unlike the looping engine and siren.
    /// </summary>
    public const string Horn = "horn";
    public const string Murmur = "murmur";
    public const string Door = "door";
    public const string Lock = "lock";
    public const string Hum = "hum";

    public const string MenuTheme = "music menu";
    public const string CityTheme = "music city";
    /// <summary>
    /// Set as the music's Layer while Theme stays set, so it accompanies a theme rather than
    /// replacing it.
    /// </summary>
    public const string TensionLayer = "music tension";
    public const string WinSting = "sting win";
    public const string LossSting = "sting loss";
}
