using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Station;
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

    /// <summary>Behind and above the officer's shoulders, looking past the head.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 2.3f, -3.6f);
    private static readonly Vector3 LookOffset = new(0f, 1.4f, 2f);

    public sealed record Rig(SceneObject Player, GamePlayPoliceStation Hub, SceneObject MainCamera, SceneObject LoginCamera);

    public static Rig Build(Scene scene)
    {
        var player = StationPeople.Person(scene, PlayerName, StationWorld.Spawn, 0f, StationPeople.Officer);
        player.Tag = Tags.Player;
        player.Add(new CapsuleCollider { Height = CapsuleHeight, Radius = CapsuleRadius, Center = new Vector3(0f, CapsuleHeight / 2f, 0f) });
        player.Add(new PhysicsBody { Constraints = MotionConstraints.FreezeRotation });
        var hub = player.Add(new GamePlayPoliceStation());

        var mainCamera = scene.Create(ObjectNames.MainCamera);
        mainCamera.Add(new Camera());
        mainCamera.Placement.Position = StationWorld.Spawn + CameraOffset;
        mainCamera.Placement.LookAt(StationWorld.Spawn + LookOffset);

        // Shown all along below the player camera: it draws once the login hides the player camera.
        var loginCamera = scene.Create(LoginCameraName);
        loginCamera.Add(new Camera { Depth = -1f });
        loginCamera.Placement.Position = mainCamera.Placement.Position;
        loginCamera.Placement.Rotation = mainCamera.Placement.Rotation;
        hub.animationCamera = loginCamera;
        return new Rig(player, hub, mainCamera, loginCamera);
    }
}
