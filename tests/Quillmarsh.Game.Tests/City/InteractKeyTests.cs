/*
 * Plays the city scene headless and checks, through real key and pad input, what the interact key
 * does to a suspect's tap hint and to the pistol. Each test opens the stage at one level, brings
 * the officer to a trigger, waits for the hand or pistol to show, then sends input through Press
 * and reads which objects are active. Dispose puts the shared constants back after each test.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.City;

/// <summary>The interact key (E) and button (South) do the city's taps: the talk's hand, and the pistol within reach and in view.</summary>
[Collection("GameConstants")]
public sealed class InteractKeyTests : IDisposable
{
    private const float Delta = CityStage.Delta;

    public void Dispose() => GameConstantsReset.Apply();

    private static void Press(HeadlessHost host, Key key)
    {
        // The key is only queued here and takes effect as frames use it up, so the host ticks as
        // many frames as the queue holds before anything is asserted.
        host.Input.PressKey(key);
        host.Tick(host.Input.QueuedFrames, Delta);
    }

    [Fact]
    public void The_interact_key_taps_the_shown_hand_whose_badge_names_the_key_or_button_in_use()
    {
        var host = CityStage.Open(0);
        host.Bump(host.Suspect(0, 0));
        var hand = host.Object(CityMissionUi.Hand1Name);
        Assert.True(host.TickUntil(() => hand.ActiveInScene, 180, Delta), "the tap hint never showed");
        var badge = host.Object(CityMissionUi.Hand1Name + " Key Text").Require<TextLabel>();
        // West only makes the pad the device in use, which turns the badge to South; Q then turns
        // it back to E. The panel must still be closed, as neither input is the interact one.
        host.Input.PressPad(PadButton.West);
        host.Tick(host.Input.QueuedFrames, Delta);
        Assert.Equal("South", badge.Text);
        Press(host, Key.Q);
        Assert.Equal("E", badge.Text);
        Assert.False(host.Object(CityMissionUi.TalkPanelName).ActiveInScene);

        Press(host, Key.E);

        // The talk's shot eases in first, then its panel opens.
        Assert.True(host.TickUntil(() => host.Object(CityMissionUi.TalkPanelName).ActiveInScene, 120, Delta), "the hand was not tapped");
    }

    [Fact]
    public void The_interact_key_picks_the_pistol_up_only_near_it_and_not_while_paused()
    {
        var host = CityStage.Open(1);
        host.WalkInto(host.Object(CityEvidence.PistolAreaName), CityLayout.PistolSpot + new Vector3(-5f, 0.05f, 0f));
        var pistol = host.Object(CityEvidence.PistolName);
        Assert.True(host.TickUntil(() => pistol.ActiveInScene, 5 * 60, Delta), "the pistol never showed");
        // Looked up with hidden objects included, so that the prompt can be held and checked while
        // it is inactive.
        var prompt = host.Scene.FindIncludingHidden(GameplayScreen.WorldPromptName)!;

        host.Player().Placement.Position = CityLayout.PistolSpot + new Vector3(-6f, 0.05f, 0.6f);
        host.TickSeconds(1f, Delta);
        Press(host, Key.E);
        Assert.True(pistol.ActiveSelf, "picked up from six metres away");
        Assert.False(prompt.ActiveSelf);

        // Two and a half metres short of it, as the camera looks, brings it into view beside the officer.
        var camera = host.Object(ObjectNames.MainCamera).Placement;
        // Dropping Y before normalising keeps the step level; a camera looking down would
        // otherwise lift the officer and shorten his distance along the ground.
        var ahead = Vector3.Normalize(camera.Forward with { Y = 0f });
        host.Player().Placement.Position = pistol.Placement.Position with { Y = 0.2f } - ahead * 2.5f;
        host.TickSeconds(1f, Delta);
        Assert.True(prompt.ActiveSelf, "no badge beside the pistol in reach");
        // The officer stays on the same spot, in reach, so only the pause can be what keeps the
        // pistol there. E works again after resuming.
        host.Press(host.Object("Pause Button").Require<Button>());
        Press(host, Key.E);
        Assert.True(pistol.ActiveSelf, "picked up through the pause panel");
        host.Press(host.Object("Resume Button").Require<Button>());
        host.TickSeconds(0.5f, Delta);

        Press(host, Key.E);

        Assert.False(pistol.ActiveSelf, "the interact key did not bag the pistol");
        Assert.False(prompt.ActiveSelf);
    }
}
