/*
 * Follows the in-game target hints over time: two panels per target, the first two seconds after
 * the mission starts or a target is killed and the second two seconds later. The tests open a
 * HintStage with chosen hint data and level, report the mission start and kills to the manager,
 * and advance the clock to just before and just after a due moment. Text, tween progress and the
 * sound count show which hint came and whether it slid in. Further tests cover missing data,
 * levels out of range, overlapping routines and a paused clock.
 */
using Quillmarsh.Game.Hints;

namespace Quillmarsh.Game.Tests.Hints;

public sealed class TargetHintsTests
{
    /// <summary>
    /// Level 0 has the single target a; level 1 has the three targets b, c and d.
    /// </summary>
    private static readonly HintBook ThreeTargets = HintStage.Book(
        [("a1", "a2", "portrait:a")],
        [("b1", "b2", "portrait:b"), ("c1", "c2", "portrait:c"), ("d1", "d2", "portrait:d")]);

    [Fact]
    public void Panels_slide_in_two_seconds_apart_after_the_mission_starts()
    {
        var stage = HintStage.Open(ThreeTargets, level: 1);
        stage.Hints.MissionStarted();
        Assert.True(stage.Frame.ActiveSelf);

        // The steps add up to 1.9, 2.1, 3.9 and 4.1 s, which brackets the two hints at 2 s and 4
        // s. Each hint plays the sound once.
        stage.Advance(1.9f);
        Assert.Equal(HintStage.UntouchedText, stage.Text1);
        Assert.True(stage.PanelsOut);

        stage.Advance(0.2f);
        Assert.Equal("b1", stage.Text1);
        Assert.Equal("portrait:b", stage.Portrait.Sprite);
        Assert.True(stage.Tween1.IsEnabled && stage.Tween1.PlayingForward);
        Assert.Equal(1, stage.Sound.PlayCount);
        Assert.Equal(HintStage.UntouchedText, stage.Text2);

        stage.Advance(1.8f);
        Assert.Equal(HintStage.UntouchedText, stage.Text2);
        stage.Advance(0.2f);
        Assert.Equal("b2", stage.Text2);
        Assert.True(stage.Tween2.IsEnabled && stage.Tween2.PlayingForward);
        Assert.Equal(2, stage.Sound.PlayCount);

        // At 5.1 s in total both slides have finished, the second having started at about 4 s.
        stage.Advance(1f);
        Assert.Equal(1f, stage.Tween1.Progress);
        Assert.Equal(1f, stage.Tween2.Progress);
    }

    [Fact]
    public void Each_kill_slides_the_panels_out_and_brings_the_next_target_until_the_level_count()
    {
        var stage = HintStage.Open(ThreeTargets, level: 1);
        stage.Hints.MissionStarted();
        stage.Advance(5f);

        foreach (var (next1, next2) in new[] { ("c1", "c2"), ("d1", "d2") })
        {
            stage.Hints.KilledAssignedTarget();
            Assert.True(stage.Effect.ActiveSelf);
            // Counted from the kill, the panels are out by 1 s, the first hint is there at 2.1 s
            // and the second at 4.1 s. The last second lets the slide finish before the next kill.
            stage.Advance(1f);
            Assert.True(stage.PanelsOut);
            stage.Advance(1.1f);
            Assert.Equal(next1, stage.Text1);
            stage.Advance(2f);
            Assert.Equal(next2, stage.Text2);
            stage.Advance(1f);
        }

        // The third kill brings the total to the level's count of 3, so the panels leave and the
        // texts of target d stay as they were.
        stage.Hints.KilledAssignedTarget();
        stage.Advance(10f);
        Assert.True(stage.PanelsOut);
        Assert.Equal(("d1", "d2"), (stage.Text1, stage.Text2));
        Assert.Equal(3, stage.Hints.inGameTargetsKilled);
        Assert.Equal(3, stage.Host.MemoryLog.Count(mInGameHints.DeadTargetLine));
    }

    [Fact]
    public void The_level_count_ends_the_hints_and_a_further_kill_starts_them_again()
    {
        // Level 1 keeps its three targets but gets a count of 1. The first kill meets that count
        // and ends the hints. The second makes the total 2, which no longer equals it, so the
        // target at index 2 is shown: d, with c passed over.
        var stage = HintStage.Open(new HintBook(ThreeTargets.Levels, [1, 1]), level: 1);
        stage.StartThenKillTheFirstTarget();
        Assert.True(stage.PanelsOut);
        Assert.Equal(("b1", "b2"), (stage.Text1, stage.Text2));

        stage.Hints.KilledAssignedTarget();
        stage.Advance(5f);
        Assert.Equal(("d1", "d2"), (stage.Text1, stage.Text2));
    }

