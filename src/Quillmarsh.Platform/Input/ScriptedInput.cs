using System.Numerics;

namespace Quillmarsh.Platform.Input;

/// <summary>
/// Input for tests: each queued step is one frame of what the player does; axes hold until changed.
/// The pointer is finger 0 and also mouse button 0, as on the desktop; other fingers are extra touches.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private const int PointerId = 0;
    private readonly Queue<Action<InputState>> _frames = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<PadAxis, float> _padAxes = new();
    private readonly List<Finger> _fingers = new();
    private Vector2 _pointer;

    /// <summary>Frames of the script not yet played.</summary>
    public int QueuedFrames => _frames.Count;

    /// <summary>Queues one frame of changes.</summary>
    public ScriptedInput Then(Action<InputState> frame)
    {
        _frames.Enqueue(frame);
        return this;
    }

    /// <summary>Holds an axis (device side) at a value until changed.</summary>
    public ScriptedInput Axis(string name, float value)
    {
        _axes[name] = value;
        return this;
    }

    /// <summary>A key goes down on one frame and stays held.</summary>
    public ScriptedInput KeyDown(Key key) => Then(s => s.SetKey(key, true));
    /// <summary>A held key comes up on one frame.</summary>
    public ScriptedInput KeyUp(Key key) => Then(s => s.SetKey(key, false));

    /// <summary>A key pressed on one frame and released on the next.</summary>
    public ScriptedInput PressKey(Key key) => KeyDown(key).KeyUp(key);

    /// <summary>A gamepad button goes down on one frame and stays held.</summary>
    public ScriptedInput PadDown(PadButton button) => Then(s => s.SetPadButton(button, true));
    /// <summary>A held gamepad button comes up on one frame.</summary>
    public ScriptedInput PadUp(PadButton button) => Then(s => s.SetPadButton(button, false));
    /// <summary>A gamepad button pressed on one frame and released on the next.</summary>
    public ScriptedInput PressPad(PadButton button) => PadDown(button).PadUp(button);

    /// <summary>Holds a gamepad stick or trigger axis at a value until changed, as <see cref="Axis"/> does.</summary>
    public ScriptedInput PadAxis(PadAxis axis, float value)
    {
        _padAxes[axis] = value;
        return this;
    }

    /// <summary>The pointer presses at a screen point (finger 0 and mouse button 0).</summary>
    public ScriptedInput PointerDown(Vector2 position) => TouchDown(PointerId, position);

    /// <summary>Moves the pointer; while it is up this only moves the hover position.</summary>
    public ScriptedInput PointerMove(Vector2 position) => TouchMove(PointerId, position);

    /// <summary>The pointer lifts.</summary>
    public ScriptedInput PointerUp() => TouchUp(PointerId);

    /// <summary>A finger touches the screen (finger 0 is the pointer and presses mouse button 0).</summary>
    public ScriptedInput TouchDown(int id, Vector2 position) => Then(s =>
    {
        if (Find(id) is not null) return;
        _fingers.Add(new Finger(id, position));
        if (id == PointerId)
        {
            _pointer = position;
            s.SetMouseButton(0, true);
        }
    });

    /// <summary>A finger moves to a screen point; moving finger 0 also moves the pointer.</summary>
    public ScriptedInput TouchMove(int id, Vector2 position) => Then(_ =>
    {
        if (id == PointerId) _pointer = position;
        var finger = Find(id);
        if (finger is null || finger.Phase == TouchPhase.Ended) return;
        finger.Position = position;
        if (finger.Phase != TouchPhase.Began) finger.Phase = TouchPhase.Moved;
    });

    /// <summary>A finger lifts; it is gone on the frame after.</summary>
    public ScriptedInput TouchUp(int id) => Then(s =>
    {
        var finger = Find(id);
        if (finger is null) return;
        finger.Phase = TouchPhase.Ended;
        if (id == PointerId) s.SetMouseButton(0, false);
    });

    /// <summary>A tap: pointer down on one frame, up on the next.</summary>
    public ScriptedInput Tap(Vector2 position) => PointerDown(position).PointerUp();

    /// <summary>A drag from one point to another over <paramref name="frames"/> frames, then release.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from);
        for (var i = 1; i <= frames; i++) PointerMove(Vector2.Lerp(from, to, i / (float)frames));
        return PointerUp();
    }

    /// <summary>Characters typed on one frame.</summary>
    public ScriptedInput TypeText(string text) => Then(s => { foreach (var c in text) s.Type(c); });

    /// <summary>Text arrives from the clipboard on one frame.</summary>
    public ScriptedInput Paste(string text) => Then(s => s.PastedText = text);

    /// <summary>A mouse button held or released on one frame.</summary>
    public ScriptedInput MouseButton(int button, bool held) => Then(s => s.SetMouseButton(button, held));

    /// <summary>The window gains or loses the focus on one frame.</summary>
    public ScriptedInput WindowFocus(bool focused) => Then(s => s.WindowFocused = focused);

    /// <summary>The screen changes size on one frame.</summary>
    public ScriptedInput ScreenSize(int width, int height) => Then(s =>
    {
        s.ScreenWidth = width;
        s.ScreenHeight = height;
    });

    /// <summary>Plays the next queued frame into <paramref name="state"/>; held axes and fingers carry over.</summary>
    public void Fill(InputState state, float unscaledDelta)
    {
        // A finger that ended last frame is gone; one that does nothing this frame holds still.
        _fingers.RemoveAll(static f => f.Phase == TouchPhase.Ended);
        foreach (var finger in _fingers) finger.Phase = TouchPhase.Stationary;
        if (_frames.Count > 0) _frames.Dequeue()(state);
        state.PointerPosition = _pointer;
        state.ClearTouches();
        foreach (var finger in _fingers) state.AddTouch(new Touch(finger.Id, finger.Position, finger.Phase));
        foreach (var (name, value) in _axes) state.SetDeviceAxis(name, value);
        foreach (var (axis, value) in _padAxes) state.SetPadAxis(axis, value);
    }

    private Finger? Find(int id)
    {
        foreach (var finger in _fingers)
            if (finger.Id == id) return finger;
        return null;
    }

    private sealed class Finger(int id, Vector2 position)
    {
        public int Id { get; } = id;
        public Vector2 Position { get; set; } = position;
        public TouchPhase Phase { get; set; } = TouchPhase.Began;
    }
}
