using System.Numerics;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Platform.Ui;

/// <summary>
/// The keyboard and gamepad focus: one shown, usable widget (button or field) at a time. The arrows, the D-pad and the left
/// stick move it to the nearest widget that way, Next and Previous (Tab, Shift+Tab, the shoulders) in reading order; Confirm
/// presses it. A panel that opens puts the focus on its <see cref="PointerWidget.OpensFocus"/> widget. Widgets under
/// another (a modal panel's backdrop) cannot take it. Without such a panel up (a level's HUD) only Next and Previous reach
/// the widgets, as the arrows and the stick walk there. The ring shows while the player uses keys or a pad, never the pointer;
/// a first focus key after the pointer only shows it.
/// </summary>
public sealed class UiFocus
{
    private readonly UiPointerDispatch _dispatch;
    private readonly List<PointerWidget> _candidates = new();
    private readonly List<PointerWidget> _openers = new();
    private readonly List<PointerWidget> _shownOpeners = new();
    private readonly List<PointerWidget> _appeared = new();
    private readonly HashSet<PointerWidget> _openersBefore = new();
    private readonly ReadingOrder _readingOrder = new();
    private int _width;
    private int _height;
    private bool _engagedByNext;
    private bool _typingForFocus;
    private InputDevice _device;

    internal UiFocus(UiPointerDispatch dispatch) => _dispatch = dispatch;

    /// <summary>The widget with the focus, or null.</summary>
    public PointerWidget? Current { get; private set; }

    /// <summary>
    /// True while a panel with a main action is up (a menu, a talk, the pause): keys and buttons are for its widgets, and
    /// the world's own uses of them (interact) wait.
    /// </summary>
    public bool Modal { get; private set; }

    /// <summary>While set, the keys and buttons belong to something else (a binding waiting for its key): the focus stays and presses nothing.</summary>
    public bool Held { get; set; }

    /// <summary>True while the ring is drawn on <see cref="Current"/>.</summary>
    public bool RingShown { get; private set; }

    /// <summary>Raised when the focus moves to another widget by a key or button (for a soft tick).</summary>
    public event Action<PointerWidget>? Moved;

    /// <summary>Raised when a pad player wants to type into a field: on reaching it, or on Confirm there.</summary>
    public event Action<InputField>? TextEntryWanted;

    /// <summary>True when the ring is drawn on <paramref name="widget"/>.</summary>
    public bool ShowsRingOn(PointerWidget widget) => RingShown && widget == Current;

    /// <summary>Every widget that can take the focus now, in reading order (a fresh list, for tests and tools).</summary>
    public List<PointerWidget> Focusable(int screenWidth, int screenHeight)
    {
        _width = screenWidth;
        _height = screenHeight;
        FillCandidates();
        return [.. _candidates];
    }

    /// <summary>Puts the focus on <paramref name="widget"/> (which must be able to take it); false otherwise.</summary>
    public bool MoveTo(PointerWidget widget)
    {
        if (!CanTake(widget)) return false;
        SetCurrent(widget, announce: true);
        return true;
    }

    /// <summary>A press of the pointer on a widget moves the focus there, without a ring.</summary>
    internal void FollowPointer(PointerWidget widget)
    {
        if (widget is Button or InputField && CanTake(widget)) SetCurrent(widget, announce: false);
    }

    internal void Process(InputState input)
    {
        _width = input.ScreenWidth;
        _height = input.ScreenHeight;
        _device = input.LastDevice;
        if (!Held && input.WentDown(InputAction.Back) && TopCancel() is { } cancel)
        {
            _dispatch.QueueClick(cancel);
            input.TakeBack();
        }
        var openerAppeared = CollectOpeners();
        if (Current is not null && !CanTake(Current)) Drop();
        var modal = Modal = _openers.Count > 0;
        if (openerAppeared || (Current is null && modal))
        {
            SetCurrent(BestOpener(openerAppeared ? _appeared : _openers), announce: false);
            if (Current is InputField opened && _device == InputDevice.Gamepad) TextEntryWanted?.Invoke(opened);
        }
        if (modal || input.LastDevice == InputDevice.Pointer || Moving(input)) _engagedByNext = false;

        var step = ReadingStep(input);
        if (step != 0 && !modal && !_engagedByNext && input.LastDevice != InputDevice.Pointer)
        {
            _engagedByNext = true;
            if (Current is null) { FillCandidates(); if (_candidates.Count > 0) SetCurrent(_candidates[0], announce: false); }
            step = 0;
        }
        var active = (modal || _engagedByNext) && Current is not null;
        RingShown = active && input.LastDevice != InputDevice.Pointer;
        SyncFieldTyping();
        // The first key or button after the pointer shows where the focus is, and does nothing else.
        if (!RingShown || Held || input.PreviousDevice == InputDevice.Pointer) return;

        if (step != 0) Step(step);
        else if (modal && Direction(input) is { } direction) Move(direction);
        else if (input.WentDown(InputAction.Confirm)) Confirm(input);
    }

