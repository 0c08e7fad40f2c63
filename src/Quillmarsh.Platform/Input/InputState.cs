using System.Numerics;

namespace Quillmarsh.Platform.Input;

/// <summary>
/// What the player does this frame: touches, the pointer, keys, mouse buttons, named axes and the screen size.
/// Input sources report the mouse both as mouse buttons and as touch 0, so widgets and tap scripts see one kind of press.
/// </summary>
public sealed class InputState
{
    /// <summary>Movement axis: right positive.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>Movement axis: forward positive.</summary>
    public const string Vertical = "Vertical";
    /// <summary>Camera axis: turn right positive.</summary>
    public const string Horizontal2 = "Horizontal2";
    /// <summary>Camera axis: looking up and down.</summary>
    public const string Vertical2 = "Vertical2";
    /// <summary>Mouse look, right positive, in the camera axes' units: kept apart so the mouse can have a speed of its own.</summary>
    public const string MouseX = "Mouse X";
    /// <summary>Mouse look, up positive.</summary>
    public const string MouseY = "Mouse Y";
    /// <summary>The movement and camera axes, which keys, sticks, joysticks and scripts fill (the mouse look aside).</summary>
    public static readonly string[] AxisNames = [Horizontal, Vertical, Horizontal2, Vertical2];
    private const int MouseButtonCount = 3;
    /// <summary>How far a stick or trigger goes before it counts as a pressed button.</summary>
    public const float PressThreshold = 0.5f;
    /// <summary>Stick travel below this is drift, not the player.</summary>
    public const float StickDeadZone = 0.15f;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _wentDown = new();
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<string, float> _deviceAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _widgetAxes = new(StringComparer.Ordinal);
    private readonly List<char> _typed = new();
    private readonly List<int> _touchesOnUi = new();
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly Dictionary<string, float> _boundAxes = new(StringComparer.Ordinal);
    private Vector2 _pointerBefore;
    private bool _keyWentDown;
    private bool _padWentDown;
    private bool _backTaken;

    /// <summary>Which keys and buttons do each action; the settings may rebind them.</summary>
    public ActionBindings Bindings { get; set; } = new();

    /// <summary>The device the player used last: a key press, a gamepad button or stick, or the pointer moving or pressing.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>The device the player had used last before this frame.</summary>
    public InputDevice PreviousDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>True when the player has a gamepad in hand (one is connected), set by the input source.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>True while the game's window has the keyboard focus (a source without a window leaves it true).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>
    /// True when the player plays by touch: on a touch device, or once a real touch (not the mouse) has been seen. A source
    /// that can tell sets it; one that can't (a script) leaves it true, as on a phone.
    /// </summary>
    public bool TouchScreen { get; set; } = true;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The primary pointer (mouse or first touch) in screen pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Text typed this frame (for input fields).</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Text pasted this frame, if any.</summary>
    public string? PastedText { get; set; }

    /// <summary>The primary pointer is over a widget that takes the pointer (set by the UI before scripts run).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The primary press that began this frame landed on a widget; taps into the 3D world should ignore it.</summary>
    public bool PressConsumedByUi { get; internal set; }

    /// <summary>True while the touch with this id, which began on a widget, is down.</summary>
    public bool IsTouchOnUi(int touchId) => _touchesOnUi.Contains(touchId);

    /// <summary>The fingers on the screen this frame, the pointer first.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    /// <summary>Number of fingers on the screen this frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>True while the key is down.</summary>
    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>How many keys are held now.</summary>
    public int HeldKeyCount => _held.Count;
    /// <summary>True when the key went down this frame.</summary>
    public bool WentDown(Key key) => _wentDown.Contains(key);

    /// <summary>The back action (Escape, the pad's East, and a phone's back button) or the pause action went down this frame.</summary>
    public bool BackPressed => !_backTaken && (WentDown(InputAction.Back) || WentDown(InputAction.Pause));

    /// <summary>A widget acted on this frame's back press (a panel's own cancel): the rest of the frame sees none.</summary>
    public void TakeBack() => _backTaken = true;

    /// <summary>True while a key or button bound to <paramref name="action"/> is down.</summary>
    public bool IsHeld(InputAction action) => Bound(action, held: true);

