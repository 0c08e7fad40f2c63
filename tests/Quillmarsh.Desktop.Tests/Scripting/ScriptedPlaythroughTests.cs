using System.Diagnostics;
using System.Text;
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Desktop.Tests.Scripting;

/// <summary>
/// The scripts under tests/scripts and the README's example, run through the built game's command line as a user runs
/// them: each level from the main menu to its win, alone (only the cases closed before on disk, nobody signed up) and
/// chained on one data folder as play leaves it.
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
        if (level > 0) StoredSettings.Open(_data, new DevLog()).SetInt(StoredKeys.HighestPlayedLevel, level);

        var (exit, errors) = GameProcess.Run(_data, ["--headless", "--script", LevelScript(level)]);

        Assert.True(exit == 0, errors);
        var analytics = File.ReadAllText(Path.Combine(_data, GameEngine.AnalyticsFileName));
        Assert.Contains($"\"status\":\"complete\",\"name\":\"Level{level}\"", analytics, StringComparison.Ordinal);
        Assert.Equal(Math.Min(level + 1, 4), StoredSettings.Open(_data, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
    }

    [Fact]
    public void The_five_level_scripts_chain_on_one_fresh_folder_each_from_where_the_one_before_left_the_game()
    {
        for (var level = 0; level <= 4; level++)
        {
            var (exit, errors) = GameProcess.Run(_data, ["--headless", "--script", LevelScript(level)]);

            Assert.True(exit == 0, $"level-{level}.txt: {errors}");
            Assert.Contains($"\"status\":\"complete\",\"name\":\"Level{level}\"", File.ReadAllText(Path.Combine(_data, GameEngine.AnalyticsFileName)), StringComparison.Ordinal);
        }
        var settings = StoredSettings.Open(_data, new DevLog());
        Assert.Equal((1, "inspector", 4), (settings.GetInt(StoredKeys.HasSignedUp), settings.GetString(StoredKeys.Name), settings.GetInt(StoredKeys.HighestPlayedLevel)));
    }

    [Fact]
    public void The_readme_first_case_pasted_as_it_is_shows_the_city_in_its_screenshot_run_after_run()
    {
        var (folder, arguments) = ReadmeFirstCase();

        for (var run = 1; run <= 2; run++)
        {
            var (exit, _, errors, _) = ScreenshotRunner.Run([.. arguments, "--size", "960x540"], workingDirectory: folder);

            Assert.True(exit == 0, $"run {run}: {errors}");
            Assert.Contains("Scene 'Game Play 3' loaded.", errors, StringComparison.Ordinal);
            Assert.DoesNotContain("Scene 'Police Station' loaded.", errors, StringComparison.Ordinal);
            var shot = PngImage.Load(Path.Combine(folder, "city.png"));
            Assert.Equal((960, 540), (shot.Width, shot.Height));
            // The city's sky fills the top of the frame; no room of the station has one.
            var (r, g, b) = shot.Mean(0, 0, shot.Width, shot.Height / 10);
            Assert.True(b > r + 40 && b > g, $"run {run}: the top of city.png ({r:F0},{g:F0},{b:F0}) is no sky");
            File.Delete(Path.Combine(folder, "city.png"));
        }
        Assert.Equal(1, StoredSettings.Open(Path.Combine(folder, "first-case-data"), new DevLog()).GetInt(StoredKeys.HasSignedUp));
    }

    [Fact]
    public void The_readme_script_headless_plays_to_its_end_and_says_once_that_the_screenshot_is_skipped()
    {
        var (folder, arguments) = ReadmeFirstCase();

        var (exit, errors) = GameProcess.Run(null, ["--headless", .. arguments], folder);

        Assert.True(exit == 0, errors);
        Assert.Single(errors.Split('\n'), l => l.Contains("the screenshot city.png is skipped", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, "city.png")));
    }

    [Fact]
    public void A_scripted_wait_on_an_untouched_menu_takes_its_own_time_in_the_window()
    {
        var script = Path.Combine(_data, "menu-wait.txt");
        File.WriteAllLines(script, ["tap \"Play Button\"", "wait 10   # the sign-up form, untouched: a menu a player would have left"]);
        using var game = GameProcess.Start(_data, ["--script", script]);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = new StringBuilder();
        // Timed from the first drawn frame, so a slow start on a busy machine is not counted.
        long firstFrame = 0;
        game.ErrorDataReceived += (_, line) =>
        {
            lock (errors) errors.AppendLine(line.Data);
            if (line.Data?.Contains(ProcessFigures.FirstFramePrefix, StringComparison.Ordinal) == true) Interlocked.CompareExchange(ref firstFrame, Stopwatch.GetTimestamp(), 0);
        };
        game.BeginErrorReadLine();

        Assert.True(game.WaitForExit(GameProcess.Limit), "the game did not exit in time");
        game.WaitForExit();
        var ended = Stopwatch.GetTimestamp();
        Assert.True(game.ExitCode == 0, errors.ToString());
        Assert.True(firstFrame != 0, errors.ToString());
        // Ten seconds of frames at the full rate; the untouched menu's 20 frames a second would take 30.
        Assert.InRange(Stopwatch.GetElapsedTime(firstFrame, ended).TotalSeconds, 9.5, 14);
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

    private static string LevelScript(int level) => Path.Combine(AppContext.BaseDirectory, "scripts", $"level-{level}.txt");

    /// <summary>
    /// The README's first case as a reader pastes it: the first indented block under "Scripted runs" written to
    /// first-case.txt in a folder of its own, and the game's options from the command in the block after it.
    /// </summary>
    private (string Folder, string[] Arguments) ReadmeFirstCase()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "README.md")).SkipWhile(l => l != "## Scripted runs").ToList();
        var script = IndentedBlock(lines);
        var command = Assert.Single(IndentedBlock(lines.SkipWhile(l => l != "    " + script[^1]).Skip(1).ToList()));
        Assert.Contains(script, l => l.StartsWith("screenshot city.png", StringComparison.Ordinal));
        var folder = Directory.CreateDirectory(Path.Combine(_data, "readme")).FullName;
        File.WriteAllLines(Path.Combine(folder, "first-case.txt"), script);
        Assert.StartsWith("dotnet run --project src/Quillmarsh.Desktop -c Release -- ", command, StringComparison.Ordinal);
        return (folder, command[(command.IndexOf(" -- ", StringComparison.Ordinal) + 4)..].Split(' '));
    }

    private static List<string> IndentedBlock(List<string> lines) =>
        [.. lines.SkipWhile(l => !l.StartsWith("    ", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal)).Select(l => l[4..])];
}
