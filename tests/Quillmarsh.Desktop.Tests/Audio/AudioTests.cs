using System.Numerics;
using Quillmarsh.Desktop.Audio;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Audio;
using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Desktop.Tests.Audio;

public sealed class AudioTests
{
    private static readonly SoundBank Bank = new();

    [Theory]
    [InlineData(SoundClips.Click, 0.02, 0.2)]
    [InlineData(SoundClips.Type, 0.01, 0.1)]
    [InlineData(SoundClips.Success, 0.2, 1.0)]
    [InlineData(SoundClips.Failure, 0.2, 1.0)]
    [InlineData(SoundClips.Footstep, 0.05, 0.3)]
    [InlineData(SoundClips.Horn, 0.2, 1.0)]
    [InlineData(SoundClips.Door, 0.3, 1.5)]
    [InlineData(SoundClips.Lock, 0.1, 1.0)]
    [InlineData(SoundClips.Ambience, 2.0, 10.0)]
    [InlineData(SoundClips.Siren, 2.0, 10.0)]
    [InlineData(SoundClips.Engine, 1.0, 10.0)]
    [InlineData(SoundClips.Murmur, 2.0, 10.0)]
    [InlineData(SoundClips.Hum, 0.5, 10.0)]
    [InlineData(SoundClips.MenuTheme, 10.0, 40.0)]
    [InlineData(SoundClips.CityTheme, 10.0, 40.0)]
    [InlineData(SoundClips.TensionLayer, 10.0, 40.0)]
    [InlineData(SoundClips.WinSting, 1.0, 5.0)]
    [InlineData(SoundClips.LossSting, 1.0, 6.0)]
    public void Every_clip_is_audible_never_clips_and_has_its_length(string name, double minSeconds, double maxSeconds)
    {
        var samples = Bank.Clip(name);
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
        var local = 0f;
        for (var i = 1; i < near; i++)
            local = MathF.Max(local, MathF.Max(MathF.Abs(clip[i] - clip[i - 1]), MathF.Abs(clip[^i] - clip[^(i + 1)])));
        var join = MathF.Abs(clip[0] - clip[^1]);
        Assert.True(join <= local * 1.05f + 1e-4f, $"{name}: the join steps {join}, the steps beside it at most {local}");
        Assert.True(join < JoinThreshold, $"{name}: the join steps {join}");
    }

    [Fact]
    public void The_tension_layer_is_as_long_as_the_city_loop_so_they_stay_in_step() =>
        Assert.Equal(Bank.Clip(SoundClips.CityTheme).Length, Bank.Clip(SoundClips.TensionLayer).Length);

    [Fact]
    public void Everything_playing_at_once_stays_under_full_scale()
    {
        var mixer = new AudioMixer(Bank.SampleRate);
        var music = new MusicPlayer(mixer, Bank);
        var cues = new MusicCues { Theme = SoundClips.CityTheme, Layer = SoundClips.TensionLayer };
        foreach (var name in SoundSynth.Names)
            for (var copy = 0; copy < 3; copy++)
                mixer.Start(Bank.Clip(name), AudioBus.Effects, SoundSynth.Loops.Contains(name), StereoGain.Centre.Scaled(2f));
        var frame = new float[2 * Bank.SampleRate / 60];
        var peak = 0f;
        for (var i = 0; i < 8 * 60; i++)
        {
            if (i == 200) cues.PlaySting(SoundClips.WinSting);
            music.Follow(cues, 1f / 60f);
            mixer.Render(frame);
            peak = MathF.Max(peak, frame.Max(MathF.Abs));
        }
        Assert.InRange(peak, 0.5f, Limiter.Ceiling + 1e-6f);
    }

