using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>Spots where an officer can stand with his back to a wall or in a corner of a real scene's buildings.</summary>
internal static class WallSpots
{
    // A little more than the officer's capsule radius: he stands right against the face.
    private const float Standoff = 0.4f;

    public readonly record struct Spot(Vector3 Position, float Heading, string Wall);

    /// <summary>
    /// <paramref name="count"/> spots within <paramref name="halfExtent"/> of the origin, spread over the scene's upright solid boxes: the middle of a face or a corner, with
    /// the officer facing away from the wall, so the camera behind him would be inside it.
    /// </summary>
    public static List<Spot> Find(Scene scene, int count, float halfExtent)
    {
        var physics = scene.Physics();
        var all = new List<Spot>();
        foreach (var box in scene.FindComponents<BoxCollider>())
        {
            if (box.IsTrigger || !box.IsLive || People.IsPerson(box.Owner) || box.Owner.GetComponent<PhysicsBody>() is not null) continue;
            var placement = box.Placement;
            var size = box.Size * Vector3.Abs(placement.LossyScale);
            if (size.Y < 2.2f || MathF.Max(size.X, size.Z) < 1.5f) continue;
            var centre = placement.TransformPoint(box.Center);
            if (centre.Y - size.Y / 2f > 0.3f) continue; // not standing on the ground
            var rotation = placement.Rotation;
            var half = new Vector3(size.X / 2f + Standoff, 0f, size.Z / 2f + Standoff);
            // Faces (x+, x-, z+, z-) and two corners.
            Span<Vector3> offsets =
            [
                new(half.X, 0, 0), new(-half.X, 0, 0), new(0, 0, half.Z), new(0, 0, -half.Z),
                new(half.X, 0, half.Z), new(-half.X, 0, -half.Z),
            ];
            foreach (var local in offsets)
            {
                var foot = centre + Vector3.Transform(local, rotation);
                foot.Y = centre.Y - size.Y / 2f;
                var outward = Vector3.Transform(Vector3.Normalize(local), rotation);
                var heading = MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;
                if (MathF.Max(MathF.Abs(foot.X), MathF.Abs(foot.Z)) < halfExtent && Clear(physics, foot)) all.Add(new Spot(foot, heading, box.Owner.Name + (local.X != 0 && local.Z != 0 ? " corner" : " face")));
            }
        }
        Assert.True(all.Count >= count, $"only {all.Count} wall spots in {scene.Name}");
        var picked = new List<Spot>(count);
        for (var i = 0; i < count; i++) picked.Add(all[i * all.Count / count]);
        return picked;
    }

    /// <summary>
    /// Spots round each of <paramref name="obstacles"/> (a bush, a beacon) at <paramref name="gap"/> beyond its
    /// <paramref name="radius"/>, in eight directions, with the officer facing away from it, so the camera behind him would be
    /// in it; only those with room for him and outside every trigger volume (he would set it off).
    /// </summary>
    public static List<Spot> Around(Scene scene, IEnumerable<(Vector3 Centre, float Radius, string Name)> obstacles, float gap)
    {
        var physics = scene.Physics();
        var volumes = scene.FindComponents<BoxCollider>().Where(b => b.IsTrigger && b.IsLive).ToList();
        var spots = new List<Spot>();
        foreach (var (centre, radius, name) in obstacles)
            for (var i = 0; i < 8; i++)
            {
                var heading = i * 45f;
                var outward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
                var foot = centre + outward * (radius + Standoff + gap);
                if (Clear(physics, foot) && !volumes.Any(v => v.Contains(foot + Vector3.UnitY, 0.4f))) spots.Add(new Spot(foot, heading, name));
            }
        return spots;
    }

    // Room for the officer: nothing solid within his capsule from the knees to the head.
    private static bool Clear(PhysicsWorld physics, Vector3 foot)
    {
        for (var y = 0.6f; y <= 1.8f; y += 0.4f)
            if (physics.CheckSphere(foot + new Vector3(0, y, 0), 0.36f, ignore: People.PassOver)) return false;
        return true;
    }
}
