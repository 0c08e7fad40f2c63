/*
 * Checks when HideObjectivePanel swaps the two objective hints for the information object: ten
 * seconds after the start, or five seconds after StartHide. Each test builds a Stage, moves its
 * clock with Advance, and looks just before and just after the expected moment.
 */
using Quillmarsh.Game.City;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

public sealed class HideObjectivePanelTests
{
    private sealed class Stage
    {
        /// <summary>
        /// The panel gets its references while the scene is built, with the information hidden as
        /// its starting state. One step of 0.05 s then runs before any test begins timing.
        /// </summary>
        public Stage()
        {
            Host = PropScene.Open(s =>
            {
                Hint1 = s.Create("Objective Hint 1");
                Hint2 = s.Create("Objective Hint 2");
                Information = s.Create("Information");
                Information.Hide();
                Panel = s.Create("Objective Panel").Add(new HideObjectivePanel { hint1 = Hint1, hint2 = Hint2, information = Information });
            });
            Host.Tick(1, PropScene.Step);
        }

        public HeadlessHost Host { get; }
        public SceneObject Hint1 { get; private set; } = null!;
        public SceneObject Hint2 { get; private set; } = null!;
        public SceneObject Information { get; private set; } = null!;
        public HideObjectivePanel Panel { get; private set; } = null!;

        /// <summary>
        /// The two properties are not opposites: in a half-done swap both are false, so either
        /// assertion catches it.
        /// </summary>
        public bool HintsShown => Hint1.ActiveSelf && Hint2.ActiveSelf && !Information.ActiveSelf;
        public bool HintsHidden => !Hint1.ActiveSelf && !Hint2.ActiveSelf && Information.ActiveSelf;

        public void Advance(float seconds) => Host.TickSeconds(seconds, PropScene.Step);
    }

    [Fact]
    public void The_hints_hide_ten_seconds_after_the_start()
    {
        var stage = new Stage();
        stage.Advance(9.8f);
        Assert.True(stage.HintsShown);
        stage.Advance(0.2f);
        Assert.True(stage.HintsHidden);
    }

    [Fact]
    public void A_hide_request_at_two_seconds_hides_them_at_seven()
    {
        // The request at 2 s is due at 7 s. The checks fall at 6.9 s and 7.1 s, well ahead of the
        // ten-second hiding.
        var stage = new Stage();
        stage.Advance(2f);
        stage.Panel.StartHide();
        stage.Advance(4.9f);
        Assert.True(stage.HintsShown);
        stage.Advance(0.2f);
        Assert.True(stage.HintsHidden);
    }

    [Fact]
    public void A_pause_holds_the_hiding_back()
    {
        // With TimeScale at 0 the 60 s add nothing. Only 5 + 4.8 = 9.8 s have counted at the
        // second check, and 10.1 s at the last.
        var stage = new Stage();
        stage.Advance(5f);
        stage.Host.Engine.Clock.TimeScale = 0f;
        stage.Advance(60f);
        Assert.True(stage.HintsShown);

        stage.Host.Engine.Clock.TimeScale = 1f;
        stage.Advance(4.8f);
        Assert.True(stage.HintsShown);
        stage.Advance(0.3f);
        Assert.True(stage.HintsHidden);
    }
}
