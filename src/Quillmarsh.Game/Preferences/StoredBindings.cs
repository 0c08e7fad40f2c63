using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// The player's keys and gamepad buttons in the settings file, one text per action and device ("Settings Keys Interact" =
/// "E"); an action the player never changed has no key there and keeps the game's own.
/// </summary>
public static class StoredBindings
{
    private static readonly ActionBindings Defaults = new();

    public static string KeysKey(InputAction action) => PreferenceKeys.KeysPrefix + action;

    public static string ButtonsKey(InputAction action) => PreferenceKeys.ButtonsPrefix + action;

    /// <summary>Puts the stored bindings into <paramref name="bindings"/> (the others back to the game's own); a text that names an unknown key leaves that action as designed, with one warning line.</summary>
    public static void Load(StoredSettings settings, ActionBindings bindings, DevLog log)
    {
        bindings.ResetToDefaults();
        foreach (var action in ActionBindings.Actions)
        {
            if (settings.HasString(KeysKey(action)) && !bindings.LoadKeys(action, settings.GetString(KeysKey(action))))
                log.Warning($"Stored keys of {action} ('{settings.GetString(KeysKey(action))}') name an unknown key; it keeps its own.");
            if (settings.HasString(ButtonsKey(action)) && !bindings.LoadButtons(action, settings.GetString(ButtonsKey(action))))
                log.Warning($"Stored buttons of {action} ('{settings.GetString(ButtonsKey(action))}') name an unknown button; it keeps its own.");
        }
    }

    /// <summary>Stores every action whose keys or buttons differ from what the file holds for it (the game's own when it holds nothing).</summary>
    public static void Save(StoredSettings settings, ActionBindings bindings)
    {
        foreach (var action in ActionBindings.Actions)
        {
            Store(settings, KeysKey(action), bindings.KeysText(action), Defaults.KeysText(action));
            Store(settings, ButtonsKey(action), bindings.ButtonsText(action), Defaults.ButtonsText(action));
        }
    }

    private static void Store(StoredSettings settings, string key, string text, string designed)
    {
        var stored = settings.HasString(key) ? settings.GetString(key) : designed;
        if (text != stored) settings.SetString(key, text);
    }
}
