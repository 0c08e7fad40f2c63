using Quillmarsh.Platform.Storage;

namespace Quillmarsh.Game.Preferences;

/// <summary>How the run action works: run while it is held, or switch running on and off with each press.</summary>
public enum RunMode { Hold = 0, Toggle = 1 }

/// <summary>How fast the typewriter types: at its designed pace, three times as fast, or the whole text at once.</summary>
public enum TextPace { Normal = 0, Fast = 1, Instant = 2 }

/// <summary>The player's control choices as stored (camera speeds and inversion, running, the typewriter, pausing on focus loss), each read within its range.</summary>
public static class ControlPreferences
{
    public const int DesignedSensitivity = 100;
    public const int SensitivityStep = 25;
    public const int MinSensitivity = 25;
    public const int MaxSensitivity = 300;

    /// <summary>How many times faster than designed the fast typewriter types.</summary>
    public const float FastPaceFactor = 3f;

    public static int Sensitivity(StoredSettings settings, string key) =>
        settings.HasInt(key) ? Math.Clamp(settings.GetInt(key), MinSensitivity, MaxSensitivity) : DesignedSensitivity;

    public static void ChangeSensitivity(StoredSettings settings, string key, int by) =>
        settings.SetInt(key, Math.Clamp(Sensitivity(settings, key) + by, MinSensitivity, MaxSensitivity));

    public static bool IsOn(StoredSettings settings, string key) => settings.GetInt(key) != 0;

    public static void Toggle(StoredSettings settings, string key) => settings.SetInt(key, IsOn(settings, key) ? 0 : 1);

    /// <summary>The camera's turning as the player set it.</summary>
    public static CameraLook Look(StoredSettings settings) => new(
        Sensitivity(settings, PreferenceKeys.MouseSensitivity) / (float)DesignedSensitivity,
        Sensitivity(settings, PreferenceKeys.StickSensitivity) / (float)DesignedSensitivity,
        IsOn(settings, PreferenceKeys.InvertCameraX),
        IsOn(settings, PreferenceKeys.InvertCameraY));

    public static RunMode Run(StoredSettings settings) => settings.GetInt(PreferenceKeys.RunMode) == (int)RunMode.Toggle ? RunMode.Toggle : RunMode.Hold;

    public static TextPace Pace(StoredSettings settings) => settings.GetInt(PreferenceKeys.DialogueText) switch
    {
        (int)TextPace.Fast => TextPace.Fast,
        (int)TextPace.Instant => TextPace.Instant,
        _ => TextPace.Normal,
    };

    /// <summary>The next pace in turn: normal, fast, instant, normal.</summary>
    public static void NextPace(StoredSettings settings) => settings.SetInt(PreferenceKeys.DialogueText, ((int)Pace(settings) + 1) % 3);

    public static void ToggleRun(StoredSettings settings) =>
        settings.SetInt(PreferenceKeys.RunMode, Run(settings) == RunMode.Hold ? (int)RunMode.Toggle : (int)RunMode.Hold);

    /// <summary>On unless the player switched it off.</summary>
    public static bool PauseOnFocusLoss(StoredSettings settings) =>
        !settings.HasInt(PreferenceKeys.PauseOnFocusLoss) || settings.GetInt(PreferenceKeys.PauseOnFocusLoss) != 0;

    public static void TogglePauseOnFocusLoss(StoredSettings settings) =>
        settings.SetInt(PreferenceKeys.PauseOnFocusLoss, PauseOnFocusLoss(settings) ? 0 : 1);
}

/// <summary>How the camera turns for this player: a speed for the mouse, one for the sticks and camera keys, and which axes turn the other way.</summary>
public readonly record struct CameraLook(float MouseScale, float StickScale, bool InvertX, bool InvertY)
{
    /// <summary>The left-right turn this frame, in units of a full stick deflection at the designed speed.</summary>
    public float Horizontal(float stick, float mouse) => Turn(stick, mouse, InvertX);

    /// <summary>The up-down turn this frame (up positive unless inverted).</summary>
    public float Vertical(float stick, float mouse) => Turn(stick, mouse, InvertY);

    // Each device's share is clamped as the designed turn was, then sped up or slowed down on its own.
    private float Turn(float stick, float mouse, bool invert)
    {
        var turn = Math.Clamp(stick, -1f, 1f) * StickScale + Math.Clamp(mouse, -1f, 1f) * MouseScale;
        return invert ? -turn : turn;
    }
}
