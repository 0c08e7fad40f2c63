using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The notice that a link found nothing to open it: a card along the bottom of <paramref name="canvas"/>'s screen.</summary>
public static class LinkNoticeUi
{
    public const string PanelName = "Link Notice";
    private const float Width = 760f, Height = 92f;

    public static LinkNotice Build(SceneObject canvas)
    {
        var panel = UiKit.GrowsWithText(UiKit.Panel(canvas, PanelName, Spot.At(0.5f, 1f, Width, Height, 0, -24)));
        var line = UiKit.Label(panel, "Text", "", Spot.At(0.5f, 0.5f, Width - 32, Height - 12), UiKit.BodySize);
        panel.Hide();
        // On the canvas, which stays shown: the script must watch while its card is hidden.
        return canvas.Add(new LinkNotice { panel = panel, line = line });
    }
}
