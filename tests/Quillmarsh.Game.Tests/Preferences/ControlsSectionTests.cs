/*
 * Rebinds keys and pad buttons through the settings pages of a running city, by button presses, by
 * keyboard alone and by gamepad alone. A binding is checked by the text on its row, by what the
 * key then does in the level, and by the stored string. City opens the level on the test's data
 * folder, OpenPage goes through the pause panel to a settings tab, and a row's button starts a
 * wait that the next key or pad button ends. The level must be resumed before movement can be
 * measured, because the pause stops it.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Preferences;

/// <summary>The settings' Controls section in a real level: rebinding keys and buttons, clashes, Reset to defaults and the choices' rows.</summary>
[Collection("GameConstants")]
public sealed class ControlsSectionTests : FreshGameTest
{
    /// <summary>
    /// Every call builds a new host on the same data folder, so a second call within a test acts as
    /// a restart that finds what the first host stored. The settings are set before the scene
    /// opens, so the level starts with the help already seen.
    /// </summary>
    private HeadlessHost City()
    {
        var host = new HeadlessHost(Scenes.GameScenes.Catalog(), dataDirectory: Data.Path);
        host.Engine.Settings.SetInt(StoredKeys.HighestPlayedLevel, 4);
        host.Engine.Settings.SetInt(PreferenceKeys.ControlsHelpSeen, 1);
        host.Open(SceneNames.City).Tick();
        return host;
    }

    /// <summary>
    /// The tab is given without its ending: "Keys" presses the "Keys Tab" button. The level stays
    /// paused until CloseAndResume.
    /// </summary>
    private static HeadlessHost OpenPage(HeadlessHost host, string tab) => host.Press("Pause Button").Tick().Press("Settings Button").Press(tab + " Tab");

    /// <summary>
    /// Goes back the way OpenPage came: the settings close first, then the pause panel under them
    /// resumes the level.
    /// </summary>
    private static void CloseAndResume(HeadlessHost host) => host.Press("Settings Close Button").Press("Resume Button");

    private static void Keys(HeadlessHost host, Func<ScriptedInput, ScriptedInput> keys)
    {
        keys(host.Input);
        // The queue is measured only after the script has been added, so it covers every press and
        // release; the one extra frame lets the game react to the last of them.
        host.Tick(host.Input.QueuedFrames + 1);
    }

    /// <summary>How far the officer goes in half a second with <paramref name="key"/> held.</summary>
    private static float Walked(HeadlessHost host, Key key)
    {
        // Only the distance between start and end is measured, not the direction, so a key that
        // moves him any way at all counts. In a paused level it would be 0 for every key, which is
        // why callers resume first.
        var officer = host.Scene.FindWithTag(Tags.Player)!.Placement;
        var start = officer.Position;
        host.Input.KeyDown(key);
        host.Tick(30);
        host.Input.KeyUp(key);
        // Two frames after the release let him stop, so that the next measurement does not begin
        // with this key's movement.
        host.Tick(2);
        return System.Numerics.Vector3.Distance(start, officer.Position);
    }

    private static string Text(HeadlessHost host, string label) => host.Object(label).Require<TextLabel>().Text;

    [Fact]
    public void A_rebound_key_works_at_once_survives_a_restart_the_old_key_no_longer_acts_and_reset_restores_it()
    {
        var host = City();
        OpenPage(host, "Keys").Press("Walk Forward Key Button");
        Assert.Equal(BindingList.Waiting, Text(host, "Walk Forward Key Button Text"));
        Keys(host, i => i.PressKey(Key.I));
        Assert.Equal("I", Text(host, "Walk Forward Key Button Text"));
        CloseAndResume(host);
        // The comparison rounds to two decimals, so a tiny settling of the body still counts as
        // standing still.
        Assert.Equal(0f, Walked(host, Key.W), 2);
        Assert.True(Walked(host, Key.I) > 0.5f);

        Assert.Equal("I,Up", StoredSettings.Open(Data.Path, new DevLog()).GetString(StoredBindings.KeysKey(InputAction.MoveForward)));
        var again = City();
        Assert.Equal(0f, Walked(again, Key.W), 2);
        Assert.True(Walked(again, Key.I) > 0.5f);

        OpenPage(again, "Keys").Press("Keys Reset Button");
        Assert.Equal("W", Text(again, "Walk Forward Key Button Text"));
        CloseAndResume(again);
        Assert.Equal(0f, Walked(again, Key.I), 2);
        Assert.True(Walked(again, Key.W) > 0.5f);
        // Reset writes the default keys out in full, so the file then names W and Up again.
        Assert.Equal("W,Up", StoredSettings.Open(Data.Path, new DevLog()).GetString(StoredBindings.KeysKey(InputAction.MoveForward)));
    }

    [Fact]
    public void By_the_keyboard_alone_a_key_is_rebound_from_the_pause_panel_acts_at_once_and_after_a_restart()
    {
        var host = City();
        Keys(host, i => i.PressKey(Key.Escape));
        Assert.True(host.Object("Pause Panel").ActiveSelf);
        TabToAndPress(host, "Settings Button");
        TabToAndPress(host, "Keys Tab");
        Assert.True(host.Object("Keys Page").ActiveInScene);
        TabToAndPress(host, "Walk Forward Key Button");
        Assert.Equal(BindingList.Waiting, Text(host, "Walk Forward Key Button Text"));
        // The focus is held: Tab is the binding's now, taken as the new key instead of moving on.
        Keys(host, i => i.PressKey(Key.Tab));
        Assert.Equal(("Tab", "Walk Forward Key Button"), (Text(host, "Walk Forward Key Button Text"), Focused(host)));
        // The focus is still on this button after the wait, so the loop sends no Tab and only
        // Enter is pressed. This second rebinding replaces Tab with I.
        TabToAndPress(host, "Walk Forward Key Button");
        Keys(host, i => i.PressKey(Key.I));
        Assert.Equal("I", Text(host, "Walk Forward Key Button Text"));

        // Escape closes one layer at a time: the first press shuts the settings, the second the
        // pause panel, and the time scale is back at 1.
        Keys(host, i => i.PressKey(Key.Escape));
        Assert.False(host.Object(SettingsPanel.PanelName).ActiveSelf);
        Keys(host, i => i.PressKey(Key.Escape));
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.Equal(0f, Walked(host, Key.W), 2);
        Assert.True(Walked(host, Key.I) > 0.5f);

        var again = City();
        Assert.Equal(0f, Walked(again, Key.W), 2);
        Assert.True(Walked(again, Key.I) > 0.5f);
    }

    [Fact]
    public void By_the_gamepad_alone_a_button_is_rebound_and_acts_at_once()
    {
        var host = City();
        Keys(host, i => i.PressPad(PadButton.Start));
        Assert.True(host.Object("Pause Panel").ActiveSelf);
        NextToAndPress(host, "Settings Button");
        NextToAndPress(host, "Gamepad Tab");
        NextToAndPress(host, "Notebook Pad Button");
        // The page waits for a pad button now, so West is taken as the new binding and does not
        // act as a menu button.
        Keys(host, i => i.PressPad(PadButton.West));
        Assert.Equal("West", Text(host, "Notebook Pad Button Text"));
        // East is the way back on the pad: once out of the settings and once out of the pause.
        Keys(host, i => i.PressPad(PadButton.East));
        Keys(host, i => i.PressPad(PadButton.East));
        Assert.Equal(1f, host.Engine.Clock.TimeScale);

        var notebook = host.Object(Game.Notebook.NotebookPanel.PanelName);
        // Back is tried first, while the notebook is shut, so that the later opening can only come
        // from West.
        Keys(host, i => i.PressPad(PadButton.Back));
        Assert.False(notebook.ActiveSelf);
        Keys(host, i => i.PressPad(PadButton.West));
        Assert.True(notebook.ActiveSelf);
    }

    /// <summary>The pad's Next (a shoulder) through the widgets until <paramref name="button"/> has the focus, then South.</summary>
    private static void NextToAndPress(HeadlessHost host, string button)
    {
        // Eighty steps is a limit, not an expected count. If the button is never reached the loop
        // ends, and the assertion below names the widget that has the focus instead of the test
        // hanging.
        for (var i = 0; i < 80 && Focused(host) != button; i++) Keys(host, input => input.PressPad(PadButton.RightShoulder));
        Assert.Equal(button, Focused(host));
        Keys(host, input => input.PressPad(PadButton.South));
    }

    /// <summary>
    /// Null when no widget has the focus, which equals no button name, so the loops simply go on
    /// stepping.
    /// </summary>
    private static string? Focused(HeadlessHost host) => host.Scene.GetSystem<UiSystem>().Focus.Current?.Owner.Name;

    /// <summary>Tab through the widgets until <paramref name="button"/> has the focus, then Enter.</summary>
    private static void TabToAndPress(HeadlessHost host, string button)
    {
        // The same bounded search as with the pad. When the button already has the focus, no Tab
        // is sent.
        for (var i = 0; i < 80 && Focused(host) != button; i++) Keys(host, input => input.PressKey(Key.Tab));
        Assert.Equal(button, Focused(host));
        Keys(host, input => input.PressKey(Key.Enter));
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_and_the_status_line_says_so()
    {
        var host = City();
        OpenPage(host, "Keys").Press("Interact Key Button");
        // N belongs to Notebook at this point. Interact takes it and gives up its own E in
        // exchange, so neither action is left without a key.
        Keys(host, i => i.PressKey(Key.N));
        Assert.Equal(("N", "E"), (Text(host, "Interact Key Button Text"), Text(host, "Notebook Key Button Text")));
        Assert.Equal("Interact: N. Notebook now has E.", Text(host, "Keys Status"));
        var stored = host.Engine.Settings;
        // A swap changes two actions, so both must be stored; with only Interact saved, N would
        // belong to both after a restart.
        Assert.Equal(("N", "E"), (stored.GetString(StoredBindings.KeysKey(InputAction.Interact)), stored.GetString(StoredBindings.KeysKey(InputAction.Notebook))));
        // Actions that were not touched stay out of the file.
        Assert.False(stored.HasString(StoredBindings.KeysKey(InputAction.Run)));
    }

    [Fact]
    public void Shift_with_a_key_binds_the_pair_and_Shift_alone_binds_Shift()
    {
        var host = City();
        OpenPage(host, "Keys").Press("Turn Left Key Button");
        // Shift going down must not end the wait by itself, or J would never be read as part of
        // the pair.
        Keys(host, i => i.KeyDown(Key.LeftShift).PressKey(Key.J).KeyUp(Key.LeftShift));
        Assert.Equal("Shift+J", Text(host, "Turn Left Key Button Text"));
        host.Press("Interact Key Button");
        // With no other key pressed in between, Shift becomes the key itself. The right one is
        // kept as RightShift, not as a general Shift.
        Keys(host, i => i.PressKey(Key.RightShift));
        Assert.Equal(new KeyBinding(Key.RightShift), host.Engine.Input.Bindings.Keys(InputAction.Interact)[0]);
    }

    [Fact]
    public void The_back_key_ends_a_wait_and_leaves_the_key_and_the_panel_as_they_were()
    {
        var host = City();
        OpenPage(host, "Menu Keys").Press("Confirm Key Button");
        // During a wait Escape only cancels: Confirm keeps Enter, the status line stays empty and
        // the panel stays open.
        Keys(host, i => i.PressKey(Key.Escape));
        Assert.Equal(("Enter", ""), (Text(host, "Confirm Key Button Text"), Text(host, "Menu Keys Status")));
        Assert.True(host.Object(SettingsPanel.PanelName).ActiveInScene);
        // The same key with no wait running does its usual work and closes the panel.
        Keys(host, i => i.PressKey(Key.Escape));
        Assert.False(host.Object(SettingsPanel.PanelName).ActiveInScene);
    }

    [Fact]
    public void A_gamepad_button_is_rebound_from_the_gamepad_page_and_the_pads_back_button_ends_a_wait()
    {
        var host = City();
        OpenPage(host, "Gamepad").Press("Interact Pad Button");
        Keys(host, i => i.PressPad(PadButton.North));
        // The row's text and the live binding must agree, and the stored name below makes the
        // third place.
        Assert.Equal(("North", PadButton.North), (Text(host, "Interact Pad Button Text"), host.Engine.Input.Bindings.Buttons(InputAction.Interact)[0]));
        Assert.Equal("North", host.Engine.Settings.GetString(StoredBindings.ButtonsKey(InputAction.Interact)));

        host.Press("Help Pad Button");
        // East ends the wait, as Escape does on the keyboard. Help still shows as unbound, so East
        // was not taken as its button.
        Keys(host, i => i.PressPad(PadButton.East));
        Assert.Equal(BindingNames.Unbound, Text(host, "Help Pad Button Text"));
        // Reset is pressed after a cancelled wait and must still undo the earlier change, from
        // North back to South.
        host.Press("Gamepad Reset Button");
        Assert.Equal("South", Text(host, "Interact Pad Button Text"));
    }

    [Fact]
    public void The_control_choices_rows_store_their_keys_and_show_their_values()
    {
        var host = City();
        OpenPage(host, "Controls");
        // One press moves a sensitivity to 125 or 75 percent, and Dialogue Text is pressed twice
        // to reach its value 2. Invert X is left alone, to show that Invert Y does not change it.
        host.Press("Mouse Sensitivity Up Button").Press("Stick Sensitivity Down Button").Press("Invert Y Button").Press("Run Button")
            .Press("Dialogue Text Button").Press("Dialogue Text Button").Press("Focus Pause Button");
        Assert.Equal(("125%", "75%", "Off", "On", "Toggle", "Instant", "Off"),
            (Text(host, "Mouse Sensitivity Value"), Text(host, "Stick Sensitivity Value"), Text(host, "Invert X Button Text"), Text(host, "Invert Y Button Text"),
                Text(host, "Run Button Text"), Text(host, "Dialogue Text Button Text"), Text(host, "Focus Pause Button Text")));
        var stored = StoredSettings.Open(Data.Path, new DevLog());
        // The numbers follow the order of the texts above: percentages as whole numbers, Off and
        // On as 0 and 1, Toggle as 1 and Instant as 2.
        Assert.Equal((125, 75, 0, 1, 1, 2, 0),
            (stored.GetInt(PreferenceKeys.MouseSensitivity), stored.GetInt(PreferenceKeys.StickSensitivity), stored.GetInt(PreferenceKeys.InvertCameraX),
                stored.GetInt(PreferenceKeys.InvertCameraY), stored.GetInt(PreferenceKeys.RunMode), stored.GetInt(PreferenceKeys.DialogueText),
                stored.GetInt(PreferenceKeys.PauseOnFocusLoss)));
    }

    [Fact]
    public void A_stored_binding_naming_no_key_leaves_its_action_as_designed_with_a_warning()
    {
        var host = new HeadlessHost(Scenes.GameScenes.Catalog());
        // Both strings are stored before the scene opens. The pair shows that one unreadable value
        // affects its own action only: Interact keeps E, while Run still takes R.
        host.Engine.Settings.SetString(StoredBindings.KeysKey(InputAction.Interact), "Banana");
        host.Engine.Settings.SetString(StoredBindings.KeysKey(InputAction.Run), "R");
        host.Open(SceneNames.MainMenu).Tick();
        Assert.Equal(new KeyBinding(Key.E), host.Engine.Input.Bindings.Keys(InputAction.Interact)[0]);
        Assert.Equal(new KeyBinding(Key.R), host.Engine.Input.Bindings.Keys(InputAction.Run)[0]);
        // The log line has to quote the stored text, so that a reader can find the bad value in
        // the settings.
        Assert.Contains(host.MemoryLog.Entries, e => e.Line.Contains("Banana", StringComparison.Ordinal));
    }
}
