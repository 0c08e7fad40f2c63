/*
 * Builds the shared gameplay screen for the city or the police station and ties it to that scene's
 * level controller in both directions. City and PoliceStation tell Build which controller
 * operations the buttons call, then copy the returned panels into the controller's fields. The
 * controller joins the scene before the panels exist, so those fields stay unset until Build has
 * returned.
 */
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The gameplay screen of each gameplay scene, wired to that scene's level controller.</summary>
public static class LevelScreens
{
    public static GameplayScreenObjects City(Scene scene)
    {
        var (screen, c) = Build<GamePlayController>(scene, cityHud: true, c => new LevelButtons(c.Pause, c.Resume,
            c.pauseMainMenuBtnClick, c.pauseRestartBtnClick, c.Next, c.Menu, c.Restart, c.Rating, c.RatingNo, c.FeedbackNo));
        c.levelCompletePanel = screen.LevelCompletePanel;
        c.levelFailedPanel = screen.LevelFailedPanel;
        c.GamePausePanel = screen.PausePanel;
        c.HudSystem = screen.HudSystem;
        c.RatingPanel = screen.RatingPanel;
        c.buttonClick = screen.ButtonClick;
        c.loading = screen.Loading;
        // Only a screen built with cityHud true has a timer; otherwise screen.Timer is null.
        c.Timer = screen.Timer;
        return screen;
    }

    public static GameplayScreenObjects PoliceStation(Scene scene)
    {
        var (screen, c) = Build<PoliceStationGamePlayController>(scene, cityHud: false, c => new LevelButtons(c.Pause, c.Resume,
            c.pauseMainMenuBtnClick, c.pauseRestartBtnClick, c.Next, c.Menu, c.Restart, c.Rating, c.RatingNo, c.FeedbackNo));
        c.levelCompletePanel = screen.LevelCompletePanel;
        c.levelFailedPanel = screen.LevelFailedPanel;
        c.GamePausePanel = screen.PausePanel;
        c.RatingPanel = screen.RatingPanel;
        c.btnClick = screen.ButtonClick;
        c.loading = screen.Loading;
        return screen;
    }

    // The twin controllers share no type, so each names its own operations for the buttons; the panels are handed over after.
    private static (GameplayScreenObjects Screen, T Controller) Build<T>(Scene scene, bool cityHud, Func<T, LevelButtons> buttons)
        where T : Behaviour, new()
    {
        T? controller = null;
        // GameplayScreen.Build calls this lambda once, before it returns, so the captured variable
        // is set by the time the next line reads it.
        var screen = GameplayScreen.Build(scene, cityHud, obj => buttons(controller = obj.Add(new T())));
        return (screen, controller!);
    }
}
