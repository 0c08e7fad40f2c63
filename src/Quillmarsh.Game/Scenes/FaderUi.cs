using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>The screen fader of a gameplay scene: the black fade image carrying <see cref="fadeInOut"/>, and the loading panel.</summary>
public static class FaderUi
{
    public const string FadeImageName = "Fade Image";
    public const string LoadingPanelName = "Scene Loading Panel";
    public const float FadeSeconds = 1f;

    /// <summary>
    /// Builds the fader over the gameplay screen, whose controls it hides and whose level-complete panel it shows.
    /// The fade image starts shown and clear so the loading-bar step runs whenever a load begins.
    /// </summary>
    public static fadeInOut Build(Scene scene, GameplayScreenObjects screen, bool hideImage)
    {
        var fadeCanvas = UiKit.Canvas(scene, "Fade Canvas", ScreenLayers.Fader);
        var fadeImage = UiKit.FullScreen(fadeCanvas, FadeImageName, Color4.Black);
        fadeImage.Require<ImageWidget>().SetAlpha(0f);
        var fader = fadeImage.Add(new fadeInOut { timeForFade = FadeSeconds, hideImage = hideImage });
        fader.loadingPanel = LoadingPanel(scene);
        fader.controlls = screen.Controls;
        fader.levelCompletePanel = screen.LevelCompletePanel;
        // The notebook stays shut while the fader darkens the screen for a scene change or loads the next one.
        screen.Notebook.fade = fadeImage.Require<ImageWidget>();
        screen.Notebook.blockedBy = [.. screen.Notebook.blockedBy, fader.loadingPanel];
        return fader;
    }

    /// <summary>The loading panel; its first child is the bar whose fill the fader raises with game time.</summary>
    private static SceneObject LoadingPanel(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Loading Canvas", ScreenLayers.Loading);
        return UiKit.LoadingPanel(canvas, LoadingPanelName);
    }
}
