using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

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
    /// <summary>The card's rows: their headings and their lines, <see cref="ControlsHelpLines.Count"/> each.</summary>
    public TextLabel?[] deviceTexts = [];
    public TextLabel?[] useTexts = [];
    private bool _seen;
    // What the rows were written for: the pad or not, the bindings' version, the run mode; rewritten only when one changes.
    private (bool Pad, int Bindings, RunMode Run)? _written;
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
        if (Input.WentDown(InputAction.Help)) Toggle();
        // A suspect stopping for the officer needs the tap that the help's button could be in the way of.
        else if (IsShown && (GameConstants.StartConversation || AnyPanelUp())) Hide();
        if (IsShown) WriteRows();
    }

    /// <summary>The rows for the device in use and the bindings in force, written again only when either changed.</summary>
    private void WriteRows()
    {
        var now = (Input.LastDevice == InputDevice.Gamepad, Input.Bindings.Version, ControlPreferences.Run(Settings));
        if (_written == now) return;
        _written = now;
        var rows = ControlsHelpLines.For(Input.LastDevice, Input.Bindings, now.Item3);
        for (var i = 0; i < rows.Length; i++)
        {
            if (i < deviceTexts.Length) SettingTexts.Show(deviceTexts[i], rows[i].Device);
            if (i < useTexts.Length) SettingTexts.Show(useTexts[i], rows[i].Use);
        }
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
        WriteRows();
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
