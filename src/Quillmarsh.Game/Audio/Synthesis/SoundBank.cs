using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>Every clip the game plays, effects and music, each synthesized once on a worker from when the bank is made.</summary>
public sealed class SoundBank : IClipBank
{

    private readonly Dictionary<string, Task<float[]>> _clips = new(StringComparer.Ordinal);

    // Each clip is made on its own core, the music (a minute of notes) queued first; a clip is waited for only when it is
    // first played, so the start waits for the menu's own music rather than for the whole bank.
    public SoundBank()
    {
        var music = Music.Select(m => (m.Name, Task.Run(() => Sequencer.Render(m.Score(), SampleRate, m.Gain)))).ToArray();
        foreach (var name in SoundSynth.Names) _clips[name] = Task.Run(() => SoundSynth.Make(name));
        foreach (var (name, clip) in music) _clips[name] = clip;
    }

    public int SampleRate => SoundSynth.SampleRate;

    /// <summary>
    /// The music clips by name, the scores they are played from, and the gain each is rendered at: the scores are written
    /// near full scale; where the world is heard (the city, the station) the music sits well under it.
    /// </summary>
    public static readonly (string Name, Func<Score> Score, float Gain)[] Music =
    [
        (SoundClips.MenuTheme, Scores.MenuTheme, 0.3f),
        (SoundClips.CityTheme, Scores.CityLoop, 0.15f),
        (SoundClips.TensionLayer, Scores.TensionLayer, 0.25f),
        (SoundClips.StationTheme, Scores.StationTheme, 0.2f),
        (SoundClips.InterrogationCue, Scores.InterrogationCue, 0.22f),
        (SoundClips.WinSting, Scores.WinSting, 0.3f),
        (SoundClips.LossSting, Scores.LossSting, 0.3f),
    ];

    /// <summary>Names of every looping clip, effects and music.</summary>
    public static IEnumerable<string> Loops => SoundSynth.Loops.Concat(Music.Where(m => m.Score().Loops).Select(m => m.Name));

    public float[] Clip(string name) => _clips.TryGetValue(name, out var clip) ? clip.GetAwaiter().GetResult() : [];
}
