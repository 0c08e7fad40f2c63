using Jitter2.Collision;
using Jitter2.LinearMath;
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Platform.Physics;

/// <summary>
/// Trigger volumes by our own overlap tracking (Jitter2 has no sensors): after each step every live volume is tested
/// against the live solid shapes around it. A pair that starts overlapping raises volume-entered on both objects, and
/// volume-left on both once they move apart, each exactly once. A shape switched off, or its object hidden or destroyed,
/// ends its overlaps without volume-left, as in common engines: the game switches the player's capsule off while it talks
/// inside a suspect's volume, and a leave there would send the suspect walking mid-conversation. Switched on again
/// inside the volume, it enters afresh.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<(Collider Volume, Collider Other, bool Entered)> _events = new();
    private Dictionary<long, (Collider Volume, Collider Other)> _before = new();
    private Dictionary<long, (Collider Volume, Collider Other)> _now = new();

    public int OverlapCount => _before.Count;

    /// <summary>Tests the volumes among <paramref name="colliders"/> (read each step: a shape may become a volume after it was added).</summary>
    public void Step(List<Collider> colliders, DynamicTree tree, Func<BodyLink, bool> moves, LifecycleRunner lifecycle)
    {
        for (var v = 0; v < colliders.Count; v++)
        {
            var volume = colliders[v];
            if (!volume.IsTrigger || !volume.InWorld || !volume.IsLive) continue;
            var shape = volume.Shape!;
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, in box);
            for (var i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not ColliderShape other || !Counts(volume, other.Collider, moves)) continue;
                if (!Overlaps(shape, other)) continue;
                var key = ContactTracker.PairKey(volume.Id, other.Collider.Id);
                if (_now.TryAdd(key, (volume, other.Collider)) && !_before.ContainsKey(key))
                    _events.Add((volume, other.Collider, true));
            }
        }
        foreach (var (key, pair) in _before)
            if (!_now.ContainsKey(key) && StillThere(pair.Volume) && StillThere(pair.Other)) _events.Add((pair.Volume, pair.Other, false));
        (_before, _now) = (_now, _before);
        _now.Clear();
        Raise(lifecycle);
    }

    /// <summary>The scene ends: overlaps are dropped without events.</summary>
    public void Clear()
    {
        _before.Clear();
        _now.Clear();
        _events.Clear();
    }

    private static bool StillThere(Collider c) => c.InWorld && c.IsLive;

    private static bool Counts(Collider volume, Collider other, Func<BodyLink, bool> moves)
    {
        if (other == volume || other.IsTrigger || !other.InWorld || !other.IsLive) return false;
        var a = volume.Shape!.RigidBody.Tag as BodyLink;
        var b = other.Shape!.RigidBody.Tag as BodyLink;
        if (a is null || b is null || a == b) return false;
        // Two shapes that never move (no body, no character) fill no volume, as in common engines.
        return moves(a) || moves(b);
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void Raise(LifecycleRunner lifecycle)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (volume, other, entered) = _events[i];
            if (entered)
            {
                lifecycle.RaiseVolumeEntered(volume.Owner, other.Owner);
                lifecycle.RaiseVolumeEntered(other.Owner, volume.Owner);
            }
            else
            {
                lifecycle.RaiseVolumeLeft(volume.Owner, other.Owner);
                lifecycle.RaiseVolumeLeft(other.Owner, volume.Owner);
            }
        }
        _events.Clear();
    }
}
