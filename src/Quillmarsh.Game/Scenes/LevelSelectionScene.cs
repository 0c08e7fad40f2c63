using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>"Level Selection": one button per case with its lock, the next and back buttons, and the loading panel.</summary>
public static class LevelSelectionScene
{
    public const string Heading = "Select a Case";

    /// <summary>A short title per level, by level number.</summary>
    public static readonly string[] CaseTitles = ["The Fake Snitch", "The Murder Weapon", "The Snitch Talks", "The Suspect", "The Target"];

    private const float CaseWidth = 180f;
    private const float CaseGap = 24f;

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera);
        camera.Add(new Camera { Background = Color4.FromHex(0x0F1923) });

        Soundtrack.Attach(scene, SoundClips.MenuTheme);
        var clickButton = UiKit.ClickSound(scene, "Click Sound");
        var selection = scene.Create("Level Selection").Add(new LevelSelection { clickButton = clickButton });

        var canvas = UiKit.Canvas(scene, "Level Canvas");
        UiKit.FullScreen(canvas, "Background", Color4.FromHex(0x14202E));
        UiKit.Label(canvas, "Heading", Heading, Spot.At(0.5f, 0.12f, 900, 80), UiKit.HeadingSize, bold: true);
        UiKit.Label(canvas, "Hint", "Choose an open case, then press Next. Solving a case opens the next one.", Spot.At(0.5f, 0.22f, 1000, 40),
            UiKit.BodySize, color: UiKit.DimInk);

        var cases = UiKit.Group(canvas, "Cases", Spot.At(0.5f, 0.45f, CaseTitles.Length * (CaseWidth + CaseGap), 230));
        selection.locks = new SceneObject[CaseTitles.Length];
        for (var level = 0; level < CaseTitles.Length; level++)
            selection.locks[level] = BuildCase(cases, selection, level);

        var next = UiKit.Button(canvas, "Next Button", "Next", Spot.At(0.9f, 0.88f, 220, 64), selection.LoadLevel, UiKit.ConfirmColor);
        next.Owner.Hide();
        selection.nextbtn = next.Owner;
        UiKit.Button(canvas, "Back Button", "Back", Spot.At(0.1f, 0.88f, 220, 64), selection.backToMainMenu);

        selection.loadingPanel = BuildLoadingPanel(canvas);
    }

    /// <summary>A level's button, bound to its own number, with its lock drawn over it; returns the lock.</summary>
    private static SceneObject BuildCase(SceneObject cases, LevelSelection selection, int level)
    {
        var x = (CaseWidth + CaseGap) * (level - (CaseTitles.Length - 1) / 2f);
        var spot = Spot.At(0.5f, 0.5f, CaseWidth, 220, x);
        var button = UiKit.Button(cases, "Level " + level, "Case " + (level + 1), spot, () => selection.selectLevel(level));
        UiKit.Label(button.Owner, "Case Title", CaseTitles[level], Spot.At(0.5f, 0.85f, CaseWidth - 16, 56), 20f);
        var lockCover = UiKit.Image(button.Owner, "Lock", Spot.At(0.5f, 0.5f, CaseWidth, 220), Color4.FromHex(0x0B1118, 0.72f),
            cornerRadius: 14f);
        UiKit.Label(lockCover.Owner, "Lock Text", "LOCKED", Spot.At(0.5f, 0.12f, CaseWidth, 40), UiKit.ButtonTextSize, color: UiKit.BadgeGold,
            bold: true);
        return lockCover.Owner;
    }

    /// <summary>Its first child is the bar that fills while the city loads.</summary>
    private static SceneObject BuildLoadingPanel(SceneObject canvas) =>
        UiKit.LoadingPanel(canvas, "Loading Panel", Color4.FromHex(0x0B1118, 0.94f),
            bar: Spot.At(0.5f, 0.6f, 640, 28), caption: Spot.At(0.5f, 0.5f, 640, 50), boldCaption: false);
}
