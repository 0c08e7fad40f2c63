/*
 * Checks the panels, HUD, joysticks and shared objects that the city and the police station scenes
 * both rely on. Each test opens a fresh scene through LevelSceneFixture, which resets the static
 * GameConstants and ticks once. Geometry is worked out by UiLayout for a given screen size, so
 * hidden panels can be measured without being shown. The shade and pause tests instead show or
 * press things and tick, because the result appears only on a later frame.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.LevelFlow;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the tests
/// share static flags.
/// </summary>
[Collection("GameConstants")]
public sealed class GameplayScreenTests
{
    /// <summary>
    /// These names are looked up in the scene as written, so renaming a panel object means changing
    /// them here too.
    /// </summary>
    private static readonly string[] Panels = ["Pause Panel", "Level Complete Panel", "Level Failed Panel", "Rating Panel"];
    private static readonly string[] HudParts = ["Pause Button", "Timer Badge", "Move Joystick", "Camera Joystick"];

    [Theory]
    [InlineData(SceneNames.City, 1280, 720)]
    [InlineData(SceneNames.City, 1920, 1080)]
    [InlineData(SceneNames.PoliceStation, 1280, 720)]
    [InlineData(SceneNames.PoliceStation, 1920, 1080)]
    public void Panels_sit_centred_on_screen_clear_of_the_hud_with_readable_text(string sceneName, int width, int height)
    {
        var level = LevelSceneFixture.Open(sceneName);
        var screen = new ScreenRect(0, 0, width, height);

        foreach (var name in Panels)
        {
            // Object also finds hidden objects, so the panel is measured where it would appear.
            // The centre may be off by one pixel.
            var panel = UiLayout.Resolve(level.Object(name), width, height);
            Assert.Equal(screen.Center.X, panel.Center.X, 1f);
            Assert.Equal(screen.Center.Y, panel.Center.Y, 1f);
            foreach (var part in HudParts)
            {
                var obj = level.Scene.FindIncludingHidden(part);
                // A HUD part that the scene does not have is skipped, so a missing part does not
                // fail here.
                if (obj is not null) Assert.False(Overlap(panel, UiLayout.Resolve(obj, width, height)), $"{name} overlaps {part}");
            }
        }

        // Panels that slide in wait off screen; they are checked where they come to rest.
        foreach (var slide in level.Scene.FindComponents<PositionTween>()) slide.SetProgress(1f);
        foreach (var label in level.Scene.FindComponents<TextLabel>())
        {
            var rect = UiLayout.Resolve(label.Owner, width, height);
            Assert.True(Inside(screen, rect), $"{label.Owner.Name} is off screen");
            // The size that counts is the one on screen: a font size of 24 at a scale of 0.75
            // gives 18 and just passes.
            Assert.True(label.FontSize * UiLayout.ScaleOf(label.Owner, width, height) >= 18f, $"{label.Owner.Name} is too small to read");
        }

        foreach (var button in level.Scene.FindComponents<Button>())
        {
            var parent = button.Owner.Parent!;
            // Only buttons lying directly on an image are checked; a parent without one has no
            // visible edge to stick out of.
            if (parent.GetComponent<ImageWidget>() is null) continue;
            Assert.True(Inside(UiLayout.Resolve(parent, width, height), UiLayout.Resolve(button.Owner, width, height)),
                $"{button.Owner.Name} sticks out of {parent.Name}");
        }
    }

    [Theory]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.PoliceStation)]
    public void A_shade_covers_the_hud_under_each_centred_panel_while_it_is_up_and_lets_the_pointer_through(string sceneName)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        var shade = level.Object(GameplayScreen.PanelShadeName);
        Assert.False(shade.ActiveSelf);
        foreach (var name in Panels)
        {
            var panel = level.Object(name);
            panel.Show();
            // The shade follows the panels during a frame, so a tick is needed after Show, and
            // again after Hide, before it is checked.
            level.Host.Tick();
            Assert.True(shade.ActiveInScene, $"no shade under {name}");
            // A negative result means that the first object draws earlier, and so lies under the
            // second. Together the two checks give the order HUD, shade, panel.
            Assert.True(UiLayout.CompareDrawOrder(shade, panel) < 0, $"the shade draws over {name}");
            Assert.True(UiLayout.CompareDrawOrder(level.Object(ObjectNames.HudSystem), shade) < 0, "the shade draws under the HUD");
            panel.Hide();
            level.Host.Tick();
            Assert.False(shade.ActiveSelf, $"the shade stays after {name} closed");
        }
        var rect = UiLayout.Resolve(shade, 1280, 720);
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), rect);
        // The shade must not catch the pointer, or it could take presses meant for what lies
        // beneath it.
        Assert.False(shade.Require<ImageWidget>().BlocksPointer);
    }

    [Theory]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.PoliceStation)]
    public void Joysticks_feed_movement_at_bottom_left_and_camera_at_bottom_right(string sceneName)
    {
        var level = LevelSceneFixture.Open(sceneName);
        var controls = level.Object("controlls");
        var sticks = level.Scene.FindComponents<Joystick>();

        Assert.Equal(2, sticks.Count);
        // The movement stick is expected first in the search order; swapping the two in the scene
        // breaks the axis checks below.
        var move = UiLayout.Resolve(sticks[0].Owner, 1280, 720);
        var look = UiLayout.Resolve(sticks[1].Owner, 1280, 720);
        Assert.Equal((InputState.Horizontal, InputState.Vertical), (sticks[0].HorizontalAxis, sticks[0].VerticalAxis));
        Assert.Equal((InputState.Horizontal2, InputState.Vertical2), (sticks[1].HorizontalAxis, sticks[1].VerticalAxis));
        // The middle of a 1280x720 screen is (640, 360) and Y grows downwards, so a centre below
        // the middle has a Y above 360.
        Assert.True(move.Center.X < 640 && move.Center.Y > 360);
        Assert.True(look.Center.X > 640 && look.Center.Y > 360);
        Assert.All(sticks, s => Assert.Same(controls, s.Owner.Parent));
    }

    [Fact]
    public void City_controller_object_and_hud_carry_what_other_scripts_look_up()
    {
        var city = LevelSceneFixture.Open(SceneNames.City);

        var controller = city.Scene.Find(ObjectNames.Controller)!;
        // Scripts find the controller object by name, so the city's controller component has to
        // sit on that very object.
        Assert.Same(controller, city.City.Owner);
        var ambience = controller.Require<AudioSource>();
        Assert.Equal((GameplayScreen.AmbienceClip, true), (ambience.Clip, ambience.Loop));
        Assert.Equal(UiKit.ClickClip, city.ClickSound.Clip);
        Assert.True(city.Scene.Find(ObjectNames.HudSystem)!.Require<HudMarkers>().Count >= 8);
        // The question is read from the panel's first child, so placing another child before it
        // breaks this check.
        Assert.Equal(GameplayScreen.RatingQuestion, city.Panel("rating").FirstChild!.Require<TextLabel>().Text);
        Assert.All(Panels, p => Assert.False(city.Object(p).ActiveSelf));
        Assert.False(city.Panel("loading").ActiveSelf);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one spanning 0 to 100
    /// and another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Each edge may stick out by half a pixel to absorb rounding: against an outer right edge of
    /// 1280, an inner one at 1280.4 passes and one at 1280.6 fails.
    /// </summary>
    private static bool Inside(ScreenRect outer, ScreenRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    [Theory]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.PoliceStation)]
    public void The_pause_panel_goes_out_of_sight_under_the_settings_and_comes_back_when_they_close(string sceneName)
    {
        var level = LevelSceneFixture.Open(sceneName, mission: true);
        level.Host.Press(level.Object("Pause Button").Require<Button>());
        var pause = level.Panel("pause");
        level.Host.Press(level.ButtonIn("pause", "Settings Button"));
        level.Host.Tick();
        // The pause panel stays active under the settings and is only faded out, so its alpha and
        // pointer state have to be checked as well as ActiveSelf.
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, UiLayout.GroupAlpha(pause));
        Assert.False(UiLayout.GroupsBlockPointer(level.ButtonIn("pause", "Resume Button").Owner));

        level.Host.Press(level.Object("Settings Close Button").Require<Button>());
        level.Host.Tick();
        Assert.Equal(1f, UiLayout.GroupAlpha(pause));
        // The alpha alone would not show that the panel can be used again, so a button on it is
        // asked too.
        Assert.True(level.ButtonIn("pause", "Resume Button").CanClick);
    }
}
