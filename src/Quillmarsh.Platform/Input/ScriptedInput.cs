using System.Numerics;

namespace Quillmarsh.Platform.Input;

/// <summary>Input for tests: each queued step is one frame of what the player does; axes hold until changed.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _frames = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private Vector2 _pointer;
    private bool _pointerHeld;
    private TouchPhase _phase;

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

    public ScriptedInput KeyDown(Key key) => Then(s => s.SetKey(key, true));
    public ScriptedInput KeyUp(Key key) => Then(s => s.SetKey(key, false));

    /// <summary>A key pressed on one frame and released on the next.</summary>
    public ScriptedInput PressKey(Key key) => KeyDown(key).KeyUp(key);

    public ScriptedInput PointerDown(Vector2 position) => Then(s =>
    {
        _pointer = position;
        _pointerHeld = true;
        _phase = TouchPhase.Began;
        s.SetMouseButton(0, true);
    });

    public ScriptedInput PointerMove(Vector2 position) => Then(_ =>
    {
        _pointer = position;
        if (_pointerHeld) _phase = TouchPhase.Moved;
    });

    public ScriptedInput PointerUp() => Then(s =>
    {
        if (!_pointerHeld) return;
        _pointerHeld = false;
        _phase = TouchPhase.Ended;
        s.SetMouseButton(0, false);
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

    public ScriptedInput TypeText(string text) => Then(s => { foreach (var c in text) s.Type(c); });

    public ScriptedInput MouseButton(int button, bool held) => Then(s => s.SetMouseButton(button, held));

    public ScriptedInput ScreenSize(int width, int height) => Then(s =>
    {
        s.ScreenWidth = width;
        s.ScreenHeight = height;
    });

    public void Fill(InputState state, float unscaledDelta)
    {
        var wasHeld = _pointerHeld;
        var phaseBefore = _phase;
        if (_frames.Count > 0) _frames.Dequeue()(state);
        if (_phase == phaseBefore && wasHeld && _pointerHeld && _phase != TouchPhase.Began) _phase = TouchPhase.Stationary;
        if (_phase == TouchPhase.Began && wasHeld && phaseBefore == TouchPhase.Began) _phase = TouchPhase.Stationary;
        state.PointerPosition = _pointer;
        state.ClearTouches();
        if (_pointerHeld || _phase == TouchPhase.Ended)
        {
            state.AddTouch(new Touch(0, _pointer, _phase));
            if (!_pointerHeld) _phase = TouchPhase.Stationary;
        }
        foreach (var (name, value) in _axes) state.SetDeviceAxis(name, value);
    }
}
