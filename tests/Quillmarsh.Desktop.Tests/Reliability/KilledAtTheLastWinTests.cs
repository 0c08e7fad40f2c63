using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// The last level won in the city, with the game killed (SIGKILL) at each of its settings writes in turn: whichever write
/// the kill falls on, the file on disk holds 4 as the highest level, never a passing 5. The kill comes from strace, on
/// the game's n-th rename of a written file into place, so every moment a kill can catch the file at is tried.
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
        var writes = WholeRunWrites();
        Assert.True(writes > 0, "the traced run renamed no settings file into place");

        for (var write = 1; write <= writes; write++)
        {
            Reset();
            var (exit, errors) = Play(["-e", "trace=rename", "-e", $"inject=rename:signal=KILL:when={write}"]);
            Assert.True(exit != 0, $"write {write}: the game was not killed ({errors})");

            var settings = StoredSettings.Open(_data, new DevLog());
            Assert.Equal(4, settings.GetInt(StoredKeys.HighestPlayedLevel));
            Assert.Empty(Directory.GetFiles(_data, StoredSettings.FileName + ".corrupt-*"));
        }
    }

    /// <summary>Plays the level to its win under strace, untouched, and counts the renames of the settings file into place.</summary>
    private int WholeRunWrites()
    {
        Reset();
        var (exit, errors) = Play(["-o", _trace, "-e", "trace=rename"]);
        Assert.True(exit == 0, errors);
        Assert.Equal(4, StoredSettings.Open(_data, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
        return File.ReadLines(_trace).Count(line => line.Contains(SettingsRename, StringComparison.Ordinal));
    }

    /// <summary>A fresh installation on which cases 1 to 4 were closed before.</summary>
    private void Reset()
    {
        foreach (var file in Directory.GetFiles(_data)) File.Delete(file);
        StoredSettings.Open(_data, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, 4);
    }

    private (int ExitCode, string Errors) Play(IReadOnlyList<string> strace) =>
        GameProcess.Run(_data, ["--headless", "--script", Path.Combine(AppContext.BaseDirectory, "scripts", "level-4.txt")],
            launcher: ["strace", "-f", "-qq", .. strace]);
}
