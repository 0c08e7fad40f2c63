using System.Numerics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>On a car door's hinge (its front edge): swings the door out to <see cref="OpenAngle"/> and back, at a door's pace.</summary>
public sealed class CarDoor : Behaviour
{
    public const float OpenAngle = 68f;
    private const float DegreesPerSecond = 150f;

    /// <summary>+1 for a door on the car's right, −1 on its left: the way it swings out.</summary>
    public float side = 1f;

    private float _angle;
    private bool _open;

    public bool IsShut => !_open && _angle <= 0f;
    public bool IsOpen => _open && _angle >= OpenAngle;

    public void Open() => _open = true;

    public void Shut() => _open = false;

    protected override void Frame()
    {
        var target = _open ? OpenAngle : 0f;
        var step = DegreesPerSecond * Clock.DeltaTime;
        _angle = _angle < target ? MathF.Min(target, _angle + step) : MathF.Max(target, _angle - step);
        // The back edge swings out: clockwise seen from above on the right, the other way on the left.
        Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angles.ToRadians(-side * _angle));
    }
}
