/*
 * Tests the city's mission countdown and how pausing freezes it along with the rest of game time.
 * MissionTimerTests writes tempTime directly and ticks single frames to check the text, the
 * failure at zero and the hotspots. PauseTests runs a probe with a delayed call and a routine
 * beside the scene to see that both stop and go on. Frame order matters throughout: the text is
 * made from the time left before the frame's own time is taken off.
 */
using System.Collections;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Timing;

namespace Quillmarsh.Game.Tests.LevelFlow;

[Collection("GameConstants")]
public sealed class MissionTimerTests
{
    [Fact]
    public void First_mission_frame_shows_the_full_time_and_the_city_start_is_reported()
    {
        // Open already ticks once, so this is the state after the first mission frame.
        var city = LevelSceneFixture.Open(SceneNames.City, currentLevel: 3, mission: true);

        Assert.Equal("08:20", city.City.Timer!.Text);
        Assert.Equal([(ProgressionStatus.Start, "Level3")], city.ProgressionEvents());
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.5 shows 00:59, and 0.9 shows 00:00 although time is
    /// left. 754 is 12 x 60 + 34, hence 12:34.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(119.99f, "01:59")]
    [InlineData(0.9f, "00:00")]
    [InlineData(754f, "12:34")]
    public void Timer_shows_minutes_and_seconds_left_before_the_frame(float secondsLeft, string shown)
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        // Set after the opening frame, so the next tick is the first to show this value.
        city.City.tempTime = secondsLeft;

        city.Host.Tick();

        Assert.Equal(shown, city.City.Timer!.Text);
    }

    [Fact]
    public void Time_running_out_fails_the_level_on_the_first_frame_at_or_below_zero()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        // Less than one frame's worth of time. The first tick still finds time left and shows
        // 00:00; the second finds none and fails the level.
        city.City.tempTime = 0.01f;

        city.Host.Tick();
        Assert.Equal("00:00", city.City.Timer!.Text);
        Assert.True(GameConstants.StartMission);
        Assert.False(city.Panel("failed").ActiveSelf);

        city.Host.Tick();
        Assert.False(GameConstants.StartMission);
        Assert.True(city.Panel("failed").ActiveSelf);
        Assert.False(city.Object(ObjectNames.HudSystem).ActiveSelf);
        Assert.Equal((ProgressionStatus.Fail, "Level0"), city.ProgressionEvents()[^1]);

        // The loss has cleared StartMission, so the countdown must stand still from here on.
        var left = city.City.tempTime;
        city.Host.TickSeconds(2f);
        Assert.Equal(left, city.City.tempTime);
    }

    [Fact]
    public void Without_a_mission_the_timer_does_not_count()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: false);
        city.Host.TickSeconds(3f);

        Assert.Equal(GamePlayControllerTime, city.City.tempTime);
        Assert.Equal("", city.City.Timer!.Text);
    }

    [Fact]
    public void Timer_text_is_rebuilt_only_when_the_shown_value_changes()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        // 30.9 leaves room for the frames below to pass without the shown value dropping from 30
        // to 29.
        city.City.tempTime = 30.9f;
        city.Host.Tick();
        var first = city.City.Timer!.Text;

        city.Host.Tick(10);

        Assert.Equal("00:30", city.City.Timer.Text);
        // Same compares references, so a newly built string with equal text would fail.
        Assert.Same(first, city.City.Timer.Text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void Level_one_hides_every_hotspot(int level, bool shown)
    {
        // The first tick is held back so that the hotspots are in the list before the start step
        // decides whether to show them.
        var city = LevelSceneFixture.Open(SceneNames.City, currentLevel: level, start: false);
        var spots = new[] { city.Scene.Create("hotspot A"), city.Scene.Create("hotspot B") };
        city.City.hotspots.AddRange(spots);

        city.Host.Tick();

        Assert.All(spots, s => Assert.Equal(shown, s.ActiveSelf));
        Assert.Equal(GamePlayControllerTime, city.City.tempTime);
    }

    private const float GamePlayControllerTime = Quillmarsh.Game.LevelFlow.GamePlayController.MissionSeconds;
}

