/*
 * Checks CharacterMover against walls, kerbs, the camera heading, the freezing switches and moving
 * suspects. Player builds the capsule, the body and the mover on one object, and the tests hold
 * input axes on the host, which stay in force until they are set again. Time then advances in
 * steps of 0.02 s, except in the wall test, which also uses long frames. Contacts are read from
 * event logs that have to be attached before the objects meet.
 */
using System.Numerics;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Physics;

public sealed class CharacterMoverTests
{
    private static (SceneObject Player, CharacterMover Mover) Player(PhysicsFixture f, Vector3 at)
    {
        var player = f.Scene.Create("Player");
        player.Tag = "Player";
        player.Placement.Position = at;
        // The centre lies at half the height, which puts the feet at the object's own position;
        // standing on the ground therefore means Y = 0.
        player.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        player.Add(new PhysicsBody { Constraints = MotionConstraints.FreezeRotation });
        return (player, player.Add(new CharacterMover()));
    }

    [Theory]
    [InlineData(2f, 0.02f)]
    [InlineData(30f, 0.02f)]
    [InlineData(60f, 0.1f)]
    public void The_character_never_crosses_a_thin_wall_and_slides_along_it(float speed, float frame)
    {
        var f = new PhysicsFixture();
        // Wide enough that the slide cannot reach its end: 200 frames of 0.1 s at 60 m/s are at
        // most 1200 m, and the wall goes on for 5000 m each way.
        f.Box("wall", new Vector3(0, 1.5f, 3), new Vector3(10000, 3, 0.1f));
        var (player, mover) = Player(f, Vector3.Zero);
        mover.WalkSpeed = speed;
        f.Host.Input.Axis(InputState.Vertical, 1f).Axis(InputState.Horizontal, 0.5f);

        for (var i = 0; i < 200; i++)
        {
            f.Host.Tick(1, frame);
            // The near face is at 2.95 and the capsule's radius is 0.35, so its centre belongs at
            // 2.6 or less; the limit of 2.65 allows 5 cm of slack.
            Assert.True(player.Placement.Position.Z < 3f - 0.05f - 0.3f, $"crossed at frame {i}: {player.Placement.Position}");
        }
        Assert.True(player.Placement.Position.X > 1f, "slid along the wall");
        Assert.Equal(0f, player.Placement.Position.Y, 2);
    }

    [Fact]
    public void The_character_climbs_a_kerb_but_not_a_wall_and_falls_back_to_the_ground()
    {
        var f = new PhysicsFixture();
        f.Box("kerb", new Vector3(0, 0.1f, 6), new Vector3(10, 0.2f, 8));
        f.Box("wall", new Vector3(0, 1, 9), new Vector3(10, 2, 1));
        var (player, mover) = Player(f, new Vector3(0, 2, 0));
        // Starting 2 m up, the character has 1.2 s to land, so the walk begins from the ground.
        f.Steps(60);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, player.Placement.Position.Y, 2);

