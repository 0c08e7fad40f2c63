using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmarsh.Platform.Physics;

internal enum ShapeKind { Box, Capsule }

/// <summary>A collider's geometry after scale: box extents, or capsule radius (X) and full height (Y); centre in the object's frame.</summary>
internal readonly record struct ShapeGeometry(ShapeKind Kind, Vector3 Size, Vector3 Center)
{
    public ColliderShape Build(Collider owner)
    {
        RigidBodyShape inner = Kind == ShapeKind.Box
            ? new BoxShape(MathF.Max(Size.X, 1e-3f), MathF.Max(Size.Y, 1e-3f), MathF.Max(Size.Z, 1e-3f))
            : new CapsuleShape(MathF.Max(Size.X, 1e-3f), MathF.Max(Size.Y - 2f * Size.X, 0f));
        return new ColliderShape(owner, this, inner);
    }
}

/// <summary>A Jitter2 shape that knows its collider (Jitter shapes carry no user data of their own).</summary>
internal sealed class ColliderShape(Collider collider, ShapeGeometry geometry, RigidBodyShape inner) : TransformedShape(inner, (JVector)geometry.Center)
{
    public Collider Collider { get; } = collider;
    public ShapeGeometry Geometry { get; } = geometry;
}
