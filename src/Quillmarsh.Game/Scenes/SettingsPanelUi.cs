using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>Builds the settings panel (hidden) on a canvas: a row each for the master volume, the buses' volumes, fullscreen, text size and shadows, and Close.</summary>
public static class SettingsPanelUi
{
    private const float Width = 660f;
    // Rows close enough that the box, grown with the largest text size, still fits a 16:9 screen's height.
    private const float RowTop = 70f;
    private const float RowPitch = 44f;
    private const float RowHeight = 40f;
    private const float CloseHeight = 48f;
    private const float CloseMargin = 16f;
    private static readonly int VolumeRows = 1 + PlayerPreferences.BusVolumes.Length;

    public static SettingsPanel Build(SceneObject canvas)
    {
        var settings = canvas.Scene.Create("Settings").Add(new SettingsPanel());
        var panel = UiKit.Backdrop(canvas, SettingsPanel.PanelName, Color4.Black.WithAlpha(0.55f));
        var height = RowTop + (VolumeRows + 3) * RowPitch + 10 + CloseHeight + CloseMargin;
        // Opaque: it opens over the menu or the pause panel, whose texts would read through a see-through box.
        var box = UiKit.GrowsWithText(UiKit.Panel(panel, "Settings Box", Spot.At(0.5f, 0.5f, Width, height), UiKit.PanelColor.WithAlpha(1f)));
        UiKit.Label(box, "Settings Title", "Settings", Spot.At(0.5f, 0f, Width - 40, 50, 0, 14), UiKit.HeadingSize, bold: true);

        settings.volumeText = VolumeRow(box, 0, "Master Volume", "", settings.VolumeDown, settings.VolumeUp);
        for (var i = 0; i < PlayerPreferences.BusVolumes.Length; i++)
        {
            var (bus, _, name) = PlayerPreferences.BusVolumes[i];
            settings.busVolumeTexts[i] = VolumeRow(box, 1 + i, name + " Volume", name + " ", () => settings.BusVolumeDown(bus), () => settings.BusVolumeUp(bus));
        }

        Caption(box, VolumeRows, "Fullscreen");
        settings.fullscreenText = CaptionOf(UiKit.Button(box, "Fullscreen Button", "", Row(VolumeRows, 200, 170), settings.ToggleFullscreen).Owner);

        Caption(box, VolumeRows + 1, "Text Size");
        settings.textSizeText = CaptionOf(UiKit.Button(box, "Text Size Button", "", Row(VolumeRows + 1, 200, 170), settings.NextTextSize).Owner);

        Caption(box, VolumeRows + 2, "Shadows");
        settings.shadowsText = CaptionOf(UiKit.Button(box, "Shadows Button", "", Row(VolumeRows + 2, 200, 170), settings.ToggleShadows).Owner);

        UiKit.Button(box, "Settings Close Button", "Close", Spot.At(0.5f, 1f, 220, CloseHeight, 0, -CloseMargin), settings.Close, UiKit.ConfirmColor);
        settings.panel = panel;
        panel.Hide();
        return settings;
    }

    /// <summary>A volume's row: its caption, "-", the value, "+"; the buttons and value are named after <paramref name="prefix"/>.</summary>
    private static TextLabel VolumeRow(SceneObject box, int row, string caption, string prefix, Action down, Action up)
    {
        Caption(box, row, caption);
        UiKit.Button(box, prefix + "Volume Down Button", "-", Row(row, 64, 70), down);
        var value = UiKit.Label(box, prefix + "Volume Value", "", Row(row, 110, 170), UiKit.BodySize, bold: true);
        UiKit.Button(box, prefix + "Volume Up Button", "+", Row(row, 64, 270), up);
        return value;
    }

    /// <summary>A row's name, on the left of the box.</summary>
    private static void Caption(SceneObject box, int row, string text) =>
        UiKit.Label(box, text + " Caption", text, Spot.At(0f, 0f, 300, RowHeight, 30, RowTop + row * RowPitch), UiKit.BodySize, TextAlign.Left);

    /// <summary>A control of a row, its centre <paramref name="x"/> units right of the box's middle.</summary>
    private static Spot Row(int row, float width, float x) => Spot.At(0.5f, 0f, width, RowHeight, x, RowTop + row * RowPitch);

    private static TextLabel CaptionOf(SceneObject button) =>
        button.Scene.FindIncludingHidden(button.Name + " Text")!.GetComponent<TextLabel>()!;
}
