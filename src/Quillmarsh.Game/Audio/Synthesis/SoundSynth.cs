using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>The game's sound effects, synthesized at start-up as mono samples: no sound files to ship. Loops close without a seam.</summary>
public static class SoundSynth
{
    public const int SampleRate = 32000;

    /// <summary>The band a listener (or a test) finds the siren's wail in; it sweeps a little inside it, leaving room for the Doppler shift of a car driving by.</summary>
    public const float SirenLowHz = 700f, SirenHighHz = 1500f;

    /// <summary>The bottom and the top of the wail's sweep.</summary>
    public const float SirenSweepLowHz = 740f, SirenSweepHighHz = 1380f;

    /// <summary>Every effect by name, and how it is made.</summary>
    private static readonly Dictionary<string, Func<float[]>> Makers = Catalogue();

    public static IEnumerable<string> Names => Makers.Keys;

    /// <summary>The clips that loop; each ends where it begins.</summary>
    public static readonly string[] Loops =
        [SoundClips.Ambience, SoundClips.RoomTone, SoundClips.Siren, SoundClips.Engine, SoundClips.Murmur, SoundClips.Hum];

    public static float[] Make(string name) => Makers.TryGetValue(name, out var make) ? make() : [];

    private static Dictionary<string, Func<float[]>> Catalogue()
    {
        var makers = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
        {
            [SoundClips.Click] = InterfaceSounds.Click,
            [SoundClips.Tick] = InterfaceSounds.Tick,
            [SoundClips.Type] = InterfaceSounds.Type,
            [SoundClips.Success] = InterfaceSounds.Success,
            [SoundClips.Failure] = InterfaceSounds.Failure,
            [SoundClips.Ambience] = Beds.City,
            [SoundClips.RoomTone] = Beds.Station,
            [SoundClips.Siren] = VehicleSounds.Siren,
            [SoundClips.Engine] = VehicleSounds.Engine,
            [SoundClips.Horn] = VehicleSounds.Horn,
            [SoundClips.Murmur] = PlaceSounds.Murmur,
            [SoundClips.Door] = PlaceSounds.Door,
            [SoundClips.Lock] = PlaceSounds.Lock,
            [SoundClips.Hum] = PlaceSounds.Hum,
        };
        foreach (var surface in Enum.GetValues<FootSurface>())
            for (var take = 0; take < SoundClips.StepTakes; take++)
            {
                var (s, t) = (surface, take);
                makers[SoundClips.Step(s, t)] = () => StepSounds.Make(s, t);
            }
        foreach (var timbre in Enum.GetValues<VoiceTimbre>())
            for (var n = 0; n < SoundClips.Syllables; n++)
            {
                var (v, i) = (timbre, n);
                makers[SoundClips.Syllable(v, i)] = () => VoiceSounds.Syllable(v, i);
            }
        return makers;
    }

    internal static float[] Once(float seconds, Wave wave, uint seed = 7) => ClipRender.Once(SampleRate, seconds, wave, seed);

    internal static float[] Loop(float seconds, Wave wave, uint seed) => ClipRender.Loop(SampleRate, seconds, wave, seed);
}
