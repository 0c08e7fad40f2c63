/*
 * Drives the station to the end of an interrogation and checks what the verdict panel does with
 * the answer. Interrogation brings a level to its open conversation, End finishes it by skipping
 * or by reading, and the tests then answer through the buttons or straight through the verdict
 * component. Results are read from the level panels, the stored highest level, the analytics sink
 * and GameConstants. That last one is static, so it is reset around each test. The final test only
 * measures layout.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

/// <summary>The end of an interrogation: the verdict panel asks the level's question, and the answer wins or loses the level.</summary>
[Collection("GameConstants")]
public sealed class InterrogationVerdictTests : IDisposable
{
    public InterrogationVerdictTests() => GameConstantsReset.Apply();
    public void Dispose() => GameConstantsReset.Apply();

    // (level, how the conversation ends, the question, the answer that makes the right call)
    public static TheoryData<int, bool, string, string> Questions => new()
    {
        { 2, false, "Hold him and go after Dace Morrow's card room?", "Hold him" },
        { 2, true, "Hold him and go after Dace Morrow's card room?", "Hold him" },
        { 3, false, "Charge Dace Morrow with the Quill Lane shooting?", "Charge him" },
        { 3, true, "Charge Dace Morrow with the Quill Lane shooting?", "Charge him" },
    };

    /// <summary>The station of <paramref name="level"/> with its interrogation on screen, the level the highest opened so far.</summary>
    private static StationStage Interrogation(int level)
    {
        // Storing the level itself as the highest lets a win show up as level + 1 and a loss as no
        // change.
        var s = StationStage.Open(level, highest: level);
        s.LogIn();
        s.Enter(s.RoomVolume);
        // The conversation opens when the fade into the room is over, so the full fade has to pass
        // before the panel can be expected.
        s.Seconds(FaderUi.FadeSeconds);
        Assert.True(s.Dialogue.ConversationUI!.ActiveInScene);
        return s;
    }

    private static void End(StationStage s, bool skip)
    {
        // Both ways out must lead to the same verdict panel, which is why the tests run with
        // either.
        if (skip) s.Host.Press(s.Dialogue.Skip_Button!);
        else s.Host.ReadToTheEnd();
    }

    /// <summary>
    /// PlayCount is a running total, so callers read it just before a press and compare the
    /// difference.
    /// </summary>
    private static int Clicks(StationStage s) => s.Object("ButtonClick").Require<AudioSource>().PlayCount;

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_end_of_the_interrogation_asks_its_question_and_the_right_call_wins_three_seconds_after_the_fade(
        int level, bool skip, string question, string rightAnswer)
    {
        var s = Interrogation(level);
        var complete = s.Object("Level Complete Panel");

        End(s, skip);

        // The panel waits over the room for as long as the player thinks: no fade, no result, nothing stored.
        Assert.False(s.Dialogue.ConversationUI!.ActiveSelf);
        var panel = s.Host.VerdictPanel();
        Assert.True(panel.ActiveInScene);
        Assert.Equal(question, s.Label(VerdictPanelUi.QuestionName).Text);
        // Five seconds is longer than the three a win takes, so a result that came without an
        // answer would show here.
        s.Seconds(5f);
        Assert.True(panel.ActiveInScene);
        Assert.False(s.Fader.Owner.ActiveSelf);
        Assert.Same(s.Object(InvestigationRooms.CameraName).Require<Camera>(), s.DrawingCamera);
        Assert.False(complete.ActiveSelf);
        Assert.False(s.Object("Level Failed Panel").ActiveSelf);
        Assert.Empty(s.Host.AnalyticsSink.Events);

        var right = s.Host.AnswerButton(right: true);
        Assert.Equal(rightAnswer, right.Owner.GetComponentInChildren<TextLabel>()!.Text);
        var clicks = Clicks(s);
        s.Host.Press(right);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(clicks + 1, Clicks(s));
        Assert.True(s.Fader.Owner.Require<ImageWidget>().IsFading);
        // 2.9 s and then 0.2 s more bracket the three-second delay: nothing at 2.9 s, the complete
        // panel by 3.1 s.
        s.Seconds(2.9f);
        Assert.False(complete.ActiveSelf);
        // The higher level is stored together with the complete panel, not at the press, so the
        // old value must still be there now.
        Assert.Equal(level, s.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        s.Seconds(0.2f);
        Assert.True(complete.ActiveInScene);
        Assert.False(s.Object("Level Failed Panel").ActiveSelf);
        Assert.Equal(level + 1, s.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        // Comparing the whole list also proves that the event was sent once and that nothing else
        // was.
        Assert.Equal([AnalyticsEvent.ForProgression(ProgressionStatus.Complete, AnalyticsTexts.ProgressionName(level))],
            s.Host.AnalyticsSink.Events);
        Assert.Empty(s.Host.MemoryLog.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void The_wrong_call_fails_the_level_at_once_ends_the_mission_and_the_wins_in_a_row_and_stores_nothing(int level, bool skip)
    {
        var s = Interrogation(level);
        // Starting from two makes the zero asserted below the work of the wrong call and not of
        // the reset.
        GameConstants.consectiveLeveComplete = 2;
        End(s, skip);
        var clicks = Clicks(s);

        s.Host.MakeTheCall(right: false);

        Assert.False(s.Host.VerdictPanel().ActiveSelf);
        Assert.Equal(clicks + 1, Clicks(s));
        Assert.True(s.Object("Level Failed Panel").ActiveInScene);
        Assert.False(GameConstants.StartMission);
        Assert.Equal(0, GameConstants.consectiveLeveComplete);
        // Four seconds outlasts the delay of a win, so a completion wrongly scheduled by this
        // answer would have appeared.
        s.Seconds(4f);
        Assert.False(s.Object("Level Complete Panel").ActiveSelf);
        Assert.False(s.Fader.Owner.ActiveSelf);
        Assert.Equal(level, s.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        Assert.Empty(s.Host.AnalyticsSink.Events);
    }

    [Fact]
    public void The_panel_keeps_taps_off_the_screen_below_and_takes_only_the_first_answer()
    {
        var s = Interrogation(level: 3);
        End(s, skip: false);
        var pause = s.Object("Pause Button");
        Assert.True(pause.ActiveInScene);

        // The pause button is active under the panel, so a tap at its place that opens no pause
        // panel was held back above it.
        s.Host.TapWidget(pause);
        Assert.False(s.Object("Pause Panel").ActiveSelf);
        Assert.True(s.Host.VerdictPanel().ActiveInScene);

        var verdict = s.Host.Verdict();
        // The answers are numbered 0 and 1, so 1 - Right gives the other: 1 when the right one is
        // 0. It is worked out first, so the second call does not depend on what Asked holds after
        // the first.
        var wrong = 1 - verdict.Asked!.Right;
        verdict.Answer(verdict.Asked.Right);
        // The panel is hidden by now, so calling Answer directly is what delivers a second answer;
        // it must neither fail the level nor stop the win under way.
        verdict.Answer(wrong);
        s.Seconds(3.1f);

        Assert.True(s.Object("Level Complete Panel").ActiveInScene);
        Assert.False(s.Object("Level Failed Panel").ActiveSelf);
        Assert.Equal(4, s.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
    }

    /// <summary>DejaVu Sans Bold runs 0.60 to 0.66 em a character in ordinary sentences; this leaves a little room.</summary>
    private const float BoldEmPerCharacter = 0.68f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_panel_fits_the_screen_over_the_dialogue_box_clear_of_the_guide_card_and_the_longest_texts_fit_one_line(int width, int height)
    {
        var s = StationStage.Open(level: 2);
        var panel = s.Host.VerdictPanel();
        var box = UiLayout.Resolve(s.Object("Verdict Box"), width, height);
        var question = s.Label(VerdictPanelUi.QuestionName);
        var answers = Array.ConvertAll(VerdictPanelUi.AnswerNames, s.Object);

        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height, $"{box} leaves {width}x{height}");
        Assert.False(Overlap(box, UiLayout.Resolve(s.Object(GuideCard.Name), width, height)), "the panel covers the guide card");
        // The order matters below: rects[0] is the question and rects[1] the first answer.
        var rects = Array.ConvertAll([question.Owner, .. answers], o => UiLayout.Resolve(o, width, height));
        foreach (var r in rects)
            Assert.True(r.X >= box.X && r.Y >= box.Y && r.X + r.Width <= box.X + box.Width && r.Y + r.Height <= box.Y + box.Height, $"{r} leaves the box {box}");
        for (var a = 0; a < rects.Length; a++)
            for (var b = a + 1; b < rects.Length; b++)
                Assert.False(Overlap(rects[a], rects[b]), $"{a} overlaps {b} at {width}x{height}");

        var scale = UiLayout.ScaleOf(question.Owner, width, height);
        Assert.True(question.FontSize * scale >= 22f, "the question is too small to read");
        // Estimates the widest line allowed: characters times font size times em width, then
        // scaled to pixels. For example, 40 characters at size 30 take 40 * 30 * 0.68 = 816 units
        // before scaling. Raising QuestionLimit or the font size can break this.
        Assert.True(ConversationVerdict.QuestionLimit * question.FontSize * BoldEmPerCharacter * scale <= rects[0].Width, "the longest question allowed would wrap");
        var caption = answers[0].GetComponentInChildren<TextLabel>()!;
        Assert.True(ConversationVerdict.AnswerLimit * caption.FontSize * BoldEmPerCharacter * scale <= rects[1].Width, "the longest answer allowed would wrap");

        var layer = panel.Parent!.Require<Canvas>().SortOrder;
        // The bounds are one inside each neighbour, so the panel must lie strictly between them:
        // with the dialogue at 10 and the fader at 20, only 11 to 19 pass. The fade started by a
        // right answer can then still cover it.
        Assert.InRange(layer, s.Dialogue.Owner.Parent!.Require<Canvas>().SortOrder + 1, s.Fader.Owner.Parent!.Require<Canvas>().SortOrder - 1);
        Assert.True(panel.Require<ImageWidget>().BlocksPointer);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
