/*
 * Checks when the controls card opens by itself, what its rows say and how it acts on the mission
 * clock. Whether it opens depends on three things the tests set before opening a scene: the static
 * StartMission flag, the stored mark that the help was seen, and the scene itself. After that the
 * card is driven by its buttons, by keys or by a conversation starting, with ticks in between to
 * let the input through.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Preferences;

/// <summary>
/// The tests set static GameConstants directly; sharing one xUnit collection keeps them from
/// running in parallel with the other classes in it.
/// </summary>
[Collection("GameConstants")]
public sealed class ControlsHelpTests : IDisposable
{
    public ControlsHelpTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Fact]
    public void The_help_opens_by_itself_at_the_first_mission_only_and_remembers_it()
    {
        // One settings object serves all three openings below, which is how the seen mark passes
        // from one to the next.
        var settings = FrontEndKit.Settings();
        var city = FrontEndKit.Open(SceneNames.City, settings);
        Assert.False(Help(city).ActiveSelf, "no mission runs yet");

        // The flag is set before the city opens again. The first opening, without a mission, must
        // not have used up the one automatic showing.
        GameConstants.StartMission = true;
        city = FrontEndKit.Open(SceneNames.City, settings);
        Assert.True(Help(city).ActiveInScene);
        // The mark is already stored while the card is still up, before Got It is pressed.
        Assert.Equal(1, settings.GetInt(PreferenceKeys.ControlsHelpSeen));
        city.Press("Got It Button");
        Assert.False(Help(city).ActiveSelf);

        var next = FrontEndKit.Open(SceneNames.City, settings);
        next.Tick(30);
        Assert.False(Help(next).ActiveSelf, "seen once, it waits to be asked for");
    }

    [Fact]
    public void The_card_shows_the_bindings_in_force_of_the_device_in_use_with_the_cameras_keys()
    {
        var city = FrontEndKit.Open(SceneNames.City, FrontEndKit.Settings((PreferenceKeys.ControlsHelpSeen, 1)));
        city.Input.PressKey(Key.F1);
        city.Tick(3);
        Assert.True(Help(city).ActiveInScene);
        Assert.Equal(("Walk", "W A S D or arrows; Left Shift runs"), Row(city, 0));
        Assert.Equal(("Turn", "Shift+Left/Right/Up/Down turn the camera"), Row(city, 1));
        Assert.Equal("E talks, picks up, uses; N notebook", Row(city, 3).Use);

        // The card stays open through both changes, and one tick must be enough for its rows to
        // follow the new key and the run mode.
        city.Engine.Input.Bindings.RebindKey(InputAction.Interact, 0, Key.F);
        city.Engine.Settings.SetInt(PreferenceKeys.RunMode, (int)RunMode.Toggle);
        city.Tick();
        Assert.Equal("F talks, picks up, uses; N notebook", Row(city, 3).Use);
        Assert.Equal("W A S D or arrows; Left Shift runs or walks", Row(city, 0).Use);

        // A single pad press makes the gamepad the device in use, so the same rows change to pad
        // names. The toggle wording stays, as the run mode is still the one set above.
        city.Input.PressPad(PadButton.LeftShoulder);
        city.Tick(3);
        Assert.Equal(("Walk", "left stick; L Stick Press runs or walks"), Row(city, 0));
        Assert.Equal("D-pad Up/Down/Left/Right move; South picks", Row(city, 4).Use);
    }

    /// <summary>
    /// The label named Device holds the action, such as Walk, and the one named Use holds the keys
    /// or buttons for it. Rows count from 0.
    /// </summary>
    private static (string Device, string Use) Row(HeadlessHost host, int row) =>
        (host.Object("Device " + row).Require<TextLabel>().Text, host.Object("Use " + row).Require<TextLabel>().Text);

    [Fact]
    public void The_first_missions_card_holds_the_mission_clock_until_it_is_closed()
    {
        GameConstants.StartMission = true;
        var city = FrontEndKit.Open(SceneNames.City, FrontEndKit.Settings());
        var controller = city.Script<GamePlayController>();
        var start = controller.tempTime;
        city.TickSeconds(3f);
        Assert.True(Help(city).ActiveInScene);
        // Three seconds with the card up must cost nothing at all, hence the exact comparison.
        Assert.Equal(start, controller.tempTime);

        city.Press("Got It Button");
        city.TickSeconds(2f);
        // Only the two seconds after closing count, not the three before, so the difference is
        // about 2.
        Assert.InRange(start - controller.tempTime, 1.9f, 2.1f);
        // Asked for again mid-mission, the card is help, not a pause.
        city.Press("Help Button");
        city.TickSeconds(1f);
        // With the card open again the clock runs on: 2 seconds plus 1 makes about 3.
        Assert.InRange(start - controller.tempTime, 2.9f, 3.1f);
    }

    [Fact]
    public void A_suspect_stopping_for_the_officer_puts_the_help_away_so_the_tap_to_talk_is_free()
    {
        GameConstants.StartMission = true;
        var city = FrontEndKit.Open(SceneNames.City, FrontEndKit.Settings());
        Assert.True(Help(city).ActiveInScene);
        // Setting the flag directly takes the place of walking up to a suspect; the next tick has
        // to close the card.
        GameConstants.StartConversation = true;
        city.Tick();
        Assert.False(Help(city).ActiveSelf);
    }

    [Fact]
    public void The_police_station_leaves_it_closed_during_a_mission_so_the_interrogation_stays_in_reach()
    {
        GameConstants.StartMission = true;
        // A mission runs and the help was never seen, which opens the card in the city; here the
        // same state must leave it shut.
        var station = FrontEndKit.Open(SceneNames.PoliceStation, FrontEndKit.Settings((StoredKeys.CurrentLevel, 3)));
        station.Tick(30);
        Assert.False(Help(station).ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.PoliceStation)]
    public void The_question_mark_and_F1_open_and_close_it(string scene)
    {
        var host = FrontEndKit.Open(scene, FrontEndKit.Settings((PreferenceKeys.ControlsHelpSeen, 1)));
        host.Press("Help Button");
        Assert.True(Help(host).ActiveInScene);
        host.Press("Help Button");
        Assert.False(Help(host).ActiveSelf);
        PressKey(host, Key.F1);
        Assert.True(Help(host).ActiveInScene);
        PressKey(host, Key.Escape);
        Assert.False(Help(host).ActiveSelf);
        // The Escape that closed the card must not open the pause as well, so time still runs at
        // full speed.
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    private static Platform.Scenes.SceneObject Help(HeadlessHost host) => host.Object("Controls Help");

    /// <summary>
    /// Ticks as many frames as the script has queued, so the whole key press has been played before
    /// the caller checks anything.
    /// </summary>
    private static void PressKey(HeadlessHost host, Key key)
    {
        host.Input.PressKey(key);
        host.Tick(host.Input.QueuedFrames);
    }
}
