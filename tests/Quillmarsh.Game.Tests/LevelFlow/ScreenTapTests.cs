/*
 * Expands one table of panels and buttons into a row for each scene, then opens a level with a
 * running mission and brings the row's panel up by pausing, winning or losing. A listener put on
 * the button counts clicks, so the test passes only if one press through the host gives exactly
 * one click, whatever the button goes on to do.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.LevelFlow;

/// <summary>Every button of the gameplay screen takes a real tap when its panel is up: nothing else covers it.</summary>
[Collection("GameConstants")]
public sealed class ScreenTapTests
{
    private static readonly (string Panel, string[] Buttons)[] PanelButtons =
    [
        ("pause", ["Resume Button", "Menu Button", "Restart Button"]),
        ("complete", ["Next Button", "Menu Button", "Restart Button"]),
        ("failed", ["Menu Button", "Restart Button"]),
        ("rating", ["Rate Button", "Later Button", "No Feedback Button"]),
    ];

    /// <summary>
    /// Eleven buttons in two scenes give 22 rows.
    /// </summary>
    public static TheoryData<string, string, string> Rows()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var scene in (string[])[SceneNames.City, SceneNames.PoliceStation])
            foreach (var (panel, buttons) in PanelButtons)
                foreach (var button in buttons)
                    rows.Add(scene, panel, button);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_tap_reaches_the_button(string sceneName, string panel, string button)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        // The rating panel is reached by winning until it is active, so the loop adapts to the
        // scene's own number of wins.
        switch (panel)
        {
            case "pause": level.Host.Press(level.Object("Pause Button").Require<Button>()); break;
            case "complete": level.Win(); break;
            case "failed": level.Lose(); break;
            case "rating":
                while (!level.Panel("rating").ActiveSelf) level.Win();
                // The question waits until the player goes on from the win.
                level.Host.Tick();
                level.Host.Press(level.ButtonIn("complete", "Menu Button"));
                break;
        }
        var found = level.ButtonIn(panel, button);
        var clicks = 0;
        // Added after the panel is up, so the presses that led here are not counted.
        found.Click.AddListener(() => clicks++);

        level.Host.Press(found);

        Assert.Equal(1, clicks);
    }
}
