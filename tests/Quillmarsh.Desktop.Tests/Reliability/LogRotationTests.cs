using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>The log and the analytics of a data folder played in for a long time stay under a fixed size, one older file kept beside each.</summary>
public sealed class LogRotationTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-rotation-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_log_and_analytics_at_their_limit_move_to_their_old_file_and_start_again()
    {
        var files = new[] { GameEngine.LogFileName, GameEngine.AnalyticsFileName }.Select(f => Path.Combine(_data, f)).ToArray();
        // What years of play would leave: each file a few bytes short of its limit.
        var filler = new string('#', 99) + "\n";
        var full = string.Concat(Enumerable.Repeat(filler, (int)(RotatingFile.Limit / filler.Length) + 1))[..(int)(RotatingFile.Limit - 10)];
        foreach (var file in files) File.WriteAllText(file, full);

        // The city's mission sends its start to the analytics.
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--mission", "1", "--frames", "120"]);

        Assert.True(exit == 0, errors);
        foreach (var file in files)
        {
            Assert.StartsWith(filler, File.ReadAllText(file + RotatingFile.OldSuffix), StringComparison.Ordinal);
            var fresh = File.ReadAllText(file);
            Assert.DoesNotContain(filler, fresh, StringComparison.Ordinal);
            Assert.InRange(fresh.Length, 1, RotatingFile.Limit);
        }
        Assert.Contains("Scene 'Game Play 3' loaded.", File.ReadAllText(files[0]), StringComparison.Ordinal);
    }
}
