/*
 * Opens scenes headless and reads the play counts of their audio sources to see which sound
 * answered a tap, a focus move or an interrogation verdict. The button cases are gathered by
 * opening four scenes and listing their button names; the tap test then opens the named scene
 * afresh and presses that one button. Game constants are static state that outlives a scene, so
 * both classes reset them before and after a test and share a collection, which keeps xUnit from
 * running them side by side.
 */
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>Every button of every screen answers a tap with a sound on the interface bus.</summary>
[Collection("GameConstants")]
public sealed class ButtonSoundTests : IDisposable
{
    public ButtonSoundTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    private static HeadlessHost Open(string scene) => scene switch
    {
        SceneNames.City => CityStage.Open(0),
        SceneNames.PoliceStation => StationStage.Open(0, highest: 0).Host,
        _ => FrontEndKit.Open(scene),
    };

    /// <summary>
    /// xUnit reads this member without running the constructor for it, so the loop resets the
    /// constants itself after each scene. Names are made distinct because the tap test looks a
    /// button up by name and takes the first match; a second button of the same name gets no case
    /// of its own.
    /// </summary>
    public static TheoryData<string, string> Buttons()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.City, SceneNames.PoliceStation })
        {
            var host = Open(scene);
            foreach (var name in host.Scene.FindComponents<Button>().Select(b => b.Owner.Name).Distinct()) data.Add(scene, name);
            GameConstantsReset.Apply();
        }
        return data;
    }

    [Fact]
    public void A_focus_moved_by_the_keyboard_ticks_softly_on_the_interface_bus()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        var sounds = InterfaceSounds.Of(host.Scene)!;
        var focus = host.Scene.GetSystem<UiSystem>().Focus;
        // The first key shows the ring; the next ones move it.
        for (var press = 0; press < 3; press++)
        {
            host.Input.PressKey(Key.Tab);
            host.Tick(host.Input.QueuedFrames);
        }
        // Three presses give between one and three ticks, as the press that shows the ring need
        // not sound. The tap source must stay at zero, so a focus move cannot pass by playing the
        // tap sound.
        Assert.True(focus.RingShown);
        Assert.InRange(sounds.tick!.PlayCount, 1, 3);
        Assert.Equal(AudioBus.Interface, sounds.tick.Bus);
        Assert.Equal(0, sounds.tap!.PlayCount);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_tap_on_the_button_is_heard_on_the_interface_bus(string scene, string button)
    {
        var host = Open(scene);
        var target = host.Scene.FindComponents<Button>().First(b => b.Owner.Name == button);
        // Shown as it would be when the player reaches it.
        for (var at = target.Owner.Placement; at is not null; at = at.Parent) at.Owner.Show();
        // The plays are summed over the bus because a button may answer with any of its sources.
        // The list is fixed before the press, so both sums count the same sources.
        var sources = host.Scene.FindComponents<AudioSource>().Where(s => s.Bus == AudioBus.Interface).ToList();
        var before = sources.Sum(s => s.PlayCount);
        Assert.True(target.Press(), $"{button} could not be pressed");
        host.Tick(1);
        Assert.True(sources.Sum(s => s.PlayCount) > before, $"{button} in {scene} made no sound");
    }
}

/// <summary>The interrogation's call is answered with the interface's chime when right and its buzz when wrong.</summary>
[Collection("GameConstants")]
public sealed class VerdictSoundTests : IDisposable
{
    public VerdictSoundTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_right_call_chimes_and_the_wrong_one_buzzes(bool right)
    {
        var s = StationStage.Open(2, highest: 2);
        // The order matters: log in, enter the room, wait out the fade, then read the dialogue to
        // its end before pressing an answer.
        s.LogIn();
        s.Enter(s.RoomVolume);
        s.Seconds(FaderUi.FadeSeconds);
        s.Host.ReadToTheEnd();
        var sounds = InterfaceSounds.Of(s.Scene)!;
        s.Host.Press(s.Host.AnswerButton(right));
        s.Host.Tick(2);
        // Both counts are compared at once, so a right call expects (1, 0) and a wrong one (0, 1):
        // the other sound must stay silent.
        Assert.Equal((right ? 1 : 0, right ? 0 : 1), (sounds.success!.PlayCount, sounds.failure!.PlayCount));
        Assert.All(new[] { sounds.success, sounds.failure }, source => Assert.Equal(AudioBus.Interface, source.Bus));
    }
}
