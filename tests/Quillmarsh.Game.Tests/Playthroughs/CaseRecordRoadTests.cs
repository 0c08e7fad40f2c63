/*
 * Plays whole roads through the game to check that results reach the case records and come back on
 * screen. Road launches a host on the test's data folder, walks it to a mission, engages a suspect
 * and makes the arrest; the tests then read the panels, the level selection cards and the stored
 * record. The culprit gives a win, an innocent a loss. What must outlast a run is checked by
 * opening the same folder again.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>
/// The records of the cases on real roads: a win and a loss counted on the case's card and kept across a restart, and the
/// ending once after the last case's first win, then the main menu, and again from level selection.
/// </summary>
[Collection("GameConstants")]
public sealed class CaseRecordRoadTests : FreshGameTest
{
    [Fact]
    public void A_win_and_a_loss_on_level_0_read_solved_1_failed_1_with_the_best_time_on_its_card_and_survive_a_restart()
    {
        var host = Road.Launch(Data.Path, highest: 0);
        Road.ToTheCityMission(host, 0);
        Road.EngageSuspect(host, 0, culprit: true);
        Road.Arrest(host);
        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 10f));
        // The time left is the last row of the result text. Taking it from the panel, and not from
        // a fixed number, lets the test run at any speed.
        var timeLeft = host.Object("Level Complete Panel").Require<Quillmarsh.Game.LevelFlow.ResultLine>().line!.Text.Split('\n')[^1];
        Assert.StartsWith("Time left: ", timeLeft);
        // Swaps the label and keeps the time, so a panel row of "Time left: 07:52" becomes "Best
        // 07:52", as the card writes it.
        var best = "Best " + timeLeft["Time left: ".Length..];

        Road.PressIn(host, "Level Complete Panel", "Next Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);
        Assert.Equal((best, "1 solve"), Card(host, 0));
        Road.ChooseLevel(host, 0);
        Road.EnterPoliceStation(host);
        Road.LogIn(host);
        Road.Exit(host);
        // Arresting an innocent on the same level adds a loss to the record that already holds the
        // win.
        Road.EngageSuspect(host, 0, culprit: false);
        Road.Arrest(host);
        Assert.True(Road.AwaitPanel(host, "Level Failed Panel", 10f));

        // Opened anew from the folder while the game still runs, so the loss must already be on
        // disk.
        var record = CaseRecords.Read(StoredSettings.Open(Data.Path, new DevLog()), 0, new DevLog());
        Assert.Equal((1, 1, CaseResult.Failed), (record.Solved, record.Failed, record.LastResult));
        Assert.Equal("Marta Gill was innocent. The real culprit is still out there.", record.LastReason);
        // The summary writes "best" in lower case, hence the conversion. The time is still that of
        // the win, as a loss doesn't touch it.
        Assert.Equal("solved 1, failed 1, " + best.ToLowerInvariant(), RecordTexts.Summary(record));

        // A fresh start of the game on the same folder.
        var again = Road.Launch(Data.Path);
        // No highest level is passed this time, so the run depends on what the folder holds.
        again.Press("Play Button");
        Road.ArriveAt(again, SceneNames.LevelSelection);
        Assert.Equal((best, "1 solve"), Card(again, 0));
        Assert.True(again.Object("Case File 0").ActiveInScene);
        // Level 1 has no result yet, so its case file isn't offered.
        Assert.False(again.Object("Case File 1").ActiveInScene);
        // The case file shows the last attempt: the loss, and the innocent talked to, never the culprit left alone.
        again.Press("Case File 0");
        var file = again.Script<NotebookPanel>();
        Assert.Equal(NotebookPage.Case, file.Page);
        Assert.Contains(file.Leaves, leaf => leaf.Body.Contains(record.LastReason, StringComparison.Ordinal));
        again.Press("People Tab");
        // One talk can fill several leaves with the same heading, so the names are made distinct
        // before comparing.
        Assert.Equal(["Marta Gill"], file.Leaves.Select(l => l.Heading).Distinct());
        // Escape must close only the case file; the scene behind it stays.
        Road.PressKey(again, Quillmarsh.Platform.Input.Key.Escape);
        Assert.False(file.IsOpen);
        Assert.Equal(SceneNames.LevelSelection, again.Scene.Name);
    }

    [Fact]
    public void The_ending_opens_once_after_the_fifth_win_leads_to_the_main_menu_and_opens_again_from_level_selection()
    {
        var before = StoredSettings.Open(Data.Path, new DevLog());
        // Levels 0 to 3 are stored as won before the launch, so the win played below is the fifth.
        // Only level 1 gets a time, to cover both forms of the summary.
        for (var level = 0; level < 4; level++)
            CaseRecords.Add(before, level, new DevLog(), won: true, secondsLeft: level == 1 ? 300 : null, reason: "", notes: new CaseNotes { Level = level });
        var host = Road.Launch(Data.Path, highest: 4);
        Road.ToTheCityMission(host, 4);
        Road.EngageSuspect(host, 4, culprit: true);
        Road.Arrest(host);
        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 10f));
        Assert.False(host.Object("Rating Panel").ActiveSelf);

        Road.PressIn(host, "Level Complete Panel", "Next Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);
        var ending = host.Script<Ending>();
        Assert.True(ending.Owner.ActiveInScene, "no ending after the fifth win");
        var cases = ending.caseLines.Select(l => l!.Text).ToArray();
        // Level 1 with 300 seconds reads as Case 2 with "best 05:00"; the others, stored with a
        // null time, have no best part at all.
        Assert.Equal(Enumerable.Range(0, 4).Select(level =>
            $"Case {level + 1}: {CaseFiles.Title(level)} \u2014 solved 1, failed 0{(level == 1 ? ", best 05:00" : "")}"), cases[..4]);
        // The win just played was against the clock: most of it was left.
        Assert.Matches(@"^Case 5: The Target \u2014 solved 1, failed 0, best 0[78]:\d\d$", cases[4]);
        Assert.Equal(Ending.Epilogues, ending.epilogueLines.Select(l => l!.Text));
        Assert.True(ending.caseLines[0]!.Owner.ActiveInScene);

        // The same button serves both steps: the first press swaps the case lines for the credits,
        // the second leaves for the main menu.
        host.Press(LevelSelectionScene.EndingContinueName);
        Assert.True(ending.ShowsCredits);
        Assert.Contains(Ending.Credits[^1], ending.credits!.Text);
        Assert.True(ending.credits.Owner.ActiveInScene);
        Assert.False(ending.caseLines[0]!.Owner.ActiveInScene);
        host.Press(LevelSelectionScene.EndingContinueName);
        Road.ArriveAt(host, SceneNames.MainMenu);

        // Once only: level selection now opens as ever, with the way back to the ending.
        host.Press("Play Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);
        // The fifth win is still on record, so a panel that stays closed shows the ending doesn't
        // open by itself a second time.
        Assert.False(host.Object(LevelSelectionScene.EndingPanelName).ActiveSelf);
        host.Press(LevelSelectionScene.EndingButtonName);
        Assert.True(host.Object(LevelSelectionScene.EndingPanelName).ActiveInScene);
        // Opened again by its button, the ending starts from the case lines and not from the
        // credits where it was left.
        Assert.False(host.Script<Ending>().ShowsCredits);
    }

    /// <summary>
    /// Reads the two labels of a level's card, which are found by name with the level number
    /// counted from 0, such as "Best 0" and "Solves 0".
    /// </summary>
    private static (string Best, string Solves) Card(HeadlessHost host, int level) =>
        (host.Object("Best " + level).Require<TextLabel>().Text, host.Object("Solves " + level).Require<TextLabel>().Text);
}
