using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// In a level: the moment the window loses the focus the level pauses through the pause panel, unless the player
/// switched "Pause when the window loses focus" off. Coming back leaves the pause for the player to end.
/// </summary>
public sealed class FocusLossPause : Behaviour
{
    public const string PausedLine = "The window lost the focus: the level is paused.";

    public Button? pauseButton;
    private bool _focused = true;

    protected override void Frame()
    {
        var lost = _focused && !Input.WindowFocused;
        _focused = Input.WindowFocused;
        if (lost && ControlPreferences.PauseOnFocusLoss(Settings) && LevelPause.TryPause(pauseButton, SceneLoader)) Log.Info(PausedLine);
    }
}
