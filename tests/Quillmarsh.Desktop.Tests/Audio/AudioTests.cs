/*
 * Checks when a sound device is expected and what the built game writes when it renders its audio
 * offline. The render tests start the game through GameProcess.Run, then judge it by its exit
 * code, its error text and the WAV it leaves behind. They compare levels in frequency bands
 * between stretches of time, so small changes to the mix pass while a missing sound does not.
 * xUnit makes a new instance for each test case, so each case has its own data folder, removed on
 * Dispose.
 */
using Quillmarsh.Desktop.Audio;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;

namespace Quillmarsh.Desktop.Tests.Audio;

public sealed class AudioProbeTests
{
    [Fact]
    public void A_device_is_expected_only_with_a_sound_card_or_a_sound_server()
    {
        var root = Directory.CreateTempSubdirectory("quillmarsh-audio");
        try
        {
            var cards = Path.Combine(root.FullName, "snd");
            Directory.CreateDirectory(cards);
            // Answers as an environment with no variables set, so only the card folder can decide
            // the result.
            string? None(string _) => null;
            Assert.False(AudioProbe.DeviceLikely(None, cards));
            File.WriteAllText(Path.Combine(cards, "pcmC0D0p"), "");
            Assert.True(AudioProbe.DeviceLikely(None, cards));
            // This folder is never created, so the two asserts that use it can pass only through
            // the environment.
            var empty = Path.Combine(root.FullName, "none");
            Assert.True(AudioProbe.DeviceLikely(n => n == "PULSE_SERVER" ? "tcp:host" : null, empty));
            // The second server case has no PULSE_SERVER: a file at pulse/native under
            // XDG_RUNTIME_DIR must be enough.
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
        // The "out" folder does not exist yet, so the run has to make it.
        var wavPath = Path.Combine(_data, "out", "menu.wav");
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--frames", "300", "--render-audio", wavPath]);
        Assert.True(exit == 0, errors);
        var wav = WavFile.Read(wavPath);
        Assert.Equal(SoundSynth.SampleRate, wav.SampleRate);
        // 300 frames in 5.0 s means a step of 1/60 s per frame; the tolerance of 0.05 s is three
        // frames.
        Assert.Equal(5.0, wav.Seconds, 0.05);
        // The menu theme plays, fading in.
        Assert.True(Spectrum.BandDb(wav, 3, 5, 60f, 2000f) > Spectrum.BandDb(wav, 0, 0.3, 60f, 2000f) + 6);
        var png = PngImage.Load(GameAudio.SpectrogramPath(wavPath));
        Assert.Equal(Spectrogram.Height, png.Height);
        Assert.Contains("its spectrogram", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_0_script_rendered_offline_wails_once_and_ends_on_the_win_sting()
    {
        var script = Path.Combine(_data, "level-0-and-listen.txt");
        // The added wait keeps the run going for three seconds after the script's own end, so that
        // the closing sting is in the render.
        File.WriteAllText(script, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "level-0.txt")) + "\nwait 3\n");
        var wavPath = Path.Combine(_data, "level-0.wav");
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--script", script, "--render-audio", wavPath]);
        Assert.True(exit == 0, errors);
        var wav = WavFile.Read(wavPath);

        // Second by second, the siren's band: quiet most of the run, loud for the few seconds the car drives.
        var seconds = (int)wav.Seconds;
        // One level for each whole second; a part second at the end is dropped by the cast.
        var siren = Enumerable.Range(0, seconds).Select(t => Spectrum.BandDb(wav, t, t + 1, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz)).ToArray();
        // The middle value of the sorted levels. It stands for the quiet level only while the
        // siren sounds for less than half of the run.
        var usual = siren.Order().ElementAt(seconds / 2);
        // Ten decibels above the middle is ten times its power.
        var wailing = siren.Count(level => level > usual + 10);
        Assert.InRange(wailing, 2, 20);
        // The panel opens as the script's last wait begins: its sting is in those three seconds, not in the three before.
        var end = wav.Seconds;
        // The earlier window stops half a second short of the later one, so a sting that begins
        // slightly early does not raise the level it is compared with.
        Assert.True(Spectrum.BandDb(wav, end - 3, end, Scores.WinLowHz, Scores.WinHighHz) > Spectrum.BandDb(wav, end - 6.5, end - 3.5, Scores.WinLowHz, Scores.WinHighHz) + 10);
    }

    [Theory]
    [InlineData("menu.mp3")]
    [InlineData("")]
    public void A_render_file_that_is_not_a_wav_is_refused(string file)
    {
        // A bad file name is a command line error and exits 2; a good name that cannot be written
        // exits 1, as the next test shows.
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--frames", "10", "--render-audio", file]);
        Assert.Equal(2, exit);
        Assert.Contains("--render-audio needs a file name ending in .wav", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_render_into_a_folder_that_cannot_be_made_fails_with_the_reason()
    {
        // A plain file stands where the render's folder would have to be, so the folder cannot be
        // made whatever rights the user has.
        var blocker = Path.Combine(_data, "file");
        File.WriteAllText(blocker, "");
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--frames", "10", "--render-audio", Path.Combine(blocker, "x.wav")]);
        Assert.Equal(1, exit);
        Assert.Contains("cannot be written", errors, StringComparison.Ordinal);
    }
}
