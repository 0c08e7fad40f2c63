using System.Numerics;

namespace Quillmarsh.Platform.Animation;

/// <summary>
/// The walk of a figure that has no animator: it strides when its model travels over the ground, at the pace it
/// travels, and stands breathing otherwise. Follow it every frame; ask for the pose on the frames it is drawn.
/// </summary>
public sealed class WalkCycle
{
    private const float TopSpeed = 8f, WalkingSpeed = 1.2f, StrideShare = 0.75f;
    private bool _followed;
    private float _phase;

    /// <summary>Where the model stood last frame.</summary>
    public Vector3 LastPosition { get; private set; }

    /// <summary>Ground speed, smoothed over about a tenth of a second.</summary>
    public float Speed { get; private set; }

    public void Follow(Vector3 position, float dt)
    {
        if (_followed && dt > 0f)
        {
            var step = position - LastPosition;
            step.Y = 0f;
            var speed = step.Length() / dt;
            Speed += (MathF.Min(speed, TopSpeed) - Speed) * MathF.Min(1f, dt * 10f);
        }
        _followed = true;
        LastPosition = position;
    }

    /// <summary>The pose for a figure <paramref name="height"/> tall, its stride moved on by <paramref name="dt"/>; <paramref name="time"/> paces the idle breathing.</summary>
    public LimbPose Pose(float height, float time, float dt)
    {
        var walking = Math.Clamp(Speed / WalkingSpeed, 0f, 1f);
        _phase += Speed / (StrideShare * height) * dt * MathF.PI;
        return walking > 0.05f ? LimbPose.Walk(_phase, walking) : LimbPose.Idle(time + LastPosition.X);
    }
}
