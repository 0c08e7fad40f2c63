/*
 * Plays script files through the built game in a separate process and judges each run by its exit
 * code, its log and the files it leaves. Headless runs go through GameProcess, and runs that need
 * a real window go through ScreenshotRunner. The tests share one temporary data folder per
 * instance: settings are seeded there before a run and read back after it. The README tests first
 * cut their script out of the copied README, so the documented example is what gets played.
 */
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Scripting;

/// <summary>
/// The scripts under tests/scripts and the README's example, run through the built game's command line as a user runs
/// them: each level from the main menu of a fresh installation (only the cases closed before on disk) to its win.
/// </summary>
public sealed class ScriptedPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so no level sees the settings or analytics
    /// that another one left.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("quillmarsh-playthrough-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_level_is_won_from_the_main_menu_by_its_script(int level)
    {
        // Level 0 starts with no settings seeded. The higher levels need their number stored
        // before the process starts, since the game is a separate process that shares only this
        // folder.
        if (level > 0) StoredSettings.Open(_data, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, level);

        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--script", Path.Combine(AppContext.BaseDirectory, "scripts", $"level-{level}.txt")]);

        Assert.True(exit == 0, errors);
        var analytics = File.ReadAllText(Path.Combine(_data, GameEngine.AnalyticsFileName));
        Assert.Contains($"\"status\":\"complete\",\"name\":\"Level{level}\"", analytics, StringComparison.Ordinal);
        // Winning moves the stored level on by one but stops at 4: level 0 leaves 1, level 3
        // leaves 4, and level 4 also leaves 4.
        Assert.Equal(Math.Min(level + 1, 4), StoredSettings.Open(_data, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
    }

    [Fact]
    public void The_readme_script_pasted_as_it_is_saves_its_screenshot_in_the_window()
    {
        var folder = ReadmeScriptFolder();

        // The picture's name stands in the script, not in a --screenshot argument, so the runner
        // returns no image and the test loads city.png from the working directory itself.
        var (exit, _, errors, _) = ScreenshotRunner.Run(["--script", "first-case.txt", "--size", "960x540"], workingDirectory: folder);

        Assert.True(exit == 0, errors);
        var shot = PngImage.Load(Path.Combine(folder, "city.png"));
        Assert.Equal((960, 540), (shot.Width, shot.Height));
        Assert.Contains("Scene 'Game Play 3' loaded.", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_readme_script_headless_plays_to_its_end_and_says_once_that_the_screenshot_is_skipped()
    {
        var folder = ReadmeScriptFolder();

        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--script", "first-case.txt"], folder);

        Assert.True(exit == 0, errors);
        // Single fails on no match as well as on two, which is what proves the notice is given
        // exactly once.
        Assert.Single(errors.Split('\n'), l => l.Contains("the screenshot city.png is skipped", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, "city.png")));
    }

    [Fact]
    public void A_scripted_F11_switches_the_window_as_the_keyboard_does_and_the_choice_is_stored()
    {
        var script = Path.Combine(_data, "f11.txt");
        File.WriteAllLines(script, ["frames 3", "key F11   # fullscreen", "frames 3"]);

        // Naming --data-dir keeps the runner from making and deleting a folder of its own, so the
        // stored choice can still be read below.
        var (exit, _, errors, _) = ScreenshotRunner.Run(["--script", script, "--windowed", "--data-dir", _data]);

        Assert.True(exit == 0, errors);
        Assert.Equal(1, StoredSettings.Open(_data, new DevLog()).GetInt(PreferenceKeys.Fullscreen));
    }

    /// <summary>The first indented block under the README's "Scripted runs" heading, written to a folder of its own as first-case.txt.</summary>
    private string ReadmeScriptFolder()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "README.md"));
        // The block ends at the first line without four leading spaces, and an empty line counts
        // as one. Cutting four characters turns "    wait 1" into "wait 1" and keeps deeper
        // indentation.
        var block = lines.SkipWhile(l => l != "## Scripted runs").SkipWhile(l => !l.StartsWith("    ", StringComparison.Ordinal))
            .TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal)).Select(l => l[4..]).ToList();
        // A renamed heading or a missing block yields an empty list, which fails here rather than
        // later as a puzzling game run.
        Assert.Contains(block, l => l.StartsWith("screenshot ", StringComparison.Ordinal));
        var folder = Directory.CreateDirectory(Path.Combine(_data, "readme")).FullName;
        File.WriteAllLines(Path.Combine(folder, "first-case.txt"), block);
        return folder;
    }
}
