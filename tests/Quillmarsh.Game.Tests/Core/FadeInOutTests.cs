/*
 * Runs the fadeInOut script inside the real city and station scenes and checks what follows a
 * fade: hiding the image, opening a conversation, loading the other scene or completing a level.
 * Open stores the level, opens the scene and wraps host and fader in a Screen; a test then sets
 * the static GameConstants flags, starts a fade and steps time with Seconds. The flags choose the
 * path a fade takes, so they must be set before it starts. Many checks stop one frame before a
 * deadline and then step that last frame, which pins the moment exactly.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Core;

/// <summary>
/// The tests write static GameConstants fields that the scene scripts read. Test classes in the
/// same xUnit collection don't run in parallel, which keeps one class from changing the flags in
/// the middle of another's test.
/// </summary>
[Collection("GameConstants")]
public sealed class FadeInOutTests : IDisposable
{
    // A power of two, so game time adds up exactly and delayed calls land on whole frames.
    private const float Delta = 1f / 64f;
    /// <summary>
    /// Must stay the inverse of Delta: Seconds turns seconds into frames with this number and then
    /// ticks each frame by Delta, so changing only one of them would make every wait too long or
    /// too short.
    /// </summary>
    private const int FramesPerSecond = 64;

    /// <summary>
    /// xUnit builds a new instance for each case, so the reset runs before and after every one:
    /// flags left by an earlier test can't steer this one, and its own don't leak out.
    /// </summary>
    public FadeInOutTests() => GameConstantsReset.Apply();
    public void Dispose() => GameConstantsReset.Apply();

    private sealed class Screen
    {
        public required HeadlessHost Host;
        public required fadeInOut Fader;

        public SceneObject Controls => Fader.controlls!;
        // In the station the fader's step goes through a relay to the level controller, which opens the panel.
        public SceneObject CompletePanel => Host.Scene.FindIncludingHidden("Level Complete Panel")!;

        /// <summary>
        /// These properties look their widget up again at each use. The bar is found by position,
        /// as the first child of the loading panel, so another child placed before it would break
        /// the lookup.
        /// </summary>
        public ImageWidget Image => Fader.Owner.Require<ImageWidget>();
        public ImageWidget Bar => Fader.loadingPanel!.FirstChild!.Require<ImageWidget>();
        public ConversationScript Dialogue => Fader.dialogSystem!.Require<ConversationScript>();
        /// <summary>
        /// Rounds to whole frames, so 0.5 seconds is 32 frames and 2f - Delta is 127, one short of
        /// two seconds.
        /// </summary>
        public void Seconds(float seconds) => Host.Tick((int)MathF.Round(seconds * FramesPerSecond), Delta);
    }

    /// <summary>
    /// The settings are written before the scene opens, so its scripts find the level from their
    /// first frame. One frame then runs before the test takes over, and Assert.Single fails at once
    /// if the scene holds no fader or more than one.
    /// </summary>
    private static Screen Open(string sceneName, int level, float minimumLoadSeconds = 0f, int highestLevel = 0)
    {
        var host = new HeadlessHost(GameScenes.Catalog());
        host.Engine.Settings.SetInt(StoredKeys.CurrentLevel, level);
        host.Engine.Settings.SetInt(StoredKeys.HighestPlayedLevel, highestLevel);
        host.Engine.Scenes.MinimumLoadSeconds = minimumLoadSeconds;
        host.Open(sceneName).Tick(1, Delta);
        return new Screen { Host = host, Fader = Assert.Single(host.Scene.FindComponents<fadeInOut>()) };
    }

    private static Screen OpenStation(int level, int highestLevel = 0) => Open(SceneNames.PoliceStation, level, highestLevel: highestLevel);

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    [InlineData(false, 0f)]
    public void Fades_run_on_real_time_and_finish_while_the_game_is_paused(bool fadeIn, float timeScale)
    {
        var s = OpenStation(level: 0);
        s.Host.Engine.Clock.TimeScale = timeScale;
        var target = fadeIn ? 1f : 0f;

        if (fadeIn) s.Fader.StartFadingIn();
        else s.Fader.StartFadingOut();
        // Half of a one-second fade. The range is centred on 0.5, so the same check serves for
        // fading in and fading out.
        s.Seconds(0.5f);
        Assert.InRange(s.Image.Alpha, 0.45f, 0.55f);
        s.Seconds(0.5f);

        Assert.Equal(target, s.Image.Alpha);
        Assert.False(s.Image.IsFading);
        // The hide step waits on game time: a paused game keeps the image up.
        Assert.Equal(timeScale == 0f, s.Fader.Owner.ActiveSelf);
        // Once game time runs again, the pending hide step completes within a second, which shows
        // that the pause delayed it and didn't cancel it. For the rows with time scale 1 the image
        // is already hidden and simply stays so.
        s.Host.Engine.Clock.TimeScale = 1f;
        s.Seconds(1f);
        Assert.False(s.Fader.Owner.ActiveSelf);
    }

    /// <summary>
    /// Level 2 pairs with conversation 0 and level 3 with conversation 1, each with its own room
    /// and suspect portrait. The last number is how often "Func Call" must appear in the log: once
    /// for level 2, not at all for level 3.
    /// </summary>
    [Theory]
    [InlineData(2, InvestigationRooms.RoomOfLevel2, InvestigationRooms.RoomOfLevel3, 0, "portrait:lenny-crane", 1)]
    [InlineData(3, InvestigationRooms.RoomOfLevel3, InvestigationRooms.RoomOfLevel2, 1, "portrait:dace-morrow", 0)]
    public void The_investigation_fade_shows_the_level_room_then_opens_its_conversation(
        int level, string room, string otherRoom, int conversation, string suspectPortrait, int funcCallLines)
    {
        var s = OpenStation(level);
        GameConstants.StartMission = true;

        s.Fader.StartFadingIn();

        // No frame has run since StartFadingIn, so the room switch and the hiding of the controls
        // must happen inside that call, before the image starts to cover the screen.
        Assert.True(s.Host.Scene.FindIncludingHidden(room)!.ActiveSelf);
        Assert.False(s.Host.Scene.FindIncludingHidden(otherRoom)!.ActiveSelf);
        Assert.False(s.Controls.ActiveSelf);
        s.Seconds(1f - Delta);
        Assert.True(s.Fader.Owner.ActiveSelf);
        Assert.False(s.Dialogue.Owner.ActiveSelf);

        // Frame 64 of the fade. The 63 frames before it left the image up and the dialogue closed;
        // in this one the image goes, and the camera and the conversation come on.
        s.Seconds(Delta);

        Assert.False(s.Fader.Owner.ActiveSelf);
        Assert.True(s.Fader.camera!.ActiveSelf);
        Assert.True(s.Dialogue.Owner.ActiveSelf);
        Assert.Equal(conversation, s.Dialogue.CurrentIndex);
        Assert.Equal(suspectPortrait, s.Dialogue.Player_2_Image!.Sprite);
        Assert.Equal(s.Dialogue.conversationText[conversation]!.Text[0], s.Dialogue.Player1_Text_Panel!.Text);
        Assert.Equal(funcCallLines, s.Host.MemoryLog.Count("Func Call"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_a_mission_or_a_hide_step_no_conversation_opens(bool hideImage, bool startMission)
    {
        var s = OpenStation(level: 2);
        s.Fader.hideImage = hideImage;
        GameConstants.StartMission = startMission;

        s.Fader.StartFadingIn();
        // Three seconds is far past the one second in which the hide step would act, so what is
        // still closed now was not merely late.
        s.Seconds(3f);

        // Without the hide step the screen stays covered; with it but no mission, only the image goes.
        Assert.Equal(!hideImage, s.Fader.Owner.ActiveSelf);
        Assert.Equal(1f, s.Image.Alpha);
        Assert.False(s.Fader.camera!.ActiveSelf);
        Assert.False(s.Dialogue.Owner.ActiveSelf);
        Assert.Equal(0, s.Host.MemoryLog.Count("Func Call"));
    }

    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 0f, 0f)]
    public void With_load_level_set_the_bar_fills_on_game_time_and_the_other_scene_replaces_this_one(
        bool toStation, float timeScale, float fillAfterOneSecond)
    {
        // Twice the second that the bar needs at normal speed, so the bar's progress can be read
        // while the old scene is still there. The bar follows game time and the load follows real
        // time: after one real second the bar stands at 1, 0.5 or 0 depending on the time scale,
        // yet the load has one second left in each row.
        const float loadSeconds = 2f;
        var from = toStation ? SceneNames.City : SceneNames.PoliceStation;
        var to = toStation ? SceneNames.PoliceStation : SceneNames.City;
        var s = Open(from, level: 1, minimumLoadSeconds: loadSeconds);
        GameConstants.loadLevel = true;
        GameConstants.IsToPoliceStation = toStation;
        s.Host.Engine.Clock.TimeScale = timeScale;

        s.Fader.StartFadingIn();

        Assert.True(s.Fader.loadingPanel!.ActiveSelf);
        Assert.True(s.Fader.IsLoading);
        // With loadLevel set, the loading panel takes the place of the fade: the image stays clear
        // and the controls stay visible.
        Assert.Equal(0f, s.Image.Alpha);
        Assert.False(s.Image.IsFading);
        Assert.True(s.Controls.ActiveSelf);
        s.Seconds(1f);
        Assert.Equal(fillAfterOneSecond, s.Bar.FillAmount, 0.02f);
        Assert.Equal(fillAfterOneSecond < 1f, s.Fader.IsLoading);
        Assert.Equal(from, s.Host.Scene.Name);

        var start = s.Host.Engine.Clock.UnscaledTime;
        // The scene is read afresh in the condition because the load replaces it. The limit of 256
        // frames, four seconds, makes a load that never ends fail the test instead of hanging it.
        // The next check allows two frames either way around the one second that remains.
        Assert.True(s.Host.TickUntil(() => s.Host.Scene.Name == to, 4 * FramesPerSecond, Delta));
        Assert.InRange(s.Host.Engine.Clock.UnscaledTime - start, loadSeconds - 1f - 2 * Delta, loadSeconds - 1f + 2 * Delta);
    }

    [Fact]
    public void A_half_full_bar_is_full_after_half_a_second_and_stops()
    {
        // A ten-second load keeps the city in place while the bar is watched.
        var s = Open(SceneNames.City, level: 0, minimumLoadSeconds: 10f);
        GameConstants.loadLevel = true;
        s.Fader.StartFadingIn();
        // The bar goes on from its present value at one full width a second, so the remaining half
        // takes 32 frames: still loading after 31, finished on the next. A bar that simply ran for
        // one second would fail here.
        s.Bar.FillAmount = 0.5f;

        s.Seconds(0.5f - Delta);
        Assert.True(s.Fader.IsLoading);
        s.Seconds(Delta);
        Assert.False(s.Fader.IsLoading);
        Assert.Equal(1f, s.Bar.FillAmount);
    }

    /// <summary>
    /// Winning a level stores level + 1 only where that is higher than what is there: winning 3
    /// with 3 stored gives 4, while replaying 2 with 3 stored leaves 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(0, 0, 1)]
    [InlineData(2, 3, 3)]
    public void Level_complete_fade_shows_the_panel_sends_the_event_and_raises_the_highest_level_3_seconds_later(
        int level, int storedHighest, int expectedHighest)
    {
        var s = OpenStation(level, storedHighest);
        GameConstants.StartMission = true;

        s.Fader.LevelCompleteFade();
        s.Seconds(1f);
        Assert.Equal(1f, s.Image.Alpha);
        // The image is fully black after the first second, but the win is held back. Up to frame
        // 191 there is no panel, no analytics event and no change to the stored level; frame 192
        // brings all three.
        s.Seconds(2f - Delta);
        Assert.False(s.CompletePanel.ActiveSelf);
        Assert.Empty(s.Host.AnalyticsSink.Events);
        Assert.Equal(storedHighest, s.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));

        s.Seconds(Delta);

        Assert.True(s.CompletePanel.ActiveSelf);
        Assert.Equal([AnalyticsEvent.ForProgression(ProgressionStatus.Complete, "Level" + level)], s.Host.AnalyticsSink.Events);
        Assert.Equal(expectedHighest, s.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        // The station's level controller took the win: it counts in a row and ends the mission.
        Assert.Equal(1, GameConstants.consectiveLeveComplete);
        Assert.False(GameConstants.StartMission);
        Assert.True(s.Fader.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Finishing_the_interrogation_read_or_skipped_and_making_the_right_call_wins_the_level(int level, bool skip)
    {
        // The stored highest level equals the level played, so a win has to raise it by one, which
        // the check near the end relies on.
        var s = OpenStation(level, highestLevel: level);
        GameConstants.StartMission = true;
        s.Fader.StartFadingIn();
        s.Seconds(1f);
        var dialogue = s.Dialogue;
        s.Host.Tick(1, Delta);

        // Real taps: nothing on the screen layer may cover the box's buttons.
        if (skip) s.Host.Press(dialogue.Skip_Button!);
        else
            for (var line = 0; line < dialogue.conversationText[dialogue.CurrentIndex]!.Text.Length; line++)
                s.Host.Press(dialogue.Next_Button!);

        // Both ways end with the box closed: one tap on Skip, or one tap on Next for each entry of
        // the conversation's Text, where the tap on the last line closes it.
        Assert.False(dialogue.Owner.ActiveSelf);
        // Closing the box doesn't win the level by itself. The right call brings the fade image
        // back, and the panel follows after the same three-second wait as in the level-complete
        // test.
        s.Host.MakeTheCall(right: true);
        Assert.True(s.Fader.Owner.ActiveSelf);
        s.Seconds(3f);
        Assert.True(s.CompletePanel.ActiveSelf);
        Assert.Equal(level + 1, s.Host.Engine.Settings.GetInt(StoredKeys.HighestPlayedLevel));
        Assert.Contains(AnalyticsEvent.ForProgression(ProgressionStatus.Complete, "Level" + level), s.Host.AnalyticsSink.Events);
    }

    [Fact]
    public void The_fade_image_is_black_and_draws_above_the_dialogue_and_controls_but_below_the_level_complete_panel()
    {
        var s = OpenStation(level: 0);
        var fade = s.Fader.Owner;

        Assert.Equal(Color4.Black, s.Image.Color);
        // A positive result means the first object is drawn above the second. From bottom to top
        // the order is dialogue and controls, fade image, complete panel, so the fade hides play
        // but never the result.
        Assert.True(UiLayout.CompareDrawOrder(s.CompletePanel, fade) > 0);
        Assert.True(UiLayout.CompareDrawOrder(fade, s.Dialogue.Owner) > 0);
        Assert.True(UiLayout.CompareDrawOrder(fade, s.Controls) > 0);
    }
}
