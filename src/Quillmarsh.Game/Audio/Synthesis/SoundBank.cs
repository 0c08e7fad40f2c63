using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>Every clip the game plays, effects and music, each synthesized once on a worker from when the bank is made.</summary>
public sealed class SoundBank : IClipBank
{
    private readonly Dictionary<string, Task<float[]>> _clips = new(StringComparer.Ordinal);

    // Each clip is made on a worker; a clip is waited for only when it is first played. The first frame waits for the
    // menu's theme, so it is made first with the cores to itself; the rest of the music (minutes of notes, for scenes
    // reached later) follows it, the effects (short, the clicks among them) alongside.
    public SoundBank()
    {
        var first = Music[0];
        var menu = Task.Run(() => Render(first));
        _clips[first.Name] = menu;
        foreach (var later in Music.Skip(1)) _clips[later.Name] = menu.ContinueWith(_ => Render(later), TaskScheduler.Default);
        foreach (var name in SoundSynth.Names) _clips[name] = Task.Run(() => SoundSynth.Make(name));
    }

    private static float[] Render((string Name, Func<Score> Score, float Gain) music) => Sequencer.Render(music.Score(), SoundSynth.SampleRate, music.Gain);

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

    public bool IsReady(string name) => !_clips.TryGetValue(name, out var clip) || clip.IsCompleted;

    public float[] Clip(string name) => _clips.TryGetValue(name, out var clip) ? clip.GetAwaiter().GetResult() : [];
}
