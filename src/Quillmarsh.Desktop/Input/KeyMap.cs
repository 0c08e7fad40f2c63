using Quillmarsh.Platform.Input;
using Raylib_cs;

namespace Quillmarsh.Desktop.Input;

/// <summary>Raylib's key codes for each key the game reads.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(KeyboardKey Device, Key Game)> Pairs = Build();

    /// <summary>Each game key with every device key that holds it (Enter and keypad Enter are one key to the game).</summary>
    public static readonly (Key Game, KeyboardKey[] Devices)[] Groups = Pairs.GroupBy(p => p.Game)
        .Select(g => (g.Key, g.Select(p => p.Device).ToArray())).ToArray();

    /// <summary>Keys that repeat while held (editing and caret keys), as a typist expects.</summary>
    public static readonly Key[] Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    public static KeyboardKey DeviceKey(Key key)
    {
        foreach (var (device, game) in Pairs) if (game == key) return device;
        return KeyboardKey.Null;
    }

    private static List<(KeyboardKey, Key)> Build()
    {
        var pairs = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        };
        for (var i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return pairs;
    }
}
