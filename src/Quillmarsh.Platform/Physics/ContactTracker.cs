using System.Numerics;
using Jitter2.Dynamics;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Physics;

/// <summary>
/// Collects contacts that began during a step and raises them on both objects once the step is over.
/// Jitter2 reports pairs with a dynamic body; touches of characters against kinematic and static solids come from
/// <see cref="CharacterMover"/>, and began when the pair did not touch in the step before.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<(SceneObject A, SceneObject B, Vector3 Point, Vector3 NormalTowardA)> _pending = new();
    private readonly HashSet<long> _jitterSeen = new();
    private HashSet<long> _touchBefore = new();
    private HashSet<long> _touchNow = new();

    public ContactTracker() => OnBeginCollide = BeginCollide;

    /// <summary>Cached once so subscribing a body allocates no new delegate.</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    private void BeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink a || arbiter.Body2.Tag is not BodyLink b) return;
        if (!_jitterSeen.Add(PairKey(a.Id, b.Id))) return;
        ref var data = ref arbiter.Handle.Data;
        Vector3 point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
        Vector3 normal = data.Contact0.Normal;
        // Jitter's normal points from the first body to the second.
        _pending.Add((a.Owner, b.Owner, point, -normal));
    }

    /// <summary>A character's shape <paramref name="a"/> touches the solid <paramref name="b"/> this step.</summary>
    public void Touch(Collider a, Collider b, Vector3 point, Vector3 normalTowardA)
    {
        var key = PairKey(a.Id, b.Id);
        if (_touchNow.Add(key) && !_touchBefore.Contains(key)) _pending.Add((a.Owner, b.Owner, point, normalTowardA));
    }

    /// <summary>After the step: this step's touches become the ones to compare the next step with, and the contacts go out.</summary>
    public void EndStep(LifecycleRunner lifecycle)
    {
        (_touchBefore, _touchNow) = (_touchNow, _touchBefore);
        _touchNow.Clear();
        _jitterSeen.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var (a, b, point, normal) = _pending[i];
            lifecycle.RaiseContact(a, new Contact(b, point, normal));
            lifecycle.RaiseContact(b, new Contact(a, point, -normal));
        }
        _pending.Clear();
    }

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
