/*
 * Checks that a door ahead of the camera can be used, and shows its badge, only within the reach
 * of 6 units. Corridor builds the door, the badge and the camera that carries PlayerUseScript. The
 * tests then press a key or pad button, tick, and compare the door's open flag with its earlier
 * value.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>The door straight ahead of the camera, used by a tap or by the interact key, with its badge while in reach.</summary>
public sealed class DoorInteractTests
{
    /// <summary>
    /// The tag and the collider sit on the leaf but the DoorScript on its parent hinge, so using
    /// the door has to lead from the leaf to the hinge.
    /// </summary>
    private static (HeadlessHost Host, DoorScript Door, SceneObject Badge) Corridor(float doorAhead)
    {
        DoorScript? door = null;
        InteractPrompt? badge = null;
        var host = UtilityStage.Open(s =>
        {
            var hinge = s.Create("Hinge");
            hinge.Placement.Position = new Vector3(0f, 0f, doorAhead);
            hinge.Add<AudioSource>();
            door = hinge.Add<DoorScript>();
            var leaf = s.Create("Leaf", hinge);
            leaf.Tag = Tags.Door;
            leaf.Add(new BoxCollider { Size = new Vector3(2f, 2f, 0.2f) });
            badge = UiKit.InteractBadge(UiKit.Canvas(s, "HUD"), "Interact Prompt", Spot.At(0f, 0f, 96, 40));
            // Hidden at the start, so a visible badge in a test can only come from the script
            // finding the door.
            badge.Owner.Hide();
            var camera = s.Create("Camera");
            // The initializer adds the Camera first, so it is already on the object when the use
            // script is added.
            camera.Add(new PlayerUseScript { interactDistance = 6f, prompt = badge, camera = camera.Add(new Camera()) });
        });
        return (host, door!, badge!.Owner);
    }

    [Fact]
    public void The_interact_key_opens_and_closes_the_door_ahead_within_reach_and_its_badge_shows_meanwhile()
    {
        var (host, door, badge) = Corridor(3f);
        host.Tick();
        Assert.True(badge.ActiveSelf);
        // Kept for comparison, so the test holds whether the door begins open or closed.
        var open = door.open;

        host.Input.PressKey(Key.E);
        host.Tick(2);
        Assert.NotEqual(open, door.open);
        // The pad's button must do the same as the key, returning the door to its first state.
        host.Input.PressPad(PadButton.South);
        host.Tick(2);
        Assert.Equal(open, door.open);
    }

    [Fact]
    public void A_door_out_of_reach_gets_no_badge_and_no_use()
    {
        // At 9 units the door is still straight ahead, so distance alone must rule it out.
        var (host, door, badge) = Corridor(9f);
        host.Tick();
        var open = door.open;
        host.Input.PressKey(Key.E);
        host.Tick(2);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(open, door.open);
    }
}
