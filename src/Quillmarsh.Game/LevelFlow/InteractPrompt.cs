using System.Numerics;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// The key or button that interacts, for the device the player used last (a pointer player sees the key), on a small badge
/// beside what it uses: a hand of the talk, or a thing in the world it follows on the screen.
/// </summary>
public sealed class InteractPrompt : Behaviour
{
    /// <summary>Where the badge sits from the world point it follows, in canvas units (right and up of it).</summary>
    private static readonly Vector2 WorldOffset = new(28f, -56f);

    public TextLabel? label;
    private bool _forPad;
    private KeyBinding _key;
    private PadButton _button = PadButton.None;
    private bool _written;

    /// <summary>True when a world point is held at a place the player can use now (the badge is up).</summary>
    public bool IsOffered => Owner.ActiveSelf;

    /// <summary>Puts the badge beside <paramref name="world"/> as <paramref name="camera"/> shows it; hides it when out of view.</summary>
    public void ShowAt(Vector3 world, Camera camera)
    {
        var width = Input.ScreenWidth;
        var height = Input.ScreenHeight;
        var (screen, inFront) = camera.WorldToScreenPoint(world, width, height);
        if (!inFront || Owner.GetComponent<UiRect>() is not { } rect)
        {
            Hide();
            return;
        }
        rect.Position = screen / UiLayout.ScaleOf(Owner, width, height) + WorldOffset;
        if (!Owner.ActiveSelf) Owner.Show();
    }

    public void Hide()
    {
        if (Owner.ActiveSelf) Owner.Hide();
    }

    protected override void Frame()
    {
        if (label is null) return;
        var bindings = Input.Bindings;
        var forPad = Input.LastDevice == InputDevice.Gamepad;
        var keys = bindings.Keys(InputAction.Interact);
        var buttons = bindings.Buttons(InputAction.Interact);
        var key = keys.Count > 0 ? keys[0] : default;
        var button = buttons.Count > 0 ? buttons[0] : PadButton.None;
        // A new text only when the device or the binding changed: no string a frame.
        if (_written && forPad == _forPad && key == _key && button == _button) return;
        (_written, _forPad, _key, _button) = (true, forPad, key, button);
        label.Text = forPad ? BindingNames.MainButton(bindings, InputAction.Interact) : BindingNames.MainKey(bindings, InputAction.Interact);
    }
}
