/*
 * Awkward scripts and options are given to the built game, and the tests check how it answers
 * through its exit code and messages. The cases tell two failures apart: 2 when the input is
 * refused, and 1 when a readable script fails while playing. Each test case has its own scratch
 * folder, where Script writes the one script file a run needs.
 */
using Quillmarsh.Desktop.Tests.Support;

namespace Quillmarsh.Desktop.Tests.Reliability;

/// <summary>
/// The built game handed input at its edges: a script saved with any line ends, a line of a megabyte or of raw bytes, a
/// blank data folder, an option written --name=value, a bench too short to measure.
/// </summary>
public sealed class InputEdgeTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("quillmarsh-edges-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Theory]
    [InlineData("\r")]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_script_reads_lines_ended_by_cr_lf_or_crlf_and_plays_every_step(string lineEnd)
    {
        var script = Script(string.Join(lineEnd, "# a comment on the first line", "timeout 0.5", "await \"No Such Object\"", "quit") + lineEnd);

        var (exit, errors) = GameProcess.Run(Path.Combine(_work, "data"), ["--headless", "--script", script]);

        Assert.Equal(1, exit);
        Assert.Contains("line 3: 'No Such Object' never showed", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("megabyte")]
    [InlineData("raw bytes")]
    public void A_script_line_that_cannot_be_read_is_echoed_cut_to_one_short_line(string kind)
    {
        // One case is sheer length, the other holds characters such as escape and backspace that
        // would act on a terminal if echoed as they are.
        var line = kind == "megabyte" ? "tap " + new string('x', 1024 * 1024) : "\u0001\u001b[2J\u0007\u00ff garbage \u0000\u0008\u0008";
        var script = Script(line + "\n");

        var (exit, errors) = GameProcess.Run(Path.Combine(_work, "data"), ["--headless", "--script", script]);

        Assert.Equal(2, exit);
        var message = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("line 1:", message, StringComparison.Ordinal);
        Assert.InRange(message.Length, 1, 300);
        // Splitting on line feeds alone would let a carriage return through, but this check
        // catches it along with escapes.
        Assert.DoesNotContain(message, char.IsControl);
    }

    [Theory]
    [InlineData(" ")]
    [InlineData("\t")]
    public void A_blank_data_folder_is_refused_like_an_empty_one(string blank)
    {
        var (exit, errors) = GameProcess.Run(null, ["--headless", "--frames", "3", "--data-dir", blank], _work);

        Assert.Equal(2, exit);
        Assert.Contains("--data-dir needs a folder", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_written_with_an_equals_sign_is_read_as_two_words()
    {
        var data = Path.Combine(_work, "data");

        var (exit, errors) = GameProcess.Run(null, ["--headless", "--frames=3", $"--data-dir={data}"]);

        Assert.True(exit == 0, errors);
        // The log in this folder proves that the part after the equals sign was taken as the path.
        Assert.True(File.Exists(Path.Combine(data, "quillmarsh.log")));
    }

    [Fact]
    public void A_bench_too_short_to_measure_says_so_and_exits_2()
    {
        var run = ScreenshotRunner.Run(["--scene", "Demo", "--bench", "0.01"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("too few to measure", run.Errors, StringComparison.Ordinal);
        // The refusal must replace the figures, not just accompany them.
        Assert.DoesNotContain("median", run.Output, StringComparison.Ordinal);
    }

    private string Script(string text)
    {
        // The name is fixed, so a second call in the same test would overwrite the first script.
        var path = Path.Combine(_work, "run.txt");
        File.WriteAllText(path, text);
        return path;
    }
}
