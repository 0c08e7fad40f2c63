namespace Quillmarsh.Platform.Input;

/// <summary>
/// Which keys and gamepad buttons do each <see cref="InputAction"/>: the defaults, and the player's own choices. A
/// rebind that takes a key or button from another action of a clashing group swaps it (see <see cref="Clashes"/>).
/// </summary>
public sealed class ActionBindings
{
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();
    private readonly List<KeyBinding>[] _keys = new List<KeyBinding>[AllActions.Length];
    private readonly List<PadButton>[] _buttons = new List<PadButton>[AllActions.Length];
    private readonly HashSet<Key> _shiftChords = new();

    public ActionBindings()
    {
        for (var i = 0; i < AllActions.Length; i++)
        {
            _keys[i] = new List<KeyBinding>();
            _buttons[i] = new List<PadButton>();
        }
        ResetToDefaults();
    }

    /// <summary>Every action, in the order a binding list shows them.</summary>
    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>Counts the changes, so a reader can tell without a subscription that its texts are out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after any binding changed (a rebind, a load, a reset).</summary>
    public event Action? Changed;

    /// <summary>Where <paramref name="action"/> is read.</summary>
    public static ActionGroup Group(InputAction action) => action switch
    {
        InputAction.Help or InputAction.Fullscreen => ActionGroup.Global,
        InputAction.MenuUp or InputAction.MenuDown or InputAction.MenuLeft or InputAction.MenuRight or InputAction.Next
            or InputAction.Previous or InputAction.Confirm or InputAction.Back => ActionGroup.Menu,
        _ => ActionGroup.Play,
    };

    /// <summary>True when one key or button may not do both actions.</summary>
    public static bool Clashes(InputAction a, InputAction b) =>
        a != b && (Group(a) == Group(b) || Group(a) == ActionGroup.Global || Group(b) == ActionGroup.Global);

    /// <summary>The keys that do <paramref name="action"/>, first the main one.</summary>
    public IReadOnlyList<KeyBinding> Keys(InputAction action) => _keys[(int)action];

    /// <summary>The gamepad buttons that do <paramref name="action"/>, first the main one.</summary>
    public IReadOnlyList<PadButton> Buttons(InputAction action) => _buttons[(int)action];

    /// <summary>The action, other than <paramref name="action"/>, that clashes with it and has <paramref name="key"/>; null if none.</summary>
    public InputAction? KeyClash(InputAction action, KeyBinding key) => Owner(_keys, action, key);

    /// <summary>The action, other than <paramref name="action"/>, that clashes with it and has <paramref name="button"/>; null if none.</summary>
    public InputAction? ButtonClash(InputAction action, PadButton button) => Owner(_buttons, action, button);

    /// <summary>
    /// Puts <paramref name="key"/> in <paramref name="slot"/> of <paramref name="action"/>'s keys (slot = count adds one).
    /// A clashing action that had the key gets the replaced one in its place, or loses it; that action is returned.
    /// </summary>
    public InputAction? RebindKey(InputAction action, int slot, KeyBinding key) => Rebind(_keys, action, slot, key);

    /// <summary>As <see cref="RebindKey"/>, for a gamepad button.</summary>
    public InputAction? RebindButton(InputAction action, int slot, PadButton button) => Rebind(_buttons, action, slot, button);

    /// <summary>Takes the key in <paramref name="slot"/> off <paramref name="action"/>.</summary>
    public void UnbindKey(InputAction action, int slot) => Unbind(_keys, action, slot);

    /// <summary>Takes the button in <paramref name="slot"/> off <paramref name="action"/>.</summary>
    public void UnbindButton(InputAction action, int slot) => Unbind(_buttons, action, slot);

