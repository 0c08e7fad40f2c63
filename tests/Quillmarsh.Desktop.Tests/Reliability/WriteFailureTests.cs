using System.Diagnostics;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Platform.Audio;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// Every file a run writes on request can fail to be written: the sound render onto a full disk, its spectrogram, a
/// screenshot into a folder that can't be made. Each is one line and exit 1 (a script's screenshot names its line), never
/// an unhandled exception.
/// </summary>
public sealed class WriteFailureTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("quillmarsh-writes-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void A_render_onto_a_disk_that_fills_up_ends_the_run_with_one_line_and_keeps_what_was_written_readable()
    {
        var disk = Directory.CreateDirectory(Path.Combine(_work, "small-disk")).FullName;
        Command("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk);
        try
        {
            var render = Path.Combine(disk, "run.wav");

            // Ten seconds of the menu's music: about 1.3 MB for a 256 kB disk.
            var (exit, errors) = GameProcess.Run(Path.Combine(_work, "data"), ["--headless", "--frames", "600", "--render-audio", render]);

            Assert.Equal(1, exit);
            Assert.StartsWith($"Quillmarsh: the audio render {render} could not be written", Assert.Single(Failures(errors)), StringComparison.Ordinal);
            Assert.True(WavFile.Read(render).Seconds > 0.5);
        }
        finally
        {
            Command("umount", disk);
        }
    }

    [Fact]
    public void A_spectrogram_that_cannot_be_written_beside_the_render_is_one_line_and_exit_1()
    {
        var render = Path.Combine(_work, "run.wav");
        Directory.CreateDirectory(Path.ChangeExtension(render, ".png"));

        var (exit, errors) = GameProcess.Run(Path.Combine(_work, "data"), ["--headless", "--frames", "30", "--render-audio", render]);

        Assert.Equal(1, exit);
        Assert.Contains("the spectrogram", Assert.Single(Failures(errors)), StringComparison.Ordinal);
        Assert.True(WavFile.Read(render).Seconds > 0);
    }

    [Fact]
    public void A_screenshot_into_a_folder_that_cannot_be_made_is_one_line_and_exit_1()
    {
        var blocker = Path.Combine(_work, "not-a-folder");
        File.WriteAllText(blocker, "");

        var run = ScreenshotRunner.Run(["--scene", "Demo", "--frames", "3", "--screenshot", Path.Combine(blocker, "shots", "x.png")]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not be written", Assert.Single(Failures(run.Errors)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_screenshot_into_a_folder_that_cannot_be_made_stops_the_run_at_its_line()
    {
        var blocker = Path.Combine(_work, "not-a-folder");
        File.WriteAllText(blocker, "");
        var script = Path.Combine(_work, "run.txt");
        File.WriteAllLines(script, ["wait 0.1", $"screenshot \"{Path.Combine(blocker, "shots", "x.png")}\"", "wait 0.1"]);

        var run = ScreenshotRunner.Run(["--scene", "Demo", "--script", script]);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("Quillmarsh: the script stopped at line 2: the screenshot", Assert.Single(Failures(run.Errors)), StringComparison.Ordinal);
    }

    /// <summary>The lines that are not the game's log: what the game says on the terminal when it gives up.</summary>
    private static string[] Failures(string errors) =>
        errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("[info]", StringComparison.Ordinal) && !l.StartsWith("[warn]", StringComparison.Ordinal)).ToArray();

    private static void Command(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)} needs root");
    }
}
