using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The notebook's panel: one centred panel with its title and Close, the four page tabs, a portrait beside a heading and the
/// leaf's text, and the buttons that turn the leaves. Built hidden on its own canvas, over the gameplay screen's panels.
/// </summary>
public static class NotebookUi
{
    public const string ButtonName = "Notebook Button";
    public const string CloseButtonName = "Notebook Close Button";
    public const string PreviousButtonName = "Notebook Previous Button";
    public const string NextButtonName = "Notebook Next Button";

    private const float Width = 840f;
    private const float Height = 600f;
    private const float Margin = 40f;
    private const float TabWidth = 180f;
    private const float TabGap = 10f;
    private const float ContentTop = 206f;

    /// <summary>The panel on a canvas of its own at <paramref name="sortOrder"/>; <paramref name="inPlay"/> false makes it the case file.</summary>
    public static NotebookPanel Build(Scene scene, int sortOrder, bool inPlay)
    {
        var canvas = UiKit.Canvas(scene, "Notebook Canvas", sortOrder);
        var root = UiKit.Backdrop(canvas, NotebookPanel.PanelName, Color4.Black.WithAlpha(0.55f));
        var panel = UiKit.GrowsWithText(UiKit.Panel(root, "Notebook Page", Spot.At(0.5f, 0.5f, Width, Height)));
        var notebook = root.Add(new NotebookPanel { inPlay = inPlay });
        notebook.title = UiKit.Label(panel, "Notebook Title", "Notebook", Spot.At(0f, 0f, 400, 50, Margin, 20), UiKit.HeadingSize,
            TextAlign.Left, bold: true);
        var close = UiKit.Button(panel, CloseButtonName, "Close", Spot.At(1f, 0f, 150, 52, -Margin + 16, 20), notebook.Close);
        // Keys and pads start on Close, and Back presses it.
        close.OpensFocus = true;
        close.Cancels = true;
        for (var i = 0; i < NotebookPanel.TabNames.Length; i++)
        {
            var page = (NotebookPage)i;
            var x = (i - (NotebookPanel.TabNames.Length - 1) / 2f) * (TabWidth + TabGap);
            var tab = UiKit.Button(panel, NotebookPanel.TabNames[i] + " Tab", NotebookPanel.TabNames[i], Spot.At(0.5f, 0f, TabWidth, 52, x, 88),
                () => notebook.ShowPage(page));
            notebook.tabs[i] = tab.Owner.Require<ImageWidget>();
        }
        notebook.heading = UiKit.Label(panel, "Notebook Heading", "", Spot.At(0f, 0f, Width - 2 * Margin, 40, Margin, 156), UiKit.BodySize,
            TextAlign.Left, UiKit.BadgeGold, bold: true);
        notebook.portrait = UiKit.Image(panel, "Notebook Portrait", Spot.At(0f, 0f, 150, 150, Margin, ContentTop), Color4.White, "portrait:unknown", 12f);
        notebook.body = UiKit.Label(panel, "Notebook Text", "", Spot.At(1f, 0f, NotebookLeaves.WideBody, NotebookLeaves.BodyHeight, -Margin, ContentTop),
            NotebookLeaves.BodyFontSize, TextAlign.TopLeft);
        notebook.previous = UiKit.Button(panel, PreviousButtonName, "Previous", Spot.At(0f, 1f, 180, 52, Margin, -24), () => notebook.Turn(-1)).Owner;
        notebook.next = UiKit.Button(panel, NextButtonName, "Next", Spot.At(1f, 1f, 180, 52, -Margin, -24), () => notebook.Turn(1)).Owner;
        notebook.leafCount = UiKit.Label(panel, "Notebook Leaf", "", Spot.At(0.5f, 1f, 200, 52, 0, -24), UiKit.BodySize, color: UiKit.DimInk);
        canvas.Add(new NotebookKeys { notebook = notebook });
        root.Hide();
        return notebook;
    }
}