    /// <summary>True when a key or button bound to <paramref name="action"/> went down this frame.</summary>
    public bool WentDown(InputAction action) => Bound(action, held: false);

    /// <summary>A key or button of <paramref name="action"/> is held (or, with <paramref name="held"/> false, went down this frame).</summary>
    private bool Bound(InputAction action, bool held)
    {
        var keys = Bindings.Keys(action);
        for (var i = 0; i < keys.Count; i++)
            if ((held ? IsHeld(keys[i].Key) : WentDown(keys[i].Key)) && Matches(keys[i])) return true;
        var buttons = Bindings.Buttons(action);
        for (var i = 0; i < buttons.Count; i++)
            if (held ? IsHeld(buttons[i]) : WentDown(buttons[i])) return true;
        return false;
    }

    /// <summary>True while the gamepad button is down.</summary>
    public bool IsHeld(PadButton button) => _padHeld[(int)button];
    /// <summary>True when the gamepad button went down this frame.</summary>
    public bool WentDown(PadButton button) => _padDown[(int)button];
    /// <summary>A gamepad axis as the input source set it (sticks -1..1 with y down positive, triggers 0..1).</summary>
    public float GetPadAxis(PadAxis axis) => _padAxes[(int)axis];

    /// <summary>True while the mouse button (0 left, 1 right, 2 middle) is down.</summary>
    public bool IsMouseHeld(int button) => (uint)button < MouseButtonCount && _mouseHeld[button];
    /// <summary>True when the mouse button went down this frame.</summary>
    public bool MouseWentDown(int button) => (uint)button < MouseButtonCount && _mouseDown[button];

    /// <summary>A primary pointer press began this frame (mouse button 0, or the first touch).</summary>
    public bool PrimaryPressed => MouseWentDown(0) || (_touches.Count > 0 && _touches[0].Phase == TouchPhase.Began && !IsMouseHeld(0));

    /// <summary>A named axis in -1..1: the device (keys, mouse, gamepad) plus the on-screen joysticks.</summary>
    public float GetAxis(string name) => Math.Clamp(
        _deviceAxes.GetValueOrDefault(name) + _widgetAxes.GetValueOrDefault(name) + _boundAxes.GetValueOrDefault(name), -1f, 1f);

    // Writers: the input source fills the device side, the joysticks the widget side.
    /// <summary>The input source sets a device axis (keys, mouse, gamepad).</summary>
    public void SetDeviceAxis(string name, float value) => _deviceAxes[name] = value;
    /// <summary>Sets the on-screen share of an axis for this frame.</summary>
    public void SetWidgetAxis(string name, float value) => _widgetAxes[name] = value;

    /// <summary>Adds a joystick's share to an axis, so two joysticks on one axis both count.</summary>
    internal void AddWidgetAxis(string name, float value) => _widgetAxes[name] = _widgetAxes.GetValueOrDefault(name) + value;

    /// <summary>The input source reports a key held or released; a key that was up counts as gone down this frame.</summary>
    public void SetKey(Key key, bool held)
    {
        if (!held) _held.Remove(key);
        else if (_held.Add(key)) _wentDown.Add(key);
    }

