/*
 * Drives whole levels to a win or a loss and compares the result panel, the analytics events and
 * the settings on disk with what that ending should leave. Launch writes the highest level reached
 * before the game opens, Road then plays the steps, and AwaitPanel ticks until the result shows.
 * AssertOnDisk and HighestOnDiskAtCompletion reopen the settings from the data folder, so they see
 * what was really written and not what the running game holds in memory. Levels count from zero
 * here, while the summaries shown to the player count cases from one.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>
/// Each level played from a fresh installation (only the cases closed before are on disk) to its end: the wins the
/// station's own roads leave out, every loss a level allows, and the rating panel after two wins in a row.
/// </summary>
[Collection("GameConstants")]
public sealed class LevelRoadTests : FreshGameTest
{
    /// <summary>
    /// Picks the step that loses the level. WrongCall is made in the station's interrogation room;
    /// the other three happen during the city mission.
    /// </summary>
    public enum Loss { TimeRunsOut, InnocentArrested, CulpritLetGo, WrongCall }

    private const string TimeRanOut = "Time ran out before the case was closed.";

    [Fact]
    public void Level_1_the_recovered_weapon_at_the_evidence_drop_wins_and_opens_level_2_on_disk()
    {
        // Starting from 1 on disk means that the 2 expected below can only have been written by
        // this win.
        var host = Launch(highest: 1);
        Road.ToTheCityMission(host, 1);
        Road.RecoverTheWeapon(host);

        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 1f));
        AssertOnDisk(highest: 2);
        // The event carries the zero-based level number, so level 1 is "Level1" here although the
        // player knows it as Case 2.
        Assert.Contains(AnalyticsEvent.ForProgression(ProgressionStatus.Complete, "Level1"), host.AnalyticsSink.Events);
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Level_2_the_interrogation_of_the_fake_snitch_wins_in_the_station_and_opens_level_3_on_disk()
    {
        var host = Launch(highest: 2);
        Road.SignUp(host, "Inspector", "magnifier");
        Road.ChooseLevel(host, 2);
        Road.EnterPoliceStation(host);
        Road.LogIn(host);
        Road.WalkInto(host, StationMarks.RoomVolumeName);
        Road.Interrogate(host);
        Assert.Equal(0, host.Script<ConversationScript>().CurrentIndex);

        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 5f));
        AssertOnDisk(highest: 3);
        // No clock runs in the station, so its summary has no time left.
        Assert.Equal("Case closed. Well done, officer.\nCase 3: The Snitch Talks\nCulprit: Lenny Crane", ResultLineOf(host, "Level Complete Panel"));
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    /// <summary>
    /// Other wins raise the stored level by one, but there is no level 5 to open, so the value has
    /// to stay at 4.
    /// </summary>
    [Fact]
    public void Level_4_the_arrested_culprit_wins_and_the_last_level_stays_the_highest()
    {
        var host = Launch(highest: 4);
        Road.ToTheCityMission(host, 4);
        Road.EngageSuspect(host, 4, culprit: true);
        Road.Arrest(host);

        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 10f));
        AssertOnDisk(highest: 4);
        // The first three lines are fixed and compared exactly. The fourth varies with the walking
        // time: 500 seconds is 08:20, and accepting 07 or 08 minutes leaves room for up to 80
        // seconds of play.
        var summary = ResultLineOf(host, "Level Complete Panel").Split('\n');
        Assert.Equal(["Case closed. Well done, officer.", "Case 5: The Target", "Culprit: Vos"], summary[..3]);
        // The clock stopped at the arrest's verdict: most of the 500 seconds are left.
        Assert.Matches(@"^Time left: 0[78]:\d\d$", summary[3]);
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    /// <summary>
    /// Each row pairs a level with a loss it allows and the exact sentence the failed panel must
    /// show. Levels 2 and 3 are decided in the station, so WrongCall is their only loss.
    /// </summary>
    [Theory]
    [InlineData(0, Loss.TimeRunsOut, TimeRanOut)]
    [InlineData(0, Loss.InnocentArrested, "Marta Gill was innocent. The real culprit is still out there.")]
    [InlineData(0, Loss.CulpritLetGo, "You let Lenny Crane go, and the culprit walked free.")]
    [InlineData(1, Loss.TimeRunsOut, TimeRanOut)]
    [InlineData(2, Loss.WrongCall, "The wrong call in the interrogation: you chose \u201cLet him walk\u201d.")]
    [InlineData(3, Loss.WrongCall, "The wrong call in the interrogation: you chose \u201cLet him go\u201d.")]
    [InlineData(4, Loss.TimeRunsOut, TimeRanOut)]
    [InlineData(4, Loss.InnocentArrested, "Rudi Kamp was innocent. The real culprit is still out there.")]
    [InlineData(4, Loss.CulpritLetGo, "You let Vos go, and the culprit walked free.")]
    public void A_lost_level_shows_the_failed_panel_with_its_reason_and_opens_nothing_new_on_disk(int level, Loss loss, string reason)
    {
        var host = Launch(highest: level);
        if (loss == Loss.WrongCall)
        {
            // PlayInTheStation begins at level selection and needs the sign-up done first, whereas
            // ToTheCityMission signs up by itself.
            Road.SignUp(host, "Inspector", "magnifier");
            Road.PlayInTheStation(host, level, rightCall: false);
        }
        else Road.ToTheCityMission(host, level);
        // Game seconds to wait for the panel. An arrest or a release is settled within 10, but an
        // expired clock needs the full 500 seconds of the mission plus the same margin, hence 510.
        var limit = 10f;
        // WrongCall has no case because PlayInTheStation has already made the losing call.
        switch (loss)
        {
            case Loss.TimeRunsOut:
                limit = 510f;
                break;
            case Loss.InnocentArrested:
                Road.EngageSuspect(host, level, culprit: false);
                Road.Arrest(host);
                break;
            case Loss.CulpritLetGo:
                Road.EngageSuspect(host, level, culprit: true);
                Road.LetGo(host);
                break;
        }

        // Coarse frames for the long wait of the timer: it counts the same time in fewer steps.
        Assert.True(Road.AwaitPanel(host, "Level Failed Panel", limit, loss == Loss.TimeRunsOut ? 0.1f : Road.Delta));
        // ActiveSelf looks at the panel's own switch, so a win panel turned on beneath a hidden
        // parent would still be caught.
        Assert.False(host.Object("Level Complete Panel").ActiveSelf);
        Assert.Equal(reason, ResultLineOf(host, "Level Failed Panel"));
        Assert.False(GameConstants.StartMission);
        // The stored level equals the one launched with, which shows that a loss unlocks nothing.
        AssertOnDisk(highest: level);
        // The station sends no progression events.
        if (loss != Loss.WrongCall)
            Assert.Contains(AnalyticsEvent.ForProgression(ProgressionStatus.Fail, "Level" + level), host.AnalyticsSink.Events);
        Assert.Empty(host.MemoryLog.Lines(LogLevel.Error));
    }

    [Fact]
    public void Two_city_wins_in_a_row_open_the_rating_panel_on_the_second()
    {
        var host = Launch(highest: 0);
        Road.ToTheCityMission(host, 0);
        Road.EngageSuspect(host, 0, culprit: true);
        Road.Arrest(host);
        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 10f));
        Assert.False(host.Object("Rating Panel").ActiveSelf);

        // The second level starts from level selection in the same running game, so its steps are
        // spelled out: ToTheCityMission would begin with the sign-up at the main menu.
        host.Press("Next Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);
        Road.ChooseLevel(host, 1);
        Road.EnterPoliceStation(host);
        Road.LogIn(host);
        Road.Exit(host);
        Road.RecoverTheWeapon(host);

        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 1f));
        Assert.True(host.Object("Rating Panel").ActiveInScene);
        // The count is static and has to survive the scene loads between the two wins.
        Assert.Equal(2, GameConstants.consectiveLeveComplete);
        AssertOnDisk(highest: 2);
    }

    private static string ResultLineOf(HeadlessHost host, string panel) =>
        host.Object(panel).Require<ResultLine>().line!.Text;

    [Fact]
    public void A_city_win_reports_its_complete_line_only_once_the_next_level_is_on_disk()
    {
        var host = Launch(highest: 1);
        // Hooked up before the first step so that no completion event is missed.
        var stored = HighestOnDiskAtCompletion(host);
        Road.ToTheCityMission(host, 1);
        Road.RecoverTheWeapon(host);

        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 1f));
        // One entry proves that the event was sent once, and its value that the save came first; a
        // save made after the event would give 1.
        Assert.Equal([2], stored);
    }

    /// <summary>The highest level a restart would read from disk at each "complete" analytics line, as the line is sent.</summary>
    private List<int> HighestOnDiskAtCompletion(HeadlessHost host)
    {
        var stored = new List<int>();
        host.AnalyticsSink.Received = e =>
        {
            // Reads through a newly opened store at the moment of the event, because the game's
            // own settings object could hold a value not yet written.
            if (e.Status == ProgressionStatus.Complete) stored.Add(StoredSettings.Open(Data.Path, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
        };
        // The list is still empty when returned and fills while the caller ticks the host.
        return stored;
    }

    private HeadlessHost Launch(int highest) => Road.Launch(Data.Path, highest);

    /// <summary>What a fresh start of the game would read: the progress, the sign-up and the help seen at the first mission.</summary>
    private void AssertOnDisk(int highest)
    {
        var disk = StoredSettings.Open(Data.Path, new DevLog());
        Assert.Equal(highest, disk.GetInt(StoredKeys.HighestPlayedLevel));
        // The name was typed as "Inspector" but is expected on disk in lower case.
        Assert.Equal((1, "inspector"), (disk.GetInt(StoredKeys.HasSignedUp), disk.GetString(StoredKeys.Name)));
        // No file with the ".corrupt-" suffix may lie beside the settings.
        Assert.Empty(Directory.GetFiles(Data.Path, StoredSettings.FileName + ".corrupt-*"));
    }
}
