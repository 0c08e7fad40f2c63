/*
 * Checks that the station's login panel shows the typed officer name and password mask as written
 * text, at two window sizes. The preview scene is captured as an image and also run headless for
 * the same number of frames. The headless copy supplies the label texts, colours and rectangles,
 * and the image is then searched for ink inside those rectangles.
 */
using Quillmarsh.Desktop.Demo;
using Quillmarsh.Desktop.Hosting;
using Quillmarsh.Desktop.Tests.Support;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Desktop.Tests.Rendering;

public sealed class StationLoginScreenshotTests
{
    // Long after the entry: both labels have typed their last character.
    private const int Frames = StationLoginPreviewScene.LoginAtFrame + 150;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_login_panel_shows_the_typed_name_and_mask_in_its_fields(int width, int height)
    {
        var image = ScreenshotRunner.Capture(StationLoginPreviewScene.Name, Frames, width, height);
        var host = new HeadlessHost(DesktopScenes.Catalog()).Open(StationLoginPreviewScene.Name);
        // The labels fill in over time, so the headless scene must run as long as the captured one
        // before its texts are compared.
        host.Tick(Frames);
        var name = Find(host, ObjectNames.UserName);
        var mask = Find(host, ObjectNames.Password);
        Assert.Equal(StationLoginPreviewScene.OfficerName, name.Require<TextLabel>().Text);
        Assert.Equal(StationLoginPreviewScene.OfficerMask, mask.Require<TextLabel>().Text);

        foreach (var label in new[] { name, mask })
        {
            var ink = label.Require<TextLabel>().Color;
            var rgb = ((byte)(ink.R * 255), (byte)(ink.G * 255), (byte)(ink.B * 255));
            var r = UiLayout.Resolve(label, width, height);
            var inked = image.CountNear((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, rgb, 40);
            // Written text at this size: a good deal of ink, and not a filled block.
            Assert.True(inked > 60 * width / 1280, $"only {inked} text pixels in '{label.Name}' at {width}x{height}");
            Assert.True(inked < r.Width * r.Height / 3, $"'{label.Name}' looks filled, not written ({inked} ink pixels)");
        }
        var panel = UiLayout.Resolve(Find(host, StationPanels.LoginPanelName), width, height);
        Assert.True(panel.Width < width && panel.Height < height, "the login panel fits the window");
    }

    /// <summary>
    /// Hidden objects are searched too, and a missing one throws with its name instead of failing
    /// later as a null.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string name) =>
        host.Scene.FindIncludingHidden(name) ?? throw new InvalidOperationException($"no '{name}'");
}
