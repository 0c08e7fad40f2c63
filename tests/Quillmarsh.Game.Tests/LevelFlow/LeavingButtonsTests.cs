/*
 * Checks what each button that leaves a level does: the analytics event, click sound, time scale,
 * shared flags and the scene it loads. The table Rows feeds one test that opens a panel, raises
 * the flags, presses the button and compares the state before and after the load. Two further
 * tests follow a restart and a pause-menu exit into the next scene. The flags are static and
 * outlive a scene switch, which is why their state after leaving matters.
 */
using Quillmarsh.Game.Core;

namespace Quillmarsh.Game.Tests.LevelFlow;

[Collection("GameConstants")]
public sealed class LeavingButtonsTests
{
    /// <summary>
    /// Names what the button does to the four flags, which are all true beforehand. AllReset leaves
    /// all four false, MissionOnly clears StartMission and keeps the other three, and Untouched
    /// keeps all four.
    /// </summary>
    public enum Flags { AllReset, MissionOnly, Untouched }

    // (scene, panel, button, design event or "", scene loaded, loaded at once?, shared flags afterwards, click sound?, time scale afterwards)
    public static TheoryData<string, string, string, string, string, bool, Flags, bool, float> Rows => new()
    {
        { SceneNames.City, "pause", "Menu Button", AnalyticsTexts.PausePanelMenu, SceneNames.MainMenu, true, Flags.Untouched, true, 0f },
        { SceneNames.City, "pause", "Restart Button", AnalyticsTexts.PausePanelRestart, SceneNames.City, false, Flags.AllReset, true, 1f },
        { SceneNames.City, "complete", "Next Button", AnalyticsTexts.GamePlayNext, SceneNames.LevelSelection, false, Flags.MissionOnly, true, 1f },
        { SceneNames.City, "complete", "Menu Button", AnalyticsTexts.GamePlayMenu, SceneNames.MainMenu, false, Flags.AllReset, true, 1f },
        { SceneNames.City, "complete", "Restart Button", AnalyticsTexts.GamePlayRestart, SceneNames.City, false, Flags.AllReset, true, 1f },
        { SceneNames.City, "failed", "Menu Button", AnalyticsTexts.GamePlayMenu, SceneNames.MainMenu, false, Flags.AllReset, true, 1f },
        { SceneNames.City, "failed", "Restart Button", AnalyticsTexts.GamePlayRestart, SceneNames.City, false, Flags.AllReset, true, 1f },
        { SceneNames.PoliceStation, "pause", "Menu Button", AnalyticsTexts.PausePanelMenu, SceneNames.MainMenu, true, Flags.Untouched, true, 0f },
        { SceneNames.PoliceStation, "pause", "Restart Button", AnalyticsTexts.PausePanelRestart, SceneNames.City, false, Flags.AllReset, true, 1f },
        { SceneNames.PoliceStation, "complete", "Next Button", "", SceneNames.LevelSelection, true, Flags.MissionOnly, false, 1f },
        { SceneNames.PoliceStation, "complete", "Menu Button", "", SceneNames.MainMenu, false, Flags.AllReset, true, 1f },
        { SceneNames.PoliceStation, "complete", "Restart Button", AnalyticsTexts.GamePlayRestart, SceneNames.City, false, Flags.AllReset, true, 1f },
        { SceneNames.PoliceStation, "failed", "Menu Button", "", SceneNames.MainMenu, false, Flags.AllReset, true, 1f },
        { SceneNames.PoliceStation, "failed", "Restart Button", AnalyticsTexts.GamePlayRestart, SceneNames.City, false, Flags.AllReset, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Leaving_buttons_send_their_event_reset_the_flags_and_load_their_scene(
        string sceneName, string panel, string button, string designEvent, string target, bool atOnce, Flags flags, bool clicks, float timeScale)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        OpenPanel(level, panel);
        // Raised after the panel is open, because a win or a loss runs game code that may change
        // them. Starting from true makes a reset visible.
        SetMissionFlags(true);
        // Opening a panel can itself send an event or play a click, as pausing the station does,
        // so the counts start here and cover the button alone.
        var eventsBefore = level.DesignEvents().Length;
        var clicksBefore = level.ClickSound.PlayCount;
        var loading = level.Panel("loading");

        // Press returns false for a hidden button, so this also proves that the player could reach
        // it.
        Assert.True(level.Press(panel, button));

        var loads = level.Host.Engine.Scenes;
        // An immediate load and a background load are kept apart; if the button started the wrong
        // kind, the expected name is missing and the check fails.
        Assert.Equal(target, atOnce ? loads.PendingImmediateLoad : loads.PendingBackgroundLoad?.SceneName);
        Assert.Equal(timeScale, level.Host.Engine.Clock.TimeScale);
        Assert.Equal(designEvent == "" ? [] : [designEvent], level.DesignEvents()[eventsBefore..]);
        Assert.Equal(clicks ? clicksBefore + 1 : clicksBefore, level.ClickSound.PlayCount);
        // The loading panel is expected only on the way to the city, whichever panel the button
        // was on.
        Assert.Equal(target == SceneNames.City, loading.ActiveSelf);
        AssertMissionFlags(flags);

        var switches = loads.SwitchCount;
        // Counting switches proves that a load took place even when the city restarts into the
        // city and the scene name stays the same.
        Assert.True(level.Host.TickUntil(() => loads.SwitchCount > switches, maxFrames: 10));
        Assert.Equal(target, level.Scene.Name);
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(SceneNames.City, "pause")]
    [InlineData(SceneNames.City, "complete")]
    [InlineData(SceneNames.PoliceStation, "pause")]
    [InlineData(SceneNames.PoliceStation, "failed")]
    public void A_restart_brings_the_city_back_at_full_speed_without_a_mission(string sceneName, string panel)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        OpenPanel(level, panel);

        level.Press(panel, "Restart Button");
        // The name is tested first because City throws unless the scene holds exactly one city
        // controller.
        level.Host.TickUntil(() => level.Scene.Name == SceneNames.City && level.City.tempTime > 0f, maxFrames: 10);
        level.Host.TickSeconds(2f);

        Assert.Equal(1f, level.Host.Engine.Clock.TimeScale);
        Assert.False(GameConstants.StartMission);
        // Two seconds have passed by now, so a running timer would have dropped below the full
        // time.
        Assert.Equal(Quillmarsh.Game.LevelFlow.GamePlayController.MissionSeconds, level.City.tempTime);
        Assert.False(level.Panel("loading").ActiveSelf);
        Assert.True(level.Object(ObjectNames.HudSystem).ActiveSelf);
    }

