using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Physics;

/// <summary>
/// One scene object's Jitter2 body: its colliders' shapes, its motion type and the placement sync.
/// Static (no <see cref="PhysicsBody"/>) and kinematic bodies follow the placement; dynamic bodies write it back.
/// </summary>
internal sealed class BodyLink
{
    // A kinematic body moved further than this in one step was placed, not moved: it jumps instead of sweeping others away.
    private const float TeleportDistance = 2f;

    private readonly List<Collider> _colliders = new();
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private Vector3 _syncedVelocity;
    private float _syncedMass = float.NaN;
    private bool _shapesChanged;

    public BodyLink(SceneObject owner, RigidBody body, int id)
    {
        Id = id;
        Owner = owner;
        Body = body;
        body.Tag = this;
        body.MotionType = MotionType.Static;
        Rest();
    }

    public int Id { get; }
    public SceneObject Owner { get; }
    public RigidBody Body { get; }
    public PhysicsBody? Physics { get; set; }
    public CharacterMover? Mover { get; set; }
    public IReadOnlyList<Collider> Colliders => _colliders;
    public bool Active { get; private set; }
    public MotionType Motion { get; private set; } = MotionType.Static;

    /// <summary>A body or a character on the object: pairs of two plain static shapes raise no volume events.</summary>
    public bool Moves => Physics is not null || Mover is not null;

    public void Add(Collider collider) => _colliders.Add(collider);

    /// <summary>Before a step: shapes in or out and the motion type, from the objects' switches.</summary>
    public void Prepare()
    {
        Active = !Owner.IsDestroyed && Owner.ActiveInScene;
        var motion = !Active ? MotionType.Static
            : Mover is not null || Physics is { IsKinematic: true } ? MotionType.Kinematic
            : Physics is not null ? MotionType.Dynamic
            : MotionType.Static;
        SyncShapes();
        SetMotion(motion);
    }

    /// <summary>Before a step, after the characters moved: the placement goes into the body (static and kinematic bodies follow it).</summary>
    public void PushPlacement(float dt)
    {
        if (!Active) return;
        var position = Owner.Placement.Position;
        var rotation = Owner.Placement.Rotation;
        switch (Motion)
        {
            case MotionType.Static:
                if (position != _syncedPosition || rotation != _syncedRotation || _shapesChanged)
                {
                    Place(position, rotation);
                    Rest();
                }
                break;
            case MotionType.Kinematic:
                MoveKinematic(position, rotation, dt);
                break;
            default:
                PrepareDynamic(position, rotation);
                break;
        }
        _shapesChanged = false;
    }

    /// <summary>After a step: dynamic bodies write their pose and velocity back; kinematic bodies report their velocity.</summary>
    public void Finish()
    {
        if (!Active || Physics is null) return;
        if (Motion == MotionType.Dynamic)
        {
            _syncedPosition = Body.Position;
            _syncedRotation = Quaternion.Normalize(Body.Orientation);
            Owner.Placement.Position = _syncedPosition;
            Owner.Placement.Rotation = _syncedRotation;
        }
        _syncedVelocity = Body.Velocity;
        Physics.Velocity = _syncedVelocity;
    }

    /// <summary>The object is gone: the body leaves the world for good.</summary>
    public void Remove(World world)
    {
        for (var i = 0; i < _colliders.Count; i++) _colliders[i].InWorld = false;
        world.Remove(Body);
    }

    private void SyncShapes()
    {
        var scale = Owner.Placement.LossyScale;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var want = Active && c.Enabled && !c.Detached;
            var geometry = c.Geometry(scale);
            if (c.Shape is null || c.Shape.Geometry != geometry)
            {
                if (c.InWorld) Detach(c);
                c.Shape = geometry.Build(c);
            }
            if (want && !c.InWorld)
            {
                Body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.InWorld = true;
                _shapesChanged = true;
            }
            else if (!want && c.InWorld)
            {
                Detach(c);
            }
        }
    }

    private void Detach(Collider c)
    {
        Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.InWorld = false;
        _shapesChanged = true;
    }

    private void SetMotion(MotionType motion)
    {
        if (Body.MotionType == motion) return;
        // Jitter2 refuses velocities on static bodies, so a body calms down before it is pinned.
        if (motion == MotionType.Static)
        {
            Body.Velocity = default;
            Body.AngularVelocity = default;
        }
        var wasStatic = Body.MotionType == MotionType.Static;
        Body.MotionType = motion;
        Motion = motion;
        if (wasStatic && Active) Place(Owner.Placement.Position, Owner.Placement.Rotation);
        if (motion != MotionType.Static) Body.SetActivationState(true);
        else Rest();
        _syncedMass = float.NaN;
    }

    /// <summary>
    /// A static body sleeps: the world keeps every body awake (sleeping dynamic bodies would stop following their
    /// placements), and an awake static one has its bounds refreshed and its pairs enumerated every step for nothing.
    /// Placing it still moves its shapes in the broadphase, and moving bodies still meet it.
    /// </summary>
    private void Rest() => Body.World.ForceSleepIsland(Body.Island);

    private void Place(Vector3 position, Quaternion rotation)
    {
        Body.Position = position;
        Body.Orientation = rotation;
        _syncedPosition = position;
        _syncedRotation = rotation;
    }

    private void MoveKinematic(Vector3 position, Quaternion rotation, float dt)
    {
        Body.AllowedMotion = MotionAxes.All;
        if (rotation != _syncedRotation && (!RotationLocked || Turned(rotation, _syncedRotation)))
        {
            Body.Orientation = rotation;
            _syncedRotation = rotation;
        }
        var delta = position - (Vector3)Body.Position;
        if (dt <= 0f || delta.Length() > TeleportDistance)
        {
            Body.Velocity = default;
            Body.Position = position;
        }
        else
        {
            // Moving by velocity keeps Jitter's contacts alive and lets dynamic bodies feel the push.
            Body.Velocity = delta / dt;
        }
        _syncedPosition = position;
    }

    /// <summary>
    /// A kinematic body whose rotation is frozen (a walker turning as it goes) takes a new orientation only once it has
    /// turned a few degrees: each orientation set updates the broadphase, and a crowd turns a little every step.
    /// </summary>
    private bool RotationLocked => Physics is { } p && (p.Constraints & MotionConstraints.FreezeRotation) == MotionConstraints.FreezeRotation;

    private static bool Turned(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) < MinTurnCosine;

    // cos of half of 6°: the shape lags the figure by less than that.
    private static readonly float MinTurnCosine = MathF.Cos(3f * MathF.PI / 180f);

    private void PrepareDynamic(Vector3 position, Quaternion rotation)
    {
        var p = Physics!;
        if (position != _syncedPosition || rotation != _syncedRotation) Place(position, rotation);
        if (p.Velocity != _syncedVelocity)
        {
            Body.Velocity = p.Velocity;
            _syncedVelocity = p.Velocity;
        }
        Body.AffectedByGravity = p.UseGravity;
        Body.AllowedMotion = AllowedMotion(p.Constraints);
        var mass = MathF.Max(p.Mass, 1e-3f);
        if (_shapesChanged || mass != _syncedMass)
        {
            Body.SetMassInertia(mass);
            _syncedMass = mass;
        }
    }

    private static MotionAxes AllowedMotion(MotionConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & MotionConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & MotionConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & MotionConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & MotionConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & MotionConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & MotionConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
