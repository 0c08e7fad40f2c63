using Quillmarsh.Platform.Audio;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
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
    public static StationStage Open(int level, bool mission = false, int highest = 0, bool loadLevel = false, bool toStation = false,
        string storedMask = StoredMask, IAudioBackend? audio = null)
    {
        GameConstantsReset.Apply();
        GameConstants.StartMission = mission;
        GameConstants.loadLevel = loadLevel;
        GameConstants.IsToPoliceStation = toStation;
        var host = new HeadlessHost(GameScenes.Catalog(), audio: audio);
        host.Engine.Clock.TimeScale = 1f;
        var settings = host.Engine.Settings;
        settings.SetInt(StoredKeys.CurrentLevel, level);
        settings.SetInt(StoredKeys.HighestPlayedLevel, highest);
        settings.SetString(StoredKeys.Name, StoredName);
        if (storedMask.Length > 0) settings.SetString(StoredKeys.Password, storedMask);
        host.Open(SceneNames.PoliceStation).Tick(1, Delta);
        return new StationStage(host);
    }

    public SceneObject Object(string name) =>
        Scene.FindIncludingHidden(name) ?? throw new InvalidOperationException($"No object '{name}' in '{Scene.Name}'.");

    public void Seconds(float seconds) => Host.Tick((int)MathF.Round(seconds * FramesPerSecond), Delta);

    public SceneObject Player => Object("Player");

    /// <summary>Walks the officer into <paramref name="volume"/> (see <see cref="OfficerWalk"/>).</summary>
    public void Enter(SceneObject volume) => OfficerWalk.Into(Host, volume, Delta);

    /// <summary>Taps the login panel's button as the player would.</summary>
    public void PressLogin() => Host.Press(Object(StationPanels.LoginButtonName).Require<Button>());

    /// <summary>Reaches the login point and logs in.</summary>
    public void LogIn()
    {
        Enter(LoginPoint);
        PressLogin();
    }

    public Camera? DrawingCamera => Camera.Active(Scene);
}
