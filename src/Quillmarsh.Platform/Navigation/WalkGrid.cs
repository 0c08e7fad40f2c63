using System.Numerics;
using Quillmarsh.Platform.Physics;

namespace Quillmarsh.Platform.Navigation;

/// <summary>Builds a walk graph as a grid over the walkable ground: cells under solid static shapes are left out.</summary>
public static class WalkGrid
{
    /// <summary>
    /// A node every <paramref name="cell"/> metres over the rectangle <paramref name="min"/>..<paramref name="max"/> (x, z)
    /// unless a solid shape without a body covers it (grown by <paramref name="clearance"/>); neighbours join in eight
    /// directions, diagonals only where both sides are free, so paths do not cut corners.
    /// </summary>
    public static WalkGraph Build(PhysicsWorld world, Vector2 min, Vector2 max, float cell, float clearance = 0.4f)
    {
        world.SyncNow();
        var graph = new WalkGraph("grid") { SnapDistance = cell * 1.5f };
        var columns = Math.Max(1, (int)MathF.Floor((max.X - min.X) / cell) + 1);
        var rows = Math.Max(1, (int)MathF.Floor((max.Y - min.Y) / cell) + 1);
        var index = new int[columns, rows];
        for (var x = 0; x < columns; x++)
            for (var z = 0; z < rows; z++)
            {
                var p = new Vector3(min.X + x * cell, 0f, min.Y + z * cell);
                index[x, z] = Blocked(world, p, clearance) ? -1 : graph.AddNode(p);
            }
        for (var x = 0; x < columns; x++)
            for (var z = 0; z < rows; z++)
            {
                var a = index[x, z];
                if (a < 0) continue;
                if (x + 1 < columns && index[x + 1, z] >= 0) graph.Connect(a, index[x + 1, z]);
                if (z + 1 < rows && index[x, z + 1] >= 0) graph.Connect(a, index[x, z + 1]);
                if (x + 1 < columns && z + 1 < rows && index[x + 1, z] >= 0 && index[x, z + 1] >= 0 && index[x + 1, z + 1] >= 0)
                    graph.Connect(a, index[x + 1, z + 1]);
                if (x > 0 && z + 1 < rows && index[x - 1, z] >= 0 && index[x, z + 1] >= 0 && index[x - 1, z + 1] >= 0)
                    graph.Connect(a, index[x - 1, z + 1]);
            }
        return graph;
    }

    private static bool Blocked(PhysicsWorld world, Vector3 point, float clearance)
    {
        var reach = new Vector3(clearance, 0f, clearance);
        var solids = world.SolidsIn(point - reach, point + reach + new Vector3(0f, 1.5f, 0f));
        for (var i = 0; i < solids.Count; i++)
        {
            var c = solids[i];
            if (c.Owner.GetComponent<PhysicsBody>() is null && Covers(c, point, clearance)) return true;
        }
        return false;
    }

    private static bool Covers(Collider collider, Vector3 point, float clearance)
    {
        var placement = collider.Placement;
        var geometry = collider.Geometry(placement.LossyScale);
        var local = Vector3.Transform(point - placement.Position, Quaternion.Inverse(placement.Rotation)) - geometry.Center;
        var half = geometry.Kind == ShapeKind.Box ? geometry.Size / 2f : new Vector3(geometry.Size.X, geometry.Size.Y / 2f, geometry.Size.X);
        // Only what stands on the ground blocks walking; overhead signs and roofs do not.
        var bottom = placement.Position.Y + geometry.Center.Y - half.Y;
        if (bottom > 1.5f) return false;
        return MathF.Abs(local.X) <= half.X + clearance && MathF.Abs(local.Z) <= half.Z + clearance;
    }
}
