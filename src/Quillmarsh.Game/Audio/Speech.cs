using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Audio;

/// <summary>How a person sounds: one of the three timbres, and their own pitch on it.</summary>
public readonly record struct VoiceProfile(VoiceTimbre Timbre, float Pitch)
{
    public static readonly VoiceProfile Plain = new(VoiceTimbre.Middle, 1f);

    /// <summary>
    /// A voice that goes with a look: a beard or grey hair speaks deep, long hair, a bun or a skirt without a beard light,
    /// the rest in the middle; the pitch on top (within a few semitones) follows the whole look, so two people seldom match.
    /// </summary>
    public static VoiceProfile Of(CharacterLook? look)
    {
        if (look is null) return Plain;
        var grey = MathF.Abs(look.Hair.R - look.Hair.G) < 0.05f && MathF.Abs(look.Hair.G - look.Hair.B) < 0.05f && look.Hair.R > 0.4f;
        var timbre = look.FacialHair != FacialHair.None || grey ? VoiceTimbre.Deep
            : look.HairStyle is HairStyle.Long or HairStyle.Bun || look.BottomStyle == BottomStyle.Skirt ? VoiceTimbre.Light
            : VoiceTimbre.Middle;
        var spread = StableSeed.Of(look.ToString()) % 1000 / 999f;
        return new VoiceProfile(timbre, 0.9f + 0.2f * spread);
    }
}

/// <summary>
/// A line said aloud in babble, on the voice bus, at the pace a typewriter would type it (faster with the player's fast
/// text): a syllable as each word and each new vowel comes up, a breath at a comma or a full stop, and quiet once the line is done.
/// </summary>
public sealed class Speech : Behaviour
{
    /// <summary>Letters a second: the typewriter's pace the line is spoken at.</summary>
    public const float LettersPerSecond = 22f;
    private const float PauseSeconds = 0.18f;

    public AudioSource? voice;

    private string _line = "";
    private int _at;
    private float _wait;
    private VoiceProfile _speaker = VoiceProfile.Plain;
    private int _syllables;
    private float _pace = 1f;

    /// <summary>True while the line is being said.</summary>
    public bool Speaking => _at < _line.Length;

    /// <summary>How many syllables have been said since the start.</summary>
    public int Syllables => _syllables;

    /// <summary>Puts speech on <paramref name="owner"/>, its voice at <paramref name="volume"/> on the voice bus.</summary>
    public static Speech Attach(SceneObject owner, float volume = 0.35f) =>
        owner.Add(new Speech { voice = owner.Add(new AudioSource { Bus = AudioBus.Voice, Volume = volume }) });

    /// <summary>Starts saying <paramref name="line"/> in <paramref name="speaker"/>'s voice, over whatever was being said.</summary>
    public void Say(string line, VoiceProfile speaker)
    {
        _line = line;
        _at = 0;
        _wait = 0f;
        _speaker = speaker;
        _pace = ControlPreferences.Pace(Settings) == TextPace.Normal ? 1f : ControlPreferences.FastPaceFactor;
    }

    /// <summary>Stops mid-line.</summary>
    public void Hush() => _at = _line.Length;

    protected override void Frame()
    {
        if (!Speaking || voice is null) return;
        _wait -= Clock.UnscaledDeltaTime;
        while (_wait <= 0f && Speaking)
        {
            var c = _line[_at];
            var starts = char.IsLetter(c) && (_at == 0 || !char.IsLetter(_line[_at - 1]) || IsVowel(c) && !IsVowel(_line[_at - 1]));
            if (starts) Syllable();
            _wait += (c is ',' or '.' or '?' or '!' or ';' or ':' ? PauseSeconds : 1f / LettersPerSecond) / _pace;
            _at++;
        }
    }

    private void Syllable()
    {
        // The syllable and a small rise or fall of pitch from the count, so the babble never loops audibly.
        var hash = (uint)(_syllables * 2654435761u + (uint)_line.Length * 40503u);
        voice!.Clip = SoundClips.Syllable(_speaker.Timbre, (int)(hash >> 20));
        voice.Pitch = _speaker.Pitch * (0.95f + 0.1f * (hash >> 8 & 0xFF) / 255f);
        voice.Play();
        _syllables++;
    }

    private static bool IsVowel(char c) => "aeiouyAEIOUY".Contains(c);
}
