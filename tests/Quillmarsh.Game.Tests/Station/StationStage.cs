using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

/// <summary>The real police-station scene opened headless for one level, with a signed-up officer's stored name and mask.</summary>
internal sealed class StationStage
{
    // A power of two, so game time adds up exactly and delayed calls land on whole frames.
    public const float Delta = 1f / 64f;
    public const int FramesPerSecond = 64;
    public const string StoredName = "inspector";
    public const string StoredMask = "********";

    private StationStage(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GamePlayPoliceStation Hub => Assert.Single(Scene.FindComponents<GamePlayPoliceStation>());
    public fadeInOut Fader => Assert.Single(Scene.FindComponents<fadeInOut>());
    public ConversationScript Dialogue => Assert.Single(Scene.FindComponents<ConversationScript>());

    public SceneObject LoginPoint => Object(StationMarks.LoginPointName);
    public SceneObject ExitVolume => Object(StationMarks.ExitVolumeName);
    public SceneObject RoomVolume => Object(StationMarks.RoomVolumeName);
    public SceneObject ExitPoint => Object(StationMarks.ExitPointName);
    public SceneObject RoomPath => Object(StationMarks.RoomPathName);
    public SceneObject LoginPanel => Object(StationPanels.LoginPanelName);
    public SceneObject MainCamera => Object(ObjectNames.MainCamera);
    public SceneObject LoginCamera => Object(StationPlayer.LoginCameraName);
    public SceneObject Controls => Object("controlls");
    public TextLabel Label(string name) => Object(name).Require<TextLabel>();

    /// <summary>Opens the station for <paramref name="level"/>; the shared flags start as at process start, then as given.</summary>
    public static StationStage Open(int level, bool mission = false, int highest = 0, bool loadLevel = false, bool toStation = false)
    {
        GameConstantsReset.Apply();
        GameConstants.StartMission = mission;
        GameConstants.loadLevel = loadLevel;
        GameConstants.IsToPoliceStation = toStation;
        var host = new HeadlessHost(GameScenes.Catalog());
        host.Engine.Clock.TimeScale = 1f;
        var settings = host.Engine.Settings;
        settings.SetInt(StoredKeys.CurrentLevel, level);
        settings.SetInt(StoredKeys.HighestPlayedLevel, highest);
        settings.SetString(StoredKeys.Name, StoredName);
        settings.SetString(StoredKeys.Password, StoredMask);
        host.Open(SceneNames.PoliceStation).Tick(1, Delta);
        return new StationStage(host);
    }

    public SceneObject Object(string name) =>
        Scene.FindIncludingHidden(name) ?? throw new InvalidOperationException($"No object '{name}' in '{Scene.Name}'.");

    public void Seconds(float seconds) => Host.Tick((int)MathF.Round(seconds * FramesPerSecond), Delta);

    public SceneObject Player => Object("Player");

    /// <summary>
    /// Walks the officer into <paramref name="volume"/> with the movement axes, as a player holding the stick would, through
    /// the lobby door when the corridor lies between and round the front desk to its computer. Stops when the volume has acted
    /// (it hides itself) or the officer stands at its middle, then lets go of the stick.
    /// </summary>
    public void Enter(SceneObject volume)
    {
        var target = volume.Placement.Position;
        var inCorridor = Player.Placement.Position.Z > LobbyDoor.Z;
        if (inCorridor != target.Z > LobbyDoor.Z)
        {
            WalkTo(inCorridor ? LobbyDoor : BeforeLobbyDoor, volume);
            WalkTo(inCorridor ? BeforeLobbyDoor : LobbyDoor, volume);
        }
        if (volume == LoginPoint && Player.Placement.Position.Z > DeskFront.Z) WalkTo(DeskFront, volume);
        WalkTo(target, volume);
        Host.Input.Axis(InputState.Horizontal, 0f).Axis(InputState.Vertical, 0f);
        if (Scene.Name == SceneNames.PoliceStation) Host.Tick(1, Delta);
    }

    private static readonly Vector3 LobbyDoor = new(0f, 0f, 7f);
    private static readonly Vector3 BeforeLobbyDoor = new(1f, 0f, 3f);
    private static readonly Vector3 DeskFront = new(3f, 0f, -3f);

    private void WalkTo(Vector3 target, SceneObject volume)
    {
        const float arrived = 0.25f;
        for (var frame = 0; frame < 30 * FramesPerSecond; frame++)
        {
            if (!volume.ActiveSelf || Scene.Name != SceneNames.PoliceStation) return;
            var to = target - Player.Placement.Position;
            to.Y = 0f;
            if (to.Length() < arrived) return;
            var forward = MainCamera.Placement.Forward;
            forward.Y = 0f;
            forward = Vector3.Normalize(forward);
            var right = Vector3.Cross(Vector3.UnitY, forward);
            var wish = Vector3.Normalize(to);
            Host.Input.Axis(InputState.Horizontal, Vector3.Dot(wish, right)).Axis(InputState.Vertical, Vector3.Dot(wish, forward));
            Host.Tick(1, Delta);
        }
        throw new InvalidOperationException($"The officer did not reach {target} (stands at {Player.Placement.Position}).");
    }

    /// <summary>Taps the login panel's button as the player would.</summary>
    public void PressLogin() => Host.Press(Object(StationPanels.LoginButtonName).Require<Button>());

    /// <summary>Reaches the login point and logs in.</summary>
    public void LogIn()
    {
        Enter(LoginPoint);
        PressLogin();
    }

    public Camera? DrawingCamera => Camera.Active(Scene);
    public PoliceStationGamePlayController Controller => Assert.Single(Scene.FindComponents<PoliceStationGamePlayController>());
}
