/*
 * Each test prepares the settings file or its folder, runs the built game on it as a separate
 * process, then checks the exit code, the log and what is left on disk. Results are often read
 * back through StoredSettings, the game's own store, so a file counts as good only if the game
 * could load it again. xUnit makes a new instance for each test case, so each one starts with an
 * empty data folder.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// The built game started on a settings file it can't use as it is, or beside another game on the same data folder:
/// whatever it finds, the player's progress on disk is never replaced without a copy and the start never hangs.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DamagedSettingsTests : IDisposable
{
    /// <summary>
    /// A valid file of a signed-up player; the tests look for this exact text or for its values
    /// afterwards.
    /// </summary>
    private const string SignedUp = """{"version":1,"ints":{"hasSignedup":1,"Highest Played Level":3},"texts":{"name":"inspector"}}""";
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-damaged-").FullName;
    private string SettingsFile => Path.Combine(_data, StoredSettings.FileName);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_settings_file_the_player_cannot_read_is_left_untouched_while_the_game_plays_on_in_memory()
    {
        using var nobody = new NobodyUser();
        // Renaming over a file needs write access to its folder, not to the file. The folder is
        // opened up so that its permissions can't be what keeps the file untouched.
        File.SetUnixFileMode(_data, NobodyUser.Everyone);
        File.WriteAllText(SettingsFile, SignedUp);
        File.SetUnixFileMode(SettingsFile, UnixFileMode.None);

        // The mission's level is stored at start, and the sign-up writes again: each would have renamed over the file.
        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--mission", "2", "--frames", "30"],
            launcher: NobodyUser.Launcher(), gameFolder: nobody.GameFolder);

        Assert.True(exit == 0, errors);
        Assert.Contains("cannot be read", errors, StringComparison.Ordinal);
        // The file still has no permission bits, so reading it back works only if the test process
        // is one they don't bind, such as root.
        Assert.Equal(SignedUp, File.ReadAllText(SettingsFile));
        Assert.Equal([SettingsFile], Directory.GetFiles(_data, StoredSettings.FileName + "*"));
    }

    [Fact]
    public void A_wrong_kind_of_value_costs_only_its_key_and_the_sign_up_and_progress_stay()
    {
        // This puts a text where a number belongs, "Current Level":"2" among the ints, and leaves
        // the rest valid.
        File.WriteAllText(SettingsFile, SignedUp.Replace("\"Highest Played Level\":3", "\"Current Level\":\"2\",\"Highest Played Level\":3"));

        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--frames", "30"]);

        Assert.True(exit == 0, errors);
        Assert.Contains("\"Current Level\"", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_data, StoredSettings.FileName + ".corrupt-*"));
        var settings = StoredSettings.Open(_data, new DevLog());
        Assert.Equal((1, "inspector", 3), (settings.GetInt(StoredKeys.HasSignedUp), settings.GetString(StoredKeys.Name), settings.GetInt(StoredKeys.HighestPlayedLevel)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_pipe_or_an_endless_device_in_the_settings_place_is_set_aside_at_once_and_the_game_starts(string kind)
    {
        // Opening a pipe without a writer blocks, and the devices never reach an end, so a plain
        // read to the end would hang or grow without limit.
        if (kind == "fifo") MakeFifo(SettingsFile);
        else File.CreateSymbolicLink(SettingsFile, kind);

        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--mission", "1", "--frames", "10"]);

        Assert.True(exit == 0, errors);
        Assert.Contains("not a settings file", errors, StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(_data, StoredSettings.FileName + ".corrupt-*"));
        // The level comes from --mission 1, so finding it shows that a real settings file was
        // written in the freed place.
        Assert.Equal(1, StoredSettings.Open(_data, new DevLog()).GetInt(StoredKeys.CurrentLevel));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_exits_2_and_a_killed_game_never_holds_the_folder()
    {
        using var first = GameProcess.Start(_data, ["--headless", "--frames", "100000"]);
        // Standard output is drained in the background, since a full pipe would block the first
        // game; its text is not needed.
        _ = first.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        GameProcess.WaitForLine(first, "Scene 'Main Menu' loaded.");

        var (secondExit, secondErrors) = GameProcess.Run(_data, ["--headless", "--frames", "3"]);
        first.Kill(); // SIGKILL: the system lets go of the lock, nothing of the game's does.
        // Kill only sends the signal. Without this wait the third game could start while the first
        // still holds the lock.
        first.WaitForExit();
        var (thirdExit, thirdErrors) = GameProcess.Run(_data, ["--headless", "--frames", "3"]);

        Assert.Equal(2, secondExit);
        var line = Assert.Single(secondErrors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use", line, StringComparison.Ordinal);
        Assert.True(thirdExit == 0, thirdErrors);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
