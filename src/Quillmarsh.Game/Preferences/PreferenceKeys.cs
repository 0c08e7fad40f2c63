namespace Quillmarsh.Game.Preferences;

/// <summary>Stored keys of the player's own choices, beside the game's progress keys.</summary>
public static class PreferenceKeys
{
    /// <summary>Integer: master volume in percent, 0 to 100; missing reads as 100.</summary>
    public const string MasterVolume = "Settings Master Volume";

    /// <summary>Integers: the music's, the effects', the voices' and the interface's volume in percent of the master volume, 0 to 100; missing reads as 100.</summary>
    public const string MusicVolume = "Settings Music Volume";
    public const string EffectsVolume = "Settings Effects Volume";
    public const string VoiceVolume = "Settings Voice Volume";
    public const string InterfaceVolume = "Settings Interface Volume";

    /// <summary>Integer: 1 to fill the screen, 0 for a window.</summary>
    public const string Fullscreen = "Settings Fullscreen";

    /// <summary>Integer: text size in percent of the designed size; missing reads as 100.</summary>
    public const string TextSize = "Settings Text Size";

    /// <summary>Integers: the window's size when it was last closed.</summary>
    public const string WindowWidth = "Settings Window Width";
    public const string WindowHeight = "Settings Window Height";

    /// <summary>Integer: graphics quality, 0 Low (soft blobs under figures and cars), 1 High (the sun casts shadows); missing until chosen or measured.</summary>
    public const string GraphicsQuality = "Settings Graphics Quality";

    /// <summary>Integer: 1 once the controls help was shown at the start of a first mission.</summary>
    public const string ControlsHelpSeen = "Controls Help Seen";

    /// <summary>Integers: how fast the mouse and the sticks (and the camera keys) turn the camera, in percent of the designed speed; missing reads as 100.</summary>
    public const string MouseSensitivity = "Settings Mouse Sensitivity";
    public const string StickSensitivity = "Settings Stick Sensitivity";

    /// <summary>Integers: 1 turns the camera the other way round on that axis (X left and right, Y up and down), 0 as designed.</summary>
    public const string InvertCameraX = "Settings Invert Camera X";
    public const string InvertCameraY = "Settings Invert Camera Y";

    /// <summary>Integer: 0 runs while the run action is held, 1 switches running on and off with each press.</summary>
    public const string RunMode = "Settings Run Mode";

    /// <summary>Integer: the typewriter's pace, 0 normal, 1 fast, 2 the whole text at once.</summary>
    public const string DialogueText = "Settings Dialogue Text";

    /// <summary>Integer: 1 pauses a level when the window loses the focus, 0 plays on; missing reads as 1.</summary>
    public const string PauseOnFocusLoss = "Settings Pause On Focus Loss";

    /// <summary>Texts, one per input action ("Settings Keys Interact" = "E", "Settings Buttons Interact" = "South"): the player's bindings; missing means the game's own.</summary>
    public const string KeysPrefix = "Settings Keys ";
    public const string ButtonsPrefix = "Settings Buttons ";
}
