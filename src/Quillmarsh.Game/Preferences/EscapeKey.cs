using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// Escape in a gameplay scene, as desktop players expect: closes the notebook, the settings or the help if open, else resumes from
/// the pause panel or pauses, through the very buttons a tap would press.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    public SettingsPanel? settings;
    public ControlsHelp? help;
    public Button? pauseButton;
    public Button? resumeButton;
    public NotebookPanel? notebook;

    protected override void Frame()
    {
        if (!Input.BackPressed) return;
        if (notebook is { IsOpen: true }) notebook.Close();
        else if (settings is { IsOpen: true }) settings.Back();
        else if (help is { IsShown: true }) help.Hide();
        else if (resumeButton is { CanClick: true }) resumeButton.Press();
        else LevelPause.TryPause(pauseButton, SceneLoader);
    }
}
