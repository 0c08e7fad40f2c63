using System.Numerics;
using System.Text;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Platform.Ui;

/// <summary>
/// Hands the frame's touches to the topmost shown widget under each: buttons (hover, pressed look, click on release over the
/// same button), input fields (focus, typing, Backspace, paste, blur on a press elsewhere) and joysticks (dragged by the touch
/// that began on them). Presses that land on a widget are marked in the input state so taps into the world can ignore them.
/// </summary>
internal sealed class UiPointerDispatch(DevLog log)
{
    private readonly List<PointerWidget> _targets = new();
    private readonly List<Button> _clicked = new();
    private readonly StringBuilder _edit = new();
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The focus, which moves with the pointer's presses too.</summary>
    internal UiFocus? Focus { get; set; }

    /// <summary>Every widget taking part, in the order they joined.</summary>
    internal IReadOnlyList<PointerWidget> Targets => _targets;

    /// <summary>A click raised with this frame's pointer clicks (the focus's Confirm), after the dispatch.</summary>
    internal void QueueClick(Button button) => _clicked.Add(button);

    internal void Add(PointerWidget widget) => _targets.Add(widget);
    internal void Remove(PointerWidget widget) => _targets.Remove(widget);

    internal void Clear()
    {
        _targets.Clear();
        _clicked.Clear();
    }

    internal void Process(InputState input)
    {
        _screenWidth = input.ScreenWidth;
        _screenHeight = input.ScreenHeight;
        var hovered = HitTest(input.PointerPosition);
        input.PointerOverUi = hovered is not null;

        var touches = input.Touches;
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            if (touch.Phase == TouchPhase.Began) Began(input, touch, t == 0);
            else Continued(touch);
        }
        for (var i = 0; i < _targets.Count; i++)
        {
            switch (_targets[i])
            {
                case Button button:
                    if (button.PressTouch >= 0 && !input.IsTouchDown(button.PressTouch)) EndPress(button);
                    button.IsHovered = button == hovered && button.CanClick;
                    break;
                case Joystick joystick:
                    if (joystick.IsHeld && (!joystick.Owner.ActiveInScene || !input.IsTouchDown(joystick.ActiveTouch)))
                        joystick.Release();
                    break;
                case InputField field:
                    if (field.IsFocused) Edit(field, input);
                    break;
            }
        }
        RaiseClicks();
    }

    private void Began(InputState input, Touch touch, bool primary)
    {
        var hit = HitTest(touch.Position);
        if (primary) BlurFieldsExcept(hit as InputField);
        if (hit is null) return;
        if (primary) Focus?.FollowPointer(hit);
        input.MarkTouchOnUi(touch.Id);
        if (primary) input.PressConsumedByUi = true;
        switch (hit)
        {
            case Button button when button.CanClick:
                button.PressTouch = touch.Id;
                button.IsPressed = true;
                break;
            case InputField field when field.CanEdit:
                field.Focus();
                break;
            case Joystick joystick when !joystick.IsHeld && UiLayout.GroupsInteractable(joystick.Owner):
                joystick.Grab(touch.Id);
                Drag(joystick, touch.Position);
                break;
        }
    }

    private void Continued(Touch touch)
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            switch (_targets[i])
            {
                case Button button when button.PressTouch == touch.Id:
                    var over = HitTest(touch.Position) == button;
                    if (touch.Phase != TouchPhase.Ended) button.IsPressed = over;
                    else
                    {
                        if (over && button.CanClick) _clicked.Add(button);
                        EndPress(button);
                    }
                    break;
                case Joystick joystick when joystick.ActiveTouch == touch.Id:
                    if (touch.Phase == TouchPhase.Ended) joystick.Release();
                    else Drag(joystick, touch.Position);
                    break;
            }
        }
    }

    private static void EndPress(Button button)
    {
        button.PressTouch = -1;
        button.IsPressed = false;
    }

    /// <summary>The knob follows the finger from the joystick's centre: offset over the radius, y up, within the unit circle.</summary>
    private void Drag(Joystick joystick, Vector2 position)
    {
        var rect = UiLayout.Resolve(joystick.Owner, _screenWidth, _screenHeight);
        var scale = UiLayout.ScaleOf(joystick.Owner, _screenWidth, _screenHeight);
        var radius = joystick.Radius * scale;
        if (radius <= 0f)
        {
            joystick.Value = Vector2.Zero;
            return;
        }
        var offset = (position - rect.Center) / radius;
        joystick.Value = new Vector2(offset.X, -offset.Y);
    }

    private void BlurFieldsExcept(InputField? keep)
    {
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i] is InputField field && field != keep && field.IsFocused) field.Blur();
    }

    /// <summary>Applies this frame's Backspace, typed characters and pasted text to a focused field, within its limit.</summary>
    private void Edit(InputField field, InputState input)
    {
        if (!field.CanEdit)
        {
            field.Blur();
            return;
        }
        var typed = input.TypedCharacters;
        var backspace = input.WentDown(Key.Backspace);
        if (!backspace && typed.Count == 0 && string.IsNullOrEmpty(input.PastedText)) return;
        _edit.Clear().Append(field.Text);
        if (backspace) _edit.Length -= InputField.CutLength(field.Text);
        for (var i = 0; i < typed.Count; i++) Append(field, typed[i]);
        if (input.PastedText is { } pasted)
            foreach (var c in pasted) Append(field, c);
        field.Text = _edit.ToString();
    }

    private void Append(InputField field, char c)
    {
        if (field.Accepts(_edit.Length, c)) _edit.Append(c);
    }

    /// <summary>The topmost shown widget under a screen point that takes the pointer on a screen of that size, or null.</summary>
    internal PointerWidget? HitTest(Vector2 point, int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        return HitTest(point);
    }

    /// <summary>The topmost shown widget under a screen point that takes the pointer, or null.</summary>
    private PointerWidget? HitTest(Vector2 point)
    {
        PointerWidget? best = null;
        for (var i = 0; i < _targets.Count; i++)
        {
            var widget = _targets[i];
            if (widget is ImageWidget { BlocksPointer: false }) continue;
            var obj = widget.Owner;
            if (!obj.ActiveInScene || obj.GetComponent<UiRect>() is null || !UiLayout.GroupsBlockPointer(obj)) continue;
            if (!UiLayout.Resolve(obj, _screenWidth, _screenHeight).Contains(point)) continue;
            if (best is null || UiLayout.CompareDrawOrder(obj, best.Owner) > 0
                || (obj == best.Owner && best is ImageWidget)) best = widget;
        }
        return best;
    }

    /// <summary>Clicks run after the dispatch so listeners may show, hide, create or destroy widgets freely.</summary>
    private void RaiseClicks()
    {
        for (var i = 0; i < _clicked.Count; i++)
        {
            var button = _clicked[i];
            try { button.RaiseClick(); }
            catch (Exception ex) { log.Error($"{button.Owner.Name} (Button.Click) threw: {ex}"); }
        }
        _clicked.Clear();
    }
}
