/*
 * Opens the station at several levels, logs in and measures the objective card, then lets its time
 * run out or starts a conversation over it. The expected height comes from PanelFit.Lines, so the
 * last theory checks that line counter by itself with a fixed letter width. GameConstants is reset
 * around each test because the stage reads and changes static state.
 */
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

/// <summary>The objective card the station's login opens: as tall as its text, read once, never under another panel.</summary>
[Collection("GameConstants")]
public sealed class ObjectiveCardTests : IDisposable
{
    public ObjectiveCardTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_card_fits_its_lines_and_goes_after_its_time(int level)
    {
        var stage = StationStage.Open(level);
        stage.LogIn();
        stage.Seconds(0.1f);
        var card = stage.Object(StationPanels.ObjectivesPanelName);
        Assert.True(card.ActiveInScene);
        var label = stage.Label(StationPanels.ObjectiveLabelName);
        // Letters are taken as 0.53 of the font size wide, which turns the label's width into
        // letters per line.
        var lines = PanelFit.Lines(label.Text, label.Owner.Require<UiRect>().Size.X, label.FontSize * 0.53f);
        Assert.InRange(lines, 1, 4);
        // Heading, the lines, a margin: no empty band under a one-line objective.
        var height = card.Require<UiRect>().Size.Y;
        // 50 units for the heading plus 1.3 font sizes a line, with up to 20 to spare: two lines
        // at size 20 allow 102 to 122.
        Assert.InRange(height, 50f + lines * label.FontSize * 1.3f, 50f + lines * label.FontSize * 1.3f + 20f);

        // With the 0.1 s already spent, this goes just past the card's time.
        stage.Seconds(StationPanels.ObjectiveCardSeconds);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void The_card_gives_way_to_the_interrogation_dialogue()
    {
        var stage = StationStage.Open(2, mission: true);
        stage.LogIn();
        stage.Seconds(0.1f);
        var card = stage.Object(StationPanels.ObjectivesPanelName);
        Assert.True(card.ActiveInScene);
        stage.Dialogue.StartTalk(0);
        stage.Seconds(0.1f);
        Assert.False(card.ActiveSelf);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("the snitch", 1)]
    [InlineData("Find the snitch", 2)] // 12 letters a line: "Find the" / "snitch"
    [InlineData("one two three four five", 3)] // "one two" / "three four" / "five"
    [InlineData("first line\nsecond", 2)]
    public void Lines_break_at_spaces_within_the_width(string text, int expected)
    {
        // A width of 192 at 16 a letter holds 12 letters, so "the snitch" with 10 stays on one
        // line.
        Assert.Equal(expected, PanelFit.Lines(text, 16f * 12f, 16f));
    }
}
