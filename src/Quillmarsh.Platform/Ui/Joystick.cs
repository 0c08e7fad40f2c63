using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>An on-screen joystick: dragging its knob feeds two named axes; a forced release drops them to neutral at once.</summary>
public sealed class Joystick : Component
{
    private Vector2 _value;

    public string HorizontalAxis { get; set; } = Input.InputState.Horizontal;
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
    public bool IsHeld => ActiveTouch >= 0;

    /// <summary>The player lets go, whatever the finger does: input drops to neutral at once.</summary>
    public void ForceRelease()
    {
        ActiveTouch = -1;
        _value = Vector2.Zero;
        if (IsAttached) PublishAxes(Scene.Engine.Input);
    }

    protected override void OnAttached() => Scene.GetSystem<UiSystem>().Add(this);

    internal void PublishAxes(Input.InputState input)
    {
        var shown = IsAttached && Owner.ActiveInScene;
        input.SetWidgetAxis(HorizontalAxis, shown ? _value.X : 0f);
        input.SetWidgetAxis(VerticalAxis, shown ? _value.Y : 0f);
    }
}
