using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;

namespace Quillmarsh.Platform.Tests.Audio;

/// <summary>The meter the mix is checked with, against signals whose loudness and peaks are known.</summary>
public sealed class LoudnessMeterTests
{
    private const int Rate = 32000;

    // Faded in and out over 50 ms: a tone cut off at full level has crests of its own at the cut, between the samples.
    private static WavFile Tone(double hz, double amplitude, double seconds, double phase = 0)
    {
        var samples = new float[(int)(seconds * Rate)];
        var fade = 0.05 * Rate;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)(amplitude * Math.Min(1, Math.Min(i, samples.Length - 1 - i) / fade) * Math.Sin(2 * Math.PI * hz * i / Rate + phase));
        return new WavFile(Rate, samples, (float[])samples.Clone());
    }

    [Theory]
    [InlineData(0.1, -20.0)]
    [InlineData(0.5, -6.0)]
    public void A_1_kHz_tone_in_both_ears_reads_its_level_in_LUFS(double amplitude, double lufs)
    {
        // A full-scale 1 kHz sine in both channels is 0 LUFS by definition (the K-weighting is nearly flat there).
        var tone = Tone(997, amplitude, 5);
        Assert.Equal(lufs, LoudnessMeter.Integrated(tone), 0.2);
        Assert.Equal(lufs, LoudnessMeter.Ungated(tone, 1, 4), 0.2);
    }

    [Fact]
    public void The_gate_leaves_silence_out_of_the_integrated_loudness()
    {
        var tone = Tone(997, 0.1, 4);
        var padded = new WavFile(Rate, [.. tone.Left, .. new float[8 * Rate]], [.. tone.Right, .. new float[8 * Rate]]);
        Assert.Equal(-20.0, LoudnessMeter.Integrated(padded), 0.3);
        Assert.True(LoudnessMeter.Ungated(padded, 0, 12) < -24);
    }

    [Fact]
    public void Low_rumble_weighs_less_than_its_power()
    {
        Assert.True(LoudnessMeter.Integrated(Tone(30, 0.5, 4)) < LoudnessMeter.Integrated(Tone(997, 0.5, 4)) - 5);
    }

    [Fact]
    public void The_true_peak_finds_the_crest_between_samples()
    {
        // A quarter of the sample rate, a crest half way between samples: every sample reads 0.707 of the crest.
        var tone = Tone(Rate / 4.0, 0.8, 1, Math.PI / 4);
        Assert.Equal(0.8 * Math.Sqrt(0.5), tone.Left.Max(MathF.Abs), 0.01);
        Assert.Equal(20 * Math.Log10(0.8), LoudnessMeter.TruePeak(tone), 0.3);
    }

    [Fact]
    public void The_share_of_a_band_is_the_part_of_the_power_in_it()
    {
        var low = Tone(15, 0.5, 4);
        var high = Tone(1000, 0.5, 4);
        var both = new WavFile(Rate, low.Left.Zip(high.Left, (a, b) => a + b).ToArray(), low.Right.Zip(high.Right, (a, b) => a + b).ToArray());
        Assert.Equal(0.5, Spectrum.Share(both, 0, 4, 0, 25), 0.03);
        Assert.Equal(0.0, Spectrum.Share(high, 0, 4, 0, 25), 0.01);
    }

    [Fact]
    public void The_limiter_keeps_the_true_peak_of_the_loudest_high_tones_under_its_ceiling()
    {
        // Tones near the top of the band have crests between the samples; a sample-peak limiter lets those through.
        var limiter = new Limiter(Rate);
        var tone = Tone(Rate / 4.0, 3.0, 2, Math.PI / 4);
        var stereo = new float[tone.Left.Length * 2];
        for (var i = 0; i < tone.Left.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = tone.Left[i];
        limiter.Process(stereo);
        var left = stereo.Where((_, i) => i % 2 == 0).ToArray();
        Assert.True(LoudnessMeter.TruePeakOf(left) <= Limiter.Ceiling * 1.02f, $"true peak {LoudnessMeter.TruePeakOf(left)}");
        Assert.True(left.Skip(Rate).Max(MathF.Abs) > 0.5f * Limiter.Ceiling);
    }
}
