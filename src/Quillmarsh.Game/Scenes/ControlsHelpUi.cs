using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Builds the controls help (hidden): a card with one line per way of playing and a button to close it.
/// It covers no other button and lets taps beside its own button through, so play goes on while it is up.
/// </summary>
public static class ControlsHelpUi
{
    public const string OverlayName = "Controls Help";

    private const float Width = 640f;
    private const float TextSize = 20f;
    // Under the lowest of the HUD's top panels (the second hint and objective panels) even as they grow with the text, so none
    // of their text hides under the card; it grows downwards as far as the screen's bottom allows.
    private const float Top = 300f;
    private const float LineTop = 68f;
    private const float LinePitch = 30f;
    private const float DeviceLeft = 32f;
    private const float DeviceWidth = 130f;
    private const float UseLeft = DeviceLeft + DeviceWidth + 8f;
    private const float ButtonHeight = 48f;

    public static ControlsHelp Build(SceneObject canvas, bool showOnFirstMission)
    {
        var help = canvas.Scene.Create("Controls Help Switch").Add(new ControlsHelp { showOnFirstMission = showOnFirstMission });
        var height = LineTop + ControlsHelpLines.Count * LinePitch + ButtonHeight + 28;
        // Below the HUD's top panels and between the two sticks.
        var overlay = UiKit.GrowsWithText(UiKit.Group(canvas, OverlayName, Spot.At(0.5f, 0f, Width, height, 0, Top)));
        var box = UiKit.Panel(overlay, "Controls Box", Spot.At(0.5f, 0.5f, Width, height));
        UiKit.Label(box, "Controls Title", "Controls", Spot.At(0.5f, 0f, Width - 40, 52, 0, 14), UiKit.HeadingSize, bold: true);
        // The rows are written by the help when it shows: the device in use and the bindings in force.
        help.deviceTexts = new TextLabel?[ControlsHelpLines.Count];
        help.useTexts = new TextLabel?[ControlsHelpLines.Count];
        var rows = ControlsHelpLines.For(InputDevice.Keyboard, new ActionBindings(), RunMode.Hold);
        for (var i = 0; i < ControlsHelpLines.Count; i++)
        {
            var top = LineTop + i * LinePitch;
            help.deviceTexts[i] = UiKit.Label(box, "Device " + i, rows[i].Device, Spot.At(0f, 0f, DeviceWidth, LinePitch, DeviceLeft, top), TextSize,
                TextAlign.Left, UiKit.BadgeGold, bold: true);
            help.useTexts[i] = UiKit.Label(box, "Use " + i, rows[i].Use, Spot.At(0f, 0f, Width - UseLeft - DeviceLeft, LinePitch, UseLeft, top), TextSize,
                TextAlign.Left);
        }
        UiKit.Button(box, "Got It Button", "Got It", Spot.At(0.5f, 1f, 220, ButtonHeight, 0, -16), help.Hide, UiKit.ConfirmColor).OpensFocus = true;
        help.overlay = overlay;
        overlay.Hide();
        return help;
    }
}
