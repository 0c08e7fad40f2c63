using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>Builds the settings panel (hidden) on a canvas: a row each for volume, fullscreen, text size and shadows, and Close.</summary>
public static class SettingsPanelUi
{
    private const float Width = 560f;
    private const float RowTop = 100f;
    private const float RowPitch = 80f;
    private const int Rows = 4;

    public static SettingsPanel Build(SceneObject canvas)
    {
        var settings = canvas.Scene.Create("Settings").Add(new SettingsPanel());
        var panel = UiKit.Backdrop(canvas, SettingsPanel.PanelName, Color4.Black.WithAlpha(0.55f));
        var box = UiKit.Panel(panel, "Settings Box", Spot.At(0.5f, 0.5f, Width, RowTop + Rows * RowPitch + 100));
        UiKit.Label(box, "Settings Title", "Settings", Spot.At(0.5f, 0f, Width - 40, 56, 0, 22), UiKit.HeadingSize, bold: true);

        Caption(box, 0, "Master Volume");
        UiKit.Button(box, "Volume Down Button", "-", Row(0, 64, 20), settings.VolumeDown);
        settings.volumeText = UiKit.Label(box, "Volume Value", "", Row(0, 110, 120), UiKit.BodySize, bold: true);
        UiKit.Button(box, "Volume Up Button", "+", Row(0, 64, 220), settings.VolumeUp);

        Caption(box, 1, "Fullscreen");
        settings.fullscreenText = CaptionOf(UiKit.Button(box, "Fullscreen Button", "", Row(1, 200, 120), settings.ToggleFullscreen).Owner);

        Caption(box, 2, "Text Size");
        settings.textSizeText = CaptionOf(UiKit.Button(box, "Text Size Button", "", Row(2, 200, 120), settings.NextTextSize).Owner);

        Caption(box, 3, "Shadows");
        settings.shadowsText = CaptionOf(UiKit.Button(box, "Shadows Button", "", Row(3, 200, 120), settings.ToggleShadows).Owner);

        UiKit.Button(box, "Settings Close Button", "Close", Spot.At(0.5f, 1f, 220, 60, 0, -26), settings.Close, UiKit.ConfirmColor);
        settings.panel = panel;
        panel.Hide();
        return settings;
    }

    /// <summary>A row's name, on the left of the box.</summary>
    private static void Caption(SceneObject box, int row, string text) =>
        UiKit.Label(box, text + " Caption", text, Spot.At(0f, 0f, 230, 56, 30, RowTop + row * RowPitch), UiKit.BodySize, TextAlign.Left);

    /// <summary>A control of a row, its centre <paramref name="x"/> units right of the box's middle.</summary>
    private static Spot Row(int row, float width, float x) => Spot.At(0.5f, 0f, width, 56, x, RowTop + row * RowPitch);

    private static TextLabel CaptionOf(SceneObject button) =>
        button.Scene.FindIncludingHidden(button.Name + " Text")!.GetComponent<TextLabel>()!;
}
