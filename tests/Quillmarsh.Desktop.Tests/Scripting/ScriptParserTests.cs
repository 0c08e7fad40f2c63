/*
 * Checks how ScriptParser.Parse turns script text into steps: line numbers, quoting, comments,
 * times converted to frames, limits, if blocks and refusals. Parse gives either a list of steps
 * with a null error, or null steps with a message naming the line. The tests share no state, so
 * each script below stands alone. Nothing is played here; the expected values are the step records
 * themselves.
 */
using System.Numerics;
using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// The limit of a waiting step before any timeout step: 10 s at 60 frames a second.
    /// </summary>
    private const int TenSeconds = 600;

    [Fact]
    public void Every_step_is_read_and_comments_and_blank_lines_are_skipped()
    {
        // A # starts a comment outside quotes but is plain text inside them, as in "a # b". One
        // line ends in \r\n to show that both line endings are read.
        var (steps, error) = ScriptParser.Parse(
            "# sign up\n\ntap \"Play Button\"   # the menu's # button\r\nwait 1.5\nframes 3\naxis Vertical -1\nkey escape\ntype \"a # b\"\n" +
            "screenshot out/a.png # saved\ntapobject \"Pistol\"\nawait \"Level Complete Panel\"\nwalk \"Login Point\"\nwalk -3.5 12\nquit #done\ntap \"Next Button\" until \"Verdict Panel\"\n");

        Assert.Null(error);
        Assert.Equal(
            [
                new ScriptStep(3, ScriptVerb.Tap, "Play Button", Limit: TenSeconds), new ScriptStep(4, ScriptVerb.Frames, Number: 90),
                new ScriptStep(5, ScriptVerb.Frames, Number: 3), new ScriptStep(6, ScriptVerb.Axis, "Vertical", -1f),
                new ScriptStep(7, ScriptVerb.Key, "escape", Key: Key.Escape), new ScriptStep(8, ScriptVerb.Type, "a # b"),
                new ScriptStep(9, ScriptVerb.Screenshot, "out/a.png"), new ScriptStep(10, ScriptVerb.TapObject, "Pistol", Limit: TenSeconds),
                new ScriptStep(11, ScriptVerb.Await, "Level Complete Panel", Limit: TenSeconds),
                new ScriptStep(12, ScriptVerb.Walk, "Login Point", Limit: TenSeconds),
                new ScriptStep(13, ScriptVerb.Walk, Point: new Vector3(-3.5f, 0f, 12f), Limit: TenSeconds), new ScriptStep(14, ScriptVerb.Quit),
                new ScriptStep(15, ScriptVerb.Tap, "Next Button", Limit: TenSeconds, Until: "Verdict Panel"),
            ],
            steps!);
    }

    [Fact]
    public void A_timeout_step_raises_the_limit_of_the_waiting_steps_after_it()
    {
        var (steps, _) = ScriptParser.Parse("tap \"A\"\ntimeout 45\ntap \"B\"\nwalk 1 2\ntimeout 5\nawait \"C\"");
        // The timeout steps stay in the list and carry their own new limit, hence six values for
        // six lines: 45 s * 60 = 2700 from the second line on, then 5 s * 60 = 300. The tap before
        // the first timeout keeps 600.
        Assert.Equal([600, 2700, 2700, 2700, 300, 300], steps!.Select(s => s.Limit));
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("f1")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("D7")]
    public void Every_key_the_devices_report_can_be_pressed(string name)
    {
        var (steps, error) = ScriptParser.Parse("key " + name);
        Assert.Null(error);
        // Case is ignored because "f1" must give the same key as "F1".
        Assert.Equal(name, steps![0].Key.ToString(), ignoreCase: true);
    }

    /// <summary>
    /// Key names are refused when numeric or None, although an enum parse alone would accept "27"
    /// and "None". NaN needs a row of its own because it fails every range comparison. The last two
    /// rows span several lines and test how if and end pair up.
    /// </summary>
    [Theory]
    [InlineData("tap Play", "cannot read")]
    [InlineData("tap \"\"", "cannot read")]
    [InlineData("tap \"Play", "a quote is not closed")]
    [InlineData("tap \"Play\" \"Quit\"", "cannot read")]
    [InlineData("tap \"Next\" until", "cannot read")]
    [InlineData("tap \"Next\" until \"\"", "cannot read")]
    [InlineData("wait -1", "cannot read")]
    [InlineData("wait NaN", "cannot read")]
    [InlineData("wait 99999", "cannot read")]
    [InlineData("frames 0", "cannot read")]
    [InlineData("timeout 0", "cannot read")]
    [InlineData("axis Vertical", "cannot read")]
    [InlineData("axis Vertical 2", "cannot read")]
    [InlineData("axis Foo 1", "unknown axis 'Foo' (axes: Horizontal, Vertical, Horizontal2, Vertical2)")]
    [InlineData("key Banana", "unknown key 'Banana'")]
    [InlineData("key 27", "unknown key '27'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("walk 3", "cannot read")]
    [InlineData("screenshot", "cannot read")]
    [InlineData("quit now", "cannot read")]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("await \"A\" or", "cannot read")]
    [InlineData("await \"A\" or \"\"", "cannot read")]
    [InlineData("await \"A\" \"B\"", "cannot read")]
    [InlineData("if Form", "cannot read")]
    [InlineData("if \"Form\" within", "cannot read")]
    [InlineData("if \"Form\" within -1", "cannot read")]
    [InlineData("end now", "cannot read")]
    [InlineData("end", "an end without an if")]
    [InlineData("if \"Form\"\ntap \"A\"", "an if without an end")]
    [InlineData("if \"A\"\nif \"B\"\nend", "an if without an end")]
    public void A_line_it_cannot_read_is_refused_with_its_number(string line, string reason)
    {
        var (steps, error) = ScriptParser.Parse("wait 1 # first\n" + line);
        Assert.Null(steps);
        Assert.StartsWith("line 2: " + reason, error);
    }

    [Fact]
    public void An_await_may_name_several_objects_of_which_any_one_ends_it()
    {
        var (steps, error) = ScriptParser.Parse("await \"Sign Up Form\" or \"Level 0\" or \"Level 1\"  # whichever screen opens");
        Assert.Null(error);
        // The alternatives make one step with several names, in the order written, not one step
        // for each.
        Assert.Equal(["Sign Up Form", "Level 0", "Level 1"], Assert.Single(steps!).Names);
    }

    [Fact]
    public void An_if_knows_the_step_after_its_own_end_through_nested_blocks()
    {
        var (steps, error) = ScriptParser.Parse("if \"A\"\n  tap \"B\"\n  if \"C\"\n    wait 1\n  end\n  quit\nend\nwait 2");
        Assert.Null(error);
        Assert.Equal([ScriptVerb.If, ScriptVerb.Tap, ScriptVerb.If, ScriptVerb.Frames, ScriptVerb.End, ScriptVerb.Quit, ScriptVerb.End, ScriptVerb.Frames],
            steps!.Select(s => s.Verb));
        // BlockEnd is an index into the steps, counted from 0, not a line number. The inner if at
        // 2 has its end at 4 and so points to 5, the quit; the outer one has its end at 6 and
        // points to 7, the last wait.
        Assert.Equal((7, 5), (steps![0].BlockEnd, steps[2].BlockEnd));
    }

    [Fact]
    public void An_if_looks_at_once_unless_told_how_long_to_wait()
    {
        var (steps, error) = ScriptParser.Parse("if \"Help\"\nend\nif \"Got It Button\" within 2.5\nend");
        Assert.Null(error);
        // A limit of 0 frames means a single look; 2.5 s * 60 gives 150.
        Assert.Equal([("Help", 0), ("Got It Button", 150)], steps!.Where(s => s.Verb == ScriptVerb.If).Select(s => (s.Text, s.Limit)));
    }
}
