using Quillmarsh.Game.Audio;
using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Desktop.Audio;

/// <summary>Every clip the game plays, effects and music, synthesized once when the bank is made.</summary>
internal sealed class SoundBank : IClipBank
{
    /// <summary>Music sits under the effects: its scores are written near full scale and played at this gain.</summary>
    private const float MusicGain = 0.3f;

    private readonly Dictionary<string, float[]> _clips;

    // Each clip is made on its own core: the music alone is a minute of notes to synthesize before the first frame.
    public SoundBank()
    {
        var makers = SoundSynth.Names.Select(name => (name, (Func<float[]>)(() => SoundSynth.Make(name))))
            .Concat(Music.Select(m => (m.Name, (Func<float[]>)(() => Sequencer.Render(m.Score(), SampleRate, MusicGain)))))
            .ToArray();
        var clips = new float[makers.Length][];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i].Item2());
        _clips = new Dictionary<string, float[]>(StringComparer.Ordinal);
        for (var i = 0; i < makers.Length; i++) _clips[makers[i].Item1] = clips[i];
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
