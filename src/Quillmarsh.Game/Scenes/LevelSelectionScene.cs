using Quillmarsh.Game.Audio;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>"Level Selection": one button per case with its lock, the next and back buttons, and the loading panel.</summary>
public static class LevelSelectionScene
{
    public const string Heading = "Select a Case";
    public const string EndingButtonName = "Ending Button";
    public const string EndingPanelName = "Ending Panel";
    public const string EndingContinueName = "Ending Continue Button";

    /// <summary>A short title per level, by level number.</summary>
    public static readonly string[] CaseTitles = CaseFiles.Titles;

    private const float CaseWidth = 180f;
    private const float CaseHeight = 220f;
    private const float CaseGap = 24f;
    private const float OutlineWidth = 5f;
    // The record lines and the case file's button hang under each card.
    private const float RecordRoom = 124f;
    private const float EndingRow = 94f;

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera);
        camera.Add(new Camera { Background = Color4.FromHex(0x0F1923) });

        Soundtrack.Attach(scene, SoundClips.MenuTheme);
        Acoustics.Attach(scene, ReverbRoom.None);
        InterfaceSounds.Attach(scene);
        var clickButton = UiKit.ClickSound(scene, "Click Sound");
        var selection = scene.Create("Level Selection").Add(new LevelSelection { clickButton = clickButton });

        var canvas = UiKit.Canvas(scene, "Level Canvas");
        UiKit.FullScreen(canvas, "Background", Palette.Panel);
        UiKit.Label(canvas, "Heading", Heading, Spot.At(0.5f, 0.12f, 900, 80), UiKit.HeadingSize, bold: true);
        UiKit.Label(canvas, "Hint", "Choose an open case, then press Next. Solving a case opens the next one.", Spot.At(0.5f, 0.22f, 1000, 96),
            UiKit.BodySize, color: UiKit.DimInk);

        var cases = UiKit.Group(canvas, "Cases", Spot.At(0.5f, 0.5f, CaseTitles.Length * (CaseWidth + CaseGap), CaseHeight + 2 * OutlineWidth + RecordRoom,
            0, 30));
        selection.locks = new SceneObject[CaseTitles.Length];
        var cards = scene.Create("Case Cards").Add(new CaseCards
        {
            outlines = new SceneObject[CaseTitles.Length],
            ticks = new SceneObject[CaseTitles.Length],
        });
        var records = scene.Create("Case Records").Add(new CaseRecordCards
        {
            best = new TextLabel?[CaseTitles.Length],
            solves = new TextLabel?[CaseTitles.Length],
            caseFiles = new SceneObject?[CaseTitles.Length],
        });
        for (var level = 0; level < CaseTitles.Length; level++)
        {
            (selection.locks[level], cards.outlines[level], cards.ticks[level]) = BuildCase(cases, selection, level);
            BuildRecord(cases, records, level);
        }

        var next = UiKit.Button(canvas, "Next Button", "Next", Spot.At(0.9f, 0.88f, 220, 64), selection.LoadLevel, UiKit.ConfirmColor);
        // Shown once a case is chosen: the focus goes on to it.
        next.OpensFocus = true;
        next.Owner.Hide();
        selection.nextbtn = next.Owner;
        cards.nextbtn = next.Owner;
        UiKit.Button(canvas, "Back Button", "Back", Spot.At(0.1f, 0.88f, 220, 64), selection.backToMainMenu);
        records.endingButton = UiKit.Button(canvas, EndingButtonName, "The Ending", Spot.At(0.5f, 0.88f, 260, 64), records.OpenEnding,
            UiKit.PanelEdge).Owner;

        selection.loadingPanel = UiKit.LoadingPanel(canvas, "Loading Panel");
        records.caseFile = NotebookUi.Build(scene, sortOrder: 10, inPlay: false);
        records.ending = BuildEnding(scene, clickButton);
    }

    /// <summary>Under a card: the best time (or "Solved"), the count of solves and the case file's button, all empty until solved.</summary>
    private static void BuildRecord(SceneObject cases, CaseRecordCards records, int level)
    {
        var x = CaseX(level);
        var top = (CaseHeight + 2 * OutlineWidth) / 2f - RecordRoom / 2f;
        records.best[level] = UiKit.Label(cases, "Best " + level, "", Spot.At(0.5f, 0.5f, CaseWidth, 40, x, top + 24), 22f, color: UiKit.BadgeGold, bold: true);
        records.solves[level] = UiKit.Label(cases, "Solves " + level, "", Spot.At(0.5f, 0.5f, CaseWidth, 36, x, top + 62), 18f, color: UiKit.DimInk);
        var caseFile = UiKit.Button(cases, "Case File " + level, "Case file", Spot.At(0.5f, 0.5f, CaseWidth, 44, x, top + 102),
            () => records.OpenCaseFile(level), UiKit.PanelEdge).Owner;
        // A small button under the card: its caption a size smaller than the big buttons', so it keeps to the card's width.
        caseFile.FirstChild!.Require<TextLabel>().FontSize = 22f;
        records.caseFiles[level] = caseFile;
    }

    /// <summary>The ending: one full-screen page for the cases and their epilogues, then the credits, over everything.</summary>
    private static Ending BuildEnding(Scene scene, SceneObject clickButton)
    {
        var canvas = UiKit.Canvas(scene, "Ending Canvas", sortOrder: 20);
        var root = UiKit.Backdrop(canvas, EndingPanelName, Color4.FromHex(0x0B1118));
        var page = UiKit.GrowsWithText(UiKit.Group(root, "Ending Page", Spot.At(0.5f, 0.5f, 1040, 660)));
        var ending = root.Add(new Ending { clickButton = clickButton });
        ending.heading = UiKit.Label(page, "Ending Heading", "", Spot.At(0.5f, 0f, 1000, 64, 0, 10), UiKit.HeadingSize, color: UiKit.BadgeGold, bold: true);
        var cases = UiKit.Group(page, "Ending Cases", Spot.At(0.5f, 0f, 1000, CaseTitles.Length * EndingRow, 0, 92));
        ending.cases = cases;
        ending.caseLines = new TextLabel?[CaseTitles.Length];
        ending.epilogueLines = new TextLabel?[CaseTitles.Length];
        for (var level = 0; level < CaseTitles.Length; level++)
        {
            var top = level * EndingRow;
            ending.caseLines[level] = UiKit.Label(cases, "Ending Case " + level, "", Spot.At(0.5f, 0f, 1000, 36, 0, top), 24f, color: UiKit.BadgeGold, bold: true);
            ending.epilogueLines[level] = UiKit.Label(cases, "Ending Epilogue " + level, "", Spot.At(0.5f, 0f, 1000, 34, 0, top + 38), 22f);
        }
        ending.credits = UiKit.Label(page, "Ending Credits", "", Spot.At(0.5f, 0f, 1000, 420, 0, 110), UiKit.BodySize);
        var button = UiKit.Button(page, EndingContinueName, "", Spot.At(0.5f, 1f, 260, 64, 0, -14), ending.Continue, UiKit.ConfirmColor);
        ending.buttonCaption = button.Owner.FirstChild!.Require<TextLabel>();
        button.OpensFocus = true;
        root.Hide();
        return ending;
    }

    private static float CaseX(int level) => (CaseWidth + CaseGap) * (level - (CaseTitles.Length - 1) / 2f);

    /// <summary>
    /// A level's card: its button, bound to its own number, with the case's number and title; the outline drawn round it while
    /// it is the chosen one, the tick of a solved case and the lock over a closed one. Returns the lock, the outline and the tick.
    /// </summary>
    private static (SceneObject Lock, SceneObject Outline, SceneObject Tick) BuildCase(SceneObject cases, LevelSelection selection, int level)
    {
        var x = CaseX(level);
        var top = -RecordRoom / 2f;
        var outline = UiKit.Image(cases, "Selected Outline " + level,
            Spot.At(0.5f, 0.5f, CaseWidth + 2 * OutlineWidth, CaseHeight + 2 * OutlineWidth, x, top), UiKit.BadgeGold, cornerRadius: 18f).Owner;
        outline.Hide();
        var button = UiKit.Button(cases, "Level " + level, "Case " + (level + 1), Spot.At(0.5f, 0.5f, CaseWidth, CaseHeight, x, top),
            () => selection.selectLevel(level));
        // One line at a size every title fits in; with the player's larger text a long one takes a second.
        UiKit.Label(button.Owner, "Case Title", CaseTitles[level], Spot.At(0.5f, 0.82f, CaseWidth - 12, 70), 18f);
        var tick = UiKit.Image(button.Owner, "Solved Tick", Spot.At(1f, 0f, 40, 40, -26, 26), UiKit.ConfirmColor, cornerRadius: 20f).Owner;
        UiKit.Image(tick, "Tick", Spot.At(0.5f, 0.5f, 28, 28), UiKit.Ink, "check");
        tick.Hide();
        var lockCover = UiKit.Image(button.Owner, "Lock", Spot.At(0.5f, 0.5f, CaseWidth, CaseHeight), Color4.FromHex(0x0B1118),
            cornerRadius: 14f);
        UiKit.Image(lockCover.Owner, "Lock Icon", Spot.At(0.5f, 0.42f, 64, 64), UiKit.BadgeGold, "lock");
        UiKit.Label(lockCover.Owner, "Lock Text", "LOCKED", Spot.At(0.5f, 0.72f, CaseWidth, 44), 22f, color: UiKit.BadgeGold, bold: true);
        return (lockCover.Owner, outline, tick);
    }
}
