using System.Numerics;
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
    /// <summary>
    /// How a shot stands: <see cref="Lift"/> of the eye over the higher head, <see cref="AimDrop"/> of the aim below it,
    /// the share of the view's half-width the points may use, the room kept round the extra point and how far the shot's
    /// centre leans towards it (0: the two faces only).
    /// </summary>
    public readonly record struct Style(float Lift, float AimDrop, float UsedHalfWidth, float ExtraRadius = 0f, float ExtraWeight = 0f);

    /// <summary>Eye level, the faces in the upper part of the screen, clear of a panel along the bottom.</summary>
    public static readonly Style Talk = new(0.1f, 0.55f, 0.7f);

    /// <summary>From above the car's roof, the pair in front and the car pulling up beside them.</summary>
    public static readonly Style Arrest = new(1.6f, 1.0f, 0.95f, ExtraRadius: 0.3f, ExtraWeight: 0.3f);

    // The narrowest screen the shot must fit (the widest fits whatever fits this).
    private const float NarrowestAspect = 4f / 3f;
    private const float NearestDistance = 2.4f;

    /// <summary>A head's height on a character: near the top of its model (1.8 m when it has none).</summary>
    public static Vector3 HeadOf(SceneObject person)
    {
        var model = person.GetComponent<Model>();
        var height = (model?.Size.Y ?? 1.8f) * MathF.Abs(person.Placement.LossyScale.Y);
        return person.Placement.Position + Vector3.UnitY * (height * 0.92f);
    }

    /// <summary>
    /// The shot of <paramref name="a"/> and <paramref name="b"/> (the two faces) and <paramref name="extra"/> (another point to
    /// keep in view, or null), in <paramref name="style"/>. The camera takes the side with room for the whole shot,
    /// <paramref name="preferredSide"/> when both have it.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Compose(PhysicsWorld physics, Vector3 a, Vector3 b, Vector3? extra,
        float fieldOfView, Vector3 preferredSide, Style style)
    {
        var centre = (a + b) / 2f;
        if (extra is { } e) centre = Vector3.Lerp(centre, e, style.ExtraWeight);
        centre.Y = MathF.Max(a.Y, b.Y);
        var axis = Flat(b - a);
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitX;
        var side = new Vector3(-axis.Z, 0f, axis.X);
        if (Vector3.Dot(side, preferredSide) < 0f) side = -side;
        var tanHalfWidth = MathF.Tan(Angles.ToRadians(fieldOfView) / 2f) * NarrowestAspect * style.UsedHalfWidth;

        var (offset, reach) = Stand(physics, centre, side, a, b, extra, style, tanHalfWidth);
        var full = offset.Length();
        var (otherOffset, otherReach) = Stand(physics, centre, -side, a, b, extra, style, tanHalfWidth);
        var otherFull = otherOffset.Length();
        var roomier = otherReach / otherFull > reach / full;
        // With room either way, the side that shows no post standing up between the two faces, behind them or before them.
        var clearer = reach >= full && otherReach >= otherFull && PostBetween(physics, centre + offset, a, b) && !PostBetween(physics, centre + otherOffset, a, b);
        if ((reach < full && roomier) || clearer) (offset, reach, full) = (otherOffset, otherReach, otherFull);
        var eye = centre + offset * (MathF.Min(reach, full) / full);
        var aim = centre - Vector3.UnitY * style.AimDrop;
        return (eye, Angles.LookRotation(aim - eye, Vector3.UnitY));
    }

    /// <summary>Where the camera would stand on <paramref name="side"/> to fit everything, and how much of that way is clear.</summary>
    private static (Vector3 Offset, float Reach) Stand(PhysicsWorld physics, Vector3 centre, Vector3 side, Vector3 a, Vector3 b,
        Vector3? extra, Style style, float tanHalfWidth)
    {
        var axis = new Vector3(side.Z, 0f, -side.X);
        var distance = MathF.Max(NearestDistance, MathF.Max(Spread(a, centre, axis), Spread(b, centre, axis)) / tanHalfWidth);
        if (extra is { } x)
            distance = MathF.Max(distance, (Spread(x, centre, axis) + style.ExtraRadius) / tanHalfWidth + Depth(x, centre, side) + style.ExtraRadius);
        var offset = side * distance + Vector3.UnitY * style.Lift;
        return (offset, Reach(physics, centre, offset));
    }

    /// <summary>Whether, seen from <paramref name="eye"/>, a post or a pillar-box stands in the picture between the faces <paramref name="a"/> and <paramref name="b"/>.</summary>
    private static bool PostBetween(PhysicsWorld physics, Vector3 eye, Vector3 a, Vector3 b)
    {
        foreach (var t in BetweenTheFaces)
            foreach (var drop in BelowTheFaces)
            {
                var point = Vector3.Lerp(a, b, t) - Vector3.UnitY * drop;
                var way = point - eye;
                if (physics.SphereCast(eye, 0.08f, way, way.Length() + BehindTheFaces, out var hit, Layers.DefaultRaycastLayers, People.PassOver)
                    && hit.Collider is BoxCollider box && IsPost(box)) return true;
            }
        return false;
    }

    private static readonly float[] BetweenTheFaces = [0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f];
    private static readonly float[] BelowTheFaces = [0.1f, 0.7f, 1.1f];
    private const float BehindTheFaces = 6f;
    private const float PostWidth = 0.6f;

    private static bool IsPost(BoxCollider box)
    {
        var size = box.Size * Vector3.Abs(box.Owner.Placement.LossyScale);
        return size.X <= PostWidth && size.Z <= PostWidth;
    }

    private static float Spread(Vector3 point, Vector3 centre, Vector3 axis) => MathF.Abs(Vector3.Dot(Flat(point - centre), axis));

    // A point behind the centre (away from the camera) needs less room; one in front needs more.
    private static float Depth(Vector3 point, Vector3 centre, Vector3 side) => MathF.Max(0f, Vector3.Dot(Flat(point - centre), side));

    private static float Reach(PhysicsWorld physics, Vector3 from, Vector3 offset)
    {
        var length = offset.Length();
        return physics.SphereCast(from, ThirdPersonOrbitCamBasic.LensMargin, offset, length, out var hit, Layers.DefaultRaycastLayers, People.PassOver)
            ? hit.Distance
            : length;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
