/*
 * Lays out the menu and level selection screens at a wide and a narrower size and checks their
 * button rectangles. Each button must lie wholly on screen, and it is compared with the later
 * buttons of the same layer, where Layer decides which buttons can be in each other's way.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.FrontEnd;

public sealed class FrontEndLayoutTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu, 1280, 720)]
    [InlineData(SceneNames.MainMenu, 1024, 768)]
    [InlineData(SceneNames.LevelSelection, 1280, 720)]
    [InlineData(SceneNames.LevelSelection, 1024, 768)]
    public void No_two_buttons_of_one_screen_overlap_and_all_lie_on_screen(string scene, int width, int height)
    {
        var host = FrontEndKit.Open(scene);
        // Every panel shown at once; buttons of different modal layers may overlap, buttons of one layer must not.
        foreach (var obj in host.Scene.Objects) obj.Show();
        var buttons = host.Scene.FindComponents<Button>();
        Assert.NotEmpty(buttons);

        for (var i = 0; i < buttons.Count; i++)
        {
            var a = UiLayout.Resolve(buttons[i].Owner, width, height);
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= width && a.Y + a.Height <= height, $"{buttons[i].Owner} is off screen");
            // Starting at i + 1 visits each pair once and never compares a button with itself.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                if (Layer(buttons[i].Owner) != Layer(buttons[j].Owner)) continue;
                var b = UiLayout.Resolve(buttons[j].Owner, width, height);
                // The comparisons are strict, so buttons that only touch don't overlap: one ending
                // at x = 100 and one starting there pass.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{buttons[i].Owner} overlaps {buttons[j].Owner}");
            }
        }
    }

    /// <summary>The modal cover or canvas a widget belongs to.</summary>
    private static SceneObject Layer(SceneObject widget)
    {
        // The search starts at the parent, so a blocking image on the button itself isn't taken
        // for its layer. The nearest match wins, which puts a button inside a modal panel in the
        // panel's layer and not in the canvas's.
        for (var p = widget.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ImageWidget>() is { BlocksPointer: true } || p.GetComponent<Canvas>() is not null) return p;
        return widget;
    }
}
