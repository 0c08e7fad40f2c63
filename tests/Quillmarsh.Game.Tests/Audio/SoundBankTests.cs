/*
 * Measures the synthesized clips straight from the sound bank, with no scene opened. Single clips
 * are checked for length, peak level, clean looping and where their energy lies in the spectrum.
 * One test instead loads a mixer and music player with the whole set of effects to see that the
 * limiter holds.
 */
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>The synthesized clips, effects and music, as the bank makes them.</summary>
public sealed class SoundBankTests
{
    /// <summary>
    /// Static because xUnit makes a new test object for each case; the cases share one bank instead
    /// of building their own.
    /// </summary>
    private static readonly SoundBank Bank = new();

    [Theory]
    [InlineData(SoundClips.Click, 0.02, 0.2)]
    [InlineData(SoundClips.Type, 0.01, 0.1)]
    [InlineData(SoundClips.Success, 0.2, 1.0)]
    [InlineData(SoundClips.Failure, 0.2, 1.0)]
    [InlineData(SoundClips.Tick, 0.01, 0.1)]
    [InlineData("step pavement 1", 0.05, 0.3)]
    [InlineData("step grass 4", 0.05, 0.3)]
    [InlineData("step stationfloor 2", 0.05, 0.3)]
    [InlineData("voice deep 1", 0.08, 0.3)]
    [InlineData("voice light 8", 0.08, 0.3)]
    [InlineData(SoundClips.RoomTone, 8.0, 30.0)]
    [InlineData(SoundClips.Horn, 0.2, 1.0)]
    [InlineData(SoundClips.Door, 0.3, 1.5)]
    [InlineData(SoundClips.Lock, 0.1, 1.0)]
    [InlineData(SoundClips.Ambience, 20.0, 60.0)]
    [InlineData(SoundClips.Siren, 2.0, 10.0)]
    [InlineData(SoundClips.Engine, 1.0, 10.0)]
    [InlineData(SoundClips.Murmur, 2.0, 10.0)]
    [InlineData(SoundClips.Hum, 0.5, 10.0)]
    [InlineData(SoundClips.MenuTheme, 10.0, 40.0)]
    [InlineData(SoundClips.CityTheme, 60.0, 90.0)]
    [InlineData(SoundClips.TensionLayer, 60.0, 90.0)]
    [InlineData(SoundClips.StationTheme, 10.0, 40.0)]
    [InlineData(SoundClips.InterrogationCue, 10.0, 40.0)]
    [InlineData(SoundClips.WinSting, 1.0, 5.0)]
    [InlineData(SoundClips.LossSting, 1.0, 6.0)]
    public void Every_clip_is_audible_never_clips_and_has_its_length(string name, double minSeconds, double maxSeconds)
    {
        var samples = Bank.Clip(name);
        // A clip holds one float per sample, so its length over the sample rate is its seconds.
        // The peak's lower bound rejects a silent clip, the upper one keeps it short of full
        // scale.
        Assert.InRange(samples.Length / (double)Bank.SampleRate, minSeconds, maxSeconds);
        Assert.InRange(samples.Max(MathF.Abs), 0.05f, 0.95f);
    }

    /// <summary>A step of a tenth of full scale: an audible click in a quiet passage.</summary>
    private const float JoinThreshold = 0.1f;

    public static TheoryData<string> Loops() => new(SoundBank.Loops);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_loop_joins_without_a_click(string name)
    {
        var clip = Bank.Clip(name);
        // Round the join the wave goes on as it went: the step across it is no bigger than the steps the clip takes in the
        // ten milliseconds either side, and small in itself.
        var near = Bank.SampleRate / 100;
        // Takes the largest sample-to-sample step at the head and the tail of the clip. The step
        // from last sample to first is left out, as it is the one being judged.
        var local = 0f;
        for (var i = 1; i < near; i++)
            local = MathF.Max(local, MathF.Max(MathF.Abs(clip[i] - clip[i - 1]), MathF.Abs(clip[^i] - clip[^(i + 1)])));
        var join = MathF.Abs(clip[0] - clip[^1]);
        // The slack is 5 percent plus 0.0001: with neighbouring steps of at most 0.02 the join may
        // reach 0.0211. The second check covers a clip that is rough beside the join, where 0.2
        // would otherwise let a step of 0.21 through.
        Assert.True(join <= local * 1.05f + 1e-4f, $"{name}: the join steps {join}, the steps beside it at most {local}");
        Assert.True(join < JoinThreshold, $"{name}: the join steps {join}");
    }

    /// <summary>
    /// Equality is to the sample: a difference of even one would shift the layer against the theme
    /// by that much on each pass.
    /// </summary>
    [Fact]
    public void The_tension_layer_is_as_long_as_the_city_loop_so_they_stay_in_step() =>
        Assert.Equal(Bank.Clip(SoundClips.CityTheme).Length, Bank.Clip(SoundClips.TensionLayer).Length);

    [Fact]
    public void Everything_playing_at_once_stays_under_full_scale()
    {
        var mixer = new AudioMixer(Bank.SampleRate);
        var music = new MusicPlayer(mixer, Bank);
        var cues = new MusicCues { Theme = SoundClips.CityTheme, Layer = SoundClips.TensionLayer };
        // Starts three copies of each named sound at twice the centre gain, far more than a mix at
        // normal gain would carry. Loops keep sounding while the short effects run out.
        foreach (var name in SoundSynth.Names)
            for (var copy = 0; copy < 3; copy++)
                mixer.Start(Bank.Clip(name), AudioBus.Effects, SoundSynth.Loops.Contains(name), StereoGain.Centre.Scaled(2f));
        var frame = new float[2 * Bank.SampleRate / 60];
        var peak = 0f;
        // A frame is 1/60 s of stereo, so 480 of them make 8 s; the sting enters at frame 200,
        // about 3.3 s in, on top of the theme and its layer.
        for (var i = 0; i < 8 * 60; i++)
        {
            if (i == 200) cues.PlaySting(SoundClips.WinSting);
            music.Follow(cues, 1f / 60f);
            mixer.Render(frame);
            peak = MathF.Max(peak, frame.Max(MathF.Abs));
        }
        // The lower bound shows that the load did reach the output; without it a silent mixer
        // would pass.
        Assert.InRange(peak, 0.5f, Limiter.Ceiling + 1e-6f);
    }

    [Fact]
    public void The_siren_is_found_in_its_band_and_not_outside_it()
    {
        var wav = new WavFile(Bank.SampleRate, Bank.Clip(SoundClips.Siren), Bank.Clip(SoundClips.Siren));
        var inside = Spectrum.BandDb(wav, 0, 4, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
        // 20 dB is a hundredfold in power. The second comparison keeps the siren apart from the
        // tension band, which other tests measure in the same recording.
        Assert.True(inside > Spectrum.BandDb(wav, 0, 4, 100f, 600f) + 20, "the siren's band is not where it is said to be");
        Assert.True(inside > Spectrum.BandDb(wav, 0, 4, Scores.TensionLowHz, Scores.TensionHighHz) + 15);
    }

    [Fact]
    public void Unknown_clips_are_empty() => Assert.Empty(Bank.Clip("trumpet"));
}
