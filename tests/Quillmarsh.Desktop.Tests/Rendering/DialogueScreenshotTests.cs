/*
 * Checks that the dialogue box draws the speaker's portrait and line on the correct side.
 * DialogueShots runs the preview scene twice for its screenshots and opens it once headless for
 * the box's widgets. Each test picks the image and widgets of one speaker, resolves their
 * rectangles at that image's size and counts pixels near an expected colour inside them.
 */
using Quillmarsh.Desktop.Demo;
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>
/// Two screenshots of the dialogue box: the officer's first line at 1280×720, the suspect's reply at 1920×1080,
/// with the same scene laid out headless to know where the box's parts are.
/// </summary>
public sealed class DialogueShots
{
    public DialogueShots()
    {
        // The two captures fall on either side of NextAtFrame, where the preview moves to the
        // reply: half way there for the first line, 15 frames past it for the second.
        Officer = ScreenshotRunner.Capture(DialoguePreviewScene.Name, frames: DialoguePreviewScene.NextAtFrame / 2, 1280, 720);
        Suspect = ScreenshotRunner.Capture(DialoguePreviewScene.Name, frames: DialoguePreviewScene.NextAtFrame + 15, 1920, 1080);
        // One tick is enough because only the widgets' places and colours are read from this copy.
        // Assert.Single fails the whole fixture unless the scene holds exactly one
        // ConversationScript.
        Box = Assert.Single(new HeadlessHost(DesktopScenes.Catalog()).Open(DialoguePreviewScene.Name).Tick().Scene
            .FindComponents<ConversationScript>());
    }

    public PngImage Officer { get; }
    public PngImage Suspect { get; }
    public ConversationScript Box { get; }
}

public sealed class DialogueScreenshotTests(DialogueShots shots) : IClassFixture<DialogueShots>
{
    // The backing disc every generated portrait is drawn on.
    private static readonly (byte, byte, byte) PortraitDisc = (52, 66, 86);

    public static TheoryData<bool> Speakers => new() { true, false };

    [Theory]
    [MemberData(nameof(Speakers))]
    public void The_speaking_character_has_a_drawn_portrait_and_the_other_none(bool officer)
    {
        // Player 1's widgets belong to the officer and player 2's to the suspect, so the hidden
        // portrait is the other side's in the same image.
        var (image, shown, hidden) = officer
            ? (shots.Officer, shots.Box.Player_1_Image!.Owner, shots.Box.Player_2_Image!.Owner)
            : (shots.Suspect, shots.Box.Player_2_Image!.Owner, shots.Box.Player_1_Image!.Owner);

        var inShown = Count(image, shown, PortraitDisc, 12);
        var inHidden = Count(image, hidden, PortraitDisc, 12);

        // The limits scale with the widget, so they hold at both window sizes. For a 160×160
        // portrait the shown side needs more than 3200 disc pixels and the hidden side fewer than
        // 512.
        Assert.True(inShown > Area(image, shown) / 8, $"only {inShown} portrait pixels where the speaker's portrait is");
        Assert.True(inHidden < Area(image, hidden) / 50, $"{inHidden} portrait pixels where no portrait should be");
    }

    [Theory]
    [MemberData(nameof(Speakers))]
    public void The_line_is_written_in_the_speaker_bubble(bool officer)
    {
        var (image, bubble, label) = officer
            ? (shots.Officer, shots.Box.Player1_Text_Image!, shots.Box.Player1_Text_Panel!)
            : (shots.Suspect, shots.Box.Player2_Text_Image!, shots.Box.Player2_Text_Panel!);
        // The casts cut fractions off, so a channel of 0.5 becomes 127; the tolerance given to
        // Count absorbs such rounding.
        var ink = ((byte)(label.Color.R * 255), (byte)(label.Color.G * 255), (byte)(label.Color.B * 255));
        var paper = bubble.Require<ImageWidget>().Color;
        var paperRgb = ((byte)(paper.R * 255), (byte)(paper.G * 255), (byte)(paper.B * 255));

        var inked = Count(image, bubble, ink, 40);

        // Text, not a filled block: a good deal of ink, most of the bubble its paper.
        Assert.True(inked > 300, $"only {inked} text pixels in the bubble");
        Assert.True(Count(image, bubble, paperRgb, 12) > Area(image, bubble) / 2, "the bubble's paper is not drawn");
    }

    /// <summary>
    /// Resolving against the image's own size lets the one headless box serve both the 1280×720 and
    /// the 1920×1080 shot.
    /// </summary>
    private static ScreenRect Rect(PngImage image, SceneObject widget) => UiLayout.Resolve(widget, image.Width, image.Height);

    private static int Area(PngImage image, SceneObject widget)
    {
        var r = Rect(image, widget);
        return (int)(r.Width * r.Height);
    }

    private static int Count(PngImage image, SceneObject widget, (byte, byte, byte) colour, int tolerance)
    {
        var r = Rect(image, widget);
        return image.CountNear((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, colour, tolerance);
    }
}
