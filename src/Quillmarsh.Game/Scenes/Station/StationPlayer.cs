using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>The officer the player walks through the station, the camera behind them, and the login camera.</summary>
public static class StationPlayer
{
    public const string PlayerName = "Police Officer";
    public const string LoginCameraName = "Login Camera";
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.35f;

    /// <summary>The orbit camera's pivot at the officer's shoulders and its place behind them, under the station's ceiling.</summary>
    private static readonly Vector3 PivotOffset = new(0f, 1.6f, 0f);
    private static readonly Vector3 CamOffset = new(0.45f, 0.35f, -3f);

    public sealed record Rig(SceneObject Player, GamePlayPoliceStation Hub, SceneObject MainCamera, SceneObject LoginCamera);

    public static Rig Build(Scene scene)
    {
        var player = StationPeople.Person(scene, PlayerName, StationWorld.Spawn, 0f, StationPeople.Officer);
        player.Tag = Tags.Player;
        player.Add(new CapsuleCollider { Height = CapsuleHeight, Radius = CapsuleRadius, Center = new Vector3(0f, CapsuleHeight / 2f, 0f) });
        player.Add(new PhysicsBody { Constraints = MotionConstraints.FreezeRotation });
        player.Add(new Animator { Controller = CharacterControllers.Player() });
        var mover = player.Add(new CharacterMover());
        var hub = player.Add(new GamePlayPoliceStation());

        var mainCamera = scene.Create(ObjectNames.MainCamera);
        mainCamera.Add(new Camera());
        mainCamera.Add(new ThirdPersonOrbitCamBasic { player = player.Placement, pivotOffset = PivotOffset, camOffset = CamOffset });
        // Taps open and close the door the camera looks at.
        mainCamera.Add(new PlayerUseScript { interactDistance = 6f });
        mover.CameraPlacement = mainCamera.Placement;

        // Shown all along below the player camera: it draws once the login hides the player camera.
        var loginCamera = scene.Create(LoginCameraName);
        loginCamera.Add(new Camera { Depth = -1f });
        hub.animationCamera = loginCamera;
        return new Rig(player, hub, mainCamera, loginCamera);
    }
}