    [Fact]
    public void Leaving_through_the_pause_menu_keeps_the_mission_for_the_next_city_visit()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        city.PressPause();
        city.Press("pause", "Menu Button");
        city.Host.Tick();
        Assert.Equal(SceneNames.MainMenu, city.Scene.Name);
        Assert.True(GameConstants.StartMission);

        // The pause menu leaves the time scale at 0, as its rows in the table show, so the clock
        // is started again by hand before the city is opened.
        city.Host.Engine.Clock.TimeScale = 1f;
        city.Load(SceneNames.City);

        // 08:20 is 8 x 60 + 20 = 500 seconds, the full time. The text shows the time before the
        // frame is taken off, so tempTime can already be lower.
        Assert.Equal("08:20", city.City.Timer!.Text);
        Assert.True(city.City.tempTime < Quillmarsh.Game.LevelFlow.GamePlayController.MissionSeconds);
    }

    private static void OpenPanel(LevelSceneFixture level, string panel)
    {
        switch (panel)
        {
            // Pausing needs the button to be visible, while Win and Lose go through the flag in
            // the city and the controller in the station.
            case "pause": Assert.True(level.PressPause()); break;
            case "complete": level.Win(); break;
            case "failed": level.Lose(); break;
        }
        Assert.True(level.Panel(panel).ActiveInScene);
    }

    private static void SetMissionFlags(bool value)
    {
        GameConstants.StartMission = value;
        GameConstants.IsToPoliceStation = value;
        GameConstants.loadLevel = value;
        GameConstants.clicked = value;
    }

    /// <summary>
    /// Expects all four flags to have been true before the press. For MissionOnly, for example,
    /// StartMission must now be false and the other three still true.
    /// </summary>
    private static void AssertMissionFlags(Flags flags)
    {
        var others = flags == Flags.Untouched || flags == Flags.MissionOnly;
        Assert.Equal(flags == Flags.Untouched, GameConstants.StartMission);
        Assert.Equal((others, others, others), (GameConstants.IsToPoliceStation, GameConstants.loadLevel, GameConstants.clicked));
    }
}
