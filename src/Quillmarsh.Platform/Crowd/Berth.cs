using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Crowd;

/// <summary>
/// A circle on the ground that walking pedestrians keep out of and steer round (the officer, a talk, an arrest).
/// Owned by whoever placed it: move <see cref="Centre"/>, change <see cref="Radius"/>, switch <see cref="Active"/>.
/// </summary>
public sealed class Berth
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; }
    public bool Active { get; set; } = true;

    /// <summary>Whether walkers standing still (switched off) step out of it too, rather than being walked round (a car's way).</summary>
    public bool MovesStanding { get; set; }

    /// <summary>Only walkers on objects with this tag keep out; every walker when null.</summary>
    public string? OnlyTag { get; set; }

    /// <summary>One who may be inside all the same (the person the car has come for).</summary>
    public SceneObject? Except { get; set; }

    /// <summary>Whether this walker must keep out.</summary>
    public bool Applies(Walker walker) => Active && walker.Owner != Except && (OnlyTag is null || walker.Owner.HasTag(OnlyTag));

    /// <summary>Whether a ground point lies inside the circle (heights ignored).</summary>
    public bool Contains(Vector3 point) => Active && Steering.Flat(point - Centre).LengthSquared() < Radius * Radius;
}
