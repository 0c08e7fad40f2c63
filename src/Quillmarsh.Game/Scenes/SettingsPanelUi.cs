using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Builds the settings panel (hidden) on a canvas: a row of tabs under the title, one page per tab (General: the master
/// volume, the buses' volumes, fullscreen, text size and shadows; then the Controls section's pages, see
/// <see cref="ControlsSectionUi"/>), and Close at the bottom right.
/// </summary>
public static class SettingsPanelUi
{
    public const float Width = 660f;
    public const float SideMargin = 24f;
    // Rows close enough that the box, grown with the largest text size, still fits a 16:9 screen's height.
    public const float RowTop = 114f;
    public const float RowPitch = 38f;
    public const float RowHeight = 34f;
    public const int PageRows = 7;
    public const float StatusTop = RowTop + PageRows * RowPitch + 4f;
    public const float StatusHeight = 28f;
    public const float BottomHeight = 48f;
    public const float BottomMargin = 16f;
    public const float Height = StatusTop + StatusHeight + 8f + BottomHeight + BottomMargin;
    /// <summary>Where the pages begin, below the tabs: every page lays its rows out from here (see <see cref="OnPage"/>).</summary>
    public const float PageTop = RowTop - 4f;
    private const float TabTop = 64f;
    private const float TabHeight = 40f;
    private const float TabGap = 8f;
    private const float TabTextSize = 20f;
    private static readonly int VolumeRows = 1 + PlayerPreferences.BusVolumes.Length;

    public static SettingsPanel Build(SceneObject canvas)
    {
        var settings = canvas.Scene.Create("Settings").Add(new SettingsPanel { tabColor = UiKit.ButtonColor, openTabColor = UiKit.ConfirmColor });
        var panel = UiKit.Backdrop(canvas, SettingsPanel.PanelName, Color4.Black.WithAlpha(0.55f));
        // Opaque: it opens over the menu or the pause panel, whose texts would read through a see-through box.
        var box = UiKit.GrowsWithText(UiKit.Panel(panel, "Settings Box", Spot.At(0.5f, 0.5f, Width, Height), UiKit.PanelColor.WithAlpha(1f)));
        UiKit.Label(box, "Settings Title", "Settings", Spot.At(0.5f, 0f, Width - 40, 50, 0, 10), UiKit.HeadingSize, bold: true);

        var names = SettingsPanel.PageNames;
        settings.tabs = new Button?[names.Length];
        var tabWidth = (Width - 2 * SideMargin - (names.Length - 1) * TabGap) / names.Length;
        for (var i = 0; i < names.Length; i++)
        {
            var page = i;
            settings.tabs[i] = UiKit.Button(box, names[i] + " Tab", names[i],
                Spot.At(0f, 0f, tabWidth, TabHeight, SideMargin + i * (tabWidth + TabGap), TabTop),
                () => settings.ShowPage(page), textSize: TabTextSize);
        }
        // The focus opens on the first tab, so the pages are a press away and the rows just below.
        settings.tabs[0]!.OpensFocus = true;

        var general = Page(box, "General Page");
        settings.volumeText = VolumeRow(general, 0, "Master Volume", "", settings.VolumeDown, settings.VolumeUp);
        for (var i = 0; i < PlayerPreferences.BusVolumes.Length; i++)
        {
            var (bus, _, name) = PlayerPreferences.BusVolumes[i];
            settings.busVolumeTexts[i] = VolumeRow(general, 1 + i, name + " Volume", name + " ", () => settings.BusVolumeDown(bus), () => settings.BusVolumeUp(bus));
        }
        settings.fullscreenText = ChoiceRow(general, VolumeRows, "Fullscreen", "Fullscreen Button", settings.ToggleFullscreen);
        settings.textSizeText = ChoiceRow(general, VolumeRows + 1, "Text Size", "Text Size Button", settings.NextTextSize);
        settings.shadowsText = ChoiceRow(general, VolumeRows + 2, "Shadows", "Shadows Button", settings.ToggleShadows);

        var (controlPages, lists) = ControlsSectionUi.Build(box, settings);
        settings.pages = [general, .. controlPages];
        settings.bindingLists = lists;

        UiKit.Button(box, "Settings Close Button", "Close", Spot.At(1f, 1f, 200, BottomHeight, -SideMargin, -BottomMargin),
            settings.Close, UiKit.ConfirmColor);
        settings.panel = panel;
        panel.Hide();
        return settings;
    }

    /// <summary>
    /// A page, shown while its tab is chosen: a clear sheet over the box below the tabs that keeps the pointer to its own
    /// widgets (the pages lie on one another, each a layer of its own).
    /// </summary>
    public static SceneObject Page(SceneObject box, string name)
    {
        var page = UiKit.Group(box, name, Spot.At(0.5f, 0f, Width, Height - PageTop, 0, PageTop));
        page.Add(new ImageWidget { Color = Color4.Black.WithAlpha(0f), BlocksPointer = true });
        return page;
    }

    /// <summary>A height from the box's top as an offset on a page.</summary>
    public static float OnPage(float top) => top - PageTop;

    /// <summary>A row with "-", the value and "+"; the buttons and the value are named after <paramref name="prefix"/>.</summary>
    public static TextLabel StepRow(SceneObject page, int row, string caption, string prefix, Action down, Action up)
    {
        Caption(page, row, caption);
        UiKit.Button(page, prefix + "Down Button", "-", Row(row, 64, 70), down);
        var value = UiKit.Label(page, prefix + "Value", "", Row(row, 110, 170), UiKit.BodySize, bold: true);
        UiKit.Button(page, prefix + "Up Button", "+", Row(row, 64, 270), up);
        return value;
    }

    /// <summary>A row with one button that shows its value and changes it; returns the button's caption.</summary>
    public static TextLabel ChoiceRow(SceneObject page, int row, string caption, string button, Action onClick) =>
        ChoiceRow(page, row, caption, button, onClick, new RowShape(300f, UiKit.BodySize, 170f, 170f));

    /// <summary>As <see cref="ChoiceRow(SceneObject, int, string, string, Action)"/>, with the caption's and the button's room given.</summary>
    public static TextLabel ChoiceRow(SceneObject page, int row, string caption, string button, Action onClick, RowShape shape)
    {
        Caption(page, row, caption, shape.CaptionWidth, shape.CaptionSize);
        return CaptionOf(UiKit.Button(page, button, "", Row(row, shape.ButtonWidth, shape.ButtonX), onClick).Owner);
    }

    /// <summary>A row's caption width and text size, and its button's width and centre right of the box's middle.</summary>
    public readonly record struct RowShape(float CaptionWidth, float CaptionSize, float ButtonWidth, float ButtonX);

    private static TextLabel VolumeRow(SceneObject page, int row, string caption, string prefix, Action down, Action up) =>
        StepRow(page, row, caption, prefix + "Volume ", down, up);

    /// <summary>A row's name, on the left of the box.</summary>
    private static void Caption(SceneObject page, int row, string text, float width = 300f, float size = UiKit.BodySize) =>
        UiKit.Label(page, text + " Caption", text, Spot.At(0f, 0f, width, RowHeight, 30, OnPage(RowTop + row * RowPitch)), size, TextAlign.Left);

    /// <summary>A control of a row, its centre <paramref name="x"/> units right of the box's middle.</summary>
    private static Spot Row(int row, float width, float x) => Spot.At(0.5f, 0f, width, RowHeight, x, OnPage(RowTop + row * RowPitch));

    /// <summary>The caption label of a button built by <see cref="UiKit.Button"/>.</summary>
    public static TextLabel CaptionOf(SceneObject button) =>
        button.Scene.FindIncludingHidden(button.Name + " Text")!.GetComponent<TextLabel>()!;
}