    /// <summary>The input source reports a gamepad button held or released; one that was up counts as gone down this frame.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        if (button == PadButton.None) return;
        if (held && !_padHeld[(int)button]) _padDown[(int)button] = true;
        _padHeld[(int)button] = held;
    }

    /// <summary>The input source sets a gamepad axis; it holds until set again. Not a finite number counts as 0.</summary>
    public void SetPadAxis(PadAxis axis, float value) => _padAxes[(int)axis] = float.IsFinite(value) ? value : 0f;

    /// <summary>The input source reports a mouse button held or released; a button that was up counts as gone down this frame.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtonCount) return;
        if (held && !_mouseHeld[button]) _mouseDown[button] = true;
        _mouseHeld[button] = held;
    }

    /// <summary>The input source adds a finger for this frame.</summary>
    public void AddTouch(Touch touch) => _touches.Add(touch);
    /// <summary>The input source clears last frame's fingers.</summary>
    public void ClearTouches() => _touches.Clear();
    /// <summary>The input source adds a typed character for this frame.</summary>
    public void Type(char c) => _typed.Add(c);

    internal void MarkTouchOnUi(int touchId)
    {
        if (!_touchesOnUi.Contains(touchId)) _touchesOnUi.Add(touchId);
    }

    /// <summary>Clears the this-frame edges; held state carries over.</summary>
    internal void BeginFrame()
    {
        _wentDown.Clear();
        Array.Clear(_mouseDown);
        _typed.Clear();
        Array.Clear(_padDown);
        _backTaken = false;
        _pointerBefore = PointerPosition;
        PastedText = null;
        PointerOverUi = false;
        PressConsumedByUi = false;
        // The joysticks publish afresh each frame; a joystick that went away leaves no stuck axis.
        _widgetAxes.Clear();
        ForgetLiftedTouches();
    }

    /// <summary>
    /// After the input source filled the frame: the sticks' and triggers' buttons, the bound keys' and sticks' share of
    /// the named axes, and which device the player used.
    /// </summary>
    internal void EndFill()
    {
        var leftX = GetPadAxis(PadAxis.LeftX);
        var leftY = GetPadAxis(PadAxis.LeftY);
        SetPadButton(PadButton.LeftStickUp, leftY < -PressThreshold);
        SetPadButton(PadButton.LeftStickDown, leftY > PressThreshold);
        SetPadButton(PadButton.LeftStickLeft, leftX < -PressThreshold);
        SetPadButton(PadButton.LeftStickRight, leftX > PressThreshold);
        SetPadButton(PadButton.LeftTrigger, GetPadAxis(PadAxis.LeftTrigger) > PressThreshold);
        SetPadButton(PadButton.RightTrigger, GetPadAxis(PadAxis.RightTrigger) > PressThreshold);
        _boundAxes[Horizontal] = Axis(InputAction.MoveRight, InputAction.MoveLeft) + Dead(leftX);
        _boundAxes[Vertical] = Axis(InputAction.MoveForward, InputAction.MoveBack) - Dead(leftY);
        _boundAxes[Horizontal2] = Axis(InputAction.TurnRight, InputAction.TurnLeft) + Dead(GetPadAxis(PadAxis.RightX));
        _boundAxes[Vertical2] = Axis(InputAction.LookUp, InputAction.LookDown) - Dead(GetPadAxis(PadAxis.RightY));
        NoteDevice();
    }

    private void NoteDevice()
    {
        PreviousDevice = LastDevice;
        _keyWentDown = _wentDown.Count > 0;
        _padWentDown = Array.IndexOf(_padDown, true) >= 0
            || MathF.Abs(GetPadAxis(PadAxis.RightX)) > PressThreshold || MathF.Abs(GetPadAxis(PadAxis.RightY)) > PressThreshold;
        if (_padWentDown) LastDevice = InputDevice.Gamepad;
        else if (_keyWentDown) LastDevice = InputDevice.Keyboard;
        else if (PointerPosition != _pointerBefore || PrimaryPressed) LastDevice = InputDevice.Pointer;
    }

    /// <summary>True when a key or gamepad button went down this frame (the pointer's presses aside).</summary>
    public bool AnyKeyOrButtonWentDown => _keyWentDown || _padWentDown;

    private float Axis(InputAction positive, InputAction negative) => (IsHeld(positive) ? 1f : 0f) - (IsHeld(negative) ? 1f : 0f);

    private static float Dead(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    /// <summary>A Shift+key binding needs Shift; a lone key gives way to a Shift+key binding while Shift is held.</summary>
    private bool Matches(KeyBinding binding)
    {
        var shift = IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);
        return binding.Shift ? shift : !shift || !Bindings.HasShiftChord(binding.Key);
    }

    /// <summary>True while the touch with this id is on the screen and not lifting.</summary>
    internal bool IsTouchDown(int touchId)
    {
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == touchId && _touches[i].Phase != TouchPhase.Ended) return true;
        return false;
    }

    /// <summary>Touches still hold last frame's list here: those that ended or vanished no longer count as on a widget.</summary>
    private void ForgetLiftedTouches()
    {
        for (var i = _touchesOnUi.Count - 1; i >= 0; i--)
            if (!IsTouchDown(_touchesOnUi[i])) _touchesOnUi.RemoveAt(i);
    }
}
