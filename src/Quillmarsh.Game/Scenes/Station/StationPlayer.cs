using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>The officer the player walks through the station with the visit's script, the camera behind them, and the login camera.</summary>
public static class StationPlayer
{
    public const string LoginCameraName = "Login Camera";

    /// <summary>Closer than on the street: the station's rooms are small and its ceiling low.</summary>
    private static readonly Vector3 IndoorCamOffset = new(0.45f, 0.45f, -3.2f);
    private static readonly Color4 IndoorAmbient = Color4.FromHex(0xA2907C);

    public sealed record Rig(SceneObject Player, CharacterMover Mover, GamePlayPoliceStation Hub, SceneObject MainCamera, SceneObject LoginCamera);

    private static Vector3 FirstGoal(Scene scene)
    {
        if (!GameConstants.StartMission) return StationWorld.LoginSpot;
        return GamePlayPoliceStation.GoesToInvestigationRoom(scene.Engine.Settings.GetInt(StoredKeys.CurrentLevel))
            ? StationWorld.InvestigationSpot
            : StationWorld.ExitSpot;
    }

    public static Rig Build(Scene scene)
    {
        // The officer comes in through the front door, facing the next step: the login desk, or the way on after a login.
        var officer = PlayerRig.Build(scene, StationWorld.Spawn, Facing.HeadingTowards(StationWorld.Spawn, FirstGoal(scene)));
        officer.Orbit.camOffset = IndoorCamOffset;
        // Indoors the ambient takes a warm, dim tone from the background instead of the street's sky.
        officer.Camera.Require<Camera>().Background = IndoorAmbient;
        var hub = officer.Player.Add(new GamePlayPoliceStation());
        // Taps open and close the door the camera looks at.
        officer.Camera.Add(new PlayerUseScript { interactDistance = 6f, camera = officer.Camera.Require<Camera>() });

        // Shown all along below the player camera: it draws once the login hides the player camera.
        var loginCamera = scene.Create(LoginCameraName);
        loginCamera.Add(new Camera { Depth = -1f, Background = IndoorAmbient });
        hub.animationCamera = loginCamera;
        return new Rig(officer.Player, officer.Mover, hub, officer.Camera, loginCamera);
    }
}
