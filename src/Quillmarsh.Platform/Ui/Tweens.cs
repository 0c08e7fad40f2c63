using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>
/// A tween between two values on game time. Switching it on plays it in its current direction from where it stands;
/// it switches itself off at the end. <see cref="PlayForward"/> heads to <c>To</c>, <see cref="PlayReverse"/> back to <c>From</c>.
/// </summary>
public abstract class Tween : Component
{
    private bool _enabled;
    private float _progress;
    private int _direction = 1;

    /// <summary>Seconds of game time from one end to the other.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>0 at <c>From</c>, 1 at <c>To</c>.</summary>
    public float Progress => _progress;
    /// <summary>True when heading to <c>To</c>.</summary>
    public bool PlayingForward => _direction > 0;

    /// <summary>Plays while on; it switches itself off at the end.</summary>
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value && IsAttached) Scene.GetSystem<UiSystem>().Track(this);
        }
    }

    /// <summary>Plays towards <c>To</c> from where it stands.</summary>
    public void PlayForward()
    {
        _direction = 1;
        IsEnabled = true;
    }

    /// <summary>Plays back towards <c>From</c> from where it stands.</summary>
    public void PlayReverse()
    {
        _direction = -1;
        IsEnabled = true;
    }

    /// <summary>Jumps to an end without playing.</summary>
    public void SetProgress(float progress)
    {
        _progress = Math.Clamp(progress, 0f, 1f);
        Apply(Ease(_progress));
    }

    /// <summary>One frame; false when the tween is no longer playing.</summary>
    internal bool Step(float dt)
    {
        if (!_enabled || !IsAttached || Owner.IsDestroyed) return false;
        _progress = Duration <= 0f ? (_direction > 0 ? 1f : 0f) : Math.Clamp(_progress + _direction * dt / Duration, 0f, 1f);
        Apply(Ease(_progress));
        var ended = _direction > 0 ? _progress >= 1f : _progress <= 0f;
        if (ended) _enabled = false;
        return !ended;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>Puts the eased progress (0 at <c>From</c>, 1 at <c>To</c>) on the object.</summary>
    protected abstract void Apply(float eased);
}

/// <summary>Moves a widget between two positions (canvas units), or a scene object when it has no widget rectangle.</summary>
public sealed class PositionTween : Tween
{
    /// <summary>Position at the start, in canvas units.</summary>
    public Vector2 From { get; set; }
    /// <summary>Position at the end, in canvas units.</summary>
    public Vector2 To { get; set; }

    protected override void Apply(float eased)
    {
        var p = Vector2.Lerp(From, To, eased);
        var rect = Owner.GetComponent<UiRect>();
        if (rect is not null) rect.Position = p;
        else Placement.LocalPosition = new Vector3(p, Placement.LocalPosition.Z);
    }
}

/// <summary>Scales a scene object between two local scales.</summary>
public sealed class ScaleTween : Tween
{
    /// <summary>Local scale at the start.</summary>
    public Vector3 From { get; set; } = Vector3.Zero;
    /// <summary>Local scale at the end.</summary>
    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float eased) => Placement.LocalScale = Vector3.Lerp(From, To, eased);
}
