/*
 * Checks music playback by loudness and voice count, with the mixer rendering into an array. Each
 * test sets wishes on the cues; Play then hands them to the player and renders the mixer, frame
 * after frame, and measures the end of the run. Player, mixer and cues keep their state between
 * Play calls, so each call carries on where the last one stopped and the order of steps in a test
 * matters.
 */
using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Platform.Tests.Audio;

public sealed class MusicTests
{
    private const float Frame = 1f / 60f;

    private static (AudioMixer Mixer, MusicPlayer Player, MusicCues Cues) Start()
    {
        var mixer = new AudioMixer(ToneBank.Rate);
        return (mixer, new MusicPlayer(mixer, new ToneBank()), new MusicCues());
    }

    /// <summary>Plays <paramref name="seconds"/> of frames and returns the RMS of the last quarter second (left ear).</summary>
    private static double Play(AudioMixer mixer, MusicPlayer player, MusicCues cues, float seconds)
    {
        // Two channels of 8000 / 60 = 133 whole samples, so 266 floats. The buffer is reused;
        // AddRange copies it before the next render overwrites it.
        var frame = new float[2 * (int)(ToneBank.Rate * Frame)];
        var tail = new List<float>();
        var frames = (int)(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            player.Follow(cues, Frame);
            mixer.Render(frame);
            // Fifteen frames of 1/60 s make the quarter second. Earlier frames, where a fade may
            // still be running, stay out of the measurement.
            if (i >= frames - 15) tail.AddRange(frame);
        }
        return ToneBank.Rms(tail.ToArray(), 0);
    }

    /// <summary>Tones that are still being made until <see cref="Made"/>; asked for before, they would hold the frame up.</summary>
    private sealed class SlowBank : IClipBank
    {
        private readonly ToneBank _tones = new();
        public bool Made { get; set; }
        public int SampleRate => _tones.SampleRate;
        public bool IsReady(string name) => Made;
        public float[] Clip(string name) => Made ? _tones.Clip(name) : throw new InvalidOperationException("the frame waited for a clip");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_theme_still_being_made_starts_once_ready_unless_every_frame_must_wait_for_it(bool wait)
    {
        var mixer = new AudioMixer(ToneBank.Rate);
        var bank = new SlowBank { Made = wait };
        var player = new MusicPlayer(mixer, bank, waitForClips: wait);
        var cues = new MusicCues { Theme = "tone 300" };
        player.Follow(cues, Frame);
        // A player that does not wait must leave the theme unset instead of asking for the clip,
        // because SlowBank throws on an early request.
        Assert.Equal(wait ? "tone 300" : null, player.Theme);
        bank.Made = true;
        // A sine with a peak of 0.5 has an RMS of 0.5 / sqrt(2), about 0.354. The extra half
        // second puts the measured tail after the fade.
        Assert.Equal(0.5 / Math.Sqrt(2), Play(mixer, player, cues, MusicPlayer.ThemeFadeSeconds + 0.5f), 0.02);
        Assert.Equal("tone 300", player.Theme);
    }

    [Fact]
    public void Themes_cross_fade_on_real_time()
    {
        var (mixer, player, cues) = Start();
        cues.Theme = "tone 300";
        var full = Play(mixer, player, cues, MusicPlayer.ThemeFadeSeconds + 0.5f);
        Assert.Equal(0.5 / Math.Sqrt(2), full, 0.02);
        cues.Theme = "tone 500";
        var halfway = Play(mixer, player, cues, MusicPlayer.ThemeFadeSeconds / 2f);
        // Tones of different pitch add in power: at half gain each they would give about 0.71 of
        // full, well inside this range.
        Assert.InRange(halfway, 0.2 * full, 0.95 * full);
        Assert.Equal(2, mixer.ActiveVoices);
        Assert.Equal(full, Play(mixer, player, cues, MusicPlayer.ThemeFadeSeconds), 0.02);
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void The_layer_joins_in_step_with_the_theme_and_leaves_again()
    {
        var (mixer, player, cues) = Start();
        // Half volume brings each tone's peak to 0.25, so two in phase reach 0.5 instead of 1.0.
        mixer.MasterVolume = 0.5f;
        cues.Theme = "tone 200";
        Play(mixer, player, cues, 3.3f);
        cues.Layer = "tone 200";
        // The same tone in phase doubles; out of phase it would cancel.
        var both = Play(mixer, player, cues, MusicPlayer.LayerFadeSeconds + 0.3f);
        Assert.Equal(2 * 0.25 / Math.Sqrt(2), both, 0.02);
        Assert.Equal(1f, player.LayerLevel);
        cues.Layer = null;
        Assert.Equal(0.25 / Math.Sqrt(2), Play(mixer, player, cues, MusicPlayer.LayerFadeSeconds + 0.3f), 0.01);
    }

    [Fact]
    public void A_pause_lowers_the_music_without_stopping_it_and_a_sting_ducks_it()
    {
        var (mixer, player, cues) = Start();
        cues.Theme = "tone 300";
        var full = Play(mixer, player, cues, 3f);
        cues.Lowered = true;
        Assert.Equal(MusicPlayer.LoweredLevel * full, Play(mixer, player, cues, 1f), 0.01);
        cues.Lowered = false;
        Play(mixer, player, cues, 1f);
        cues.PlaySting("tone 700");
        // The sting is only a request on the cues until Follow picks it up. The theme's voice has
        // to live on beside it, hence two.
        player.Follow(cues, Frame);
        Assert.Equal(2, mixer.ActiveVoices);
        // The one-second sting ends and the theme comes back up.
        Assert.Equal(full, Play(mixer, player, cues, 2f), 0.02);
        Assert.Equal(1, mixer.ActiveVoices);
    }
}
