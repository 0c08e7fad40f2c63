using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// A level won, with the game killed (SIGKILL) at each of its settings writes in turn: whichever write the kill falls on,
/// the file on disk holds a valid state: after the last level 4 as the highest level, never a passing 5; after the first,
/// a case record that reads whole, before or after its one write. The kill comes from strace, on the game's n-th rename of
/// a written file into place, so every moment a kill can catch the file at is tried.
/// </summary>
public sealed class KilledAtTheLastWinTests : IDisposable
{
    private const string SettingsRename = StoredSettings.FileName + "\") = 0";
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-lastwin-").FullName;
    private readonly string _trace = Path.Combine(Path.GetTempPath(), $"quillmarsh-lastwin-{Guid.NewGuid():N}.strace");

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        File.Delete(_trace);
    }

    [Fact]
    public void A_game_killed_at_any_settings_write_of_a_level_4_city_win_never_leaves_5_stored()
    {
        var writes = WholeRunWrites(level: 4);
        Assert.Equal(4, StoredSettings.Open(_data, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));

        for (var write = 1; write <= writes; write++)
        {
            KilledAt(write, level: 4);
            var settings = StoredSettings.Open(_data, new DevLog());
            Assert.Equal(4, settings.GetInt(StoredKeys.HighestPlayedLevel));
            Assert.Empty(Directory.GetFiles(_data, StoredSettings.FileName + ".corrupt-*"));
        }
    }

    [Fact]
    public void A_game_killed_at_any_settings_write_of_a_level_0_win_leaves_its_case_record_whole_before_or_after_the_win()
    {
        var writes = WholeRunWrites(level: 0);
        Assert.Equal(1, ReadRecord(writes).Solved);

        for (var write = 1; write <= writes; write++)
        {
            KilledAt(write, level: 0);
            var record = ReadRecord(write);
            Assert.Equal(0, record.Failed);
            Assert.InRange(record.Solved, 0, 1);
            if (record.Solved == 1) Assert.Equal(CaseResult.Solved, record.LastResult);
            Assert.Empty(Directory.GetFiles(_data, StoredSettings.FileName + ".corrupt-*"));
        }
    }

    /// <summary>The stored record of case 1, which must read without a warning.</summary>
    private CaseRecord ReadRecord(int write)
    {
        var lines = new MemoryLogSink();
        var log = new DevLog().AddSink(lines);
        var record = CaseRecords.Read(StoredSettings.Open(_data, log), 0, log);
        var faults = lines.Entries.Where(e => e.Level != LogLevel.Information).Select(e => e.Line).ToList();
        Assert.True(faults.Count == 0, $"write {write}: {string.Join("; ", faults)}");
        return record;
    }

    /// <summary>Plays the level to its win under strace, untouched, and counts the renames of the settings file into place.</summary>
    private int WholeRunWrites(int level)
    {
        Reset(level);
        var (exit, errors) = Play(level, ["-o", _trace, "-e", "trace=rename"]);
        Assert.True(exit == 0, errors);
        var writes = File.ReadLines(_trace).Count(line => line.Contains(SettingsRename, StringComparison.Ordinal));
        Assert.True(writes > 0, "the traced run renamed no settings file into place");
        return writes;
    }

    private void KilledAt(int write, int level)
    {
        Reset(level);
        var (exit, errors) = Play(level, ["-e", "trace=rename", "-e", $"inject=rename:signal=KILL:when={write}"]);
        Assert.True(exit != 0, $"write {write}: the game was not killed ({errors})");
    }

    /// <summary>A fresh installation on which the cases before <paramref name="level"/> were closed before.</summary>
    private void Reset(int level)
    {
        foreach (var file in Directory.GetFiles(_data)) File.Delete(file);
        if (level > 0) StoredSettings.Open(_data, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, level);
    }

    private (int ExitCode, string Errors) Play(int level, IReadOnlyList<string> strace) =>
        GameProcess.Run(_data, ["--headless", "--script", Path.Combine(AppContext.BaseDirectory, "scripts", $"level-{level}.txt")],
            launcher: ["strace", "-f", "-qq", .. strace]);
}
