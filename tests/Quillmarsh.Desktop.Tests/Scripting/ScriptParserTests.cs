using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_step_is_read_and_comments_and_blank_lines_are_skipped()
    {
        var (steps, error) = ScriptParser.Parse("# sign up\n\ntap \"Play Button\"\r\nwait 1.5\nframes 3\naxis Vertical -1\nkey escape\ntype \"a b\"\nscreenshot out/a.png\nquit\n");

        Assert.Null(error);
        Assert.Equal(
            [
                new ScriptStep(3, ScriptVerb.Tap, "Play Button"), new ScriptStep(4, ScriptVerb.Wait, Number: 1.5f),
                new ScriptStep(5, ScriptVerb.Frames, Number: 3), new ScriptStep(6, ScriptVerb.Axis, "Vertical", -1f),
                new ScriptStep(7, ScriptVerb.Key, "escape", Key: Key.Escape), new ScriptStep(8, ScriptVerb.Type, "a b"),
                new ScriptStep(9, ScriptVerb.Screenshot, "out/a.png"), new ScriptStep(10, ScriptVerb.Quit),
            ],
            steps!);
    }

    [Theory]
    [InlineData("tap Play")]
    [InlineData("tap \"\"")]
    [InlineData("wait -1")]
    [InlineData("wait NaN")]
    [InlineData("wait 99999")]
    [InlineData("frames 0")]
    [InlineData("axis Vertical")]
    [InlineData("axis Vertical 2")]
    [InlineData("key Banana")]
    [InlineData("key 27")]
    [InlineData("screenshot")]
    [InlineData("quit now")]
    [InlineData("jump 3")]
    public void A_line_it_cannot_read_is_refused_with_its_number(string line)
    {
        var (steps, error) = ScriptParser.Parse("wait 1\n" + line);
        Assert.Null(steps);
        Assert.StartsWith("line 2: ", error);
    }
}
