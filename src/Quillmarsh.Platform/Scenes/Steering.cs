using System.Numerics;

namespace Quillmarsh.Platform.Scenes;

/// <summary>Movement helpers shared by characters, agents, walkers and cars.</summary>
public static class Steering
{
    /// <summary>Turns a placement about world up towards a ground direction, at most <paramref name="degrees"/>.</summary>
    public static void TurnTowards(Placement placement, Vector3 direction, float degrees)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var target = Angles.LookRotation(direction, Vector3.UnitY);
        var current = placement.Rotation;
        var angle = Angles.ToDegrees(2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, target)))));
        placement.Rotation = angle <= degrees ? target : Quaternion.Normalize(Quaternion.Slerp(current, target, degrees / angle));
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
