using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quillmarsh.Platform.Physics;

/// <summary>What a sphere sweep met: a shape, or the ground (no collider) when <see cref="Collider"/> is null.</summary>
public readonly record struct SweepHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>Sphere sweeps: the queries a camera needs to keep its lens out of walls.</summary>
public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private Func<Collider, bool>? _sweepIgnore;
    private int _sweepMask;
    private bool _sweepTriggers;

    /// <summary>
    /// The first solid shape (or the ground) that a sphere of <paramref name="radius"/> meets when moved from
    /// <paramref name="origin"/> along <paramref name="direction"/> for at most <paramref name="maxDistance"/>.
    /// Unlike a ray, a shape the sphere already overlaps at the start is met at distance 0. Trigger volumes count only with
    /// <paramref name="triggers"/> (a camera keeping its lens out of them); <paramref name="ignore"/> may pass over further
    /// shapes (a camera looking past people).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out SweepHit hit,
        int layerMask = Layers.DefaultRaycastLayers, Func<Collider, bool>? ignore = null, bool triggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f) || !(radius > 0f)) return false;
        if (_dirty) SyncNow();
        var unit = direction / length;
        _sweepPre ??= AcceptsSweep;
        _sweepMask = layerMask;
        _sweepIgnore = ignore;
        _sweepTriggers = triggers;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var found = World.DynamicTree.SweepCastSphere(radius, (JVector)origin, (JVector)unit, limit, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        _sweepIgnore = null;
        if (!found) return false;
        var distance = MathF.Max(0f, lambda);
        var point = distance > 0f ? (Vector3)pointB : origin;
        // Jitter points the normal from the sphere into the shape; turn it to face back along the sweep, as a ray hit does.
        hit = new SweepHit((proxy as ColliderShape)?.Collider, point, -(Vector3)normal, distance);
        return true;
    }

    /// <summary>Whether a sphere at <paramref name="center"/> overlaps a solid shape or the ground (same filters as <see cref="SphereCast"/>).</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRaycastLayers, Func<Collider, bool>? ignore = null,
        bool triggers = false) =>
        SphereCast(center, radius, Vector3.UnitY, 0f, out _, layerMask, ignore, triggers);

    // The ground has no collider of its own and always counts; shapes count when live, solid (or a volume when asked), on the
    // mask and not ignored.
    private bool AcceptsSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return proxy is Jitter2.Collision.Shapes.RigidBodyShape;
        var collider = shape.Collider;
        return collider.IsLive && (_sweepTriggers || !collider.IsTrigger) && (_sweepMask & (1 << collider.Layer)) != 0
            && (_sweepIgnore is null || !_sweepIgnore(collider));
    }
}
