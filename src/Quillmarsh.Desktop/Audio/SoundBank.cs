using Quillmarsh.Game.Audio;
using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Desktop.Audio;

/// <summary>Every clip the game plays, effects and music, synthesized once when the bank is made.</summary>
internal sealed class SoundBank : IClipBank
{
    /// <summary>Music sits under the effects: its scores are written near full scale and played at this gain.</summary>
    private const float MusicGain = 0.3f;

    private readonly Dictionary<string, float[]> _clips = new(StringComparer.Ordinal);

    public SoundBank()
    {
        foreach (var name in SoundSynth.Names) _clips[name] = SoundSynth.Make(name);
        foreach (var (name, score) in Music) _clips[name] = Sequencer.Render(score(), SampleRate, MusicGain);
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

    public float[] Clip(string name) => _clips.TryGetValue(name, out var clip) ? clip : [];
}
