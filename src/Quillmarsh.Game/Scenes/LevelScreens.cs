using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>The gameplay screen of each gameplay scene, wired to that scene's level controller.</summary>
public static class LevelScreens
{
    public static GameplayScreenObjects City(Scene scene)
    {
        GamePlayController? c = null;
        var screen = GameplayScreen.Build(scene, cityHud: true, obj =>
        {
            c = obj.Add(new GamePlayController());
            return new LevelButtons(c.Pause, c.Resume, c.pauseMainMenuBtnClick, c.pauseRestartBtnClick,
                c.Next, c.Menu, c.Restart, c.Rating, c.RatingNo, c.FeedbackNo);
        });
        c!.levelCompletePanel = screen.LevelCompletePanel;
        c.levelFailedPanel = screen.LevelFailedPanel;
        c.GamePausePanel = screen.PausePanel;
        c.HudSystem = screen.HudSystem;
        c.RatingPanel = screen.RatingPanel;
        c.buttonClick = screen.ButtonClick;
        c.loading = screen.Loading;
        c.Timer = screen.Timer;
        return screen;
    }

    public static GameplayScreenObjects PoliceStation(Scene scene)
    {
        PoliceStationGamePlayController? c = null;
        var screen = GameplayScreen.Build(scene, cityHud: false, obj =>
        {
            c = obj.Add(new PoliceStationGamePlayController());
            return new LevelButtons(c.Pause, c.Resume, c.pauseMainMenuBtnClick, c.pauseRestartBtnClick,
                c.Next, c.Menu, c.Restart, c.Rating, c.RatingNo, c.FeedbackNo);
        });
        c!.levelCompletePanel = screen.LevelCompletePanel;
        c.levelFailedPanel = screen.LevelFailedPanel;
        c.GamePausePanel = screen.PausePanel;
        c.RatingPanel = screen.RatingPanel;
        c.btnClick = screen.ButtonClick;
        c.loading = screen.Loading;
        return screen;
    }
}
