using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Builds the controls help (hidden): a card at the left with one line per way of playing and a button to close it.
/// It covers no other button and lets taps beside its own button through, so play goes on while it is up.
/// </summary>
public static class ControlsHelpUi
{
    public const string OverlayName = "Controls Help";

    private static readonly (string Device, string Use)[] Lines =
    [
        ("Keyboard", "W A S D or the arrow keys walk; hold Shift to run"),
        ("Mouse", "hold the right button and drag to turn the camera"),
        ("Click or tap", "press buttons, talk to people, pick things up"),
        ("Escape", "back, pause and resume; F1 shows this help"),
        ("Gamepad", "left stick walks, right stick turns the camera"),
        ("Touch", "the on-screen sticks: left walks, right turns the camera"),
    ];

    private const float Width = 760f;
    private const float LineTop = 96f;
    private const float LinePitch = 46f;

    public static ControlsHelp Build(SceneObject canvas, bool showOnFirstMission)
    {
        var help = canvas.Scene.Create("Controls Help Switch").Add(new ControlsHelp { showOnFirstMission = showOnFirstMission });
        var overlay = UiKit.Group(canvas, OverlayName, Spot.At(0f, 0.42f, Width, LineTop + Lines.Length * LinePitch + 110, 24));
        var box = UiKit.Panel(overlay, "Controls Box", Spot.At(0.5f, 0.5f, Width, LineTop + Lines.Length * LinePitch + 110));
        UiKit.Label(box, "Controls Title", "Controls", Spot.At(0.5f, 0f, Width - 40, 56, 0, 22), UiKit.HeadingSize, bold: true);
        for (var i = 0; i < Lines.Length; i++)
        {
            var top = LineTop + i * LinePitch;
            UiKit.Label(box, "Device " + i, Lines[i].Device, Spot.At(0f, 0f, 200, 40, 36, top), UiKit.BodySize, TextAlign.Left, UiKit.BadgeGold, bold: true);
            UiKit.Label(box, "Use " + i, Lines[i].Use, Spot.At(0f, 0f, Width - 276, 40, 240, top), UiKit.BodySize, TextAlign.Left);
        }
        UiKit.Button(box, "Got It Button", "Got It", Spot.At(0.5f, 1f, 220, 60, 0, -26), help.Hide, UiKit.ConfirmColor);
        help.overlay = overlay;
        overlay.Hide();
        return help;
    }
}
