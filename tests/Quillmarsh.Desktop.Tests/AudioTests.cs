/*
 * Checks the synthesised sound clips by their raw samples, with no playback, and checks AudioProbe
 * against a temporary folder and a made-up environment. The bounds on length and level are wide,
 * so a clip can be retuned without touching them.
 */
using Quillmarsh.Desktop.Audio;

namespace Quillmarsh.Desktop.Tests;

public sealed class AudioTests
{
    [Theory]
    [InlineData("click", 0.02, 0.2)]
    [InlineData("type", 0.01, 0.1)]
    [InlineData("success", 0.2, 1.0)]
    [InlineData("failure", 0.2, 1.0)]
    [InlineData("footstep", 0.05, 0.3)]
    [InlineData("ambience", 2.0, 10.0)]
    public void Every_bank_sound_is_audible_and_short(string name, double minSeconds, double maxSeconds)
    {
        var samples = SoundSynth.Make(name);
        // Each array element counts as one step in time, so 3200 samples at a rate of 32000 would
        // be 0.1 s.
        var seconds = samples.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        // The cast comes before Abs because Math.Abs throws on the lowest value of a signed 16-bit
        // number.
        Assert.True(samples.Max(s => Math.Abs((int)s)) > 3000, $"{name} is near silent");
        Assert.Contains(name, SoundSynth.Names);
    }

    [Fact]
    public void Ambience_loops_without_a_click()
    {
        var samples = SoundSynth.Make("ambience");
        // Both ends must lie near zero: the step from the last sample back to the first is then at
        // most 400.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
    }

    [Fact]
    public void Unknown_clips_are_empty() => Assert.Empty(SoundSynth.Make("trumpet"));

    [Fact]
    public void A_device_is_expected_only_with_a_sound_card_or_a_sound_server()
    {
        var root = Directory.CreateTempSubdirectory("quillmarsh-audio");
        try
        {
            var cards = Path.Combine(root.FullName, "snd");
            Directory.CreateDirectory(cards);
            // With no variables set, only the contents of the card folder can change the answer.
            string? None(string _) => null;
            Assert.False(AudioProbe.DeviceLikely(None, cards));
            File.WriteAllText(Path.Combine(cards, "pcmC0D0p"), "");
            Assert.True(AudioProbe.DeviceLikely(None, cards));
            // Never created, so what follows can succeed only through the environment.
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
