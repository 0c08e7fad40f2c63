using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Tests.LevelFlow;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.City;

/// <summary>
/// The city screen at a mission's start, when the most is on it at once: the controls card, the hint and objective panels,
/// the timer, the buttons, the objective badge and the sticks.
/// </summary>
[Collection("GameConstants")]
public sealed class CityHudLayoutTests : IDisposable
{
    private static readonly string[] TopPanels =
        ["Target Image Frame", "Hint1panel", "Hint2panel", "Timer Badge", "Help Button", "Pause Button", "Objective Hint 1"];
    private static readonly string[] BottomParts = ["Move Joystick", "Camera Joystick"];

    // A generous average advance: the game's sans measures about 0.42 of the text size per character, bold included.
    private const float AdvancePerSize = 0.5f;
    /// <summary>
    /// Turns a line count into a height: two lines at size 20 need 2 * 20 * 1.25 = 50 units.
    /// </summary>
    private const float LineHeightPerSize = 1.25f;

    public void Dispose() => GameConstantsReset.Apply();

    public static TheoryData<int, int, int> Screens()
    {
        var data = new TheoryData<int, int, int>();
        // Three screen sizes times levels 0 to 4 give 15 rows.
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1280, 800) })
            for (var level = 0; level <= 4; level++) data.Add(level, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_controls_card_and_the_top_panels_lie_clear_of_each_other_and_of_the_bottom_row(int level, int width, int height)
    {
        var city = Open(level);
        var card = Rect(city, "Controls Box", width, height);
        var top = TopPanels.Select(name => (name, rect: Rect(city, name, width, height))).ToArray();
        foreach (var (name, rect) in top.Concat(BottomParts.Select(n => (n, Rect(city, n, width, height)))))
            Assert.False(Overlap(card, rect), $"the controls card overlaps {name} at {width}x{height}");
        for (var i = 0; i < top.Length; i++)
            for (var j = i + 1; j < top.Length; j++)
                Assert.False(Overlap(top[i].rect, top[j].rect), $"{top[i].name} overlaps {top[j].name} at {width}x{height}");
        // The objective is one card: the way to the goal lies on the heading's panel.
        var objective = Rect(city, "Objective Hint 1", width, height);
        var way = Rect(city, "Objective Hint 2", width, height);
        Assert.True(way.X >= objective.X - 0.5f && way.Y >= objective.Y - 0.5f && way.X + way.Width <= objective.X + objective.Width + 0.5f
            && way.Y + way.Height <= objective.Y + objective.Height + 0.5f, $"the objective's way sticks out of its card at {width}x{height}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_texts_of_the_controls_card_and_the_objective_fit_their_boxes_without_running_into_the_next_row(int level)
    {
        var city = Open(level);
        var rows = Enumerable.Range(0, 6).SelectMany(i => new[] { "Device " + i, "Use " + i });
        foreach (var name in rows.Append("Objective Hint 1").Append("Objective Hint 2"))
        {
            var obj = city.Object(name);
            // Some names hold the label themselves and others hold it in their first child, so
            // both places are tried.
            var label = obj.GetComponent<TextLabel>() ?? obj.FirstChild!.Require<TextLabel>();
            var box = label.Owner.Require<UiRect>().Size;
            // A 40-character text at size 20 is taken as 40 * 0.5 * 20 = 400 wide; in a box 300
            // wide that is 1.33, rounded up to 2 lines.
            var lines = MathF.Ceiling(label.Text.Length * AdvancePerSize * label.FontSize / box.X);
            // A row of the card and the objective's heading stay on one line; the way to the goal may take two.
            if (name != "Objective Hint 2") Assert.True(lines <= 1, $"'{label.Text}' wraps onto the next row");
            Assert.True(lines * label.FontSize * LineHeightPerSize <= box.Y, $"'{label.Text}' runs out of its {box.Y}-high box");
        }
        // The loop above covers rows 0 to 5, so a seventh row must fail here rather than go
        // unmeasured.
        Assert.Null(city.Scene.FindIncludingHidden("Device 6"));
    }

    private static LevelSceneFixture Open(int level)
    {
        var city = LevelSceneFixture.Open(SceneNames.City, currentLevel: level, mission: true);
        city.Object(ControlsHelpUi.OverlayName).Show();
        // Sliding panels are put at the end of their tweens, so the rectangles do not depend on
        // how many frames have run.
        foreach (var slide in city.Scene.FindComponents<PositionTween>()) slide.SetProgress(1f);
        return city;
    }

    private static ScreenRect Rect(LevelSceneFixture city, string name, int width, int height) =>
        UiLayout.Resolve(city.Scene.FindIncludingHidden(name) ?? throw new InvalidOperationException($"no '{name}'"), width, height);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
    /// spanning 0 to 100 is clear of one starting at 100.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
