/*
 * Checks that a press toggles the door in front of the officer, and only when the reach, the tag,
 * the parent's script and the heading allow it. Each test builds an officer at eye height and a
 * hinge with a tagged leaf as its child; the collider and tag sit on the leaf, the DoorScript and
 * sound on the hinge. Input is queued on the host and takes effect in the ticks that follow, after
 * which the door's open flag is read.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class PlayerUseScriptTests
{
    [Theory]
    [InlineData(10f, Tags.Door, true, 0f, true)]
    [InlineData(19.5f, Tags.Door, true, 0f, true)]
    [InlineData(25f, Tags.Door, true, 0f, false)] // beyond the default reach of 20
    [InlineData(10f, "Untagged", true, 0f, false)]
    [InlineData(10f, Tags.Door, false, 0f, false)] // a tagged leaf whose parent has no door script
    [InlineData(10f, Tags.Door, true, 180f, false)] // looking away
    public void A_press_toggles_the_door_straight_ahead_within_reach(float distance, string leafTag, bool parentHasDoor, float heading, bool opens)
    {
        DoorScript? door = null;
        var host = UtilityStage.Open(s =>
        {
            var officer = s.Create("Officer");
            officer.Placement.Position = new Vector3(0, 1.6f, 0);
            officer.Placement.Rotation = Angles.FromEuler(0, heading, 0);
            officer.Add<PlayerUseScript>();

            var hinge = s.Create("Door Hinge");
            // Hinge at x = -1 and leaf one unit along +x put the panel's middle on the officer's
            // line. It spans x from -1 to 1 and its near face is at distance - 0.06, so the 19.5
            // case is met at 19.44, within the reach of 20.
            hinge.Placement.Position = new Vector3(-1f, 0, distance);
            // Added whether or not there is a door script, so the play count can be read in the
            // case without one.
            hinge.Add<AudioSource>();
            if (parentHasDoor) door = hinge.Add<DoorScript>();
            var leaf = s.Create("Door Leaf", hinge);
            leaf.Tag = leafTag;
            leaf.Placement.LocalPosition = new Vector3(1f, 0, 0);
            leaf.Add(new BoxCollider { Size = new Vector3(2f, 3f, 0.12f), Center = new Vector3(0, 1.5f, 0) });
        });
        host.Tick(2);
        // The same screen point is tapped in all cases; what varies is the officer's heading and
        // the door's layout.
        host.Input.Tap(new Vector2(640, 360));
        host.Tick(2);

        var audio = host.Scene.Find("Door Hinge")!.Require<AudioSource>();
        // With no door script the door stays null and counts as closed.
        Assert.Equal(opens, door?.open ?? false);
        // Exactly one sound also rules out a press that toggles the door twice over the two
        // frames.
        Assert.Equal(opens ? 1 : 0, audio.PlayCount);
    }

    [Fact]
    public void Without_a_press_nothing_is_toggled_and_a_second_press_closes_again()
    {
        DoorScript? door = null;
        var host = UtilityStage.Open(s =>
        {
            var officer = s.Create("Officer");
            officer.Placement.Position = new Vector3(0, 1.6f, 0);
            officer.Add<PlayerUseScript>();
            var hinge = s.Create("Door Hinge");
            hinge.Placement.Position = new Vector3(-1f, 0, 5f);
            // A slow door stays in the line of sight between the presses.
            door = hinge.Add(new DoorScript { smooth = 0.01f });
            var leaf = s.Create("Door Leaf", hinge);
            leaf.Tag = Tags.Door;
            leaf.Placement.LocalPosition = new Vector3(1f, 0, 0);
            leaf.Add(new BoxCollider { Size = new Vector3(2f, 3f, 0.12f), Center = new Vector3(0, 1.5f, 0) });
        });
        // Moves the pointer without pressing, so the 30 frames show that neither pointer movement
        // nor a door in line opens anything.
        host.Input.PointerMove(new Vector2(100, 100));
        host.Tick(30);
        Assert.False(door!.open);

        host.Input.Tap(new Vector2(640, 360));
        host.Tick(2);
        Assert.True(door.open);
        host.Input.Tap(new Vector2(640, 360));
        host.Tick(2);
        Assert.False(door.open);
    }
}
