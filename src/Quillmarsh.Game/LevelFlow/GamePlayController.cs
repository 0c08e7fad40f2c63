using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// The city's level controller: the mission timer, the watch on the verdict flags, the result, rating and pause panels,
/// and the buttons that leave or restart the level. Its object (named "Controller") carries the scene's sound.
/// </summary>
public sealed class GamePlayController : Behaviour
{
    public const float MissionSeconds = 500f;
    public const int LastLevel = 4;
    private const int RatingAfterWins = 2;

    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    public SceneObject? GamePausePanel;
    public SceneObject? HudSystem;
    public SceneObject? RatingPanel;
    public SceneObject? buttonClick;
    public SceneObject? loading;
    public List<SceneObject> hotspots = new();
    public int level;
    public float tempTime;
    public TextLabel? Timer;

    private readonly TimerText _timerText = new();

    /// <summary>While true the mission's time stands still (the first mission's controls card is being read).</summary>
    public bool clockHeld;

    private CaseReport? Report => Owner.GetComponent<CaseReport>();

    protected override void Started()
    {
        level = Settings.GetInt(StoredKeys.CurrentLevel);
        // A level outside the five keeps no time, so its mission fails on its first frame.
        if ((uint)level <= LastLevel) tempTime = MissionSeconds;
        if (level == 1) HideHotspots();
        Analytics.Progression(ProgressionStatus.Start, AnalyticsTexts.ProgressionName(level));
    }

    protected override void Frame()
    {
        if (GameConstants.StartMission)
        {
            if (tempTime > 0f)
            {
                var minutes = (int)MathF.Floor(tempTime / 60f);
                var seconds = (int)MathF.Floor(tempTime - (float)(minutes * 60));
                if (!clockHeld) tempTime -= Clock.DeltaTime;
                if (Timer is not null) Timer.Text = _timerText.For(minutes, seconds);
            }
            else
            {
                GameConstants.StartMission = false;
                Report?.Record(CaseEnding.TimeRanOut);
                LevelFailed();
            }
        }

        // A win takes precedence; a failed flag still raised is handled next frame.
        if (GameConstants.IsLevelCompleted) LevelComplete();
        else if (GameConstants.IsLevelFailed) LevelFailed();
    }

    public void LevelComplete()
    {
        // Before the panel opens: it tells the time left.
        Report?.StopClock(tempTime);
        // Stored first: the analytics line reports a rise that is already on disk, whenever the game is killed.
        LevelProgress.RaiseHighestLevel(Settings, level, LastLevel);
        Analytics.Progression(ProgressionStatus.Complete, AnalyticsTexts.ProgressionName(level));
        CaseEnd.Record(Engine, level, won: true, Report);
        GameConstants.consectiveLeveComplete++;
        if (GameConstants.consectiveLeveComplete == RatingAfterWins) RatingPanel?.Show();
        levelCompletePanel?.Show();
        GameConstants.IsLevelCompleted = false;
        HudSystem?.Hide();
        GameConstants.StartMission = false;
    }

    public void LevelFailed()
    {
        Report?.StopClock(tempTime);
        Analytics.Progression(ProgressionStatus.Fail, AnalyticsTexts.ProgressionName(level));
        CaseEnd.Record(Engine, level, won: false, Report);
        GameConstants.consectiveLeveComplete = 0;
        levelFailedPanel?.Show();
        GameConstants.IsLevelFailed = false;
        HudSystem?.Hide();
        GameConstants.StartMission = false;
    }

    public void HideHotspots()
    {
        for (var i = 0; i < hotspots.Count; i++) hotspots[i].Hide();
    }

    public void BtnClickSound() => buttonClick?.GetComponent<AudioSource>()?.Play();

    public void Pause()
    {
        GamePausePanel?.Show();
        BtnClickSound();
        Owner.GetComponent<AudioSource>()?.Stop();
        HudSystem?.Hide();
        Clock.TimeScale = 0f;
    }

    public void Resume()
    {
        Analytics.Design(AnalyticsTexts.PausePanelResume);
        Owner.GetComponent<AudioSource>()?.Play();
        BtnClickSound();
        HudSystem?.Show();
        GamePausePanel?.Hide();
        Clock.TimeScale = 1f;
    }

    public void Next()
    {
        Analytics.Design(AnalyticsTexts.GamePlayNext);
        BtnClickSound();
        SceneLoader.LoadInBackground(SceneNames.LevelSelection);
        GameConstants.StartMission = false;
    }

    public void Menu()
    {
        Analytics.Design(AnalyticsTexts.GamePlayMenu);
        BtnClickSound();
        SceneLoader.LoadInBackground(SceneNames.MainMenu);
        LevelProgress.ResetMission();
    }

    /// <summary>Leaves a running mission set and the time scale at 0: the main menu sets it back to 1 when it starts.</summary>
    public void pauseMainMenuBtnClick()
    {
        SceneLoader.LoadImmediate(SceneNames.MainMenu);
        BtnClickSound();
        Analytics.Design(AnalyticsTexts.PausePanelMenu);
    }

    public void Restart()
    {
        Clock.TimeScale = 1f;
        BtnClickSound();
        Analytics.Design(AnalyticsTexts.GamePlayRestart);
        loading?.Show();
        SceneLoader.LoadInBackground(SceneNames.City);
        LevelProgress.ResetMission();
    }

    public void pauseRestartBtnClick()
    {
        Clock.TimeScale = 1f;
        Analytics.Design(AnalyticsTexts.PausePanelRestart);
        loading?.Show();
        LevelProgress.ResetMission();
        SceneLoader.LoadInBackground(SceneNames.City);
        BtnClickSound();
    }

    public void Rating() => BtnClickSound();

    public void RatingNo()
    {
        BtnClickSound();
        GameConstants.consectiveLeveComplete = 0;
    }

    public void FeedbackNo()
    {
        BtnClickSound();
        GameConstants.consectiveLeveComplete = 0;
    }
}
