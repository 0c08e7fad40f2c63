using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>
/// A solid thing on the ground that walkers go round and never step into (a hydrant, a bench, a lamp post, a taped-off
/// spot): a box footprint of <see cref="Size"/> (x and z) about <see cref="Center"/>, in its object's frame, counted while the
/// object is shown. It is taken to stand still: the crowd files it by where it stood when it last looked.
/// </summary>
public sealed class CrowdObstacle : Component
{
    public Vector2 Size { get; set; }
    public Vector2 Center { get; set; }

    protected override void OnAttached() => Scene.GetSystem<CrowdSystem>().AddObstacle(this);

    /// <summary>The footprint's middle on the ground and its half extents along the object's right and forward.</summary>
    public (Vector3 Middle, Vector3 Right, Vector3 Forward, Vector2 Half) Footprint()
    {
        var placement = Placement;
        var right = Steering.Flat(placement.Right);
        var forward = Steering.Flat(placement.Forward);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var scale = placement.LossyScale;
        var middle = placement.Position + right * (Center.X * MathF.Abs(scale.X)) + forward * (Center.Y * MathF.Abs(scale.Z));
        return (middle with { Y = 0f }, right, forward, new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Z)) / 2f);
    }
}
