using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Physics;

/// <summary>The scene's physics world: bodies and shapes, trigger volumes, contacts and ray casts, stepped on the fixed step.</summary>
public sealed class PhysicsWorld : SceneSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    internal void Register(Collider collider) => _colliders.Add(collider);
    internal void Register(PhysicsBody body) => _bodies.Add(body);

    /// <summary>The nearest shape hit by a ray from <paramref name="origin"/> along <paramref name="direction"/>, at most <paramref name="maxDistance"/> away, on the given layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers)
    {
        throw new NotImplementedException("Ray casts arrive with the Jitter2 world.");
    }
}

public static class ScenePhysicsExtensions
{
    /// <summary>The scene's physics world.</summary>
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem<PhysicsWorld>();
}
