using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>Every clip the game plays, effects and music, each synthesized once on a worker from when the bank is made.</summary>
public sealed class SoundBank : IClipBank
{
    /// <summary>Music sits under the effects: its scores are written near full scale and played at this gain.</summary>
    private const float MusicGain = 0.3f;

    private readonly Dictionary<string, Task<float[]>> _clips = new(StringComparer.Ordinal);

    // Each clip is made on its own core, the music (a minute of notes) queued first; a clip is waited for only when it is
    // first played, so the start waits for the menu's own music rather than for the whole bank.
    public SoundBank()
    {
        var music = Music.Select(m => (m.Name, Task.Run(() => Sequencer.Render(m.Score(), SampleRate, MusicGain)))).ToArray();
        foreach (var name in SoundSynth.Names) _clips[name] = Task.Run(() => SoundSynth.Make(name));
        foreach (var (name, clip) in music) _clips[name] = clip;
    }

    public int SampleRate => SoundSynth.SampleRate;

    /// <summary>The music clips by name, and the scores they are played from.</summary>
    public static readonly (string Name, Func<Score> Score)[] Music =
    [
        (SoundClips.MenuTheme, Scores.MenuTheme),
        (SoundClips.CityTheme, Scores.CityLoop),
        (SoundClips.TensionLayer, Scores.TensionLayer),
        (SoundClips.WinSting, Scores.WinSting),
        (SoundClips.LossSting, Scores.LossSting),
    ];

    /// <summary>Names of every looping clip, effects and music.</summary>
    public static IEnumerable<string> Loops => SoundSynth.Loops.Concat(Music.Where(m => m.Score().Loops).Select(m => m.Name));

    public float[] Clip(string name) => _clips.TryGetValue(name, out var clip) ? clip.GetAwaiter().GetResult() : [];
}
