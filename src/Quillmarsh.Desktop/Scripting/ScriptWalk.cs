using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Scripting;

/// <summary>
/// A scripted walk: the officer is steered with the movement stick, relative to the camera as a player pushes it,
/// straight at a named object or a point on the ground. It ends when the officer stands there, when the object has
/// acted (hidden itself or switched the scene), or when the officer comes no closer for a second: close by, it stands
/// against the target (a person it bumped); far off, it is stuck (a wall, a corner), which fails the walk.
/// </summary>
internal sealed class ScriptWalk
{
    private const float Arrived = 0.3f;
    private const float CloseEnough = 2f;
    private const float Closer = 0.05f;
    private const int PatienceFrames = 60;

    private Scene? _scene;
    private SceneObject? _target;
    private Vector3 _point;
    private float _nearest;
    private int _sinceCloser;

    public enum Progress { Walking, Arrived, Stuck }

    /// <summary>Where the officer stands; for a report on a walk that failed.</summary>
    public Vector3 Position { get; private set; }

    public void Begin(Scene scene, SceneObject? target, Vector3 point)
    {
        _scene = scene;
        _target = target;
        _point = point;
        _nearest = float.MaxValue;
        _sinceCloser = 0;
    }

    /// <summary>Sets the stick for the coming frame, or lets go of it when the walk is over.</summary>
    public Progress Steer(Scene? current, ScriptedInput input)
    {
        var progress = Next(current);
        var wish = Vector2.Zero;
        if (progress == Progress.Walking && current is not null) wish = Stick(current);
        input.Axis(InputState.Horizontal, wish.X).Axis(InputState.Vertical, wish.Y);
        return progress;
    }

    private Progress Next(Scene? current)
    {
        if (current != _scene || current is null || _target is { ActiveInScene: false }) return Progress.Arrived;
        if (Officer(current) is not { } officer) return Progress.Stuck;
        Position = officer.Placement.Position;
        var distance = Flat(Goal() - Position).Length();
        if (distance < Arrived) return Progress.Arrived;
        if (distance < _nearest - Closer)
        {
            _nearest = distance;
            _sinceCloser = 0;
        }
        if (++_sinceCloser < PatienceFrames) return Progress.Walking;
        return distance < CloseEnough ? Progress.Arrived : Progress.Stuck;
    }

    private Vector2 Stick(Scene scene)
    {
        var to = Flat(Goal() - Position);
        var camera = scene.Find(ObjectNames.MainCamera);
        var forward = camera is null ? Vector3.UnitZ : Flat(camera.Placement.Forward);
        if (forward.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return Vector2.Zero;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var wish = Vector3.Normalize(to);
        return new Vector2(Vector3.Dot(wish, right), Vector3.Dot(wish, forward));
    }

    private Vector3 Goal() => _target?.Placement.Position ?? _point;

    private static SceneObject? Officer(Scene scene) => scene.FindWithTag(Tags.Player);

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
