/*
 * The win-x64 build is run under Wine and judged by its exit code, log, analytics file and
 * screenshot. One PublishedWindowsGame serves all tests of the class, so they share its Wine
 * prefix as well as the scratch folder. Runs are kept apart by their own --data-dir below Root,
 * except for the test of the default data folder, which clears that folder first.
 */
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Desktop.Hosting;

namespace Quillmarsh.Desktop.Tests.Release;

/// <summary>The Windows release, published here and run for real under Wine.</summary>
public sealed class PublishedWindowsGame : IDisposable
{
    public PublishedWindowsGame() => Wine = new WineRunner(PublishedReleases.Folder("win-x64"));

    public WineRunner Wine { get; }

    /// <summary>A scratch folder for the runs' data folders and screenshots.</summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("quillmarsh-wine-").FullName;

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

public sealed class WindowsBuildTests(PublishedWindowsGame game) : IClassFixture<PublishedWindowsGame>
{
    /// <summary>
    /// The path is handed unchanged to both builds, so this font has to be installed on the machine
    /// running the tests.
    /// </summary>
    private const string Font = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// The script is read from beside the test assembly, so it must be copied to the output folder
    /// with it.
    /// </summary>
    private static readonly string LevelZero = Path.Combine(AppContext.BaseDirectory, "scripts", "level-0.txt");

    [Fact]
    public void Its_help_lists_the_options_and_where_Windows_keeps_the_data_and_the_font()
    {
        var (exit, output, errors) = game.Wine.Run(["--help"]);

        Assert.True(exit == 0, errors);
        Assert.StartsWith("Usage: quillmarsh", output, StringComparison.Ordinal);
        Assert.Contains("%APPDATA%\\Quillmarsh on Windows", output, StringComparison.Ordinal);
        Assert.Contains("Segoe UI on Windows", output, StringComparison.Ordinal);
    }

    [Fact]
    public void It_plays_level_0_headless_into_its_data_folder_under_APPDATA()
    {
        // The Windows user name inside the prefix is not assumed: the first user folder with
        // AppData/Roaming is taken. First throws when there is none, so the prefix must be set up
        // before this line.
        var roaming = Directory.GetDirectories(Path.Combine(game.Wine.Prefix, "drive_c", "users"))
            .Select(user => Path.Combine(user, "AppData", "Roaming")).First(Directory.Exists);
        var data = Path.Combine(roaming, "Quillmarsh");
        // A folder left by an earlier run could already hold a completed Level0, which would let
        // the check below pass without this run winning.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);

        // No --data-dir is given, because the default place is what this test is about.
        var (exit, _, errors) = game.Wine.Run(["--headless", "--script", LevelZero]);

        Assert.True(exit == 0, errors);
        Assert.Contains("\"status\":\"complete\",\"name\":\"Level0\"", File.ReadAllText(Path.Combine(data, GameEngine.AnalyticsFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Its_window_draws_the_main_menu_as_the_Linux_build_does()
    {
        var shot = Path.Combine(game.Root, "windows-menu.png");
        // The same font for both: a Wine prefix has no Segoe UI, and the picture is compared, not the font choice.
        string[] arguments = ["--frames", "10", "--size", "960x540", "--font", Font];

        var (exit, _, errors) = game.Wine.Run(["--screenshot", shot, "--data-dir", Path.Combine(game.Root, "menu"), .. arguments]);
        var linux = ScreenshotRunner.Run(["--screenshot", Path.Combine(game.Root, "linux-menu.png"), .. arguments]);

        Assert.True(exit == 0, errors);
        Assert.Contains("Scene 'Main Menu' loaded.", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[warn]", errors, StringComparison.Ordinal);
        Assert.True(linux.ExitCode == 0, linux.Errors);
        var windows = PngImage.Load(shot);
        Assert.Equal((960, 540), (windows.Width, windows.Height));
        var differing = DifferingPixels(windows, linux.Screenshot!);
        // Up to half a percent of the pixels may differ, which is 2592 of the 518400 in a 960x540
        // picture.
        Assert.True(differing <= windows.Width * windows.Height / 200, $"{differing} pixels differ from the Linux build's menu");
    }

    [Fact]
    public void Its_window_plays_level_0_to_the_win_and_exits_cleanly()
    {
        var data = Path.Combine(game.Root, "window-level-0");

        // Uncapped: the frames of the script, not the display's rate, set the pace.
        var (exit, _, errors) = game.Wine.Run(["--script", LevelZero, "--fps", "0", "--size", "640x360", "--data-dir", data]);

        Assert.True(exit == 0, errors);
        Assert.Contains("Scene 'Game Play 3' loaded.", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Fatal error", errors, StringComparison.Ordinal);
        // The exit code alone doesn't show a win; the analytics entry does, and it also shows that
        // the data was written before the process ended.
        Assert.Contains("\"status\":\"complete\",\"name\":\"Level0\"", File.ReadAllText(Path.Combine(data, GameEngine.AnalyticsFileName)), StringComparison.Ordinal);
    }

    /// <summary>Pixels whose colour differs by more than two levels in any channel.</summary>
    private static int DifferingPixels(PngImage a, PngImage b)
    {
        // The sizes must match first, because the loop runs over a's length and uses the same
        // index in b.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var n = 0;
        // Each pixel takes four values and the fourth, alpha, is not compared. A channel at 100
        // against 102 still counts as equal, and against 103 the pixel is counted once, however
        // many channels are off.
        for (var i = 0; i < a.Rgba.Length; i += 4)
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) > 2 || Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > 2 || Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 2) n++;
        return n;
    }
}