    /// <summary>Back to the game's own keys and buttons.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in AllActions)
        {
            var (keys, buttons) = Defaults(action);
            _keys[(int)action].Clear();
            _keys[(int)action].AddRange(keys);
            _buttons[(int)action].Clear();
            _buttons[(int)action].AddRange(buttons);
        }
        OnChanged();
    }

    /// <summary>The keys of <paramref name="action"/> as stored: names joined by ",", e.g. "Enter,Space".</summary>
    public string KeysText(InputAction action) => string.Join(',', _keys[(int)action]);

    /// <summary>The buttons of <paramref name="action"/> as stored, e.g. "South".</summary>
    public string ButtonsText(InputAction action) => string.Join(',', _buttons[(int)action]);

    /// <summary>Sets <paramref name="action"/>'s keys from <see cref="KeysText"/>; false (and nothing changed) if a name is unknown.</summary>
    public bool LoadKeys(InputAction action, string text) => Load(_keys, action, text, static (string s, out KeyBinding k) => KeyBinding.TryParse(s, out k));

    /// <summary>Sets <paramref name="action"/>'s buttons from <see cref="ButtonsText"/>; false (and nothing changed) if a name is unknown.</summary>
    public bool LoadButtons(InputAction action, string text) => Load(_buttons, action, text, TryParseButton);

    /// <summary>True when <paramref name="key"/> alone is shadowed by a Shift+key binding while Shift is held.</summary>
    internal bool HasShiftChord(Key key) => _shiftChords.Contains(key);

    private static (KeyBinding[] Keys, PadButton[] Buttons) Defaults(InputAction action) => action switch
    {
        InputAction.MenuUp => ([Key.Up], [PadButton.DPadUp, PadButton.LeftStickUp]),
        InputAction.MenuDown => ([Key.Down], [PadButton.DPadDown, PadButton.LeftStickDown]),
        InputAction.MenuLeft => ([Key.Left], [PadButton.DPadLeft, PadButton.LeftStickLeft]),
        InputAction.MenuRight => ([Key.Right], [PadButton.DPadRight, PadButton.LeftStickRight]),
        InputAction.Next => ([Key.Tab], [PadButton.RightShoulder]),
        InputAction.Previous => ([new KeyBinding(Key.Tab, Shift: true)], [PadButton.LeftShoulder]),
        InputAction.Confirm => ([Key.Enter, Key.Space], [PadButton.South]),
        InputAction.Back => ([Key.Escape], [PadButton.East]),
        InputAction.Interact => ([Key.E], [PadButton.South]),
        InputAction.Notebook => ([Key.N], [PadButton.Back]),
        InputAction.Pause => ([Key.Escape], [PadButton.Start]),
        InputAction.Help => ([Key.F1], []),
        InputAction.Fullscreen => ([Key.F11], []),
        InputAction.Run => ([Key.LeftShift, Key.RightShift], [PadButton.LeftStickPress]),
        InputAction.MoveForward => ([Key.W, Key.Up], []),
        InputAction.MoveBack => ([Key.S, Key.Down], []),
        InputAction.MoveLeft => ([Key.A, Key.Left], []),
        InputAction.MoveRight => ([Key.D, Key.Right], []),
        InputAction.TurnLeft => ([new KeyBinding(Key.Left, Shift: true)], []),
        InputAction.TurnRight => ([new KeyBinding(Key.Right, Shift: true)], []),
        InputAction.LookUp => ([new KeyBinding(Key.Up, Shift: true)], []),
        InputAction.LookDown => ([new KeyBinding(Key.Down, Shift: true)], []),
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    private static bool TryParseButton(string text, out PadButton button) =>
        Enum.TryParse(text, ignoreCase: true, out button) && button != PadButton.None && Enum.IsDefined(button) && !int.TryParse(text, out _);

    private delegate bool Parser<T>(string text, out T value);

    private bool Load<T>(List<T>[] table, InputAction action, string text, Parser<T> parse)
    {
        var parsed = new List<T>();
        foreach (var name in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!parse(name, out var value)) return false;
            if (!parsed.Contains(value)) parsed.Add(value);
        }
        table[(int)action].Clear();
        table[(int)action].AddRange(parsed);
        OnChanged();
        return true;
    }

    private static InputAction? Owner<T>(List<T>[] table, InputAction action, T binding)
    {
        foreach (var other in AllActions)
            if (Clashes(action, other) && table[(int)other].Contains(binding)) return other;
        return null;
    }

    private InputAction? Rebind<T>(List<T>[] table, InputAction action, int slot, T binding)
    {
        var own = table[(int)action];
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(slot, own.Count);
        var replaced = slot < own.Count ? own[slot] : default;
        var hadReplaced = slot < own.Count;
        var other = Owner(table, action, binding);
        if (other is { } clash)
        {
            var theirs = table[(int)clash];
            var at = theirs.IndexOf(binding);
            if (hadReplaced && !theirs.Contains(replaced!)) theirs[at] = replaced!;
            else theirs.RemoveAt(at);
        }
        var already = own.IndexOf(binding);
        // Already this action's in another slot: the two slots trade places.
        if (already >= 0 && hadReplaced) own[already] = replaced!;
        if (hadReplaced) own[slot] = binding;
        else if (already < 0) own.Add(binding);
        OnChanged();
        return other;
    }

    private void Unbind<T>(List<T>[] table, InputAction action, int slot)
    {
        table[(int)action].RemoveAt(slot);
        OnChanged();
    }

    private void OnChanged()
    {
        Version++;
        _shiftChords.Clear();
        foreach (var keys in _keys)
            foreach (var key in keys)
                if (key.Shift) _shiftChords.Add(key.Key);
        Changed?.Invoke();
    }
}
