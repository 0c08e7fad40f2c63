using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Physics;

/// <summary>
/// The player's character controller, stepped by the physics world on each fixed step. It walks the object's
/// <see cref="CapsuleCollider"/> by the "Horizontal"/"Vertical" axes relative to the heading of
/// <see cref="CameraPlacement"/>, turns to face its movement, runs while the run action is held (or while <see cref="RunLatched"/>), falls with gravity, climbs steps up
/// to <see cref="StepHeight"/> and slides along static and kinematic solids without passing through them (moves are split
/// into pieces shorter than half the radius, each followed by a push out of whatever it touches). Touching a solid raises
/// <c>ContactBegan</c> on both objects. It drives the animator's "Speed". A <see cref="PhysicsBody"/> switched to kinematic
/// by a script freezes the character where it stands; <see cref="Enabled"/> off stops it too.
/// </summary>
public sealed class CharacterMover : Component
{
    public const string SpeedParameter = "Speed";
    private const float ContactSkin = 0.02f;
    private const int ResolvePasses = 4;
    private const int MaxPieces = 32;
    private const float GroundNormal = 0.5f;

    private CapsuleShape _probe = new(0.35f, 1.1f);
    private CapsuleCollider? _capsule;
    private PhysicsBody? _body;
    private Animator? _animator;
    private bool _looked;

    public bool Enabled { get; set; } = true;

    /// <summary>Whose heading "forward" follows (usually the camera); world axes when unset.</summary>
    public Placement? CameraPlacement { get; set; }

    /// <summary>Runs without the run action held (a run switched on by a toggle).</summary>
    public bool RunLatched { get; set; }

    public float WalkSpeed { get; set; } = 2f;
    public float RunSpeed { get; set; } = 5.5f;
    public float Gravity { get; set; } = 9.81f;
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>Degrees per second the character turns towards its movement.</summary>
    public float TurnSpeed { get; set; } = 720f;

    public bool IsGrounded { get; private set; }
    public float VerticalVelocity { get; private set; }

    /// <summary>Horizontal speed of the last step in metres per second (what the animator's "Speed" gets).</summary>
    public float Speed { get; private set; }

    protected override void OnAttached() => Scene.GetSystem<PhysicsWorld>().Register(this);

