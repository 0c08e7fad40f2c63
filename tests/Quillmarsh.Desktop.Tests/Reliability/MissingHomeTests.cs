using System.Runtime.Versioning;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Platform.Storage;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// The game started as a user whose home folder does not exist ("nobody", home /nonexistent), with HOME and XDG_DATA_HOME
/// unset as a service might start it, from a folder anyone may write in: it says once that there is no data folder, naming
/// --data-dir, plays on with its progress in memory, and stores nothing relative to the working folder.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class MissingHomeTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("quillmarsh-nohome-work-").FullName;
    private readonly NobodyUser _nobody = new();

    public MissingHomeTests() => File.SetUnixFileMode(_work, NobodyUser.Everyone);

    public void Dispose()
    {
        Directory.Delete(_work, recursive: true);
        _nobody.Dispose();
    }

    [Fact]
    public void A_user_without_a_home_gets_one_line_naming_data_dir_keeps_the_sign_up_in_memory_and_stores_nothing_in_the_working_folder()
    {
        var script = Path.Combine(_nobody.GameFolder, "signup.txt");
        // The sign-up is written to the settings; picking a case afterwards shows it was kept for the run.
        File.WriteAllLines(script,
        [
            "tap \"Play Button\"", "tap \"User Name Field\"", "type \"inspector\"", "tap \"Password Field\"", "type \"magnifier\"",
            "tap \"Sign Up Button\"", "tap \"Level 0\"", "tap \"Next Button\"", "await \"Police Station Entrance\"",
        ]);

        var (exit, errors) = GameProcess.Run(null, ["--headless", "--script", script], _work,
            launcher: NobodyUser.Launcher("env", "-u", "HOME", "-u", "XDG_DATA_HOME"), gameFolder: _nobody.GameFolder);

        Assert.True(exit == 0, errors);
        var lines = errors.Split('\n');
        Assert.Equal(DataFolder.NoFolderLine, Assert.Single(lines, l => l.Contains("--data-dir", StringComparison.Ordinal)).Trim()[("[error] ".Length)..]);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && !l.Contains("--data-dir", StringComparison.Ordinal));
        Assert.Contains("Scene 'Game Play 3' loaded.", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_work));
    }
}