    private static bool Moving(InputState input) =>
        input.IsHeld(InputAction.MoveForward) || input.IsHeld(InputAction.MoveBack) || input.IsHeld(InputAction.MoveLeft)
        || input.IsHeld(InputAction.MoveRight) || MathF.Abs(input.GetPadAxis(PadAxis.LeftX)) > InputState.PressThreshold
        || MathF.Abs(input.GetPadAxis(PadAxis.LeftY)) > InputState.PressThreshold;

    private static int ReadingStep(InputState input) =>
        input.WentDown(InputAction.Next) ? 1 : input.WentDown(InputAction.Previous) ? -1 : 0;

    private static Vector2? Direction(InputState input) =>
        input.WentDown(InputAction.MenuUp) ? -Vector2.UnitY
        : input.WentDown(InputAction.MenuDown) ? Vector2.UnitY
        : input.WentDown(InputAction.MenuLeft) ? -Vector2.UnitX
        : input.WentDown(InputAction.MenuRight) ? Vector2.UnitX
        : null;

    private void Confirm(InputState input)
    {
        switch (Current)
        {
            case Button button:
                _dispatch.QueueClick(button);
                break;
            case InputField field when input.LastDevice == InputDevice.Gamepad:
                TextEntryWanted?.Invoke(field);
                break;
            // Enter in a field goes on to the next widget; a Space is typed into it.
            case InputField when input.TypedCharacters.Count == 0:
                Step(1);
                break;
        }
    }

    private void Step(int step)
    {
        FillCandidates();
        if (_candidates.Count == 0) return;
        var at = Current is null ? -1 : _candidates.IndexOf(Current);
        var next = at < 0 ? (step > 0 ? 0 : _candidates.Count - 1) : (at + step + _candidates.Count) % _candidates.Count;
        Arrive(_candidates[next]);
    }