    internal void Step(PhysicsWorld world, float dt)
    {
        if (!_looked)
        {
            _looked = true;
            _capsule = Owner.GetComponent<CapsuleCollider>();
            _body = Owner.GetComponent<PhysicsBody>();
            _animator = Owner.GetComponent<Animator>();
        }
        if (!Owner.ActiveInScene) return;
        if (!Enabled || _body is { IsKinematic: true })
        {
            VerticalVelocity = 0f;
            Report(0f);
            return;
        }

        var input = Scene.Engine.Input;
        var wish = WishDirection(input.GetAxis(InputState.Horizontal), input.GetAxis(InputState.Vertical));
        var running = RunLatched || input.IsHeld(InputAction.Run);
        var horizontal = wish * (running ? RunSpeed : WalkSpeed);
        VerticalVelocity = IsGrounded ? -Gravity * dt : VerticalVelocity - Gravity * dt;
        var delta = Constrain(new Vector3(horizontal.X, VerticalVelocity, horizontal.Z) * dt);

        var placement = Owner.Placement;
        var start = placement.Position;
        var geometry = Geometry();
        var offset = Vector3.Transform(geometry.Center, placement.Rotation);
        var center = start + offset;
        var pieces = Math.Clamp((int)MathF.Ceiling(delta.Length() / (0.5f * geometry.Size.X)), 1, MaxPieces);
        IsGrounded = false;
        for (var i = 0; i < pieces; i++)
        {
            center += delta / pieces;
            Resolve(world, ref center, geometry);
        }
        var end = Constrain(center - offset - start) + start;
        placement.Position = end;
        if (IsGrounded && VerticalVelocity < 0f) VerticalVelocity = 0f;

        if (wish.LengthSquared() > 1e-4f) Steering.TurnTowards(placement, wish, TurnSpeed * dt);
        var moved = end - start;
        Report(MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z) / dt);
    }

    private Vector3 WishDirection(float h, float v)
    {
        var forward = Vector3.UnitZ;
        if (CameraPlacement is not null)
        {
            var f = CameraPlacement.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-6f) forward = Vector3.Normalize(f);
        }
        // Left-handed, y up: right is up × forward.
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var wish = right * h + forward * v;
        var length = wish.Length();
        return length > 1f ? wish / length : wish;
    }

    private Vector3 Constrain(Vector3 delta)
    {
        if (_body is null) return delta;
        var frozen = _body.Constraints;
        if ((frozen & MotionConstraints.FreezePositionX) != 0) delta.X = 0f;
        if ((frozen & MotionConstraints.FreezePositionY) != 0) delta.Y = 0f;
        if ((frozen & MotionConstraints.FreezePositionZ) != 0) delta.Z = 0f;
        return delta;
    }

    private ShapeGeometry Geometry()
    {
        var geometry = _capsule?.Geometry(Placement.LossyScale)
            ?? new ShapeGeometry(ShapeKind.Capsule, new Vector3(0.35f, 1.8f, 0.35f), new Vector3(0f, 0.9f, 0f));
        var length = MathF.Max(geometry.Size.Y - 2f * geometry.Size.X, 0f);
        if (_probe.Radius != geometry.Size.X || _probe.Length != length) _probe = new CapsuleShape(geometry.Size.X, length);
        return geometry;
    }

    /// <summary>Pushes the capsule out of every static or kinematic solid it overlaps, climbing low ones; records touches.</summary>
    private void Resolve(PhysicsWorld world, ref Vector3 center, ShapeGeometry geometry)
    {
        var radius = geometry.Size.X;
        var half = geometry.Size.Y / 2f;
        var own = world.FindLink(Owner);
        var touching = _capsule is { IsLive: true } && !_capsule.IsTrigger;
        if (!touching)
        {
            StandOnFloor(ref center, half);
            return;
        }
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var reach = new Vector3(radius + 0.2f, half + 0.2f, radius + 0.2f);
            var box = new JBoundingBox(center - reach, center + reach);
            var candidates = world.Query(in box);
            var pushed = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not ColliderShape shape) continue;
                var other = shape.Collider;
                if (other.IsTrigger || !other.InWorld || !other.IsLive) continue;
                if (shape.RigidBody.Tag is not BodyLink link || link == own || link.Motion == Jitter2.Dynamics.MotionType.Dynamic) continue;
                JVector position = link.Owner.Placement.Position;
                JQuaternion orientation = link.Owner.Placement.Rotation;
                JVector probeAt = center;
                if (!NarrowPhase.Collision(_probe, shape, JQuaternion.Identity, orientation, probeAt, position,
                        out _, out var pointB, out var normal, out var depth) || depth < -ContactSkin) continue;
                Vector3 n = normal;
                world.Touch(_capsule!, other, pointB, -n);
                if (depth <= 0f) continue;
                pushed = true;
                if (MathF.Abs(n.Y) < GroundNormal && TryStepUp(shape, ref center, half)) continue;
                center -= n * depth;
                if (-n.Y > GroundNormal) IsGrounded = true;
            }
            StandOnFloor(ref center, half);
            if (!pushed) break;
        }
    }

    private bool TryStepUp(ColliderShape shape, ref Vector3 center, float half)
    {
        var rise = shape.WorldBoundingBox.Max.Y - (center.Y - half);
        if (rise <= 0f || rise > StepHeight) return false;
        center.Y += rise + 1e-3f;
        IsGrounded = true;
        return true;
    }

    private void StandOnFloor(ref Vector3 center, float half)
    {
        var feet = center.Y - half;
        if (feet > PhysicsWorld.FloorHeight) return;
        center.Y += PhysicsWorld.FloorHeight - feet;
        IsGrounded = true;
    }

    private void Report(float speed)
    {
        Speed = speed;
        _animator?.SetFloatIfPresent(SpeedParameter, speed);
    }
}
