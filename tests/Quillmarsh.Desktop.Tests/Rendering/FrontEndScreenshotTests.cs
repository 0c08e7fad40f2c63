/*
 * Checks that the main menu and level selection draw their titles and buttons as readable text,
 * and a locked case dimmed. FrontEndShots captures each scene once and opens the same scene
 * headless, so a widget can be looked up by name and its rectangle cut from the image. The tests
 * count pixels near the kit's ink colour there through InkIn.
 */
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>One screenshot of each front-end scene on a first run, with the same scene laid out headless to know where things are.</summary>
public sealed class FrontEndShots
{
    /// <summary>
    /// Both the capture and RectOf use this size; if they differed, the rectangles would miss the
    /// drawn widgets.
    /// </summary>
    public const int Width = 1280, Height = 720;
    /// <summary>
    /// Only scenes captured in the constructor are here; asking for another throws
    /// KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<string, (PngImage Image, HeadlessHost Layout)> _shots = new();

    public FrontEndShots()
    {
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection })
            _shots[scene] = (ScreenshotRunner.Capture(scene, frames: 20, Width, Height), new HeadlessHost(GameScenes.Catalog()).Open(scene).Tick());
    }

    public PngImage Image(string scene) => _shots[scene].Image;

    public ScreenRect RectOf(string scene, string widget) => UiLayout.Resolve(_shots[scene].Layout.Scene.Find(widget)!, Width, Height);
}

public sealed class FrontEndScreenshotTests(FrontEndShots shots) : IClassFixture<FrontEndShots>
{
    private static readonly (byte, byte, byte) Ink = ((byte)(UiKit.Ink.R * 255), (byte)(UiKit.Ink.G * 255), (byte)(UiKit.Ink.B * 255));

    [Theory]
    [InlineData(SceneNames.MainMenu, "Title")]
    [InlineData(SceneNames.MainMenu, "Play Button")]
    [InlineData(SceneNames.MainMenu, "Feedback Button")]
    [InlineData(SceneNames.MainMenu, "More Games Button")]
    [InlineData(SceneNames.MainMenu, "Exit Button")]
    [InlineData(SceneNames.LevelSelection, "Heading")]
    [InlineData(SceneNames.LevelSelection, "Level 0")]
    [InlineData(SceneNames.LevelSelection, "Back Button")]
    public void Titles_and_buttons_are_drawn_with_their_text(string scene, string widget)
    {
        var inked = InkIn(scene, widget);
        var rect = shots.RectOf(scene, widget);
        Assert.True(inked > 150, $"only {inked} text-coloured pixels in {widget}");
        // The upper limit rejects a solid block of ink: a 200×50 button must show fewer than 5000
        // such pixels.
        Assert.True(inked < rect.Width * rect.Height / 2, $"{widget} is filled with the text colour");
    }

    [Fact]
    public void A_locked_case_is_drawn_dimmed_under_its_lock()
    {
        var open = InkIn(SceneNames.LevelSelection, "Level 0");
        var locked = InkIn(SceneNames.LevelSelection, "Level 1");
        // Dimming moves the text away from the full ink colour and out of InkIn's tolerance. With
        // 800 ink pixels on the open case, the locked one may show at most 199.
        Assert.True(locked * 4 < open, $"the locked case shows {locked} text-coloured pixels against {open} of the open one");
    }

    private int InkIn(string scene, string widget)
    {
        var rect = shots.RectOf(scene, widget);
        return shots.Image(scene).CountNear((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, Ink, 40);
    }
}