    [Fact]
    public void A_kill_past_the_last_target_logs_and_shows_nothing()
    {
        var stage = HintStage.Open(ThreeTargets, level: 0);
        stage.Hints.MissionStarted();
        stage.Advance(5f);
        stage.Hints.KilledAssignedTarget();
        // Level 0 has one target, so this second kill goes beyond both the count and the data. It
        // is still logged, and the text stays at "a1".
        stage.Hints.KilledAssignedTarget();
        stage.Advance(10f);

        Assert.Equal(2, stage.Host.MemoryLog.Count(mInGameHints.DeadTargetLine));
        Assert.True(stage.PanelsOut);
        Assert.Equal("a1", stage.Text1);
    }

    [Fact]
    public void A_kill_during_the_delay_lets_the_running_routine_name_the_next_target()
    {
        var stage = HintStage.Open(ThreeTargets, level: 1);
        stage.Hints.MissionStarted();
        stage.Advance(1f);
        // The kill comes 1 s into the 2 s delay. The first routine keeps running and picks its
        // target only when the delay ends, so it shows "c1" at 2 s and not "b1".
        stage.Hints.KilledAssignedTarget();

        stage.Advance(1.1f);
        Assert.Equal("c1", stage.Text1);
        Assert.Equal(1, stage.Sound.PlayCount);
        stage.Advance(1f);
        // At 3.1 s the first routine's second hint is not due until 4 s, so this sound comes from
        // the routine the kill started at 1 s.
        Assert.Equal(2, stage.Sound.PlayCount);
    }

    [Fact]
    public void A_one_hint_target_shows_the_first_panel_only()
    {
        var book = HintStage.Book([("first", "second", "portrait:1"), ("only", null, "portrait:2")]);
        var stage = HintStage.Open(book);
        stage.StartThenKillTheFirstTarget();

        Assert.Equal("only", stage.Text1);
        Assert.Equal(1f, stage.Tween1.Progress);
        // The second panel keeps the old target's text but stays slid out, so the player does not
        // see it. The three sounds are two for the first target and one for this one.
        Assert.Equal("second", stage.Text2);
        Assert.Equal(0f, stage.Tween2.Progress);
        Assert.Equal("portrait:2", stage.Portrait.Sprite);
        Assert.Equal(3, stage.Sound.PlayCount);
    }

    [Fact]
    public void Without_hint_data_every_routine_run_logs_once_and_the_frame_still_shows()
    {
        var stage = HintStage.Open(HintBook.Empty);
        stage.StartThenKillTheFirstTarget();

        // One line is for the mission start and one for the kill, as each starts a routine of its
        // own.
        Assert.Equal(2, stage.Host.MemoryLog.Count(mInGameHints.NoHintsLine));
        Assert.True(stage.Frame.ActiveSelf);
        Assert.Equal(HintStage.UntouchedText, stage.Text1);
        Assert.Equal(0, stage.Sound.PlayCount);
    }

    [Fact]
    public void A_stored_level_beyond_the_data_shows_nothing()
    {
        // The data has levels 0 and 1 only. A level outside it is passed over without an error
        // line, and the panels stay where they are.
        var stage = HintStage.Open(ThreeTargets, level: 7);
        stage.StartThenKillTheFirstTarget();

        Assert.True(stage.PanelsOut);
        Assert.Equal(HintStage.UntouchedText, stage.Text1);
        Assert.Empty(stage.Host.MemoryLog.Lines(Platform.System.LogLevel.Error));
    }

    [Fact]
    public void A_pause_holds_the_hints_back_until_play_resumes()
    {
        var stage = HintStage.Open(ThreeTargets);
        stage.Hints.MissionStarted();
        stage.Advance(1f);
        stage.Host.Engine.Clock.TimeScale = 0f;
        // With the time scale at 0 these 30 s add nothing to the delay. The 1 s before the pause
        // still counts, so 0.9 s more makes 1.9 s and the hint appears by 2.1 s.
        stage.Advance(30f);
        Assert.Equal(HintStage.UntouchedText, stage.Text1);

        stage.Host.Engine.Clock.TimeScale = 1f;
        stage.Advance(0.9f);
        Assert.Equal(HintStage.UntouchedText, stage.Text1);
        stage.Advance(0.2f);
        Assert.Equal("a1", stage.Text1);
    }
}
