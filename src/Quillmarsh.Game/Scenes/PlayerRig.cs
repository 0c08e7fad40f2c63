using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The player officer of both gameplay scenes and the orbit camera named "Main Camera" that follows them.</summary>
public static class PlayerRig
{
    public sealed record Result(SceneObject Player, SceneObject Camera, CharacterMover Mover, ThirdPersonOrbitCamBasic Orbit);

    /// <summary>Creates the player at <paramref name="spawn"/> facing <paramref name="heading"/> degrees, and its camera.</summary>
    public static Result Build(Scene scene, Vector3 spawn, float heading)
    {
        var player = scene.Create("Player");
        player.Tag = Tags.Player;
        player.Placement.Position = spawn;
        player.Placement.Rotation = Angles.FromEuler(0f, heading, 0f);
        player.Add(new Model { Kind = ModelKind.Humanoid, Size = new Vector3(0.55f, 1.8f, 0.35f), Offset = new Vector3(0f, 0.9f, 0f) })
            .Dress(Cast.Officer);
        player.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        player.Add(new PhysicsBody { Constraints = MotionConstraints.FreezeRotation });
        player.Add(new Animator { Controller = CharacterControllers.Player() });
        var mover = player.Add(new CharacterMover { WalkSpeed = MovementSpeeds.OfficerWalk, RunSpeed = MovementSpeeds.OfficerRun });
        player.Add(new RunSwitch());

        var camera = scene.Create(ObjectNames.MainCamera);
        camera.Add(new Camera { FieldOfView = 60f, Near = 0.1f, Far = 400f });
        // Further back and higher than the default shoulder view, so the street around the officer reads at a glance.
        var orbit = camera.Add(new ThirdPersonOrbitCamBasic
        {
            player = player.Placement,
            pivotOffset = new Vector3(0f, 1.6f, 0f),
            camOffset = new Vector3(0.5f, 0.9f, -4.5f),
        });
        mover.CameraPlacement = camera.Placement;
        return new Result(player, camera, mover, orbit);
    }
}
