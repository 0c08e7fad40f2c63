using System.Numerics;

namespace Quillmarsh.Platform.Ui;

/// <summary>An on-screen joystick: dragging its knob feeds two named axes; a forced release drops them to neutral at once.</summary>
public sealed class Joystick : PointerWidget
{
    private Vector2 _value;

    /// <summary>The axis the knob's x feeds.</summary>
    public string HorizontalAxis { get; set; } = Input.InputState.Horizontal;
    /// <summary>The axis the knob's y feeds.</summary>
    public string VerticalAxis { get; set; } = Input.InputState.Vertical;

    /// <summary>Knob travel radius in canvas units.</summary>
    public float Radius { get; set; } = 70f;

    /// <summary>Knob offset in -1..1 per axis (y up positive).</summary>
    public Vector2 Value
    {
        get => _value;
        set
        {
            _value = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
            if (!float.IsFinite(_value.X) || !float.IsFinite(_value.Y)) _value = Vector2.Zero;
        }
    }

    /// <summary>Id of the touch dragging the knob, or -1.</summary>
    public int ActiveTouch { get; internal set; } = -1;
    /// <summary>True while a touch drags the knob.</summary>
    public bool IsHeld => ActiveTouch >= 0;

    /// <summary>The player lets go, whatever the finger does: input drops to neutral at once (the finger must lift and touch again).</summary>
    public void ForceRelease()
    {
        Release();
        if (IsAttached)
        {
            Scene.Engine.Input.SetWidgetAxis(HorizontalAxis, 0f);
            Scene.Engine.Input.SetWidgetAxis(VerticalAxis, 0f);
        }
    }

    internal void Grab(int touchId) => ActiveTouch = touchId;

    internal void Release()
    {
        ActiveTouch = -1;
        _value = Vector2.Zero;
    }

    /// <summary>Adds this joystick's value to its axes (nothing while hidden).</summary>
    internal void PublishAxes(Input.InputState input)
    {
        if (!IsAttached || !Owner.ActiveInScene) return;
        input.AddWidgetAxis(HorizontalAxis, _value.X);
        input.AddWidgetAxis(VerticalAxis, _value.Y);
    }
}
