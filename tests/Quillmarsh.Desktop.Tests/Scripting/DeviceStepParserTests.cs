/*
 * Feeds short scripts to ScriptParser.Parse and compares what comes back for held keys, gamepad
 * buttons, sticks, triggers and repeated presses. Parse returns a pair: a readable script gives
 * steps and a null error, an unreadable one gives null steps and a message that opens with the
 * line number. One test covers the accepted forms in a single script, the other feeds one bad line
 * at a time.
 */
using System.Numerics;
using Quillmarsh.Desktop.Scripting;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Desktop.Tests.Scripting;

public sealed class DeviceStepParserTests
{
    /// <summary>
    /// A limit counts frames at 60 a second, so 10 s is 600.
    /// </summary>
    private const int TenSeconds = 600;

    [Fact]
    public void Held_keys_gamepad_buttons_sticks_triggers_and_presses_until_something_shows_are_read()
    {
        var (steps, error) = ScriptParser.Parse(
            "hold W\nrelease w\npad South\npad hold LeftShoulder\npad release start\nstick left 0 -1\nstick right 0.5 0.25\ntrigger right 1\n" +
            "key Enter until \"Arrest Button\"\npad east until \"Verdict Panel\"\n");

        Assert.Null(error);
        // The text stays as typed ("w", "east") while the key or button is matched whatever its
        // case. Left and right become 0 and 1 in the number, and the deflection goes into Point. A
        // plain press has no limit; adding until gives it one.
        Assert.Equal(
            [
                new ScriptStep(1, ScriptVerb.Hold, "W", Key: Key.W), new ScriptStep(2, ScriptVerb.Release, "w", Key: Key.W),
                new ScriptStep(3, ScriptVerb.Pad, "South", Button: PadButton.South),
                new ScriptStep(4, ScriptVerb.PadHold, "hold LeftShoulder", Button: PadButton.LeftShoulder),
                new ScriptStep(5, ScriptVerb.PadRelease, "release start", Button: PadButton.Start),
                new ScriptStep(6, ScriptVerb.Stick, "left", 0, Point: new Vector3(0f, -1f, 0f)),
                new ScriptStep(7, ScriptVerb.Stick, "right", 1, Point: new Vector3(0.5f, 0.25f, 0f)),
                new ScriptStep(8, ScriptVerb.Trigger, "right", 1, Point: new Vector3(1f, 0f, 0f)),
                new ScriptStep(9, ScriptVerb.Key, "Enter", Key: Key.Enter, Limit: TenSeconds, Until: "Arrest Button"),
                new ScriptStep(10, ScriptVerb.Pad, "east", Button: PadButton.East, Limit: TenSeconds, Until: "Verdict Panel"),
            ],
            steps!);
    }

    /// <summary>
    /// A stick takes -1 but not 2, and a trigger takes 1 but not -0.5. The until form goes with a
    /// press, so a hold that carries it is refused.
    /// </summary>
    [Theory]
    [InlineData("pad Banana", "line 1: unknown gamepad button 'Banana'")]
    [InlineData("pad LeftStickUp", "line 1: unknown gamepad button 'LeftStickUp'")]
    [InlineData("hold Wobble", "line 1: unknown key 'Wobble'")]
    [InlineData("stick middle 0 0", "line 1: cannot read")]
    [InlineData("stick left 2 0", "line 1: cannot read")]
    [InlineData("trigger left -0.5", "line 1: cannot read")]
    [InlineData("hold W until \"X\"", "line 1: cannot read")]
    [InlineData("pad hold South until \"X\"", "line 1: cannot read")]
    public void A_device_step_that_cannot_be_played_stops_the_script_at_start(string line, string error)
    {
        var (steps, problem) = ScriptParser.Parse(line);
        Assert.Null(steps);
        // Compared by its start, since the message may go on after the reason.
        Assert.StartsWith(error, problem, StringComparison.Ordinal);
    }
}
