using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// The controls help: opens by itself once, when the first mission of this installation starts where the player walks
/// (the city: a first-time player can only open the first case), and on demand (the HUD's "?" button, F1). It steps
/// aside when a suspect stops for the officer and when a centred panel opens.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public SceneObject? overlay;
    public bool showOnFirstMission;
    /// <summary>The centred panels (pause, results, rating) the help gives way to: only one centred panel shows at a time.</summary>
    public SceneObject[] stepAsideFor = [];
    private bool _seen;

    public bool IsShown => overlay is { ActiveInScene: true };

    protected override void Started() => _seen = Settings.GetInt(PreferenceKeys.ControlsHelpSeen) != 0;

    protected override void Frame()
    {
        if (!_seen && showOnFirstMission && GameConstants.StartMission) Show();
        if (Input.WentDown(Key.F1)) Toggle();
        // A suspect stopping for the officer needs the tap that the help's button could be in the way of.
        else if (IsShown && (GameConstants.StartConversation || AnyPanelUp())) Hide();
    }

    private bool AnyPanelUp()
    {
        foreach (var panel in stepAsideFor)
            if (panel.ActiveSelf) return true;
        return false;
    }

    public void Show()
    {
        overlay?.Show();
        if (_seen) return;
        _seen = true;
        Settings.SetInt(PreferenceKeys.ControlsHelpSeen, 1);
    }

    public void Hide() => overlay?.Hide();

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }
}
