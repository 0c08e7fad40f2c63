using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The notice that a link found nothing to open it: a card at the bottom of the screen, in the middle or at the right.</summary>
public static class LinkNoticeUi
{
    public const string PanelName = "Link Notice";
    private const float Width = 620f, Height = 110f;

    /// <summary>The notice on <paramref name="canvas"/>; <paramref name="right"/> keeps it clear of a menu along the left.</summary>
    public static LinkNotice Build(SceneObject canvas, bool right = false)
    {
        var spot = right ? Spot.At(1f, 1f, Width, Height, -24, -24) : Spot.At(0.5f, 1f, Width, Height, 0, -24);
        var panel = UiKit.GrowsWithText(UiKit.Panel(canvas, PanelName, spot));
        var line = UiKit.Label(panel, "Text", "", Spot.At(0.5f, 0.5f, Width - 32, Height - 12), UiKit.BodySize);
        panel.Hide();
        // On the canvas, which stays shown: the script must watch while its card is hidden.
        return canvas.Add(new LinkNotice { panel = panel, line = line });
    }
}
