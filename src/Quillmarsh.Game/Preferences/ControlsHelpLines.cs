using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// The controls help's rows for the device in use, from the bindings in force: the keyboard's (with the mouse, for a
/// pointer player too) or the gamepad's. Always <see cref="Count"/> rows, each a heading and one line of use.
/// </summary>
public static class ControlsHelpLines
{
    public const int Count = 6;

    public static (string Device, string Use)[] For(InputDevice device, ActionBindings b, RunMode run) => device == InputDevice.Gamepad
        ? [
            ("Walk", "left stick; " + Pad(b, InputAction.Run) + Runs(run)),
            ("Turn", "right stick turns the camera"),
            ("Interact", Pad(b, InputAction.Interact) + " talks, picks up, uses; " + Pad(b, InputAction.Notebook) + " notebook"),
            ("Pause", Pad(b, InputAction.Pause) + " pauses; " + Pad(b, InputAction.Back) + " goes back"),
            ("Menus", Together(Pads(b, InputAction.MenuUp, InputAction.MenuDown, InputAction.MenuLeft, InputAction.MenuRight)) + " move; "
                + Pad(b, InputAction.Confirm) + " picks"),
            ("Touch", "on-screen sticks: left walks, right looks"),
        ]
        : [
            ("Walk", Walk(b) + "; " + Key(b, InputAction.Run) + Runs(run)),
            ("Turn", Together(Keys(b, InputAction.TurnLeft, InputAction.TurnRight, InputAction.LookUp, InputAction.LookDown)) + " turn the camera"),
            ("Mouse", "drag with the right button to look round"),
            ("Interact", Key(b, InputAction.Interact) + " talks, picks up, uses; " + Key(b, InputAction.Notebook) + " notebook"),
            ("Pause", Key(b, InputAction.Pause) + " pauses, goes back; " + Key(b, InputAction.Help) + " this help"),
            ("Click or tap", "buttons, people and evidence"),
        ];

    private static string Runs(RunMode run) => run == RunMode.Hold ? " runs" : " runs or walks";

    private static string Key(ActionBindings b, InputAction action) => BindingNames.MainKey(b, action);

    private static string Pad(ActionBindings b, InputAction action) => BindingNames.MainButton(b, action);

    private static string[] Keys(ActionBindings b, params InputAction[] actions) => Array.ConvertAll(actions, a => Key(b, a));

    private static string[] Pads(ActionBindings b, params InputAction[] actions) => Array.ConvertAll(actions, a => Pad(b, a));

    /// <summary>"W A S D" for single letters, else the names with "/"; " or arrows" when the arrows walk too.</summary>
    private static string Walk(ActionBindings b)
    {
        InputAction[] ways = [InputAction.MoveForward, InputAction.MoveLeft, InputAction.MoveBack, InputAction.MoveRight];
        var main = Keys(b, ways);
        var walk = Array.TrueForAll(main, k => k.Length == 1) ? string.Join(' ', main) : string.Join('/', main);
        Key[] arrows = [Platform.Input.Key.Up, Platform.Input.Key.Left, Platform.Input.Key.Down, Platform.Input.Key.Right];
        for (var i = 0; i < ways.Length; i++)
            if (b.Keys(ways[i]) is not { Count: 2 } keys || keys[1] != new KeyBinding(arrows[i])) return walk;
        return walk + " or arrows";
    }

    /// <summary>Names that share their first word or a "Shift+" written once: "Shift+Left/Right/Up/Down", "D-pad Up/Down/Left/Right".</summary>
    private static string Together(string[] names)
    {
        foreach (var prefix in (ReadOnlySpan<string>)["Shift+", "D-pad "])
            if (Array.TrueForAll(names, n => n.StartsWith(prefix, StringComparison.Ordinal)))
                return prefix + string.Join('/', Array.ConvertAll(names, n => n[prefix.Length..]));
        return string.Join('/', names);
    }
}
