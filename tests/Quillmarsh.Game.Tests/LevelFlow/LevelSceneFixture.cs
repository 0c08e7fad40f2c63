using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.LevelFlow;

/// <summary>A gameplay scene of the real catalogue, opened with a stored level and ticked once so its start step ran.</summary>
internal sealed class LevelSceneFixture
{
    private LevelSceneFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;

    public static LevelSceneFixture Open(string sceneName, int? currentLevel = 0, int? highest = null, string? dataDirectory = null,
        bool mission = false, bool start = true)
    {
        GameConstantsReset.Apply();
        GameConstants.StartMission = mission;
        var host = new HeadlessHost(GameScenes.Catalog(), dataDirectory: dataDirectory);
        host.Engine.Clock.TimeScale = 1f;
        if (currentLevel is { } level) host.Engine.Settings.SetInt(StoredKeys.CurrentLevel, level);
        if (highest is { } h) host.Engine.Settings.SetInt(StoredKeys.HighestPlayedLevel, h);
        // The controls card of a first mission would hold the clock these tests time.
        host.Engine.Settings.SetInt(PreferenceKeys.ControlsHelpSeen, 1);
        host.Open(sceneName);
        var fixture = new LevelSceneFixture(host);
        if (start) host.Tick();
        return fixture;
    }

    /// <summary>Goes on to another scene in the same process, so the shared flags carry over.</summary>
    public void Load(string sceneName)
    {
        Host.Engine.Scenes.LoadImmediate(sceneName);
        Host.Tick(2);
    }

    public GamePlayController City => Scene.FindComponents<GamePlayController>().Single();
    public PoliceStationGamePlayController Station => Scene.FindComponents<PoliceStationGamePlayController>().Single();

    public SceneObject Object(string name) => Scene.FindIncludingHidden(name) ?? throw new InvalidOperationException($"no '{name}'");
    public AudioSource SceneSound => Object(ObjectNames.Controller).Require<AudioSource>();
    public AudioSource ClickSound => Object("ButtonClick").Require<AudioSource>();

    public SceneObject Panel(string panel) => Object(panel switch
    {
        "pause" => "Pause Panel",
        "complete" => "Level Complete Panel",
        "failed" => "Level Failed Panel",
        "rating" => "Rating Panel",
        "loading" => "Loading Panel",
        _ => panel,
    });

    public Button ButtonIn(string panel, string button)
    {
        var owner = Panel(panel);
        for (var i = 0; i < owner.Placement.ChildCount; i++)
        {
            var child = owner.Placement.GetChild(i).Owner;
            if (child.Name == button) return child.Require<Button>();
        }
        throw new InvalidOperationException($"no '{button}' in {owner.Name}");
    }

    /// <summary>Raises a panel button's click as a press would; false when it is hidden.</summary>
    public bool Press(string panel, string button) => ButtonIn(panel, button).Press();

    public string? TimerText() => Scene.FindIncludingHidden("Timer")?.GetComponent<TextLabel>()?.Text;

    public bool PressPause() => Object("Pause Button").Require<Button>().Press();

    /// <summary>A win in this scene: the city's director raises the verdict flag, the station's scene calls the controller.</summary>
    public void Win()
    {
        if (Scene.Name == SceneNames.City)
        {
            GameConstants.IsLevelCompleted = true;
            Host.Tick();
        }
        else Station.LevelComplete();
    }

    /// <summary>
    /// The player has seen the win and goes on: a rating question waiting behind the level-complete panel takes its place.
    /// The button's own action is left out, so the scene stays.
    /// </summary>
    public void MoveOnFromTheWin()
    {
        Scene.FindComponents<RatingStep>().Single().Continue(static () => { });
        Host.Tick();
    }

    public void Lose()
    {
        if (Scene.Name == SceneNames.City)
        {
            GameConstants.IsLevelFailed = true;
            Host.Tick();
        }
        else Station.LevelFailed();
    }

    public string[] DesignEvents() =>
        Host.AnalyticsSink.Events.Where(e => e.Kind == "design").Select(e => e.Text).ToArray();

    public (Platform.Analytics.ProgressionStatus?, string)[] ProgressionEvents() =>
        Host.AnalyticsSink.Events.Where(e => e.Kind == "progression").Select(e => (e.Status, e.Text)).ToArray();

    public void AssertNoErrors() =>
        Assert.DoesNotContain(Host.MemoryLog.Entries, e => e.Level == LogLevel.Error);
}
