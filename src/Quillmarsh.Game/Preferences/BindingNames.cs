using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Preferences;

/// <summary>How the settings panel and the controls help name actions, keys and gamepad buttons.</summary>
public static class BindingNames
{
    public const string Unbound = "None";

    public static string Of(InputAction action) => action switch
    {
        InputAction.MenuUp => "Menu Up",
        InputAction.MenuDown => "Menu Down",
        InputAction.MenuLeft => "Menu Left",
        InputAction.MenuRight => "Menu Right",
        InputAction.MoveForward => "Walk Forward",
        InputAction.MoveBack => "Walk Back",
        InputAction.MoveLeft => "Walk Left",
        InputAction.MoveRight => "Walk Right",
        InputAction.TurnLeft => "Turn Left",
        InputAction.TurnRight => "Turn Right",
        InputAction.LookUp => "Look Up",
        InputAction.LookDown => "Look Down",
        _ => action.ToString(),
    };

    public static string Of(KeyBinding key) => key.Shift ? "Shift+" + Of(key.Key) : Of(key.Key);

    public static string Of(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        _ => Words(key.ToString()),
    };

    public static string Of(PadButton button) => button switch
    {
        PadButton.DPadUp => "D-pad Up",
        PadButton.DPadDown => "D-pad Down",
        PadButton.DPadLeft => "D-pad Left",
        PadButton.DPadRight => "D-pad Right",
        // "L" and "R" as printed on pads, so the longest name fits its button.
        _ => Words(button.ToString()).Replace("Left ", "L ", StringComparison.Ordinal).Replace("Right ", "R ", StringComparison.Ordinal),
    };

    /// <summary>The main key of <paramref name="action"/>, or <see cref="Unbound"/>.</summary>
    public static string MainKey(ActionBindings bindings, InputAction action) =>
        bindings.Keys(action) is { Count: > 0 } keys ? Of(keys[0]) : Unbound;

    /// <summary>The main gamepad button of <paramref name="action"/>, or <see cref="Unbound"/>.</summary>
    public static string MainButton(ActionBindings bindings, InputAction action) =>
        bindings.Buttons(action) is { Count: > 0 } buttons ? Of(buttons[0]) : Unbound;

    /// <summary>"LeftShoulder" as "Left Shoulder".</summary>
    private static string Words(string name)
    {
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) words.Append(' ');
            words.Append(name[i]);
        }
        return words.ToString();
    }
}
