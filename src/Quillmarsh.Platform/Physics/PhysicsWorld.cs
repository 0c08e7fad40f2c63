using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Physics;

/// <summary>
/// The scene's physics world over Jitter2 (deterministic solver, stepped on the fixed step): bodies and shapes, trigger
/// volumes, contacts and ray casts. Each fixed step: shapes and bodies follow the scene (switched-off shapes and hidden
/// objects leave), characters move, Jitter2 steps, dynamic bodies write back, then contacts and volume events go out.
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem
{
    private const float FloorThickness = 2f;

    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<CharacterMover> _movers = new();
    private readonly List<BodyLink> _links = new();
    private readonly Dictionary<SceneObject, BodyLink> _linkByObject = new();
    private readonly List<IDynamicTreeProxy> _queryScratch = new();
    private readonly List<Collider> _solidsScratch = new();
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggers = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly Func<BodyLink, bool> _moves;
    private World? _world;
    private int _nextId = 1;
    private int _rayMask;
    private bool _rayTriggers;
    private bool _dirty;

    public PhysicsWorld()
    {
        _rayPre = AcceptsRay;
        _rayPost = static result => result.Normal.LengthSquared() > 0f;
        _moves = MovesOrCarried;
    }

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;
    public IReadOnlyList<CharacterMover> Movers => _movers;

    /// <summary>Height of the ground plane under the whole scene; characters and dynamic bodies stand on it, rays pass it.</summary>
    public const float FloorHeight = 0f;

    /// <summary>Shape pairs overlapping right now (volumes with the shapes inside them).</summary>
    public int OverlapCount => _triggers.OverlapCount;

    public override int LiveCount => _links.Count;

    internal World World => _world ??= CreateWorld();

    internal void Register(Collider collider)
    {
        collider.Id = _nextId++;
        _colliders.Add(collider);
        LinkOf(collider.Owner).Add(collider);
        _dirty = true;
    }

    internal void Register(PhysicsBody body)
    {
        _bodies.Add(body);
        LinkOf(body.Owner).Physics = body;
        _dirty = true;
    }

    internal void Register(CharacterMover mover)
    {
        _movers.Add(mover);
        LinkOf(mover.Owner).Mover = mover;
        _dirty = true;
    }

    internal BodyLink? FindLink(SceneObject obj) => _linkByObject.GetValueOrDefault(obj);

    /// <summary>Shapes and bodies go into the world ahead of the first step (which would take a city's first frame tens of ms).</summary>
    public override void Prepare()
    {
        if (_dirty) SyncNow();
    }

    public override void PhysicsStep(float dt)
    {
        var world = World;
        _dirty = false;
        for (var i = 0; i < _links.Count; i++) _links[i].Prepare();
        for (var i = 0; i < _movers.Count; i++) _movers[i].Step(this, dt);
        for (var i = 0; i < _links.Count; i++) _links[i].PushPlacement(dt);
        world.Step(dt, false);
        for (var i = 0; i < _links.Count; i++) _links[i].Finish();
        _contacts.EndStep(Scene.Lifecycle);
        _triggers.Step(_colliders, world.DynamicTree, _moves, Scene.Lifecycle);
        RemoveDestroyed();
    }

    /// <summary>The nearest shape hit by a ray from <paramref name="origin"/> along <paramref name="direction"/>, at most <paramref name="maxDistance"/> away, on the given layers. Trigger volumes count; a shape the ray starts inside does not.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers) =>
        Cast(origin, direction, maxDistance, out hit, layerMask, triggers: true);

    /// <summary>A ray cast that passes through trigger volumes (what a driver sees ahead).</summary>
    internal bool RaycastSolid(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Cast(origin, direction, maxDistance, out hit, Layers.DefaultRaycastLayers, triggers: false);

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool triggers)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        if (_dirty) SyncNow();
        var unit = direction / length;
        _rayMask = layerMask;
        _rayTriggers = triggers;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!World.DynamicTree.RayCast(origin, unit, limit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        var shape = (ColliderShape)proxy!;
        hit = new RaycastHit(shape.Collider.Owner, shape.Collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>A ray cast without a distance limit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(origin, direction, float.PositiveInfinity, out hit, layerMask);

    /// <summary>The ray from <paramref name="camera"/> through a screen pixel (from the top-left, on the current screen size), cast into the world.</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers)
    {
        var input = Scene.Engine.Input;
        var (origin, direction) = camera.ScreenPointToRay(screenPoint, input.ScreenWidth, input.ScreenHeight);
        return Raycast(origin, direction, maxDistance, out hit, layerMask);
    }

    /// <summary>Every proxy whose bounds meet <paramref name="box"/> (a scratch list, valid until the next query); for characters.</summary>
    internal List<IDynamicTreeProxy> Query(in JBoundingBox box)
    {
        _queryScratch.Clear();
        World.DynamicTree.Query(_queryScratch, in box);
        return _queryScratch;
    }

    /// <summary>The live solid colliders whose bounds meet the box <paramref name="min"/>..<paramref name="max"/> (a scratch list, valid until the next call).</summary>
    public IReadOnlyList<Collider> SolidsIn(Vector3 min, Vector3 max)
    {
        _solidsScratch.Clear();
        var candidates = Query(new JBoundingBox(min, max));
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i] is ColliderShape { Collider: { IsTrigger: false, IsLive: true } collider }) _solidsScratch.Add(collider);
        return _solidsScratch;
    }

    internal void Touch(Collider a, Collider b, Vector3 point, Vector3 normalTowardA) => _contacts.Touch(a, b, point, normalTowardA);

    public override void Unloaded()
    {
        _triggers.Clear();
        _links.Clear();
        _linkByObject.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _movers.Clear();
        _world?.Dispose();
        _world = null;
    }

    private World CreateWorld()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Sleeping bodies would stop following their placements and volumes; the scenes are small enough to keep all awake.
            AllowDeactivation = false,
            BroadPhaseFilter = new VolumeFilter(),
        };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4000f, FloorThickness, 4000f), MassInertiaUpdateMode.Preserve);
        floor.Position = new JVector(0f, FloorHeight - FloorThickness / 2f, 0f);
        floor.MotionType = MotionType.Static;
        world.ForceSleepIsland(floor.Island);
        return world;
    }

    private BodyLink LinkOf(SceneObject obj)
    {
        if (_linkByObject.TryGetValue(obj, out var link)) return link;
        var body = World.CreateRigidBody();
        link = new BodyLink(obj, body, _nextId++);
        body.BeginCollide += _contacts.OnBeginCollide;
        _linkByObject.Add(obj, link);
        _links.Add(link);
        return link;
    }

    /// <summary>Objects created since the last step are placed at once, so a ray cast or a walk grid right after building a scene sees them.</summary>
    internal void SyncNow()
    {
        _dirty = false;
        for (var i = 0; i < _links.Count; i++)
        {
            _links[i].Prepare();
            _links[i].PushPlacement(0f);
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && shape.Collider.IsLive && (_rayMask & (1 << shape.Collider.Layer)) != 0
        && (_rayTriggers || !shape.Collider.IsTrigger);

    /// <summary>A shape on a body or a character, or on an object carried by one, moves; plain static shapes do not.</summary>
    private bool MovesOrCarried(BodyLink link)
    {
        if (link.Moves) return true;
        for (var p = link.Owner.Parent; p is not null; p = p.Parent)
            if (_linkByObject.TryGetValue(p, out var parent) && parent.Moves) return true;
        return false;
    }

    private void RemoveDestroyed()
    {
        var removed = false;
        for (var i = _links.Count - 1; i >= 0; i--)
        {
            var link = _links[i];
            if (!link.Owner.IsDestroyed) continue;
            link.Remove(World);
            _links.RemoveAt(i);
            _linkByObject.Remove(link.Owner);
            removed = true;
        }
        if (!removed) return;
        _colliders.RemoveAll(static c => c.Detached);
        _bodies.RemoveAll(static b => b.Owner.IsDestroyed);
        _movers.RemoveAll(static m => m.Owner.IsDestroyed);
    }

    /// <summary>Volumes never push: pairs with a trigger shape skip Jitter2's contact tests.</summary>
    private sealed class VolumeFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is ColliderShape { Collider.IsTrigger: true } || proxyB is ColliderShape { Collider.IsTrigger: true });
    }
}

public static class ScenePhysicsExtensions
{
    /// <summary>The scene's physics world.</summary>
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem<PhysicsWorld>();
}
