namespace Quillmarsh.Platform.Input;

/// <summary>How a key or gamepad button reads on screen: "E", "Enter", "Shift+Tab", "1"; the pad's face buttons by their common letters.</summary>
public static class BindingNames
{
    /// <summary>The key as a prompt shows it.</summary>
    public static string Of(KeyBinding binding) => binding.Shift ? "Shift+" + Of(binding.Key) : Of(binding.Key);

    /// <summary>The key alone as a prompt shows it.</summary>
    public static string Of(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The button as a prompt shows it: the face buttons as the usual pad prints them (South is A).</summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        _ => button.ToString(),
    };

    /// <summary>The main key or button of <paramref name="action"/> for <paramref name="device"/> (a pointer player gets the key); "" when unbound.</summary>
    public static string Of(ActionBindings bindings, InputAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
        {
            var buttons = bindings.Buttons(action);
            return buttons.Count > 0 ? Of(buttons[0]) : "";
        }
        var keys = bindings.Keys(action);
        return keys.Count > 0 ? Of(keys[0]) : "";
    }
}
