/*
 * Checks that analytics can neither break the game nor garble its own log. One test puts a
 * throwing sink under the service and looks at what reached an in-memory log. The other writes
 * through the file sink alone and parses the file back line by line.
 */
using System.Text.Json;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Tests.Analytics;

public sealed class AnalyticsTests
{
    private sealed class BrokenSink : IAnalyticsSink
    {
        public void Progression(ProgressionStatus status, string progressionName) => throw new IOException("disk full");
        public void Design(string eventText) => throw new InvalidOperationException("offline");
    }

    [Fact]
    public void A_failing_sink_is_one_error_line_and_never_stops_the_game()
    {
        var log = new MemoryLogSink();
        var analytics = new AnalyticsService(new BrokenSink(), new DevLog().AddSink(log));

        // The sink throws on all three calls, with two exception types, so the single entry below
        // shows that the service catches both kinds and reports the trouble once, not per event.
        analytics.Progression(ProgressionStatus.Start, "Level 1");
        analytics.Design("Clicked on More Games");
        analytics.Progression(ProgressionStatus.Fail, "Level 1");

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Fact]
    public void The_file_sink_appends_one_json_object_per_event_in_order()
    {
        var dir = Directory.CreateTempSubdirectory("quillmarsh-analytics-").FullName;
        try
        {
            // The folder "sub" does not exist yet, so the sink has to create it.
            var path = Path.Combine(dir, "sub", "analytics.jsonl");
            var sink = new JsonLinesAnalyticsSink(path);
            sink.Progression(ProgressionStatus.Complete, "Level \"2\"");
            // The line break must be escaped inside the JSON string; written raw, it would split
            // this event in two and the count of 2 would fail.
            sink.Design("Rate Us\nLater");

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("progression", first.RootElement.GetProperty("kind").GetString());
            Assert.Equal("complete", first.RootElement.GetProperty("status").GetString());
            Assert.Equal("Level \"2\"", first.RootElement.GetProperty("name").GetString());
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("Rate Us\nLater", second.RootElement.GetProperty("text").GetString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
