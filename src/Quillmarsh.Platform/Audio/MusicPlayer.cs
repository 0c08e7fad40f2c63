namespace Quillmarsh.Platform.Audio;

/// <summary>
/// Plays the music that <see cref="MusicCues"/> asks for on the music bus: themes cross-fade, the layer fades in and out
/// in step with the theme, a sting ducks both while it sounds, and a pause lowers everything without stopping it. Levels
/// move on real time, so a paused game still fades.
/// </summary>
public sealed class MusicPlayer
{
    public const float ThemeFadeSeconds = 2.5f;
    public const float LayerFadeSeconds = 1.5f;
    public const float LoweredLevel = 0.35f;
    public const float StingDuckLevel = 0.3f;
    private const float DuckSeconds = 0.25f;
    private const int FadingSlots = 4;

    private readonly AudioMixer _mixer;
    private readonly IClipBank _bank;
    private readonly bool _waitForClips;
    private readonly Track[] _fading = new Track[FadingSlots];
    private Track _theme, _layer;
    private VoiceHandle _sting = VoiceHandle.None;
    private int _stingsSeen;
    private float _lowered = 1f, _duck = 1f;

    /// <summary>
    /// Without <paramref name="waitForClips"/> a theme, layer or sting whose clip is still being made starts on the first
    /// frame it is ready instead of holding the frame up (the first frame of a game with a sound card, under its theme's
    /// fade-in); with it every frame sounds the same on any machine, as an offline render must.
    /// </summary>
    public MusicPlayer(AudioMixer mixer, IClipBank bank, bool waitForClips = true)
    {
        _waitForClips = waitForClips;
        _mixer = mixer;
        _bank = bank;
        _theme = _layer = Track.Silent;
        for (var i = 0; i < _fading.Length; i++) _fading[i] = Track.Silent;
    }

    /// <summary>Name of the theme now playing, or fading in.</summary>
    public string? Theme => _theme.Name;

    /// <summary>How loud the layer is now, 0 to 1, before lowering and ducking.</summary>
    public float LayerLevel => _layer.Level;

    /// <summary>Moves the music one frame of <paramref name="realDelta"/> seconds towards the cues.</summary>
    public void Follow(MusicCues cues, float realDelta)
    {
        if (!string.Equals(cues.Theme, _theme.Name, StringComparison.Ordinal) && Ready(cues.Theme))
        {
            FadeOut(ref _theme);
            FadeOut(ref _layer);
            _theme = Begin(cues.Theme, 0, ThemeFadeSeconds);
        }
        if (!string.Equals(cues.Layer, _layer.Name, StringComparison.Ordinal) && string.Equals(cues.Theme, _theme.Name, StringComparison.Ordinal)
            && Ready(cues.Layer))
        {
            FadeOut(ref _layer);
            // The layer starts where the theme is, so their bars line up.
            _layer = Begin(cues.Layer, _mixer.PositionOf(_theme.Voice), LayerFadeSeconds);
        }
        if (cues.StingCount != _stingsSeen && Ready(cues.Sting))
        {
            _stingsSeen = cues.StingCount;
            _mixer.Stop(_sting);
            _sting = cues.Sting is { } sting ? _mixer.Start(_bank.Clip(sting), AudioBus.Music, false, StereoGain.Centre) : VoiceHandle.None;
        }

        _lowered = Toward(_lowered, cues.Lowered ? LoweredLevel : 1f, realDelta / DuckSeconds);
        _duck = Toward(_duck, _mixer.IsPlaying(_sting) ? StingDuckLevel : 1f, realDelta / DuckSeconds);
        _theme.Level = Toward(_theme.Level, 1f, realDelta / ThemeFadeSeconds);
        _layer.Level = Toward(_layer.Level, 1f, realDelta / LayerFadeSeconds);
        var under = _lowered * _duck;
        Apply(ref _theme, under);
        Apply(ref _layer, under);
        for (var i = 0; i < _fading.Length; i++)
        {
            ref var track = ref _fading[i];
            if (track.Voice == VoiceHandle.None) continue;
            track.Level = Toward(track.Level, 0f, realDelta / track.FadeSeconds);
            if (track.Level <= 0f)
            {
                _mixer.Stop(track.Voice);
                track = Track.Silent;
            }
            else Apply(ref track, under);
        }
        if (_mixer.IsPlaying(_sting)) _mixer.Set(_sting, StereoGain.Centre.Scaled(_lowered));
    }

    private bool Ready(string? clip) => _waitForClips || clip is null || _bank.IsReady(clip);

    private Track Begin(string? clip, double position, float fade)
    {
        if (clip is null) return Track.Silent;
        var voice = _mixer.Start(_bank.Clip(clip), AudioBus.Music, true, default, 1f, position);
        return new Track(clip, voice, 0f, fade);
    }

    private void FadeOut(ref Track track)
    {
        if (track.Voice == VoiceHandle.None)
        {
            track = Track.Silent;
            return;
        }
        var slot = 0;
        for (var i = 0; i < _fading.Length; i++)
            if (_fading[i].Voice == VoiceHandle.None) { slot = i; break; }
        _mixer.Stop(_fading[slot].Voice);
        _fading[slot] = track;
        track = Track.Silent;
    }

    private void Apply(ref Track track, float under)
    {
        if (track.Voice != VoiceHandle.None) _mixer.Set(track.Voice, StereoGain.Centre.Scaled(track.Level * under));
    }

    /// <summary>Moves a level towards its target by at most one step, without passing it.</summary>
    internal static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private record struct Track(string? Name, VoiceHandle Voice, float Level, float FadeSeconds)
    {
        public static readonly Track Silent = new(null, VoiceHandle.None, 0f, ThemeFadeSeconds);
    }
}