        f.Host.Input.Axis(InputState.Vertical, 1f);
        f.Steps(250);
        Assert.True(MathF.Abs(player.Placement.Position.Y - 0.2f) < 0.05f, $"on the kerb: {player.Placement.Position}");
        // The wall's face is at 8.5, so a capsule of radius 0.35 pressed against it stands near
        // 8.15. This also shows that the kerb, which starts at z = 2, did not hold it up.
        Assert.InRange(player.Placement.Position.Z, 8.5f - 0.36f, 8.5f - 0.3f);
    }

    [Fact]
    public void Walking_is_relative_to_the_camera_heading_runs_with_shift_and_faces_the_way()
    {
        var f = new PhysicsFixture();
        var (player, mover) = Player(f, Vector3.Zero);
        var camera = f.Scene.Create("Main Camera");
        // Heading 90 turns "forward" into +X. The downward tilt of 20 degrees must not count, or
        // the walk would come out slower than WalkSpeed.
        camera.Placement.Rotation = Angles.FromEuler(20, 90, 0);
        mover.CameraPlacement = camera.Placement;
        f.Host.Input.Axis(InputState.Vertical, 1f);
        f.Steps(50);
        // 50 steps are one second, so the distance covered equals the speed; the second stretch
        // below adds RunSpeed in the same way.
        Assert.Equal(mover.WalkSpeed, player.Placement.Position.X, 1);
        Assert.Equal(0f, player.Placement.Position.Z, 2);
        Assert.Equal(90f, Angles.Heading(player.Placement.Rotation), 1);

        f.Host.Input.KeyDown(Key.LeftShift);
        f.Steps(50);
        Assert.Equal(mover.WalkSpeed + mover.RunSpeed, player.Placement.Position.X, 1);
        Assert.Equal(mover.RunSpeed, mover.Speed, 2);
    }

    [Fact]
    public void A_kinematic_body_or_the_switch_freezes_the_character()
    {
        var f = new PhysicsFixture();
        var (player, mover) = Player(f, Vector3.Zero);
        f.Host.Input.Axis(InputState.Vertical, 1f);
        f.Steps(10);
        var z = player.Placement.Position.Z;
        player.GetComponent<PhysicsBody>()!.IsKinematic = true;
        f.Steps(20);
        Assert.Equal(z, player.Placement.Position.Z);
        Assert.Equal(0f, mover.Speed);

        // The body is released before the mover is switched off, so the second freeze is owed to
        // the switch alone.
        player.GetComponent<PhysicsBody>()!.IsKinematic = false;
        mover.Enabled = false;
        f.Steps(20);
        Assert.Equal(z, player.Placement.Position.Z);
        mover.Enabled = true;
        f.Steps(20);
        Assert.True(player.Placement.Position.Z > z + 0.5f);
    }

    [Fact]
    public void Bumping_into_a_kinematic_suspect_raises_one_contact_on_both()
    {
        var f = new PhysicsFixture();
        var (player, _) = Player(f, Vector3.Zero);
        var suspect = f.Body(f.Box("suspect", new Vector3(0, 0.9f, 3), new Vector3(0.6f, 1.8f, 0.4f), tag: "Padestrain"), kinematic: true);
        var suspectLog = PhysicsFixture.Log(suspect);
        var playerLog = PhysicsFixture.Log(player);
        f.Host.Input.Axis(InputState.Vertical, 1f);
        // The player arrives well within three seconds and keeps pushing; that lasting touch still
        // counts as one contact.
        f.Steps(150);
        Assert.Equal(["contact Player Player"], suspectLog.Events);
        Assert.Equal(["contact suspect Padestrain"], playerLog.Events);

        // Backing off and walking in again is a new contact.
        f.Host.Input.Axis(InputState.Vertical, -1f);
        f.Steps(30);
        f.Host.Input.Axis(InputState.Vertical, 1f);
        f.Steps(60);
        Assert.Equal(2, suspectLog.Events.Count);
    }

    [Fact]
    public void A_suspect_walking_into_the_standing_player_raises_the_contact_too_and_pushes_it_aside()
    {
        var f = new PhysicsFixture();
        var (player, _) = Player(f, Vector3.Zero);
        var suspect = f.Body(f.Box("suspect", new Vector3(0, 0.9f, 4), new Vector3(0.6f, 1.8f, 0.4f), tag: "Padestrain"), kinematic: true);
        var log = PhysicsFixture.Log(suspect);
        // Moves the suspect 2 cm per step, about 1 m/s, through the place where the player stands.
        // The 0.1 m offset in X makes the meeting slightly off centre, so the player may be pushed
        // ahead or slip aside.
        for (var z = 4f; z > -2f; z -= 0.02f)
        {
            suspect.Placement.Position = new Vector3(0.1f, 0.9f, z);
            f.Steps(1);
        }
        Assert.Equal(["contact Player Player"], log.Events);
        // Either outcome is accepted. Half the suspect's width plus the capsule's radius is 0.3 +
        // 0.35 = 0.65, so a player more than 0.6 m aside is clear of it, with 5 cm of slack.
        Assert.True(player.Placement.Position.Z < -2f + 0.5f || MathF.Abs(player.Placement.Position.X) > 0.6f, "the player was pushed, not walked through");
    }
}
