/*
 * Maps screen names to recipes that bring a headless host to that screen, so the layout and focus
 * tests share one list. Open resets the process-wide flags, builds the settings, runs the recipe
 * and ticks three more frames. In a recipe the settings are filled first and the scene opened,
 * then each Then step acts and lets a frame pass, and Shows checks that the expected panel is up.
 * Flags set in GameConstants outlive the host until the next reset.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;

namespace Quillmarsh.Game.Tests.Layout;

/// <summary>The screens a player meets on the road of a level, each opened headless with the given text size.</summary>
internal static class ScreenStates
{
    /// <summary>
    /// Tests look states up by these names. FocusVisitTests finds the expected opening focus with
    /// GetValueOrDefault, so a key renamed only here silently drops that check instead of failing.
    /// </summary>
    private static readonly Dictionary<string, Func<StoredSettings, HeadlessHost>> States = new()
    {
        ["main menu"] = s => FrontEndKit.Open(SceneNames.MainMenu, s),
        ["main menu, settings"] = s => Shows(Then(FrontEndKit.Open(SceneNames.MainMenu, s), h => h.Press("Settings Button")), SettingsPanel.PanelName),
        ["main menu, settings: controls"] = s => SettingsPage(FrontEndKit.Open(SceneNames.MainMenu, s), "Controls"),
        ["main menu, settings: menu keys"] = s => SettingsPage(FrontEndKit.Open(SceneNames.MainMenu, s), "Menu Keys"),
        ["city, settings: keys after a swap"] = s => Then(SettingsPage(Then(Mission(s, 0), h => h.Press("Pause Button")), "Keys"), h =>
        {
            // The tick lets the button start waiting for a key; Shift is then held around Right,
            // so the two arrive together.
            h.Press("Walk Forward Key Button").Tick();
            h.Input.KeyDown(Platform.Input.Key.LeftShift).PressKey(Platform.Input.Key.Right).KeyUp(Platform.Input.Key.LeftShift);
            // One tick for each queued frame plays the whole key sequence out.
            h.Tick(h.Input.QueuedFrames);
        }),
        ["city, settings: gamepad, waiting"] = s => Then(SettingsPage(Then(Mission(s, 0), h => h.Press("Pause Button")), "Gamepad"),
            h => h.Press("Fullscreen Pad Button")),
        ["sign-up"] = s => Then(FrontEndKit.Open(SceneNames.MainMenu, s), h => h.Press("Play Button")),
        ["level selection"] = s => Then(FrontEndKit.Open(SceneNames.LevelSelection, With(s, StoredKeys.HighestPlayedLevel, 2)), h => h.Press("Level 1")),
        ["level loading"] = s => Then(FrontEndKit.Open(SceneNames.LevelSelection, s), h => h.Press("Level 0").Press("Next Button")),
        ["city, no mission"] = s => FrontEndKit.Open(SceneNames.City, s),
        ["city, level 0 mission"] = s => Mission(s, 0),
        ["city, level 1 mission"] = s => Mission(s, 1),
        ["city, level 4 mission"] = s => Mission(s, 4),
        ["city, paused"] = s => Then(Mission(s, 0), h => h.Press("Pause Button")),
        ["city, settings from the pause"] = s => Shows(Then(Mission(s, 0), h => h.Press("Pause Button").Tick().Press("Settings Button")),
            SettingsPanel.PanelName),
        ["city, controls help"] = s => Shows(Then(Mission(s, 1), h => h.Press("Help Button")), ControlsHelpUi.OverlayName),
        ["city, case failed"] = s => Then(Mission(s, 0), h => GameConstants.IsLevelFailed = true),
        ["city, case won"] = s => Then(Mission(s, 4), h => GameConstants.IsLevelCompleted = true),
        ["city, rating after the win"] = s => Then(Mission(s, 4), h =>
        {
            // Both flags are set before the tick, so that frame runs with the level won; only then
            // does the rating step continue, with a callback that does nothing.
            GameConstants.consectiveLeveComplete = 1;
            GameConstants.IsLevelCompleted = true;
            h.Tick();
            h.Script<Quillmarsh.Game.LevelFlow.RatingStep>().Continue(static () => { });
        }),
        ["city, notebook"] = s => Shows(Then(Mission(s, 0), h => h.Press(NotebookUi.ButtonName)), NotebookPanel.PanelName),
        ["city, notebook people"] = s => Shows(Then(Mission(s, 0), h =>
        {
            // Both lines go in before the notebook opens, under the same key and name but with
            // different speakers.
            var notes = h.Engine.Kept<CaseNotebook>().Notes;
            notes.Heard("portrait:lenny-crane", "Lenny Crane", "Officer", "Police. You've been calling our tip line, haven't you?");
            notes.Heard("portrait:lenny-crane", "Lenny Crane", "Lenny Crane", "Me? Sure, I help you people out. Good tips, every one of them.");
            h.Press(NotebookUi.ButtonName);
        }), NotebookPanel.PanelName),
        ["level selection, records"] = s => Then(FrontEndKit.Open(SceneNames.LevelSelection, WithRecords(s)), h => h.Press("Level 1")),
        ["level selection, case file"] = s => Shows(Then(FrontEndKit.Open(SceneNames.LevelSelection, WithRecords(s)), h => h.Press("Case File 0")),
            NotebookPanel.PanelName),
        ["level selection, ending"] = s => Shows(FrontEndKit.Open(SceneNames.LevelSelection, WithRecords(s, 5)), "Ending Panel"),
        ["station arrival"] = s => FrontEndKit.Open(SceneNames.PoliceStation, With(s, StoredKeys.CurrentLevel, 0)),
        ["station, after the login"] = s => Then(FrontEndKit.Open(SceneNames.PoliceStation, With(s, StoredKeys.CurrentLevel, 3)),
            LogIn),
    };

    public static IEnumerable<string> Names => States.Keys;

    public static HeadlessHost Open(string name, int textSize)
    {
        // Must come before the recipe: Mission sets StartMission there, and a later reset would
        // undo it. Without a reset, flags from the previous state would leak in.
        GameConstantsReset.Apply();
        // HasSignedUp at 0 makes Play open the form instead of going to level selection. The
        // controls help counts as seen, so its own state opens it with Help Button.
        var settings = FrontEndKit.Settings((PreferenceKeys.TextSize, textSize), (PreferenceKeys.ControlsHelpSeen, 1), (StoredKeys.HasSignedUp, 0));
        var host = States[name](settings);
        host.Tick(3);
        return host;
    }

    private static HeadlessHost Mission(StoredSettings settings, int level)
    {
        // Set before the scene opens; "city, no mission" opens the same scene without it.
        GameConstants.StartMission = true;
        return FrontEndKit.Open(SceneNames.City, With(settings, StoredKeys.CurrentLevel, level));
    }

    /// <summary>The first <paramref name="solved"/> cases won once each, the first against the clock.</summary>
    private static StoredSettings WithRecords(StoredSettings settings, int solved = 2)
    {
        // With solved at 2, levels 0 and 1 are recorded as won; level 0 has 472 seconds left and
        // level 1 has null.
        for (var level = 0; level < solved; level++)
            CaseRecords.Add(settings, level, new Platform.System.DevLog(), won: true, secondsLeft: level == 0 ? 472 : null,
                reason: "Case closed. Well done, officer.", notes: new CaseNotes { Level = level, Objective = "Find the fake snitch near the marker." });
        // Two solved cases store 2, the level after the last win; five store 4, because of the
        // cap.
        return With(settings, StoredKeys.HighestPlayedLevel, Math.Min(solved, 4));
    }

    /// <summary>
    /// Changes and returns the object passed in, not a copy, so calls fit inside a recipe's
    /// expression.
    /// </summary>
    private static StoredSettings With(StoredSettings settings, string key, int value)
    {
        settings.SetInt(key, value);
        return settings;
    }

    /// <summary>The screen is what it is named after: the panel opened by its step is up.</summary>
    private static HeadlessHost Shows(HeadlessHost host, string panel)
    {
        Assert.True(host.Object(panel).ActiveInScene, $"{panel} did not open");
        return host;
    }

    /// <summary>The settings open on the page of <paramref name="tab"/>.</summary>
    private static HeadlessHost SettingsPage(HeadlessHost host, string tab) =>
        Shows(Then(host, h => h.Press("Settings Button").Press(tab + " Tab")), tab + " Page");

    /// <summary>
    /// The frame after each step puts its effect in place for the next; in nested calls the inner
    /// step runs first.
    /// </summary>
    private static HeadlessHost Then(HeadlessHost host, Action<HeadlessHost> step)
    {
        step(host);
        host.Tick();
        return host;
    }

    /// <summary>The officer steps onto the login point, the panel types the name and the mask, and Login is tapped.</summary>
    private static void LogIn(HeadlessHost host)
    {
        host.Scene.FindWithTag(Tags.Player)!.Placement.Position = StationWorld.LoginSpot;
        var panel = host.Object(StationPanels.LoginPanelName);
        Assert.True(host.TickUntil(() => panel.ActiveInScene, 120));
        // The wait above ends as soon as the panel shows; these frames leave time for the typing
        // before Login is pressed.
        host.Tick(120);
        host.Press(StationPanels.LoginButtonName);
    }
}