/// <summary>
/// Uses the same collection as the timer tests, since pausing a mission depends on the same static
/// flags.
/// </summary>
[Collection("GameConstants")]
public sealed class PauseTests
{
    /// <summary>Counts its delayed call and its routine's steps, to see game time stand still.</summary>
    private sealed class GameTimeProbe : Behaviour
    {
        public int Rings;
        public int RoutineSteps;

        protected override void Started()
        {
            // Both timers are armed here, so the probe needs one tick in the scene before the
            // pause for the test to mean anything.
            Invoke(nameof(Ring), 0.5f);
            StartRoutine(Steps());
        }

        public void Ring() => Rings++;

        private IEnumerator Steps()
        {
            // Never ends by itself; the wait hands control back each time round, so the count
            // grows by one for every quarter second of game time.
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                RoutineSteps++;
            }
        }
    }

    /// <summary>
    /// The scenes differ on pause: the city sends no event and hides its HUD, while the station
    /// sends one and keeps its HUD up.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.City, new string[0], false)]
    [InlineData(SceneNames.PoliceStation, new[] { AnalyticsTexts.PausePanelPause }, true)]
    public void Pause_stops_game_time_and_sound_and_resume_starts_them_again(string sceneName, string[] pauseEvents, bool hudStaysDuringPause)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        var probe = level.Scene.Create("probe").Add(new GameTimeProbe());
        level.Host.Tick();
        Assert.Equal((1, true), (level.SceneSound.PlayCount, level.SceneSound.IsPlaying));
        var hud = level.Object(ObjectNames.HudSystem);
        var clicks = level.ClickSound.PlayCount;

        Assert.True(level.PressPause());
        Assert.Equal(0f, level.Host.Engine.Clock.TimeScale);
        Assert.False(level.SceneSound.IsPlaying);
        Assert.True(level.Panel("pause").ActiveSelf);
        Assert.Equal(hudStaysDuringPause, hud.ActiveSelf);
        Assert.Equal(pauseEvents, level.DesignEvents());
        Assert.Equal(clicks + 1, level.ClickSound.PlayCount);

        var shown = level.TimerText();
        // Frames go on being ticked while the time scale is 0. Three seconds would be ample for
        // the 0.5 second call and the 0.25 second steps if game time still ran.
        level.Host.TickSeconds(3f);
        Assert.Equal((0, 0), (probe.Rings, probe.RoutineSteps));
        Assert.Equal(shown, level.TimerText());

        var plays = level.SceneSound.PlayCount;
        Assert.True(level.Press("pause", "Resume Button"));
        Assert.Equal(1f, level.Host.Engine.Clock.TimeScale);
        // Resuming counts as a new play of the scene's sound, so the play count goes up by one.
        Assert.Equal(plays + 1, level.SceneSound.PlayCount);
        Assert.True(level.SceneSound.IsPlaying);
        Assert.True(hud.ActiveSelf);
        Assert.False(level.Panel("pause").ActiveSelf);
        Assert.Equal([.. pauseEvents, AnalyticsTexts.PausePanelResume], level.DesignEvents());
        Assert.Equal(clicks + 2, level.ClickSound.PlayCount);

        level.Host.TickSeconds(1f);
        Assert.Equal(1, probe.Rings);
        // One second holds up to four steps of 0.25 seconds; asking for three allows for waits
        // that end a frame late.
        Assert.True(probe.RoutineSteps >= 3);
    }

    [Fact]
    public void City_timer_shows_the_same_value_through_a_pause_and_counts_on_from_it()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        city.Host.TickSeconds(10f);
        city.PressPause();
        // The text runs a frame behind tempTime, so one paused frame lets it settle before it is
        // noted.
        city.Host.Tick();
        var shown = city.City.Timer!.Text;
        var left = city.City.tempTime;

        for (var i = 0; i < 120; i++)
        {
            city.Host.Tick();
            Assert.Equal(shown, city.City.Timer.Text);
        }
        Assert.Equal(left, city.City.tempTime);

        city.Press("pause", "Resume Button");
        city.Host.TickSeconds(1.5f);
        // Whole frames need not add up to exactly 1.5 seconds, hence the tolerance of 0.05.
        Assert.Equal(left - 1.5f, city.City.tempTime, 0.05f);
    }
}
