/*
 * Checks what the game draws by reading pixels from screenshots, and how the executable ends when
 * it cannot or should not open a window. DemoShot pairs a screenshot with a headless copy of the
 * same scene: the copy says where an object should be, and the test then looks at the pixels
 * there. DemoScreenshotTests shares one such pair, while WindowSizeTests captures afresh for each
 * size. ExecutableTests reads exit codes and text: 0 for help, 1 for a display that cannot be
 * used, 2 for a bad command line.
 */
using System.Numerics;
using Quillmarsh.Desktop.Demo;
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Tests.Hosting;

/// <summary>One screenshot of the demo street, shared by the checks on it, with the same scene laid out headless to know where things are.</summary>
public sealed class DemoShot
{
    public const int Width = 1280, Height = 720;

    /// <summary>
    /// xUnit builds the fixture once for the class that uses it, so the checks share one capture
    /// and must not change Layout.
    /// </summary>
    public DemoShot()
    {
        Image = ScreenshotRunner.Capture(DemoScene.Name, frames: 20, Width, Height);
        // One tick is enough to lay the scene out, though the screenshot is taken after 20 frames;
        // what the tests look up must therefore stand still in between.
        Layout = new HeadlessHost(DesktopScenes.Catalog()).Open(DemoScene.Name).Tick();
    }

    public PngImage Image { get; }
    public HeadlessHost Layout { get; }

    /// <summary>
    /// Resolved at the screenshot's own size, so the rectangle is in its pixels. The object must
    /// exist in the scene.
    /// </summary>
    public ScreenRect RectOf(string name) => UiLayout.Resolve(Layout.Scene.Find(name)!, Width, Height);
}

public sealed class DemoScreenshotTests(DemoShot shot) : IClassFixture<DemoShot>
{
    /// <summary>
    /// Colour parts run from 0 to 1 and are scaled to bytes, with the fraction cut off.
    /// </summary>
    private static readonly (byte, byte, byte) Ink = ((byte)(UiKit.Ink.R * 255), (byte)(UiKit.Ink.G * 255), (byte)(UiKit.Ink.B * 255));

    [Fact]
    public void Screenshot_has_the_window_size() =>
        Assert.Equal((DemoShot.Width, DemoShot.Height), (shot.Image.Width, shot.Image.Height));

    [Fact]
    public void Parked_car_is_drawn_lit_in_its_own_colour_not_as_sky()
    {
        var scene = shot.Layout.Scene;
        var camera = Camera.Active(scene)!;
        var car = scene.Find(DemoScene.ParkedCarObject)!;
        // The point lies 0.45 up and 2.1 back along Z from the car's position, in world axes: the
        // car's rotation is not applied, so turning the parked car can move the point off its
        // paint.
        var (point, inFront) = camera.WorldToScreenPoint(car.Placement.Position + new Vector3(0, 0.45f, -2.1f), DemoShot.Width, DemoShot.Height);
        Assert.True(inFront);
        // Starting 3 pixels before the point and taking 7 centres the square on it; the mean evens
        // out single odd pixels.
        var (r, g, b) = shot.Image.Mean((int)point.X - 3, (int)point.Y - 3, 7, 7);
        var sky = camera.Background;
        // The sum of the differences in the three channels, from 0 to 765.
        var fromSky = Math.Abs(r - sky.R * 255) + Math.Abs(g - sky.G * 255) + Math.Abs(b - sky.B * 255);
        Assert.True(fromSky > 150, $"car pixels ({r:F0},{g:F0},{b:F0}) are too close to the sky");
        // Being unlike the sky is not enough, since an unlit car would pass that too; red has to
        // lead both other channels.
        Assert.True(r > g + 60 && r > b + 60, $"car pixels ({r:F0},{g:F0},{b:F0}) should be the car's red paint");
    }

    [Fact]
    public void Joystick_knob_is_drawn_where_its_value_puts_it()
    {
        var stick = shot.Layout.Scene.Find("Demo Joystick")!;
        var joystick = stick.GetComponent<Joystick>()!;
        var centre = shot.RectOf("Demo Joystick").Center;
        var scale = UiLayout.ScaleOf(stick, DemoShot.Width, DemoShot.Height);
        // Y is negated because screen Y grows downwards: a value of (0, 1) moves the knob up by
        // Radius times the scale.
        var offset = new Vector2(joystick.Value.X, -joystick.Value.Y) * joystick.Radius * scale;
        var knob = shot.Image.Mean((int)(centre.X + offset.X) - 2, (int)(centre.Y + offset.Y) - 2, 5, 5);
        // The same distance on the other side of the centre, for comparison. The demo's stick has
        // to be held off centre, as with a value of zero both squares are the same and the assert
        // fails.
        var mirrored = shot.Image.Mean((int)(centre.X - offset.X) - 2, (int)(centre.Y - offset.Y) - 2, 5, 5);
        Assert.True(knob.R + knob.G + knob.B > mirrored.R + mirrored.G + mirrored.B + 150,
            $"knob side ({knob.R:F0},{knob.G:F0},{knob.B:F0}) should be much lighter than the far side ({mirrored.R:F0},{mirrored.G:F0},{mirrored.B:F0})");
    }

