namespace Quillmarsh.Platform.Input;

/// <summary>A key, alone or with Shift held (either Shift key). Written "Tab" or "Shift+Tab".</summary>
public readonly record struct KeyBinding(Key Key, bool Shift = false)
{
    private const string ShiftPrefix = "Shift+";

    public static implicit operator KeyBinding(Key key) => new(key);

    /// <summary>The binding's stored and shown name.</summary>
    public override string ToString() => Shift ? ShiftPrefix + Key : Key.ToString();

    /// <summary>Reads a name written by <see cref="ToString"/> (case-insensitive); false for anything else.</summary>
    public static bool TryParse(string text, out KeyBinding binding)
    {
        var shift = text.StartsWith(ShiftPrefix, StringComparison.OrdinalIgnoreCase);
        var name = shift ? text[ShiftPrefix.Length..] : text;
        var ok = Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key)
            && !int.TryParse(name, out _);
        binding = ok ? new KeyBinding(key, shift) : default;
        return ok;
    }
}
