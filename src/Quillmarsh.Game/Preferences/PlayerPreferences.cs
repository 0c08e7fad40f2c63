using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Storage;

namespace Quillmarsh.Game.Preferences;

/// <summary>How the world is drawn: Low keeps soft blobs under figures and cars, High has the sun cast real shadows.</summary>
public enum GraphicsQuality { Low = 0, High = 1 }

/// <summary>The player's choices as stored, each read within its range so a hand-edited file can't break the game.</summary>
public static class PlayerPreferences
{
    public const int FullVolume = 100;
    public const int VolumeStep = 10;
    public const int DesignedTextSize = 100;

    /// <summary>The text sizes the settings panel offers, in turn.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>Each bus's volume: its stored key and its name on the settings panel.</summary>
    public static readonly (AudioBus Bus, string Key, string Name)[] BusVolumes =
    [
        (AudioBus.Music, PreferenceKeys.MusicVolume, "Music"),
        (AudioBus.Effects, PreferenceKeys.EffectsVolume, "Effects"),
        (AudioBus.Voice, PreferenceKeys.VoiceVolume, "Voice"),
        (AudioBus.Interface, PreferenceKeys.InterfaceVolume, "Interface"),
    ];

    public static int VolumePercent(StoredSettings settings) => Percent(settings, PreferenceKeys.MasterVolume);

    public static int BusVolumePercent(StoredSettings settings, AudioBus bus) => Percent(settings, KeyOf(bus));

    public static void SetVolumePercent(StoredSettings settings, AudioService audio, int percent)
    {
        settings.SetInt(PreferenceKeys.MasterVolume, Math.Clamp(percent, 0, FullVolume));
        ApplyVolume(settings, audio);
    }

    public static void SetBusVolumePercent(StoredSettings settings, AudioService audio, AudioBus bus, int percent)
    {
        settings.SetInt(KeyOf(bus), Math.Clamp(percent, 0, FullVolume));
        ApplyVolume(settings, audio);
    }

    /// <summary>Puts the stored volumes into the process's audio (at the start of a scene with the panel).</summary>
    public static void ApplyVolume(StoredSettings settings, AudioService audio)
    {
        audio.MasterVolume = VolumePercent(settings) / (float)FullVolume;
        foreach (var (bus, key, _) in BusVolumes) audio.SetBusVolume(bus, Percent(settings, key) / (float)FullVolume);
    }

    private static int Percent(StoredSettings settings, string key) =>
        settings.HasInt(key) ? Math.Clamp(settings.GetInt(key), 0, FullVolume) : FullVolume;

    private static string KeyOf(AudioBus bus) => Array.Find(BusVolumes, b => b.Bus == bus).Key;

    public static bool Fullscreen(StoredSettings settings) => settings.GetInt(PreferenceKeys.Fullscreen) != 0;

    public static void SetFullscreen(StoredSettings settings, bool fullscreen) => settings.SetInt(PreferenceKeys.Fullscreen, fullscreen ? 1 : 0);

    /// <summary>The stored text size if it is one the panel offers, else the designed size.</summary>
    public static int TextSizePercent(StoredSettings settings)
    {
        var stored = settings.GetInt(PreferenceKeys.TextSize);
        return Array.IndexOf(TextSizes, stored) >= 0 ? stored : DesignedTextSize;
    }

    /// <summary>The multiplier the renderer applies to every text.</summary>
    public static float TextScale(StoredSettings settings) => TextSizePercent(settings) / (float)DesignedTextSize;

    /// <summary>The stored graphics quality, or none while neither the player nor the start-up measurement has chosen one.</summary>
    public static GraphicsQuality? StoredQuality(StoredSettings settings) =>
        settings.HasInt(PreferenceKeys.GraphicsQuality)
            ? settings.GetInt(PreferenceKeys.GraphicsQuality) == (int)GraphicsQuality.Low ? GraphicsQuality.Low : GraphicsQuality.High
            : null;

    public static void SetQuality(StoredSettings settings, GraphicsQuality quality) => settings.SetInt(PreferenceKeys.GraphicsQuality, (int)quality);

    /// <summary>
    /// What this run draws while no quality is stored: High, the one tried first; the desktop sets Low for timed and
    /// scripted runs, which draw Low so their pictures don't depend on the machine's load.
    /// </summary>
    public static GraphicsQuality UnchosenQuality = GraphicsQuality.High;

    /// <summary>The quality the game draws: the stored one, else <see cref="UnchosenQuality"/>.</summary>
    public static GraphicsQuality QualityInUse(StoredSettings settings) => StoredQuality(settings) ?? UnchosenQuality;

    /// <summary>The other quality than the one in use, stored.</summary>
    public static GraphicsQuality ToggleQuality(StoredSettings settings)
    {
        var next = QualityInUse(settings) == GraphicsQuality.Low ? GraphicsQuality.High : GraphicsQuality.Low;
        SetQuality(settings, next);
        return next;
    }

    public static int NextTextSize(StoredSettings settings)
    {
        var next = TextSizes[(Array.IndexOf(TextSizes, TextSizePercent(settings)) + 1) % TextSizes.Length];
        settings.SetInt(PreferenceKeys.TextSize, next);
        return next;
    }
}
