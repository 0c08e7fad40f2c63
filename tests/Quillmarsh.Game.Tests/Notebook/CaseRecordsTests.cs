/*
 * Tests how CaseRecords keeps one record per level in the stored settings. Add reads the level's
 * record, works in a result and stores it again; Read returns it, or a fresh one when the stored
 * text can't be used. The settings live in memory, so no test touches the disk.
 */
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Notebook;

/// <summary>The stored case records: what a result adds, and a damaged record read as none, with one warning, never a crash.</summary>
public sealed class CaseRecordsTests
{
    [Fact]
    public void Results_add_up_keep_the_best_time_and_the_last_attempt_and_read_back_the_same()
    {
        var settings = StoredSettings.InMemory(new DevLog());
        var log = new DevLog();
        CaseRecords.Add(settings, 1, log, won: true, secondsLeft: 300, reason: "first", notes: new CaseNotes { Level = 1, Objective = "a" });
        // Its 120 seconds are fewer than the 300 already stored, so the best time must stay at
        // 300.
        CaseRecords.Add(settings, 1, log, won: true, secondsLeft: 120, reason: "second", notes: new CaseNotes { Level = 1, Objective = "b" });
        var notes = new CaseNotes { Level = 1 };
        notes.Heard("portrait:vos", "Vos", "Officer", "Police.");
        // A loss has no time left to offer, so it passes null and the best time is kept. Its notes
        // replace those of the two wins.
        CaseRecords.Add(settings, 1, log, won: false, secondsLeft: null, reason: "Time ran out before the case was closed.", notes: notes);

        var record = CaseRecords.Read(settings, 1, log);
        Assert.Equal((2, 1, 300, CaseResult.Failed, "Time ran out before the case was closed."),
            (record.Solved, record.Failed, record.BestSecondsLeft, record.LastResult, record.LastReason));
        Assert.Equal(new SpokenLine("Officer", "Police."), Assert.Single(Assert.Single(record.Notes.People).Lines));
        Assert.Equal(NotebookPage.People, record.Notes.LastChanged);
        // Each level has its own key, so level 0 is still untouched.
        Assert.Equal(0, CaseRecords.Read(settings, 0, log).Solved);
    }

    /// <summary>
    /// The rows go from text that isn't JSON, through a wrong type, a negative count and an unknown
    /// result, to nulls deep inside the notes. One bad value discards the whole record, not just
    /// its own part.
    /// </summary>
    [Theory]
    [InlineData("not a record")]
    [InlineData("{\"Solved\": \"many\"}")]
    [InlineData("{\"Solved\": -2}")]
    [InlineData("{\"LastResult\": \"Maybe\"}")]
    [InlineData("{\"Notes\": null}")]
    [InlineData("{\"Notes\": {\"People\": [null]}}")]
    [InlineData("{\"Notes\": {\"People\": [{\"Name\": \"Vos\", \"Lines\": null}]}}")]
    [InlineData("{\"Notes\": {\"Hints\": [{\"Text\": null, \"Portrait\": \"x\"}]}}")]
    public void A_damaged_record_reads_as_a_fresh_one_with_one_warning(string stored)
    {
        var settings = StoredSettings.InMemory(new DevLog());
        settings.SetString(CaseRecords.Key(3), stored);
        var lines = new MemoryLogSink();

        // The sink hangs only on the log given to Read, so warnings from the settings' own log
        // aren't counted.
        var record = CaseRecords.Read(settings, 3, new DevLog().AddSink(lines));

        Assert.Equal((0, 0, CaseResult.None), (record.Solved, record.Failed, record.LastResult));
        Assert.Empty(record.Notes.People);
        Assert.Single(lines.Lines(LogLevel.Warning));
        // The next result starts the record again from there.
        CaseRecords.Add(settings, 3, new DevLog(), won: true, secondsLeft: null, reason: "", notes: record.Notes);
        // Counting from the fresh record gives 1, which also shows that the damaged text was
        // overwritten with a readable one.
        Assert.Equal(1, CaseRecords.Read(settings, 3, new DevLog()).Solved);
    }
}
