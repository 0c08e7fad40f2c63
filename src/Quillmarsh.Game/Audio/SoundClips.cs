namespace Quillmarsh.Game.Audio;

/// <summary>Names of the clips in the sound bank, as audio sources and music cues ask for them.</summary>
public static class SoundClips
{
    public const string Click = "click";
    /// <summary>The soft tick of the keyboard's focus moving from widget to widget.</summary>
    public const string Tick = "tick";
    public const string Type = "type";
    public const string Success = "success";
    public const string Failure = "failure";
    /// <summary>The city's bed: traffic wash, wind, birds and a distant crowd, heard wide.</summary>
    public const string Ambience = "ambience";
    /// <summary>The station's bed: the air handling and the lights' hum of a big room.</summary>
    public const string RoomTone = "room tone";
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

    /// <summary>How many takes each surface's step has, so a walk does not sound stamped.</summary>
    public const int StepTakes = 4;

    /// <summary>How many syllables each voice has to babble with.</summary>
    public const int Syllables = 8;

    public static string Step(FootSurface surface, int take) => StepNames[(int)surface][take % StepTakes];

    public static string Syllable(VoiceTimbre timbre, int index) => SyllableNames[(int)timbre][index % Syllables];

    public const string MenuTheme = "music menu";
    public const string CityTheme = "music city";
    public const string TensionLayer = "music tension";
    public const string StationTheme = "music station";
    public const string InterrogationCue = "music interrogation";
    public const string WinSting = "sting win";
    public const string LossSting = "sting loss";

    // Made once, so picking a step or a syllable on a frame builds no string.
    private static readonly string[][] StepNames = Enum.GetValues<FootSurface>()
        .Select(s => Enumerable.Range(1, StepTakes).Select(t => $"step {s.ToString().ToLowerInvariant()} {t}").ToArray()).ToArray();

    private static readonly string[][] SyllableNames = Enum.GetValues<VoiceTimbre>()
        .Select(v => Enumerable.Range(1, Syllables).Select(n => $"voice {v.ToString().ToLowerInvariant()} {n}").ToArray()).ToArray();
}

/// <summary>What a foot comes down on.</summary>
public enum FootSurface { Pavement, Grass, StationFloor }

/// <summary>The three voices the babble is made in; each speaker's own pitch is set on top.</summary>
public enum VoiceTimbre { Deep, Middle, Light }
