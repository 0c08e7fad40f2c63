using Quillmarsh.Game.Core;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>
/// Wins in a row counted across the city and the police station, as a player reaches them: real taps, the real
/// interrogation and its verdict panel. Every win opens one level-complete panel; the rating panel opens on the second win
/// in a row in the city and on the third in the station, and a loss starts the count again.
/// </summary>
[Collection("GameConstants")]
public sealed class WinsInARowTests : FreshGameTest
{
    private const string CompletePanel = "Level Complete Panel";
    private const string RatingPanel = "Rating Panel";
    // The rating panel may wait until the player has seen the win; a win that should not open it is watched this long.
    private const float RatingWaitSeconds = 8f;
    // The station's win waits out the fade to black before its panel opens.
    private const float FadeAndWinSeconds = 5f;

    private int _ratingsOpened;

    [Fact]
    public void Two_city_wins_open_the_rating_panel_and_after_Rate_It_a_station_win_opens_it_again_as_the_third_in_a_row()
    {
        var host = Launch(highest: 0);
        Road.ToTheCityMission(host, 0);
        Road.EngageSuspect(host, 0, culprit: true);
        Road.Arrest(host);
        AwaitTheWin(host, rating: false);
        GoOnToLevelSelection(host);

        Road.ChooseLevel(host, 1);
        Road.EnterPoliceStation(host);
        Road.LogIn(host);
        Road.Exit(host);
        Road.RecoverTheWeapon(host);
        AwaitTheWin(host, rating: true);
        RateItAndGoOn(host);
        Assert.Equal(2, GameConstants.consectiveLeveComplete);

        Road.PlayInTheStation(host, 2, rightCall: true);
        AwaitTheWin(host, rating: true);
        Assert.Equal(3, GameConstants.consectiveLeveComplete);
        Assert.Equal(2, _ratingsOpened);
        AssertOnDisk(highest: 3);
        Assert.Equal(["Level0", "Level1", "Level2"], Completions(host));
    }

    [Fact]
    public void Three_station_wins_in_a_row_open_the_rating_panel_on_the_third_and_only_then()
    {
        var host = Launch(highest: 3);
        Road.SignUp(host, "Inspector", "magnifier");
        WinInTheStation(host, (2, false), (3, false), (2, true));

        Assert.Equal(1, _ratingsOpened);
        Assert.Equal(3, GameConstants.consectiveLeveComplete);
        AssertOnDisk(highest: 4);
        Assert.Equal(["Level2", "Level3", "Level2"], Completions(host));
    }

    [Fact]
    public void A_station_loss_between_wins_starts_the_count_again_so_three_more_wins_are_needed()
    {
        var host = Launch(highest: 3);
        Road.SignUp(host, "Inspector", "magnifier");
        WinInTheStation(host, (2, false), (3, false));

        Road.PlayInTheStation(host, 2, rightCall: false);
        Assert.True(Road.AwaitPanel(host, "Level Failed Panel", 1f));
        Assert.Equal(0, GameConstants.consectiveLeveComplete);
        Road.PressIn(host, "Level Failed Panel", "Menu Button");
        Road.ArriveAt(host, SceneNames.MainMenu);
        host.Press("Play Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);

        WinInTheStation(host, (3, false), (2, false), (3, true));
        Assert.Equal(1, _ratingsOpened);
        AssertOnDisk(highest: 4);
    }

    /// <summary>Station levels won one after the other from level selection; a win that opens the rating panel ends the road.</summary>
    private void WinInTheStation(HeadlessHost host, params (int Level, bool Rating)[] wins)
    {
        foreach (var (level, rating) in wins)
        {
            Road.PlayInTheStation(host, level, rightCall: true);
            AwaitTheWin(host, rating);
            if (!rating) GoOnToLevelSelection(host);
        }
    }

    /// <summary>
    /// Ticks until the win's level-complete panel is up and, when <paramref name="rating"/>, the rating panel too; otherwise
    /// watches long enough to see the rating panel stay shut. Exactly one level-complete panel opens, once.
    /// </summary>
    private void AwaitTheWin(HeadlessHost host, bool rating)
    {
        var completes = host.Scene.Objects.Where(o => o.Name == CompletePanel).ToArray();
        var ratingPanel = host.Object(RatingPanel);
        var shown = new bool[completes.Length];
        var opened = 0;
        var ratingShown = false;
        bool Watch()
        {
            for (var i = 0; i < completes.Length; i++)
            {
                var now = completes[i].ActiveInScene;
                if (now && !shown[i]) opened++;
                shown[i] = now;
            }
            if (ratingPanel.ActiveInScene && !ratingShown) _ratingsOpened++;
            ratingShown = ratingPanel.ActiveInScene;
            return opened > 0 && (!rating || ratingShown);
        }

        var frames = (int)((FadeAndWinSeconds + RatingWaitSeconds) / Road.Delta);
        Assert.True(host.TickUntil(Watch, frames, Road.Delta), rating ? "no rating panel after the win" : "no level-complete panel");
        if (!rating) host.TickUntil(() => Watch() && ratingShown, (int)(RatingWaitSeconds / Road.Delta), Road.Delta);
        Assert.Equal(1, opened);
        Assert.Equal(rating, ratingShown);
        Assert.True(shown.Any(s => s), "the level-complete panel closed by itself");
    }

    /// <summary>
    /// Answers Rate It and goes on to level selection. Where the question waits behind the won panel (it lets the pointer
    /// through meanwhile), Next comes first and acts once the question is answered.
    /// </summary>
    private static void RateItAndGoOn(HeadlessHost host)
    {
        if (!UiLayout.GroupsBlockPointer(host.Object(RatingPanel))) Road.PressIn(host, CompletePanel, "Next Button");
        Road.PressIn(host, RatingPanel, "Rate Button");
        Assert.False(host.Object(RatingPanel).ActiveSelf);
        if (host.Object(CompletePanel).ActiveInScene) Road.PressIn(host, CompletePanel, "Next Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);
    }

    private static void GoOnToLevelSelection(HeadlessHost host)
    {
        Road.PressIn(host, CompletePanel, "Next Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);
    }

    private static string[] Completions(HeadlessHost host) =>
        host.AnalyticsSink.Events.Where(e => e.Status == ProgressionStatus.Complete).Select(e => e.Text).ToArray();

    private HeadlessHost Launch(int highest) => Road.Launch(Data.Path, highest);

    private void AssertOnDisk(int highest) =>
        Assert.Equal(highest, StoredSettings.Open(Data.Path, new DevLog()).GetInt(StoredKeys.HighestPlayedLevel));
}
