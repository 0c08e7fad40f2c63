using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Utilities;

/// <summary>
/// Composes a fixed camera shot of two people (and anything else that must be seen) from the side: the camera stands off
/// the line between them, on whichever side has room, far enough for all of it to fit a 4:3 screen, a little above head
/// height and looking slightly down, so the faces sit in the upper part of the screen, clear of a panel along the bottom.
/// </summary>
public static class ShotFraming
{
    // The narrowest screen the shot must fit (the widest fits whatever fits this).
    private const float NarrowestAspect = 4f / 3f;
    // Points may use this share of the half-width of the view, leaving a margin at the screen's edges.
    private const float UsedHalfWidth = 0.7f;
    private const float NearestDistance = 2.4f;
    private const float EyeLift = 0.1f;
    private const float AimDrop = 0.55f;

    /// <summary>A head's height on a character: near the top of its model (1.8 m when it has none).</summary>
    public static Vector3 HeadOf(SceneObject person)
    {
        var model = person.GetComponent<Model>();
        var height = (model?.Size.Y ?? 1.8f) * MathF.Abs(person.Placement.LossyScale.Y);
        return person.Placement.Position + Vector3.UnitY * (height * 0.92f);
    }

    /// <summary>
    /// The shot of <paramref name="a"/> and <paramref name="b"/> (the two faces) and <paramref name="extra"/> (another point to
    /// keep in view with room of <paramref name="extraRadius"/> round it, or null). The camera takes the side with room for
    /// the whole shot, <paramref name="preferredSide"/> when both have it.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Compose(PhysicsWorld physics, Vector3 a, Vector3 b, Vector3? extra,
        float fieldOfView, Vector3 preferredSide, float extraRadius = 0f)
    {
        var centre = extra is { } e ? (a + b + e) / 3f : (a + b) / 2f;
        centre.Y = MathF.Max(a.Y, b.Y);
        var axis = Flat(b - a);
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitX;
        var side = new Vector3(-axis.Z, 0f, axis.X);
        if (Vector3.Dot(side, preferredSide) < 0f) side = -side;
        var tanHalfWidth = MathF.Tan(Angles.ToRadians(fieldOfView) / 2f) * NarrowestAspect * UsedHalfWidth;

        var (offset, reach) = Stand(physics, centre, side, a, b, extra, extraRadius, tanHalfWidth);
        var full = offset.Length();
        if (reach < full)
        {
            var (otherOffset, otherReach) = Stand(physics, centre, -side, a, b, extra, extraRadius, tanHalfWidth);
            if (otherReach / otherOffset.Length() > reach / full) (offset, reach, full) = (otherOffset, otherReach, otherOffset.Length());
        }
        var eye = centre + offset * (MathF.Min(reach, full) / full);
        var aim = centre - Vector3.UnitY * AimDrop;
        return (eye, Angles.LookRotation(aim - eye, Vector3.UnitY));
    }

    /// <summary>Where the camera would stand on <paramref name="side"/> to fit everything, and how much of that way is clear.</summary>
    private static (Vector3 Offset, float Reach) Stand(PhysicsWorld physics, Vector3 centre, Vector3 side, Vector3 a, Vector3 b,
        Vector3? extra, float extraRadius, float tanHalfWidth)
    {
        var axis = new Vector3(side.Z, 0f, -side.X);
        var distance = MathF.Max(NearestDistance, MathF.Max(Spread(a, centre, axis), Spread(b, centre, axis)) / tanHalfWidth);
        if (extra is { } x)
            distance = MathF.Max(distance, (Spread(x, centre, axis) + extraRadius) / tanHalfWidth + Depth(x, centre, side) + extraRadius);
        var offset = side * distance + Vector3.UnitY * EyeLift;
        return (offset, Reach(physics, centre, offset));
    }

    private static float Spread(Vector3 point, Vector3 centre, Vector3 axis) => MathF.Abs(Vector3.Dot(Flat(point - centre), axis));

    // A point behind the centre (away from the camera) needs less room; one in front needs more.
    private static float Depth(Vector3 point, Vector3 centre, Vector3 side) => MathF.Max(0f, Vector3.Dot(Flat(point - centre), side));

    private static float Reach(PhysicsWorld physics, Vector3 from, Vector3 offset)
    {
        var length = offset.Length();
        return physics.SphereCast(from, ThirdPersonOrbitCamBasic.LensMargin, offset, length, out var hit, Layers.DefaultRaycastLayers, IsPerson)
            ? hit.Distance
            : length;
    }

    private static readonly Func<Collider, bool> IsPerson = static c =>
    {
        for (var o = c.Owner; o is not null; o = o.Parent)
            if (o.GetComponent<Animator>() is not null) return true;
        return false;
    };

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
