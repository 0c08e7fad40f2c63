using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Physics;

/// <summary>Collision layers; ray casts take a mask of them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
}

/// <summary>A collision shape; solid shapes raise contacts, trigger volumes raise volume entered and left. Can be switched off.</summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    /// <summary>Switching a shape off ends its overlaps (without volume-left, as in common engines) and takes it out of collisions and ray casts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's frame.</summary>
    public Vector3 Center { get; set; }

    public int Layer { get; set; } = Layers.Default;

    /// <summary>Unique within the world; pairs of shapes are keyed by these.</summary>
    internal int Id;
    internal bool Detached;

    /// <summary>The shape the world built for this collider, rebuilt when its size or scale changes.</summary>
    internal ColliderShape? Shape;
    internal bool InWorld;

    /// <summary>Switched on, its object shown and not destroyed: it collides, is seen by rays and fills volumes.</summary>
    public bool IsLive => _enabled && !Detached && Owner.ActiveInScene;

    /// <summary>The shape's geometry in the object's frame after the object's scale; changes rebuild the physics shape.</summary>
    internal abstract ShapeGeometry Geometry(Vector3 scale);

    protected override void OnAttached() => Scene.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDetached() => Detached = true;
}

/// <summary>A box shape with full extents <see cref="Size"/> (scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeGeometry Geometry(Vector3 scale) =>
        new(ShapeKind.Box, Vector3.Abs(Size * scale), Center * scale);

    /// <summary>Whether a world point lies in the box grown by <paramref name="margin"/> (in the object's own units) on every side.</summary>
    public bool Contains(Vector3 world, float margin = 0f)
    {
        var local = Vector3.Abs(Placement.InverseTransformPoint(world) - Center);
        var half = Vector3.Abs(Size) / 2f + new Vector3(margin);
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }
}

/// <summary>An upright capsule: <see cref="Height"/> is the full height including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;

    /// <summary>Height after the object's scale (the orbit camera aims at half of it).</summary>
    public float ScaledHeight => Height * MathF.Abs(Placement.LossyScale.Y);

    internal override ShapeGeometry Geometry(Vector3 scale)
    {
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var height = MathF.Max(Height * MathF.Abs(scale.Y), 2f * radius);
        return new ShapeGeometry(ShapeKind.Capsule, new Vector3(radius, height, radius), Center * scale);
    }
}

/// <summary>Axes a body may not move or turn about.</summary>
[Flags]
public enum MotionConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>A physics body on an object with colliders: dynamic by default, kinematic on request (moved by its placement only).</summary>
public sealed class PhysicsBody : Component
{
    public bool IsKinematic { get; set; }
    public MotionConstraints Constraints { get; set; } = MotionConstraints.None;
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }

    /// <summary>No position or rotation axis frozen.</summary>
    public void ClearConstraints() => Constraints = MotionConstraints.None;

    protected override void OnAttached() => Scene.GetSystem<PhysicsWorld>().Register(this);
}

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(SceneObject Object, Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