    /// <summary>The nearest widget whose centre lies that way, straight lines preferred over diagonals; none: the focus stays.</summary>
    private void Move(Vector2 direction)
    {
        if (Current is null) return;
        FillCandidates();
        var from = Rect(Current).Center;
        PointerWidget? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var widget = _candidates[i];
            if (widget == Current) continue;
            var offset = Rect(widget).Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = widget;
            }
        }
        if (best is not null) Arrive(best);
    }

    private void Arrive(PointerWidget widget)
    {
        if (widget == Current) return;
        SetCurrent(widget, announce: true);
        if (widget is InputField field && _device == InputDevice.Gamepad) TextEntryWanted?.Invoke(field);
    }

    private void SetCurrent(PointerWidget? widget, bool announce)
    {
        if (widget == Current) return;
        Drop();
        Current = widget;
        if (announce && widget is not null) Moved?.Invoke(widget);
    }

    private void Drop()
    {
        if (_typingForFocus && Current is InputField field) field.Blur();
        _typingForFocus = false;
        Current = null;
    }

    /// <summary>A field with the shown ring takes the typing, as a tapped one does.</summary>
    private void SyncFieldTyping()
    {
        if (!RingShown || Current is not InputField field || field.IsFocused) return;
        field.Focus();
        _typingForFocus = true;
    }

    /// <summary>
    /// The openers that can take the focus into <see cref="_openers"/>; true when one of them was not shown last frame (its
    /// panel just opened). One only uncovered by a panel that closed is no news: the focus stays where that panel left it.
    /// </summary>
    private bool CollectOpeners()
    {
        _openers.Clear();
        var appeared = false;
        var targets = _dispatch.Targets;
        _shownOpeners.Clear();
        for (var i = 0; i < targets.Count; i++)
        {
            var widget = targets[i];
            if (!widget.OpensFocus || !IsUsable(widget)) continue;
            _shownOpeners.Add(widget);
            if (!CanTake(widget)) continue;
            _openers.Add(widget);
            if (_openersBefore.Contains(widget)) continue;
            if (!appeared) _appeared.Clear();
            appeared = true;
            _appeared.Add(widget);
        }
        _openersBefore.Clear();
        for (var i = 0; i < _shownOpeners.Count; i++) _openersBefore.Add(_shownOpeners[i]);
        return appeared;
    }

    /// <summary>The topmost button that cancels and can take the focus, or null.</summary>
    private Button? TopCancel()
    {
        Button? top = null;
        var targets = _dispatch.Targets;
        for (var i = 0; i < targets.Count; i++)
            if (targets[i] is Button { Cancels: true } button && CanTake(button)
                && (top is null || UiLayout.CompareDrawOrder(button.Owner, top.Owner) > 0)) top = button;
        return top;
    }

    /// <summary>Moves the focus to the widget after <paramref name="widget"/> in reading order (a field's on-screen keyboard done).</summary>
    public void MoveToNextAfter(PointerWidget widget)
    {
        FillCandidates();
        var at = _candidates.IndexOf(widget);
        if (at < 0 || _candidates.Count < 2) { MoveTo(widget); return; }
        Arrive(_candidates[(at + 1) % _candidates.Count]);
    }

    /// <summary>The topmost of <paramref name="openers"/>; of a panel's several, the first in reading order.</summary>
    private PointerWidget? BestOpener(List<PointerWidget> openers)
    {
        PointerWidget? best = null;
        for (var i = 0; i < openers.Count; i++)
        {
            var widget = openers[i];
            if (best is null) { best = widget; continue; }
            var order = UiLayout.CanvasOf(widget.Owner)?.SortOrder ?? 0;
            var bestOrder = UiLayout.CanvasOf(best.Owner)?.SortOrder ?? 0;
            if (order > bestOrder || (order == bestOrder && _readingOrder.Compare(widget, best) < 0)) best = widget;
        }
        return best;
    }

    private void FillCandidates()
    {
        _candidates.Clear();
        var targets = _dispatch.Targets;
        for (var i = 0; i < targets.Count; i++)
            if (targets[i] is Button or InputField && CanTake(targets[i])) _candidates.Add(targets[i]);
        _readingOrder.Screen(_width, _height);
        _candidates.Sort(_readingOrder);
    }

    /// <summary>A shown, usable and visible button or field.</summary>
    private static bool IsUsable(PointerWidget widget)
    {
        var usable = widget switch
        {
            Button button => button.CanClick,
            InputField field => field.CanEdit,
            _ => false,
        };
        return usable && UiLayout.GroupAlpha(widget.Owner) > 0f && widget.Owner.GetComponent<UiRect>() is not null;
    }

    /// <summary>Usable, on the screen and not under another widget that takes the pointer.</summary>
    private bool CanTake(PointerWidget widget)
    {
        if (!IsUsable(widget)) return false;
        var centre = Rect(widget).Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= _width || centre.Y >= _height) return false;
        var top = _dispatch.HitTest(centre, _width, _height);
        return top is not null && IsWithin(top.Owner, widget.Owner);
    }

    private static bool IsWithin(Scenes.SceneObject obj, Scenes.SceneObject widget)
    {
        for (var p = obj.Placement; p is not null; p = p.Parent)
            if (p.Owner == widget) return true;
        return false;
    }

    private ScreenRect Rect(PointerWidget widget) => UiLayout.Resolve(widget.Owner, _width, _height);

    /// <summary>Rows from the top, left to right in a row: two widgets share a row when their centres are within half the lower one's height.</summary>
    private sealed class ReadingOrder : IComparer<PointerWidget>
    {
        private int _width;
        private int _height;

        public void Screen(int width, int height)
        {
            _width = width;
            _height = height;
        }

        public int Compare(PointerWidget? a, PointerWidget? b)
        {
            if (a == b) return 0;
            var ra = UiLayout.Resolve(a!.Owner, _width, _height);
            var rb = UiLayout.Resolve(b!.Owner, _width, _height);
            var dy = ra.Center.Y - rb.Center.Y;
            if (MathF.Abs(dy) >= MathF.Min(ra.Height, rb.Height) / 2f) return dy < 0 ? -1 : 1;
            var dx = ra.Center.X - rb.Center.X;
            return dx != 0 ? (dx < 0 ? -1 : 1) : a.Owner.CreationIndex.CompareTo(b.Owner.CreationIndex);
        }
    }
}
