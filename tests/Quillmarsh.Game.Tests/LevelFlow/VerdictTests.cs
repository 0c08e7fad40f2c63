/*
 * Checks what a win or a loss does to a gameplay scene: the result panel, the end of the mission,
 * the highest level, the win count behind the rating panel and the analytics sent. Each test opens
 * a scene through LevelSceneFixture.Open, which resets the static GameConstants, stores the levels
 * and by default ticks once. Win and Lose then drive it: in the city they raise a flag and tick
 * the host, in the police station they call the controller directly. Several theories run both
 * scenes side by side, because their limits and counts differ.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.LevelFlow;

/// <summary>
/// The verdict flags, the mission flag and the win count are static, and xUnit runs the classes of
/// one collection one after another, so they can't change them under each other.
/// </summary>
[Collection("GameConstants")]
public sealed class VerdictTests
{
    [Fact]
    public void A_win_shows_its_panel_hides_the_hud_and_ends_the_mission()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, currentLevel: 2, highest: 2, mission: true);

        city.Win();

        Assert.True(city.Panel("complete").ActiveSelf);
        Assert.False(city.Object(ObjectNames.HudSystem).ActiveSelf);
        // The tick that handles the win also lowers its flag, which leaves it free for the next
        // verdict.
        Assert.False(GameConstants.IsLevelCompleted);
        Assert.False(GameConstants.StartMission);
        Assert.Equal(1, GameConstants.consectiveLeveComplete);
        // Opening the scene with a mission has already sent a Start event, so only the last one is
        // compared. Its text carries the stored level number, 2, not a number counted from one.
        Assert.Equal((ProgressionStatus.Complete, "Level2"), city.ProgressionEvents()[^1]);
    }

    [Fact]
    public void Both_verdicts_in_one_frame_show_the_win_first_and_the_loss_next_frame()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        GameConstants.IsLevelCompleted = true;
        GameConstants.IsLevelFailed = true;

        // With both flags up, one tick takes only the win. The loss stays raised and is picked up
        // by the second tick, so no verdict is lost.
        city.Host.Tick();
        Assert.True(city.Panel("complete").ActiveSelf);
        Assert.False(city.Panel("failed").ActiveSelf);
        Assert.True(GameConstants.IsLevelFailed);

        city.Host.Tick();
        Assert.True(city.Panel("failed").ActiveSelf);
        Assert.False(GameConstants.IsLevelFailed);
        // The win had made the count 1, and the loss a frame later puts it back to 0.
        Assert.Equal(0, GameConstants.consectiveLeveComplete);
        Assert.Equal(
            [(ProgressionStatus.Start, "Level0"), (ProgressionStatus.Complete, "Level0"), (ProgressionStatus.Fail, "Level0")],
            city.ProgressionEvents());
    }

    [Fact]
    public void Time_out_and_a_win_in_one_frame_show_both_panels_and_still_open_the_next_level()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, currentLevel: 1, highest: 1, mission: true);
        // This loss comes from the clock running out and not from a raised loss flag, and here
        // both results land in the same tick.
        city.City.tempTime = 0f;
        GameConstants.IsLevelCompleted = true;

        city.Host.Tick();

        Assert.True(city.Panel("failed").ActiveSelf);
        Assert.True(city.Panel("complete").ActiveSelf);
        Assert.Equal(2, city.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        // The range skips the Start event. The failure is sent before the win, yet the win still
        // counts and raises the highest level from 1 to 2.
        Assert.Equal([(ProgressionStatus.Fail, "Level1"), (ProgressionStatus.Complete, "Level1")], city.ProgressionEvents()[1..]);
    }

    [Fact]
    public void A_verdict_raised_after_a_result_panel_is_shown_as_well()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        city.Win();
        // The win has already ended the mission, so this shows that a loss flag is still handled
        // while StartMission is false.
        city.Lose();

        Assert.True(city.Panel("complete").ActiveSelf);
        Assert.True(city.Panel("failed").ActiveSelf);
    }

    [Fact]
    public void Station_verdicts_touch_neither_the_verdict_flags_nor_the_hud_nor_analytics()
    {
        var station = LevelSceneFixture.Open(SceneNames.PoliceStation, mission: true);
        GameConstants.IsLevelCompleted = true;
        GameConstants.IsLevelFailed = true;
        // Five ticks with both flags raised show that the station doesn't act on them; its panels
        // open only once the controller is called.
        station.Host.Tick(5);
        Assert.False(station.Panel("complete").ActiveSelf);

        station.Win();
        Assert.True(station.Panel("complete").ActiveSelf);
        Assert.False(GameConstants.StartMission);
        // The win cleared the mission flag. It is set again so that the check after the loss
        // proves the loss clears it too.
        GameConstants.StartMission = true;
        station.Lose();

        Assert.True(station.Panel("failed").ActiveSelf);
        Assert.False(GameConstants.StartMission);
        Assert.Equal(0, GameConstants.consectiveLeveComplete);
        Assert.True(GameConstants.IsLevelCompleted && GameConstants.IsLevelFailed);
        Assert.True(station.Object(ObjectNames.HudSystem).ActiveSelf);
        Assert.Empty(station.Host.AnalyticsSink.Events);
    }

    // (scene, won level, stored highest or null when never stored, highest afterwards or null when still never stored)
    [Theory]
    [InlineData(SceneNames.City, 0, null, 1)]
    [InlineData(SceneNames.City, 2, 2, 3)]
    [InlineData(SceneNames.City, 3, 3, 4)]
    [InlineData(SceneNames.City, 4, 4, 4)]
    [InlineData(SceneNames.City, 4, 2, 4)]
    [InlineData(SceneNames.City, 1, 3, 3)]
    [InlineData(SceneNames.City, 1, null, null)]
    [InlineData(SceneNames.PoliceStation, 0, null, 1)]
    [InlineData(SceneNames.PoliceStation, 4, 4, 5)]
    [InlineData(SceneNames.PoliceStation, 2, 4, 4)]
    [InlineData(SceneNames.PoliceStation, 3, null, null)]
    public void Highest_played_level_rises_only_when_the_won_level_equals_it(string sceneName, int won, int? stored, int? after)
    {
        // A win raises the stored highest by one only when both are equal: 2 won with 2 stored
        // gives 3, while 1 won with 3 stored leaves 3. A missing value counts as 0, so winning
        // level 0 stores 1, but winning level 1 stores nothing. The city stops at 4; the station
        // goes on from 4 to 5.
        var level = LevelSceneFixture.Open(sceneName, currentLevel: won, highest: stored, mission: true);

        level.Win();

        var settings = level.Host.Engine.Settings;
        // HasInt tells a value that was never stored from a stored number, which the null rows
        // depend on.
        Assert.Equal(after, settings.HasInt(StoredKeys.HighestPlayedLevel) ? settings.GetInt(StoredKeys.HighestPlayedLevel) : null);
    }

    [Theory]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.PoliceStation)]
    public void The_raised_highest_level_is_on_disk_for_the_next_run(string sceneName)
    {
        // A folder of its own keeps the settings of this run apart from others; the finally block
        // removes it even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("quillmarsh-levelflow-").FullName;
        try
        {
            var level = LevelSceneFixture.Open(sceneName, currentLevel: 2, highest: 2, dataDirectory: dir, mission: true);
            level.Win();

            // A second store opened on the same folder sees only what the win has already written
            // to disk, without the first host being closed.
            var nextRun = StoredSettings.Open(dir, new DevLog());
            Assert.Equal(3, nextRun.GetInt(StoredKeys.HighestPlayedLevel));
            // Winning raises the highest level but leaves the current one at 2.
            Assert.Equal(2, nextRun.GetInt(StoredKeys.CurrentLevel));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // Wins in a row before the rating panel opens: two in the city, three in the police station.
    [Theory]
    [InlineData(SceneNames.City, 2)]
    [InlineData(SceneNames.PoliceStation, 3)]
    public void Rating_panel_opens_on_the_win_that_makes_the_count_exact(string sceneName, int wins)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        // Starting at 1 plays one win fewer than needed, each without a rating panel: one in the
        // city, two in the station. The next win must open it.
        for (var i = 1; i < wins; i++)
        {
            level.Win();
            Assert.False(level.Panel("rating").ActiveSelf);
        }

        level.Win();

        Assert.True(level.Panel("rating").ActiveSelf);
        Assert.True(level.Panel("rating").ActiveInScene);
    }

    [Theory]
    [InlineData(SceneNames.City, false)]
    [InlineData(SceneNames.PoliceStation, true)]
    public void Rating_keeps_the_count_so_only_the_station_asks_again_on_the_third_win(string thirdWinIn, bool asked)
    {
        var level = LevelSceneFixture.Open(SceneNames.City, mission: true);
        level.Win();
        level.Win();
        // The rating panel waits behind the level-complete panel, so the player has to move on
        // before it can be answered.
        level.MoveOnFromTheWin();
        var clicks = level.ClickSound.PlayCount;
        Assert.True(level.Press("rating", "Rate Button"));
        Assert.False(level.Panel("rating").ActiveSelf);
        Assert.Equal(2, GameConstants.consectiveLeveComplete);
        Assert.Equal(clicks + 1, level.ClickSound.PlayCount);
        // Rating it is done where More Games leads: the store page.
        Assert.Equal(FrontEndLinks.StorePage, Assert.Single(level.Host.Links.Opened));

        // Only the scene changes; the static count stays at 2, so the next win makes it 3.
        level.Load(thirdWinIn);
        level.Win();

        // The count must match exactly. At 3 the city, which asks at 2, stays silent, while the
        // station asks.
        Assert.Equal(asked, level.Panel("rating").ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.City, "Later Button", true)]
    [InlineData(SceneNames.City, "No Feedback Button", true)]
    [InlineData(SceneNames.PoliceStation, "Later Button", false)]
    [InlineData(SceneNames.PoliceStation, "No Feedback Button", false)]
    public void Refusing_resets_the_count_and_hides_the_panel(string sceneName, string answer, bool clicks)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        level.Win();
        level.Win();
        // The station needs a third win before there is a question to refuse.
        if (sceneName == SceneNames.PoliceStation) level.Win();
        level.MoveOnFromTheWin();
        var clicksBefore = level.ClickSound.PlayCount;

        Assert.True(level.Press("rating", answer));

        Assert.Equal(0, GameConstants.consectiveLeveComplete);
        Assert.False(level.Panel("rating").ActiveSelf);
        // Refusing plays the click sound in the city but not in the station, so the play count
        // grows by one or stays as it was.
        Assert.Equal(clicks ? clicksBefore + 1 : clicksBefore, level.ClickSound.PlayCount);
        level.Win();
        Assert.False(level.Panel("rating").ActiveSelf);
        level.Win();
        // From a count of 0, two more wins reach 2: enough for the city to ask again, one short
        // for the station.
        Assert.Equal(sceneName == SceneNames.City, level.Panel("rating").ActiveSelf);
    }

    [Fact]
    public void A_loss_between_wins_restarts_the_count()
    {
        var city = LevelSceneFixture.Open(SceneNames.City, mission: true);
        city.Win();
        city.Lose();
        // The count goes 1, 0, 1, so this second win in total doesn't open the panel; the next
        // one, the second in a row, does.
        city.Win();
        Assert.False(city.Panel("rating").ActiveSelf);
        city.Win();
        Assert.True(city.Panel("rating").ActiveSelf);
    }
}
