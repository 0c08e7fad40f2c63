using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// The controls help: opens by itself once, when the first mission of this installation starts where the player walks
/// (the city: a first-time player can only open the first case), and on demand (the HUD's "?" button, F1). It steps
/// aside when a suspect stops for the officer and when a centred panel opens. The card that opens by itself holds the
/// mission's time until it is dismissed: the clock starts when the player has read how to play.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public SceneObject? overlay;
    public bool showOnFirstMission;
    /// <summary>The centred panels (pause, results, rating) the help gives way to: only one centred panel shows at a time.</summary>
    public SceneObject[] stepAsideFor = [];
    private bool _seen;
    private GamePlayController? _missionClock;

    public bool IsShown => overlay is { ActiveInScene: true };

    protected override void Started()
    {
        _seen = Settings.GetInt(PreferenceKeys.ControlsHelpSeen) != 0;
        _missionClock = Scene.Find(ObjectNames.Controller)?.GetComponent<GamePlayController>();
    }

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
        if (_missionClock is not null && GameConstants.StartMission) _missionClock.clockHeld = true;
    }

    public void Hide()
    {
        overlay?.Hide();
        if (_missionClock is not null) _missionClock.clockHeld = false;
    }

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }
}