    [Theory]
    [InlineData(DemoScene.TitleObject)]
    [InlineData(DemoScene.ButtonObject)]
    public void Label_and_button_hold_text_coloured_pixels(string widget)
    {
        var rect = shot.RectOf(widget);
        // Counts pixels close to the text colour rather than equal to it, because the edges of
        // letters are blended with the background.
        var inked = shot.Image.CountNear((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, Ink, 40);
        Assert.True(inked > 150, $"only {inked} text-coloured pixels in {widget}");
        // Text, not a filled block: most of the rectangle is its background.
        Assert.True(inked < rect.Width * rect.Height / 2, $"{widget} is filled with the text colour");
    }
}

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Widgets_scale_with_the_window(int width, int height)
    {
        var image = ScreenshotRunner.Capture(DemoScene.Name, frames: 5, width, height);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The headless scene is independent of the window; the size comes in only when Resolve is
        // called with it.
        var layout = new HeadlessHost(DesktopScenes.Catalog()).Open(DemoScene.Name).Tick();
        var rect = UiLayout.Resolve(layout.Scene.Find(DemoScene.ButtonObject)!, width, height);
        var ink = ((byte)(UiKit.Ink.R * 255), (byte)(UiKit.Ink.G * 255), (byte)(UiKit.Ink.B * 255));
        // If the widgets did not scale as the layout says, this box would miss the button's text
        // at one of the sizes.
        var inked = image.CountNear((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, ink, 40);
        Assert.True(inked > 100, $"only {inked} text pixels in the button at {width}x{height}");
        // The button's own green fills the rest of its box at this size.
        var (r, g, b) = image.Mean((int)rect.X + 4, (int)rect.Y + 4, 6, 6);
        Assert.True(g > r + 40 && g > b + 20, $"button corner ({r:F0},{g:F0},{b:F0}) is not the button's colour");
    }
}

public sealed class ExecutableTests
{
    /// <summary>
    /// Rows with null check only the shape of the answer: two lines and exit code 2, whatever the
    /// first line says.
    /// </summary>
    [Theory]
    [InlineData("Quillmarsh: unknown option '--no-such-option'.", "--no-such-option")]
    [InlineData("Quillmarsh: unknown option '--screnshot'; did you mean --screenshot?", "--screnshot", "x.png")]
    [InlineData("Quillmarsh: --size needs WIDTHxHEIGHT between 640x360 and 7680x7680.", "--size", "12x")]
    [InlineData(null, "--frames", "-3")]
    [InlineData(null, "--scene", "Nowhere")]
    public void Bad_command_line_prints_its_line_and_where_the_options_are_and_exits_2(string? line, params string[] args)
    {
        var run = ScreenshotRunner.Run(args);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Exactly two lines, so a stack trace or a full usage text would fail here.
        Assert.Equal(2, lines.Length);
        if (line is not null) Assert.Equal(line, lines[0]);
        Assert.Equal("Run with --help for the options.", lines[1]);
    }

    [Fact]
    public void Without_a_display_it_says_how_to_run_and_exits_1()
    {
        // Both variables are removed, so the child process finds no display even when the tests
        // themselves run under one.
        var run = ScreenshotRunner.Run(["--scene", DemoScene.Name], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(1, run.ExitCode);
        // Single fails on anything beyond one line, such as the trace of an unhandled exception.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void An_unreachable_display_is_reported_in_one_line_not_a_crash()
    {
        // Here DISPLAY is set but names a server that is not expected to exist, so the failure
        // comes from connecting and the message must name the display.
        var run = ScreenshotRunner.Run(["--scene", DemoScene.Name, "--frames", "2"], env => env["DISPLAY"] = ":947");
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("DISPLAY=:947", line);
    }

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var run = ScreenshotRunner.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        // Help that was asked for goes to standard output, unlike the refusals above, which are
        // read from Errors.
        Assert.Contains("--screenshot FILE", run.Output);
    }
}
