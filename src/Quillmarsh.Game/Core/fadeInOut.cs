using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Analytics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Core;

/// <summary>
/// Screen fader of both gameplay scenes, on the full-screen fade image: fades in and out on real time, loads the other
/// gameplay scene behind a loading bar when <see cref="GameConstants.loadLevel"/> asks, opens the investigation dialogue
/// in its hide step, and completes a level won in the police station.
/// </summary>
public sealed class fadeInOut : Behaviour
{
    private const float LevelCompleteDelaySeconds = 3f;
    private const int FirstInvestigationLevel = 2;
    private const int SecondInvestigationLevel = 3;
    public const string FuncCallLine = "Func Call";

    public float timeForFade;
    public bool hideImage;
    public bool IsLoading;
    public SceneObject? loadingPanel;
    public SceneObject? controlls;
    public SceneObject? investigationRoom;
    public SceneObject? investigationRoom2;
    public SceneObject? camera;
    public SceneObject? dialogSystem;
    public SceneObject? levelCompletePanel;

    private ImageWidget? _image;
    private ImageWidget? _bar;

    protected override void Created() => _image = Owner.GetComponent<ImageWidget>();

    public void StartFadingIn()
    {
        if (GameConstants.loadLevel)
        {
            LoadLevel();
            return;
        }
        FadeFrom(0f, 1f);
        if (hideImage) Invoke(nameof(HideImage), timeForFade);
        controlls?.Hide();
        var level = Settings.GetInt(StoredKeys.CurrentLevel);
        if (level == FirstInvestigationLevel) investigationRoom?.Show();
        else if (level == SecondInvestigationLevel) investigationRoom2?.Show();
    }

    public void StartFadingOut()
    {
        FadeFrom(1f, 0f);
        if (hideImage) Invoke(nameof(HideImage), timeForFade);
    }

    public void LoadLevel()
    {
        loadingPanel?.Show();
        IsLoading = true;
        SceneLoader.LoadInBackground(GameConstants.IsToPoliceStation ? SceneNames.PoliceStation : SceneNames.City);
    }

    protected override void Frame()
    {
        if (!IsLoading) return;
        _bar ??= loadingPanel?.FirstChild?.GetComponent<ImageWidget>();
        if (_bar is null) return;
        _bar.FillAmount = _bar.FillAmount + Clock.DeltaTime;
        if (_bar.FillAmount != 1f) return;
        IsLoading = false;
        if (hideImage) Invoke(nameof(HideImage), timeForFade);
    }

    public void HideImage()
    {
        Owner.Hide();
        if (!GameConstants.StartMission) return;
        camera?.Show();
        var dialogue = dialogSystem?.GetComponent<ConversationScript>();
        if (Settings.GetInt(StoredKeys.CurrentLevel) == FirstInvestigationLevel)
        {
            Log.Info(FuncCallLine);
            dialogue?.StartTalk(0);
        }
        else
        {
            dialogue?.StartTalk(1);
        }
    }

    public void LevelCompleteFade()
    {
        FadeFrom(0f, 1f);
        Invoke(nameof(levelComplete), LevelCompleteDelaySeconds);
    }

    public void levelComplete()
    {
        levelCompletePanel?.Show();
        var level = Settings.GetInt(StoredKeys.CurrentLevel);
        // Stored first: the analytics line reports a rise that is already on disk, whenever the game is killed.
        LevelProgress.RaiseHighestLevel(Settings, level);
        Analytics.Progression(ProgressionStatus.Complete, AnalyticsTexts.ProgressionName(level));
    }

    /// <summary>Shows the fade image and cross-fades its display alpha on real time, so a paused game still finishes the fade.</summary>
    private void FadeFrom(float from, float to)
    {
        Owner.Show();
        if (_image is null) return;
        _image.SetAlpha(from);
        _image.CrossFadeAlpha(to, timeForFade, ignoreTimeScale: true);
    }
}
