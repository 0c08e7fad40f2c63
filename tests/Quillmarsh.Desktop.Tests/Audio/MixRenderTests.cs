using System.Globalization;
using System.Text.RegularExpressions;
using Quillmarsh.Desktop.Audio;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Audio;

/// <summary>One level's script played headless with its mix rendered, and where in the render each scene and room begins.</summary>
public sealed record LevelRender(WavFile Wav, byte[] Bytes, IReadOnlyList<LevelRender.Mark> Marks)
{
    public sealed record Mark(string Scene, string Room, double From);

    private static readonly Regex MarkLine = new($"{Regex.Escape(GameAudio.MarkPrefix)}'(.*)' in room '(.*)' from ([0-9.]+) s", RegexOptions.Compiled);

    /// <summary>Plays level <paramref name="level"/>'s script from a fresh data folder (the cases before it closed).</summary>
    public static LevelRender Play(int level)
    {
        var data = Directory.CreateTempSubdirectory("quillmarsh-mix-").FullName;
        try
        {
            if (level > 0) StoredSettings.Open(data, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, level);
            var wav = Path.Combine(data, "level.wav");
            var script = Path.Combine(AppContext.BaseDirectory, "scripts", $"level-{level}.txt");
            var (exit, errors) = GameProcess.Run(data, ["--headless", "--script", script, "--render-audio", wav]);
            Assert.True(exit == 0, errors);
            var marks = MarkLine.Matches(errors)
                .Select(m => new Mark(m.Groups[1].Value, m.Groups[2].Value, double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))).ToList();
            return new LevelRender(WavFile.Read(wav), File.ReadAllBytes(wav), marks);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Each stretch between marks, as (name, from, to) in seconds.</summary>
    public IEnumerable<(string Name, double From, double To)> Stretches() =>
        Marks.Select((m, i) => ($"{m.Scene} ({m.Room})", m.From, i + 1 < Marks.Count ? Marks[i + 1].From : Wav.Seconds));
}

/// <summary>The five level renders, each made once for the tests that measure them.</summary>
public sealed class LevelRenders
{
    private readonly Dictionary<int, LevelRender> _made = [];

    public LevelRender Of(int level)
    {
        lock (_made)
        {
            if (!_made.TryGetValue(level, out var render)) _made[level] = render = LevelRender.Play(level);
            return render;
        }
    }
}

/// <summary>The figures of the mix of whole level runs, scene by scene, as a loudness meter and a spectrum analyser read them.</summary>
public sealed class MixRenderTests(LevelRenders renders, ITestOutputHelper output) : IClassFixture<LevelRenders>
{
    /// <summary>The loudness every scene and every run sits in, in LUFS.</summary>
    private const double Quietest = -23, Loudest = -16;

    /// <summary>Integrated loudness needs a few of its 400 ms blocks to mean anything.</summary>
    private const double ShortestStretch = 3;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_level_run_keeps_its_true_peak_loudness_and_lowest_band_within_limits_scene_by_scene(int level)
    {
        var render = renders.Of(level);
        var wav = render.Wav;
        var peak = LoudnessMeter.TruePeak(wav);
        var loudness = LoudnessMeter.Integrated(wav);
        var sub = Spectrum.Share(wav, 0, wav.Seconds, 0f, 25f);
        output.WriteLine($"level {level}, {wav.Seconds:F1} s: {loudness:F1} LUFS, true peak {peak:F2} dBTP, below 25 Hz {sub:P2}");
        Assert.True(peak <= -1.0, $"the true peak reaches {peak:F2} dBTP");
        Assert.InRange(loudness, Quietest, Loudest);
        Assert.True(sub <= 0.02, $"{sub:P2} of the power is below 25 Hz");
        var measured = 0;
        foreach (var (name, from, to) in render.Stretches().Where(s => s.To - s.From >= ShortestStretch))
        {
            var scene = LoudnessMeter.Integrated(wav, from, to);
            output.WriteLine($"  {name} {from:F1}-{to:F1} s: {scene:F1} LUFS");
            Assert.InRange(scene, Quietest, Loudest);
            measured++;
        }
        Assert.True(measured >= 2, "the render's marks name fewer than two scenes long enough to measure");
    }

    [Fact]
    public void Two_renders_of_the_level_0_script_are_the_same_to_the_byte()
    {
        var first = renders.Of(0);
        var second = LevelRender.Play(0);
        Assert.True(first.Bytes.Length > 20 * 32000 * 4, "the render is too short to prove anything");
        Assert.True(first.Bytes.AsSpan().SequenceEqual(second.Bytes), "two renders of the same script differ");
    }
}
