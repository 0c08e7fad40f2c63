/*
 * Published builds are checked here as a player would get them. The Linux one is inspected,
 * started through its launcher, then installed, updated and uninstalled in a made-up home, all
 * through real processes judged by exit code, output and the files left behind. PublishedGame is
 * shared by the Linux tests and owns the scratch folder they write to, so each test uses its own
 * names below Root. The Windows and macOS builds are only checked for the files they hold.
 */
using System.Runtime.Versioning;
using Quillmarsh.Desktop.Tests.Support;

namespace Quillmarsh.Desktop.Tests.Release;

/// <summary>The Linux release: the game published by the README's ./publish.sh, as a player downloads it.</summary>
public sealed class PublishedGame : IDisposable
{
    /// <summary>A scratch folder for what the tests write (screenshots, a home to install into).</summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("quillmarsh-release-").FullName;
    /// <summary>
    /// This folder lies outside Root, so Dispose leaves the published build in place.
    /// </summary>
    public string Folder { get; } = PublishedReleases.Folder("linux-x64");

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

/// <summary>
/// The attribute tells the platform analyzer that Unix-only calls such as File.GetUnixFileMode are
/// fine here; it does not skip the tests on other systems.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class ReleaseBuildTests(PublishedGame game) : IClassFixture<PublishedGame>
{
    [Fact]
    public void The_published_folder_holds_its_own_runtime_the_native_library_the_launcher_and_the_install_script()
    {
        // The names quillmarsh and Quillmarsh are two different files, the launcher script and the
        // program, which only a case-sensitive file system can hold side by side.
        foreach (var file in new[] { "quillmarsh", "install.sh", "Quillmarsh", "libraylib.so", "libcoreclr.so" })
            Assert.True(File.Exists(Path.Combine(game.Folder, file)), $"{file} is missing");
        foreach (var script in new[] { "quillmarsh", "install.sh", "Quillmarsh" })
            Assert.True(File.GetUnixFileMode(Path.Combine(game.Folder, script)).HasFlag(UnixFileMode.UserExecute), $"{script} is not executable");
    }

    [Fact]
    public void The_launcher_started_from_the_root_folder_draws_the_main_menu_into_a_screenshot()
    {
        var shot = Path.Combine(game.Root, "menu.png");
        // Running from / shows that the launcher finds the game by its own place and not by the
        // working directory. The --data-dir option keeps the run out of the real user's saves.
        var (exit, _, errors) = Shell.Run(Path.Combine(game.Folder, "quillmarsh"),
            ["--screenshot", shot, "--frames", "5", "--size", "960x540", "--data-dir", Path.Combine(game.Root, "save")], "/");

        Assert.True(exit == 0, errors);
        Assert.Contains("Scene 'Main Menu' loaded.", errors, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        var (r, g, b) = image.Mean(0, 0, image.Width, image.Height);
        // The three channel means are added, so the picture needs an average above 10 per channel
        // to pass; this rules out a black frame, not a wrong one.
        Assert.True(r + g + b > 30, "the menu screenshot is black");
    }

    [Fact]
    public void The_install_script_puts_launcher_entry_icon_and_metainfo_in_the_XDG_folders_and_takes_all_it_made_away_again()
    {
        var home = Path.Combine(game.Root, "home");
        var data = Path.Combine(home, "data");
        var bin = Path.Combine(home, "bin");
        // The player's save sits in data/quillmarsh while the program is installed to
        // data/quillmarsh-game. It must exist before the tree is recorded, so that the uninstall
        // is held to keeping it.
        var save = Directory.CreateDirectory(Path.Combine(data, "quillmarsh")).FullName;
        File.WriteAllText(Path.Combine(save, "settings.json"), "{}");
        var before = Tree(home);
        // HOME and both XDG folders point into the scratch home, so the script neither reads nor
        // changes the real user's installation.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = data, ["XDG_BIN_HOME"] = bin };
        var launcher = Path.Combine(bin, "quillmarsh");
        var entry = Path.Combine(data, "applications", "quillmarsh.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "quillmarsh.png");
        var metainfo = Path.Combine(data, "metainfo", "org.quillmarsh.Quillmarsh.metainfo.xml");

        var install = Shell.Run(Path.Combine(game.Folder, "install.sh"), [], "/", environment);

        Assert.True(install.ExitCode == 0, install.Errors);
        var lines = File.ReadAllLines(entry);
        Assert.Contains("[Desktop Entry]", lines);
        Assert.Contains($"Exec=\"{launcher}\"", lines);
        Assert.Contains($"Icon={icon}", lines);
        Assert.Equal((256, 256), (PngImage.Load(icon).Width, PngImage.Load(icon).Height));
        var validate = Shell.Run("appstreamcli", ["validate", "--no-net", metainfo], "/");
        Assert.True(validate.ExitCode == 0, validate.Output + validate.Errors);
        var help = Shell.Run(launcher, ["--help"], "/", environment);
        Assert.True(help.ExitCode == 0, help.Errors);
        Assert.StartsWith("Usage: quillmarsh", help.Output, StringComparison.Ordinal);
        // Started by its name from the PATH without a display, the game hands back that very command to rerun.
        var onPath = new Dictionary<string, string>(environment) { ["PATH"] = $"{bin}:{Environment.GetEnvironmentVariable("PATH")}", ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
        // The shell does the PATH lookup, so the launcher is started by its bare name as a player
        // would type it.
        var headless = Shell.Run("sh", ["-c", "quillmarsh --windowed"], "/", onPath);
        Assert.Equal(1, headless.ExitCode);
        Assert.Contains("for example: xvfb-run -a quillmarsh --windowed (xvfb-run is in the xvfb package", headless.Errors, StringComparison.Ordinal);
        // A second install over the first, from the installed folder itself, as an update would.
        var again = Shell.Run(Path.Combine(data, "quillmarsh-game", "install.sh"), [], "/", environment);
        Assert.True(again.ExitCode == 0, again.Errors);

        // The script runs from the very folder it has to remove, since quillmarsh-game is not in
        // the recorded tree.
        var uninstall = Shell.Run(Path.Combine(data, "quillmarsh-game", "install.sh"), ["--uninstall"], "/", environment);

        Assert.True(uninstall.ExitCode == 0, uninstall.Errors);
        // The recorded tree has three entries: data, data/quillmarsh and its settings.json. Even
        // an empty folder left over, such as bin, fails the comparison. Paths say nothing of
        // contents, so the save's text is checked on its own.
        Assert.Equal(before, Tree(home));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(save, "settings.json")));
    }

    /// <summary>Every folder and file under <paramref name="root"/>, by its path from there.</summary>
    private static string[] Tree(string root) =>
        [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal)];
}

/// <summary>The Windows and macOS releases come from the same command.</summary>
public sealed class OtherPlatformReleaseTests
{
    /// <summary>
    /// These builds can't be started here like the Linux one, so the test looks for the program and
    /// the native library under the names each system uses.
    /// </summary>
    [Theory]
    [InlineData("win-x64", "Quillmarsh.exe", "raylib.dll")]
    [InlineData("osx-arm64", "Quillmarsh", "libraylib.dylib")]
    public void The_publish_for_the_platform_holds_its_program_and_its_native_Raylib_library(string runtime, string program, string native)
    {
        var folder = PublishedReleases.Folder(runtime);
        Assert.True(File.Exists(Path.Combine(folder, program)), $"{program} is missing");
        Assert.True(File.Exists(Path.Combine(folder, native)), $"{native} is missing");
        // A Linux library in this folder would mean that native files were picked for the wrong
        // runtime.
        Assert.False(File.Exists(Path.Combine(folder, "libraylib.so")), "the Linux library was shipped to " + runtime);
    }
}
