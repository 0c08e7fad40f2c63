/*
 * Sends scripted keys and window focus changes to a headless host and reads the outcome from the
 * officer's speed, the pause panel and the clock's time scale. The choices are stored before the
 * scene opens, and input acts only as the host ticks, so ticks stand between an input and its
 * check.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;

namespace Quillmarsh.Game.Tests.Preferences;

/// <summary>Running held or toggled, and the pause when the window loses the focus, in a real level.</summary>
[Collection("GameConstants")]
public sealed class ControlChoicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the static GameConstants are reset before and,
    /// through Dispose, after each one.
    /// </summary>
    public ControlChoicesTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    /// <summary>
    /// Marks the controls help as seen so that the card does not open by itself, then adds the
    /// choices of the test.
    /// </summary>
    private static HeadlessHost City(params (string Key, int Value)[] choices) =>
        FrontEndKit.Open(SceneNames.City, FrontEndKit.Settings([(StoredKeys.HighestPlayedLevel, 4), (PreferenceKeys.ControlsHelpSeen, 1), .. choices]));

    [Theory]
    [InlineData(RunMode.Hold, false)]
    [InlineData(RunMode.Toggle, true)]
    public void A_press_of_run_switches_running_on_only_in_the_toggle_mode(RunMode mode, bool runsAfterOnePress)
    {
        var host = City((PreferenceKeys.RunMode, (int)mode));
        var mover = host.Scene.FindWithTag(Tags.Player)!.Require<CharacterMover>();
        host.Input.PressKey(Key.LeftShift).KeyDown(Key.W);
        host.Tick(30);
        Assert.Equal(runsAfterOnePress ? mover.RunSpeed : mover.WalkSpeed, mover.Speed, 1);

        // A second tap ends at walking in both modes: Toggle switches running off again, and Hold
        // runs only while the key is down.
        host.Input.PressKey(Key.LeftShift);
        host.Tick(30);
        Assert.Equal(mover.WalkSpeed, mover.Speed, 1);
        // Held, it runs in either mode.
        host.Input.KeyDown(Key.LeftShift);
        host.Tick(30);
        // In Hold the key being down makes him run; in Toggle its going down switches running on
        // from the walk left by the second tap.
        Assert.Equal(mover.RunSpeed, mover.Speed, 1);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Losing_the_window_focus_pauses_the_level_through_the_pause_panel_unless_switched_off(int? stored, bool pauses)
    {
        // Null stores nothing at all, so that case checks that pausing is the default.
        var host = stored is { } on ? City((PreferenceKeys.PauseOnFocusLoss, on)) : City();
        host.Input.WindowFocus(false);
        host.Tick(3);
        Assert.Equal(pauses, host.Object("Pause Panel").ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, host.Engine.Clock.TimeScale);

        // Coming back leaves the pause to the player; losing the focus again does not resume.
        host.Input.WindowFocus(true).WindowFocus(false);
        // With the choice off this checks too that a second loss still does not pause.
        host.Tick(4);
        Assert.Equal(pauses, host.Object("Pause Panel").ActiveSelf);
    }

    [Fact]
    public void The_station_pauses_too_and_a_focus_lost_while_paused_changes_nothing()
    {
        var host = FrontEndKit.Open(SceneNames.PoliceStation, FrontEndKit.Settings((PreferenceKeys.ControlsHelpSeen, 1)));
        host.Input.WindowFocus(false);
        host.Tick(3);
        Assert.True(host.Object("Pause Panel").ActiveSelf);
        host.Press("Resume Button");
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        // Still unfocused: nothing new was lost, so play goes on until the next loss.
        host.Tick(3);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }
}
