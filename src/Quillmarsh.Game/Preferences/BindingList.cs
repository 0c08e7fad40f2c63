using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>
/// One binding page of the settings' Controls section: a button per action showing its main key (or gamepad button).
/// Pressing one waits, once every key and button is up, for the next key or button and makes it that action's main one,
/// at once and stored. A key or button another action of a clashing kind has is swapped: that action gets the one it
/// replaced. Shift held with a key binds the pair ("Shift+Left"); Shift pressed and let go alone binds Shift. The back
/// key or button (the back and the pause actions') is never taken: it ends the wait through <see cref="SettingsPanel.Back"/>.
/// </summary>
public sealed class BindingList : Behaviour
{
    /// <summary>What a binding's button reads while it waits (the status line says for what).</summary>
    public const string Waiting = "Waiting...";

    private static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);
    private static readonly PadButton[] Buttons = Array.FindAll(Enum.GetValues<PadButton>(), b => b != PadButton.None);

    public bool gamepad;
    public InputAction[] actions = [];
    /// <summary>The caption of each action's button, in the order of <see cref="actions"/>.</summary>
    public TextLabel?[] slotTexts = [];
    /// <summary>A line that says what the last change did.</summary>
    public TextLabel? status;
    /// <summary>Raised when the player used the focus ring to start or end a wait: the focus must leave the keys alone meanwhile.</summary>
    public event Action<bool>? WaitingChanged;

    private int _waiting = -1;
    private bool _armed;
    private Key _shiftDown;

    public bool IsWaiting => _waiting >= 0;

    private ActionBindings Bindings => Input.Bindings;

    protected override void Started() => Refresh();

    // A page hidden mid-wait (the panel closed, another page) drops the wait.
    protected override void Disabled()
    {
        if (IsWaiting) Cancel();
    }

    /// <summary>The button of the action at <paramref name="index"/> was pressed: wait for its new key or button.</summary>
    public void Rebind(int index)
    {
        if ((uint)index >= (uint)actions.Length) return;
        if (IsWaiting) Refresh();
        _waiting = index;
        _armed = false;
        _shiftDown = Key.None;
        SettingTexts.Show(slotTexts[index], Waiting);
        // Either device's back ends the wait; a pad page is often set up from the keyboard.
        var keeps = gamepad
            ? BindingNames.MainButton(Bindings, InputAction.Back) + " or " + BindingNames.MainKey(Bindings, InputAction.Back)
            : BindingNames.MainKey(Bindings, InputAction.Back);
        SettingTexts.Show(status, (gamepad ? "Press the new button for " : "Press the new key for ") + BindingNames.Of(actions[index]) + "; " + keeps + " keeps it.");
        WaitingChanged?.Invoke(true);
    }

    public void Cancel()
    {
        _waiting = -1;
        Refresh();
        SettingTexts.Show(status, "");
        WaitingChanged?.Invoke(false);
    }

    /// <summary>Every button shows its action's current main key or button.</summary>
    public void Refresh()
    {
        for (var i = 0; i < actions.Length && i < slotTexts.Length; i++)
            if (_waiting != i) SettingTexts.Show(slotTexts[i], gamepad ? BindingNames.MainButton(Bindings, actions[i]) : BindingNames.MainKey(Bindings, actions[i]));
    }

    /// <summary>Says what happened on this page's status line.</summary>
    public void Say(string line) => SettingTexts.Show(status, line);

    protected override void Frame()
    {
        if (!IsWaiting) return;
        // The Enter or button that started the wait must come up before anything counts.
        if (!_armed)
        {
            _armed = NothingHeld();
            return;
        }
        if (gamepad) TakeButton();
        else TakeKey();
    }

    private void TakeKey()
    {
        var shift = Input.IsHeld(Key.LeftShift) || Input.IsHeld(Key.RightShift);
        foreach (var key in Keys)
        {
            if (!Input.WentDown(key) || IsBack(key)) continue;
            if (key is Key.LeftShift or Key.RightShift) _shiftDown = key;
            else
            {
                Bind(new KeyBinding(key, shift));
                return;
            }
        }
        if (_shiftDown != Key.None && !Input.IsHeld(_shiftDown)) Bind(new KeyBinding(_shiftDown));
    }

    private void TakeButton()
    {
        foreach (var button in Buttons)
            if (Input.WentDown(button) && !Has(Bindings.Buttons(InputAction.Back), button) && !Has(Bindings.Buttons(InputAction.Pause), button))
            {
                var action = actions[_waiting];
                var other = Bindings.RebindButton(action, 0, button);
                Done(action, BindingNames.Of(button), other, other is { } o ? BindingNames.MainButton(Bindings, o) : "");
                return;
            }
    }

    private void Bind(KeyBinding key)
    {
        var action = actions[_waiting];
        var other = Bindings.RebindKey(action, 0, key);
        Done(action, BindingNames.Of(key), other, other is { } o ? BindingNames.MainKey(Bindings, o) : "");
    }

    private void Done(InputAction action, string taken, InputAction? other, string otherNow)
    {
        StoredBindings.Save(Settings, Bindings);
        _waiting = -1;
        Refresh();
        SettingTexts.Show(status, other is { } swapped
            ? $"{BindingNames.Of(action)}: {taken}. {BindingNames.Of(swapped)} now has {otherNow}."
            : $"{BindingNames.Of(action)}: {taken}.");
        WaitingChanged?.Invoke(false);
    }

    /// <summary>A key that reads as the back key (<see cref="InputState.BackPressed"/>: the back or the pause action's), alone or with Shift.</summary>
    private bool IsBack(Key key) => IsKeyOf(InputAction.Back, key) || IsKeyOf(InputAction.Pause, key);

    private bool IsKeyOf(InputAction action, Key key) =>
        Has(Bindings.Keys(action), new KeyBinding(key)) || Has(Bindings.Keys(action), new KeyBinding(key, Shift: true));

    private static bool Has<T>(IReadOnlyList<T> list, T item) where T : struct
    {
        for (var i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], item)) return true;
        return false;
    }

    private bool NothingHeld()
    {
        if (Input.HeldKeyCount > 0) return false;
        foreach (var button in Buttons)
            if (Input.IsHeld(button)) return false;
        return true;
    }
}
