/*
 * Exercises the settings store and the choice of data folder against a real file system. Tests
 * write through one StoredSettings and read through another opened on the same folder, so what
 * they compare has passed through the file. Damaged files, odd file types, leftovers of dead
 * writers and killed processes are set up by hand, and the outcome is judged by the values, the
 * folder's contents and the log. The last tests pass DataFolder.Resolve its environment as
 * functions and touch no real variables.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.SettingsWriter;

namespace Quillmarsh.Platform.Tests.Storage;

public sealed partial class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and an empty log.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmarsh-settings-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Stores opened by one test share its log, so a count of entries covers every opening up to
    /// that point.
    /// </summary>
    private StoredSettings Open(string? dir = null) => StoredSettings.Open(dir ?? _dir, new DevLog().AddSink(_log));
    private string FilePath => Path.Combine(_dir, StoredSettings.FileName);

    /// <summary>
    /// The digits vary with the time of the move; only their grouping of eight, six and three is
    /// checked.
    /// </summary>
    [GeneratedRegex(@"^settings\.json\.corrupt-\d{8}-\d{6}-\d{3}$")]
    private static partial Regex AsideName();

    [Fact]
    public void Values_written_by_one_instance_are_read_by_the_next_and_missing_keys_read_as_defaults()
    {
        var first = Open();
        first.SetInt("Highest Played Level", 3);
        first.SetInt("lowest", int.MinValue);
        first.SetInt("highest", int.MaxValue);
        first.SetString("name", "Ünïcødé ✓ \"quoted\" \\ back\nslash");
        first.SetString("empty", "");

        // Nothing closes or flushes the first store, so each Set must have reached the file by the
        // time it returns.
        var second = Open();

        Assert.Equal(3, second.GetInt("Highest Played Level"));
        Assert.Equal(int.MinValue, second.GetInt("lowest"));
        Assert.Equal(int.MaxValue, second.GetInt("highest"));
        Assert.Equal("Ünïcødé ✓ \"quoted\" \\ back\nslash", second.GetString("name"));
        Assert.True(second.HasString("empty"));
        Assert.Equal(0, second.GetInt("never written"));
        Assert.Equal("", second.GetString("never written"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The rows range from no content at all through JSON that is cut off or has the wrong root to
    /// an object with missing parts or a key given twice.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1},\"texts\":{\"b\":\"x\"")]
    [InlineData("garbage\u00ff\u0001")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"ints\":{}}")]
    [InlineData("{\"ints\":{\"a\":1,\"a\":2},\"texts\":{}}")]
    public void An_unreadable_file_is_moved_aside_with_a_timestamped_name_and_play_starts_from_defaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var settings = Open();

        Assert.Equal(0, settings.GetInt("a"));
        Assert.Equal("", settings.GetString("b"));
        // Open itself has moved the file; no value has been set yet.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_dir));
        Assert.Matches(AsideName(), Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Line);

        // Setting a file aside must not stop later writes: a new file takes the old name and the
        // next store reads it.
        settings.SetInt("a", 9);
        Assert.Equal(9, Open().GetInt("a"));
    }

    /// <summary>
    /// The rows include 2147483648, one above int.MaxValue, and fractions, which must be dropped
    /// and not rounded.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"a\":1.5")]
    [InlineData("ints", "\"a\":50.5")]
    [InlineData("ints", "\"a\":3000000000")]
    [InlineData("ints", "\"a\":2147483648")]
    [InlineData("ints", "\"a\":\"7\"")]
    [InlineData("ints", "\"a\":true")]
    [InlineData("ints", "\"a\":null")]
    [InlineData("ints", "\"a\":[1]")]
    [InlineData("texts", "\"a\":5")]
    [InlineData("texts", "\"a\":{\"x\":1}")]
    public void A_value_of_the_wrong_kind_costs_its_own_key_and_every_other_key_is_kept(string section, string badEntry)
    {
        // The bad entry comes first in its section, so reading has to carry on past it to find the
        // good one. The row "a":1.5 gives the section {"a":1.5,"level":3}.
        var ints = section == "ints" ? badEntry + ",\"level\":3" : "\"level\":3";
        var texts = section == "texts" ? badEntry + ",\"name\":\"Ann\"" : "\"name\":\"Ann\"";
        File.WriteAllText(FilePath, $"{{\"version\":1,\"ints\":{{{ints}}},\"texts\":{{{texts}}}}}");

        var settings = Open();

        Assert.Equal((3, "Ann"), (settings.GetInt("level"), settings.GetString("name")));
        Assert.False(settings.HasInt("a") || settings.HasString("a"));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"a\"", warning.Line);
        // One file in the folder means that it was not set aside: a bad value costs less than a
        // bad file.
        Assert.Single(Directory.GetFiles(_dir));
        settings.SetInt("level", 4);
        // The rewrite after SetInt must carry over the name, which was only read and never set
        // here.
        Assert.Equal((4, "Ann"), (Open().GetInt("level"), Open().GetString("name")));
    }

    /// <summary>What can stand at the settings file's place without being one; made in the test's folder as the path to use.</summary>
    public static TheoryData<string> NotSettingsFiles => new() { "fifo", "link to /dev/zero", "link to /dev/null", "folder", "17 MB file" };

    [Theory]
    [MemberData(nameof(NotSettingsFiles))]
    public async Task A_pipe_a_device_a_folder_or_an_oversized_file_is_set_aside_at_once_unread(string kind)
    {
        // Each kind would trap a plain read in its own way: a pipe without a writer blocks,
        // /dev/zero never ends, /dev/null looks like an empty file and a folder cannot be read as
        // one.
        switch (kind)
        {
            case "fifo": MakeFifo(FilePath); break;
            case "link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "link to /dev/null": File.CreateSymbolicLink(FilePath, "/dev/null"); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            default:
                // Settings that would read, padded past the limit: never read whole, so never read at all.
                using (var big = File.Create(FilePath))
                {
                    big.Write("{\"version\":1,\"ints\":{\"a\":1},\"texts\":{}}"u8);
                    // Trailing spaces are valid JSON, so size is the only ground for refusing this
                    // file. Were it read after all, "a" would be 1 and the check below would fail.
                    big.Write(Enumerable.Repeat((byte)' ', StoredSettings.MaxFileBytes + 1024 * 1024).ToArray());
                }
                break;
        }

        // Waiting on the pipe's writer would hang here for ever; the bound only turns such a hang into a failure.
        var settings = await Task.Run(() => Open(), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken);

        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("unreadable", warning.Line);
        // Counts folders and links too, since what was moved aside need not be a regular file.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir));
        Assert.Matches(AsideName(), Path.GetFileName(aside));
        Assert.False(settings.HasInt("a"));
        settings.SetInt("a", 9);
        Assert.Equal(9, Open().GetInt("a"));
    }

    /// <summary>
    /// Runs the system's mkfifo command. The exit code is checked so that a failed call cannot
    /// leave the test running without a pipe.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Temporary_files_of_killed_writers_are_cleared_at_open_but_a_live_writers_file_is_kept()
    {
        Open().SetInt("kept", 7);
        // The sleeping process only lends its ID to a file name. It must outlive the reopening,
        // and the finally block ends it even when a check fails.
        using var live = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        // Both files have the same content, so only the ID in the name can decide. This one is far
        // above the process IDs Linux hands out.
        var deadWriter = Path.Combine(_dir, $"{StoredSettings.FileName}.999999999.tmp");
        var liveWriter = Path.Combine(_dir, $"{StoredSettings.FileName}.{live.Id}.tmp");
        File.WriteAllText(deadWriter, "{ half");
        File.WriteAllText(liveWriter, "{ half");
        try
        {
            var reopened = Open();

            Assert.Equal(7, reopened.GetInt("kept"));
            Assert.False(File.Exists(deadWriter));
            Assert.True(File.Exists(liveWriter));
        }
        finally
        {
            live.Kill();
        }
    }

    [Fact]
    public void An_unwritable_folder_is_one_error_line_and_the_values_live_on_in_memory()
    {
        // A regular file where the folder should be: no one, not even root, can create the folder.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var settings = Open(Path.Combine(blocker, "quillmarsh"));

        settings.SetInt("Current Level", 2);
        settings.SetString("name", "Ann");

        Assert.Equal(2, settings.GetInt("Current Level"));
        Assert.Equal("Ann", settings.GetString("name"));
        // Two values were set, yet the failure is logged once and not per write.
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Settings cannot be written to ", error.Line);
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_whole_file_holding_its_last_completed_writes()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Quillmarsh.SettingsWriter");
        // A fixed seed repeats the same delays on each run, though the exact instruction the kill
        // hits still varies.
        var random = new Random(1223);
        var last = 0;
        for (var round = 0; round < 20; round++)
        {
            var start = new ProcessStartInfo(writer) { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(_dir);
            using var child = Process.Start(start)!;
            // Waits until the child reports that it is writing; otherwise the kill could land
            // during start-up and prove nothing.
            Assert.Equal("writing", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 30));
            child.Kill(); // SIGKILL: no handler, no flush, no clean-up runs.
            child.WaitForExit();

            var settings = Open();

            // The log is shared by all rounds, so a warning from any reopening fails the test.
            Assert.Empty(_log.Entries);
            Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.Contains(".corrupt-"));
            var count = settings.GetInt(WriterKeys.Count);
            // The count has to grow in each round, so the child must go on from the stored count
            // and none of the progress already seen may be lost.
            Assert.True(count > last, $"round {round}: count {count} after {last}");
            // The count is written before its payload, so a count of 41 may stand beside the
            // payload for 41 or for 40, but no other.
            var payload = settings.GetString(WriterKeys.Payload);
            // The kill may fall between the two writes of one step.
            Assert.True(payload == WriterKeys.PayloadFor(count) || payload == WriterKeys.PayloadFor(count - 1), $"round {round}: payload of {payload[..Math.Min(12, payload.Length)]} with count {count}");
            last = count;
        }
    }

    // "{home}" stands for an existing folder (this test's own); "/missing" for one that does not exist.
    [Theory]
    [InlineData("/given", "/xdg", "{home}", "", "/given")]
    [InlineData(null, "/xdg", "{home}", "", "/xdg/quillmarsh")]
    [InlineData(null, "relative/xdg", "{home}", "", "{home}/.local/share/quillmarsh")]
    [InlineData(null, "", "{home}", "/elsewhere", "{home}/.local/share/quillmarsh")]
    [InlineData(null, null, null, "{home}", "{home}/.local/share/quillmarsh")]
    [InlineData(null, null, "", "{home}", "{home}/.local/share/quillmarsh")]
    [InlineData(null, null, null, "/missing", null)]
    [InlineData(null, null, null, "", null)]
    [InlineData(null, null, "/missing", "{home}", null)]
    [InlineData(null, null, "relative/home", "{home}", null)]
    public void The_data_folder_is_the_command_line_then_xdg_data_home_then_the_home_share_and_never_relative(
        string? commandLine, string? xdg, string? home, string userDatabaseHome, string? expected)
    {
        // An unset or empty HOME falls back to the user database's home. A HOME that is set but
        // relative or missing gives no folder at all, even when the database has a good one.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = Real(home) };

        var folder = DataFolder.Resolve(commandLine, name => env.GetValueOrDefault(name), () => Real(userDatabaseHome), HostSystem.Unix);

        // Null on both sides means that no folder could be settled on.
        Assert.Equal(Real(expected), folder);
        if (folder is not null) Assert.True(Path.IsPathRooted(folder));
    }

    /// <summary>The folder a test row names: "{home}" this test's own folder, "/missing" one in it that does not exist.</summary>
    private string? Real(string? path) => path?.Replace("{home}", _dir, StringComparison.Ordinal).Replace("/missing", _dir + "/missing", StringComparison.Ordinal);

    // Paths in this machine's own form stand for the other system's: the choice between the variables is what is tested.
    [Theory]
    [InlineData(HostSystem.Windows, "/roaming", "{home}", "/roaming/Quillmarsh")]
    [InlineData(HostSystem.Windows, "", "{home}", "{home}/AppData/Roaming/Quillmarsh")]
    [InlineData(HostSystem.Windows, null, "/missing", null)]
    [InlineData(HostSystem.MacOS, "/roaming", "{home}", "{home}/Library/Application Support/Quillmarsh")]
    [InlineData(HostSystem.MacOS, null, "/missing", null)]
    [InlineData(HostSystem.Unix, "/roaming", "{home}", "{home}/.local/share/quillmarsh")]
    public void Windows_and_macOS_keep_the_data_folder_where_their_applications_keep_theirs(HostSystem system, string? appData, string home, string? expected)
    {
        // HOME and USERPROFILE name the same folder, so a row does not depend on which one a
        // system reads. APPDATA is filled in for macOS and Unix too, to show that they ignore it.
        var env = new Dictionary<string, string?> { ["APPDATA"] = appData, ["HOME"] = Real(home), ["USERPROFILE"] = Real(home), ["XDG_DATA_HOME"] = "" };

        Assert.Equal(Real(expected), DataFolder.Resolve(null, name => env.GetValueOrDefault(name), () => null, system));
        // A folder from the command line wins on each system, even in the rows where the variables
        // lead nowhere.
        Assert.Equal("/given", DataFolder.Resolve("/given", name => env.GetValueOrDefault(name), () => null, system));
    }
}