    [Fact]
    public void The_siren_is_found_in_its_band_and_not_outside_it()
    {
        var wav = new WavFile(Bank.SampleRate, Bank.Clip(SoundClips.Siren), Bank.Clip(SoundClips.Siren));
        var inside = Spectrogram.BandDb(wav, 0, 4, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
        Assert.True(inside > Spectrogram.BandDb(wav, 0, 4, 100f, 600f) + 20, "the siren's band is not where it is said to be");
        Assert.True(inside > Spectrogram.BandDb(wav, 0, 4, Scores.TensionLowHz, Scores.TensionHighHz) + 15);
    }

    [Fact]
    public void Unknown_clips_are_empty() => Assert.Empty(Bank.Clip("trumpet"));

    [Fact]
    public void A_device_is_expected_only_with_a_sound_card_or_a_sound_server()
    {
        var root = Directory.CreateTempSubdirectory("quillmarsh-audio");
        try
        {
            var cards = Path.Combine(root.FullName, "snd");
            Directory.CreateDirectory(cards);
            string? None(string _) => null;
            Assert.False(AudioProbe.DeviceLikely(None, cards));
            File.WriteAllText(Path.Combine(cards, "pcmC0D0p"), "");
            Assert.True(AudioProbe.DeviceLikely(None, cards));
            var empty = Path.Combine(root.FullName, "none");
            Assert.True(AudioProbe.DeviceLikely(n => n == "PULSE_SERVER" ? "tcp:host" : null, empty));
            Directory.CreateDirectory(Path.Combine(root.FullName, "pulse"));
            File.WriteAllText(Path.Combine(root.FullName, "pulse", "native"), "");
            Assert.True(AudioProbe.DeviceLikely(n => n == "XDG_RUNTIME_DIR" ? root.FullName : null, empty));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}

/// <summary>The mix rendered to a file by the built game, without a window or a sound card.</summary>
public sealed class AudioRenderTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-render-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_headless_run_renders_its_mix_and_a_spectrogram_at_the_mixer_rate()
    {
        var wavPath = Path.Combine(_data, "out", "menu.wav");
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--frames", "300", "--render-audio", wavPath]);
        Assert.True(exit == 0, errors);
        var wav = WavFile.Read(wavPath);
        Assert.Equal(SoundSynth.SampleRate, wav.SampleRate);
        Assert.Equal(5.0, wav.Seconds, 0.05);
        // The menu theme plays, fading in.
        Assert.True(Spectrogram.BandDb(wav, 3, 5, 60f, 2000f) > Spectrogram.BandDb(wav, 0, 0.3, 60f, 2000f) + 6);
        var png = PngImage.Load(GameAudio.SpectrogramPath(wavPath));
        Assert.Equal(Spectrogram.Height, png.Height);
        Assert.Contains("its spectrogram", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_0_script_rendered_offline_wails_once_and_ends_on_the_win_sting()
    {
        var script = Path.Combine(_data, "level-0-and-listen.txt");
        File.WriteAllText(script, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "level-0.txt")) + "\nwait 3\n");
        var wavPath = Path.Combine(_data, "level-0.wav");
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--script", script, "--render-audio", wavPath]);
        Assert.True(exit == 0, errors);
        var wav = WavFile.Read(wavPath);

        // Second by second, the siren's band: quiet most of the run, loud for the few seconds the car drives.
        var seconds = (int)wav.Seconds;
        var siren = Enumerable.Range(0, seconds).Select(t => Spectrogram.BandDb(wav, t, t + 1, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz)).ToArray();
        var usual = siren.Order().ElementAt(seconds / 2);
        var wailing = siren.Count(level => level > usual + 10);
        Assert.InRange(wailing, 2, 20);
        // The panel opens as the script's last wait begins: its sting is in those three seconds, not in the three before.
        var end = wav.Seconds;
        Assert.True(Spectrogram.BandDb(wav, end - 3, end, Scores.WinLowHz, Scores.WinHighHz) > Spectrogram.BandDb(wav, end - 6.5, end - 3.5, Scores.WinLowHz, Scores.WinHighHz) + 10);
    }

    [Theory]
    [InlineData("menu.mp3")]
    [InlineData("")]
    public void A_render_file_that_is_not_a_wav_is_refused(string file)
    {
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--frames", "10", "--render-audio", file]);
        Assert.Equal(2, exit);
        Assert.Contains("--render-audio needs a file name ending in .wav", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_render_into_a_folder_that_cannot_be_made_fails_with_the_reason()
    {
        var blocker = Path.Combine(_data, "file");
        File.WriteAllText(blocker, "");
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--frames", "10", "--render-audio", Path.Combine(blocker, "x.wav")]);
        Assert.Equal(1, exit);
        Assert.Contains("cannot be written", errors, StringComparison.Ordinal);
    }
}
