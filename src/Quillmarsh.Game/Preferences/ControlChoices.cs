/*
 * Turns presses on the control settings page into stored values and keeps the captions in step
 * with them. Each press handler goes through Change, which runs one ControlPreferences write and
 * then has Refresh reread the settings. No choice is cached in a field, so the stored settings
 * stay the single source for what the labels show.
 */
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>The Controls page of the settings: camera speeds for the mouse and the sticks, invert X and Y, running, the typewriter's pace and pausing on focus loss, stored and applied at once.</summary>
public sealed class ControlChoices : Behaviour
{
    public TextLabel? mouseSensitivityText;
    public TextLabel? stickSensitivityText;
    public TextLabel? invertXText;
    public TextLabel? invertYText;
    public TextLabel? runText;
    public TextLabel? dialogueTextText;
    public TextLabel? focusPauseText;

    protected override void Started() => Refresh();

    /// <summary>
    /// A key never stored counts as 100, so the first press down stores 75; at the lower limit of
    /// 25 another press stores 25 again.
    /// </summary>
    public void MouseSensitivityDown() => ChangeSensitivity(PreferenceKeys.MouseSensitivity, -ControlPreferences.SensitivityStep);
    public void MouseSensitivityUp() => ChangeSensitivity(PreferenceKeys.MouseSensitivity, ControlPreferences.SensitivityStep);
    public void StickSensitivityDown() => ChangeSensitivity(PreferenceKeys.StickSensitivity, -ControlPreferences.SensitivityStep);
    public void StickSensitivityUp() => ChangeSensitivity(PreferenceKeys.StickSensitivity, ControlPreferences.SensitivityStep);

    public void ToggleInvertX() => Change(() => ControlPreferences.Toggle(Settings, PreferenceKeys.InvertCameraX));
    public void ToggleInvertY() => Change(() => ControlPreferences.Toggle(Settings, PreferenceKeys.InvertCameraY));
    public void ToggleRun() => Change(() => ControlPreferences.ToggleRun(Settings));
    /// <summary>
    /// The pace wraps by remainder: Instant is 2, and (2 + 1) % 3 gives 0, Normal.
    /// </summary>
    public void NextDialogueText() => Change(() => ControlPreferences.NextPace(Settings));
    /// <summary>
    /// With nothing stored this counts as on, so the first press stores 0.
    /// </summary>
    public void ToggleFocusPause() => Change(() => ControlPreferences.TogglePauseOnFocusLoss(Settings));

    private void ChangeSensitivity(string key, int by) => Change(() => ControlPreferences.ChangeSensitivity(Settings, key, by));

    private void Change(Action store)
    {
        // The write must come first, since Refresh reads the value back from the settings.
        store();
        Refresh();
    }

    // Texts change on a press only, never per frame.
    public void Refresh()
    {
        // Reading clamps too: a stored 500 shows as 300.
        SettingTexts.Show(mouseSensitivityText, SettingTexts.Percent(ControlPreferences.Sensitivity(Settings, PreferenceKeys.MouseSensitivity)));
        SettingTexts.Show(stickSensitivityText, SettingTexts.Percent(ControlPreferences.Sensitivity(Settings, PreferenceKeys.StickSensitivity)));
        SettingTexts.Show(invertXText, SettingTexts.OnOff(ControlPreferences.IsOn(Settings, PreferenceKeys.InvertCameraX)));
        SettingTexts.Show(invertYText, SettingTexts.OnOff(ControlPreferences.IsOn(Settings, PreferenceKeys.InvertCameraY)));
        SettingTexts.Show(runText, ControlPreferences.Run(Settings) == RunMode.Hold ? "Hold" : "Toggle");
        // The caption is the enum member's own name, so renaming a TextPace member changes what
        // the player reads.
        SettingTexts.Show(dialogueTextText, ControlPreferences.Pace(Settings).ToString());
        SettingTexts.Show(focusPauseText, SettingTexts.OnOff(ControlPreferences.PauseOnFocusLoss(Settings)));
    }
}
