using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Station;

/// <summary>
/// Tells the player the next step of the station visit: a one-line prompt on the HUD's guide card and a HUD marker on where
/// to go (the login computer, the exit, the interrogation room). It only watches what the visit's scripts already show and set.
/// </summary>
public sealed class StationGuide : Behaviour
{
    public const int LoginMarker = 0, ExitMarker = 1, RoomMarker = 2;
    public const string LogInPrompt = "Log in at the front-desk computer.";
    public const string ExitPrompt = "Take the front door out to the city: your case starts there.";
    public const string RoomPrompt = "Follow the yellow path to the interrogation room.";
    public const string InterrogationPrompt = "Hear the suspect out, then decide.";

    public SceneObject? card;
    public TextLabel? line;
    public HudMarkers? markers;
    public SceneObject? loginPoint;
    public SceneObject? loginPanel;
    public SceneObject? exitVolume;
    public SceneObject? roomVolume;
    public SceneObject? dialogue;
    public SceneObject? verdict;

    private int _level;

    /// <summary>The prompt of the current step; empty when there is nothing to tell (a panel has the player's attention).</summary>
    public string Prompt { get; private set; } = "";

    protected override void Started()
    {
        _level = Settings.GetInt(StoredKeys.CurrentLevel);
        Frame();
    }

    protected override void Frame()
    {
        var marker = -1;
        string prompt;
        if (loginPanel is { ActiveInScene: true }) prompt = "";
        else if (dialogue is { ActiveInScene: true } || verdict is { ActiveInScene: true }) prompt = InterrogationPrompt;
        else if (!GameConstants.StartMission)
            (prompt, marker) = loginPoint is { ActiveSelf: true } ? (LogInPrompt, LoginMarker) : ("", -1);
        else if (GamePlayPoliceStation.GoesToInvestigationRoom(_level))
            (prompt, marker) = roomVolume is { ActiveSelf: true } ? (RoomPrompt, RoomMarker) : ("", -1);
        else (prompt, marker) = exitVolume is { ActiveSelf: true } ? (ExitPrompt, ExitMarker) : ("", -1);
        Show(prompt, marker);
    }

    private void Show(string prompt, int marker)
    {
        if (!ReferenceEquals(prompt, Prompt))
        {
            Prompt = prompt;
            if (line is not null) line.Text = prompt;
        }
        var shown = prompt.Length > 0;
        if (card is not null && card.ActiveSelf != shown) card.SetActive(shown);
        if (markers is null) return;
        for (var i = LoginMarker; i <= RoomMarker && i < markers.Count; i++)
        {
            var on = i == marker;
            if (on && markers[i].Alpha < 1f) markers[i].TurnOn();
            else if (!on && markers[i].Alpha > 0f) markers[i].TurnOff();
        }
    }
}
