using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// The police station's level controller, twin of the city's: result, rating and pause panels and the leaving buttons.
/// No mission timer, no verdict watch, no HUD; the scene calls <see cref="LevelComplete"/> and <see cref="LevelFailed"/>.
/// </summary>
public sealed class PoliceStationGamePlayController : Behaviour
{
    private const int RatingAfterWins = 3;

    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    public SceneObject? GamePausePanel;
    public SceneObject? RatingPanel;
    public SceneObject? btnClick;
    public SceneObject? loading;
    public int level;

    protected override void Started()
    {
        level = Settings.GetInt(StoredKeys.CurrentLevel);
    }

    public void LevelComplete()
    {
        LevelProgress.RaiseHighestLevel(Settings, level);
        CaseEnd.Record(Engine, level, won: true, Owner.GetComponent<CaseReport>());
        GameConstants.consectiveLeveComplete++;
        if (GameConstants.consectiveLeveComplete == RatingAfterWins) RatingPanel?.Show();
        levelCompletePanel?.Show();
        GameConstants.StartMission = false;
    }

    public void LevelFailed()
    {
        CaseEnd.Record(Engine, level, won: false, Owner.GetComponent<CaseReport>());
        levelFailedPanel?.Show();
        GameConstants.StartMission = false;
        GameConstants.consectiveLeveComplete = 0;
    }

    public void BtnClickSound() => btnClick?.GetComponent<AudioSource>()?.Play();

    public void Pause()
    {
        BtnClickSound();
        Analytics.Design(AnalyticsTexts.PausePanelPause);
        GamePausePanel?.Show();
        Owner.GetComponent<AudioSource>()?.Stop();
        Clock.TimeScale = 0f;
    }

    public void Resume()
    {
        Analytics.Design(AnalyticsTexts.PausePanelResume);
        BtnClickSound();
        Owner.GetComponent<AudioSource>()?.Play();
        GamePausePanel?.Hide();
        Clock.TimeScale = 1f;
    }

    public void Next()
    {
        SceneLoader.LoadImmediate(SceneNames.LevelSelection);
        GameConstants.StartMission = false;
    }

    public void Menu()
    {
        BtnClickSound();
        SceneLoader.LoadInBackground(SceneNames.MainMenu);
        LevelProgress.ResetMission();
    }

    /// <summary>Leaves a running mission set and the time scale at 0: the main menu sets it back to 1 when it starts.</summary>
    public void pauseMainMenuBtnClick()
    {
        BtnClickSound();
        SceneLoader.LoadImmediate(SceneNames.MainMenu);
        Analytics.Design(AnalyticsTexts.PausePanelMenu);
    }

    public void Restart()
    {
        BtnClickSound();
        loading?.Show();
        Analytics.Design(AnalyticsTexts.GamePlayRestart);
        SceneLoader.LoadInBackground(SceneNames.City);
        LevelProgress.ResetMission();
    }

    public void pauseRestartBtnClick()
    {
        Clock.TimeScale = 1f;
        loading?.Show();
        BtnClickSound();
        Analytics.Design(AnalyticsTexts.PausePanelRestart);
        LevelProgress.ResetMission();
        SceneLoader.LoadInBackground(SceneNames.City);
    }

    /// <summary>The station's "yes" on the rating panel changes nothing here; the panel's own bindings close it.</summary>
    public void Rating() { }

    public void RatingNo() => GameConstants.consectiveLeveComplete = 0;

    public void FeedbackNo() => GameConstants.consectiveLeveComplete = 0;
}
