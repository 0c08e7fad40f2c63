using System.Numerics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// Mesh shapes every model is built from. A ball is a coarse sphere, a bead a coarser one for the smallest parts (hands,
/// eyes); a limb is a capsule with fewer rings; a tube is a cylinder without caps and a flare an open cone cut short (skirts,
/// coat tails), both for parts whose ends are hidden; a disc is a flat round face looking up (ground shadows).
/// </summary>
internal enum Shape
{
    Box, Sphere, Ball, Cylinder, Cone, Capsule, Plane, Bead, Limb, Tube, Flare, Disc,

    /// <summary>A cylinder of eight sides, for thin upright parts baked into batches (poles, trunks, posts).</summary>
    Post,
}

/// <summary>
/// Unit primitives centred on the origin (a 1×1×1 box, a sphere of diameter 1, ...), wound counter-clockwise seen
/// from outside. They are mirror-symmetric in z, so they read the same in either frame. Tessellation is kept low:
/// under a software renderer vertices are shaded on one thread and cost more than pixels.
/// </summary>
internal static class Primitives
{
    private const int Segments = 12, PostSegments = 8;

    public static void Build(MeshData mesh, Shape shape, float capsuleAspect = 1f)
    {
        switch (shape)
        {
            case Shape.Box: Box(mesh); break;
            case Shape.Sphere: Capsule(mesh, 1f, 12, 8); break;
            case Shape.Ball: Capsule(mesh, 1f, 8, 6); break;
            case Shape.Capsule: Capsule(mesh, capsuleAspect, 8, 6); break;
            case Shape.Bead: Capsule(mesh, 1f, 6, 4); break;
            case Shape.Limb: Capsule(mesh, capsuleAspect, 8, 4); break;
            case Shape.Cylinder: Cylinder(mesh, 0.5f, Segments); break;
            case Shape.Post: Cylinder(mesh, 0.5f, PostSegments); break;
            case Shape.Cone: Cylinder(mesh, 0f, Segments); break;
            case Shape.Tube: Side(mesh, 0.5f, 8); break;
            case Shape.Flare: Side(mesh, 0.3f, 8); break;
            case Shape.Disc: Cap(mesh, 0f, 0.5f, Vector3.UnitY, Segments); break;
            case Shape.Plane: Face(mesh, new Vector3(0, 0, 0), Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, 0.5f, 0.5f); break;
        }
    }

    private static void Box(MeshData mesh)
    {
        Face(mesh, new Vector3(0.5f, 0, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        Face(mesh, new Vector3(-0.5f, 0, 0), -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        Face(mesh, new Vector3(0, 0, 0.5f), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        Face(mesh, new Vector3(0, 0, -0.5f), -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        Face(mesh, new Vector3(0, 0.5f, 0), Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, 0.5f, 0.5f);
        Face(mesh, new Vector3(0, -0.5f, 0), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f, 0.5f);
    }

    /// <summary>A quad around <paramref name="centre"/>; u × v must equal the normal.</summary>
    private static void Face(MeshData mesh, Vector3 centre, Vector3 normal, Vector3 u, Vector3 v, float hu, float hv)
    {
        var a = mesh.AddVertex(centre - u * hu - v * hv, normal, new Vector2(0, 0));
        var b = mesh.AddVertex(centre + u * hu - v * hv, normal, new Vector2(1, 0));
        var c = mesh.AddVertex(centre + u * hu + v * hv, normal, new Vector2(1, 1));
        var d = mesh.AddVertex(centre - u * hu + v * hv, normal, new Vector2(0, 1));
        mesh.AddQuad(a, b, c, d);
    }

    /// <summary>A capsule of diameter 1 and height <paramref name="aspect"/> (a sphere when 1).</summary>
    private static void Capsule(MeshData mesh, float aspect, int segments, int rings)
    {
        var shift = MathF.Max(0f, aspect / 2f - 0.5f);
        var first = mesh.VertexCount;
        var rows = 0;
        for (var i = 0; i <= rings; i++)
        {
            // The equator row appears twice, once per hemisphere, so the straight middle gets its own quads (a sphere
            // has no middle: a second row would only add flat triangles).
            var repeats = i == rings / 2 && shift > 0f ? 2 : 1;
            for (var r = 0; r < repeats; r++)
            {
                var theta = MathF.PI * i / rings;
                var offset = (i < rings / 2 || (i == rings / 2 && r == 0)) ? shift : -shift;
                for (var j = 0; j <= segments; j++)
                {
                    var phi = 2f * MathF.PI * j / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    mesh.AddVertex(n * 0.5f + new Vector3(0, offset, 0), n, new Vector2(j / (float)segments, i / (float)rings));
                }
                rows++;
            }
        }
        for (var row = 0; row < rows - 1; row++)
            for (var j = 0; j < segments; j++)
            {
                var a = first + row * (segments + 1) + j;
                var b = a + segments + 1;
                // The rows at the poles are one point each: a quad there is a single triangle.
                if (row == 0) mesh.AddTriangle(a, b + 1, b);
                else if (row == rows - 2) mesh.AddTriangle(a, a + 1, b + 1);
                else mesh.AddQuad(a, a + 1, b + 1, b);
            }
    }

    /// <summary>A cylinder (top radius 0.5) or a cone (top radius 0), height 1, with caps.</summary>
    private static void Cylinder(MeshData mesh, float topRadius, int segments)
    {
        Side(mesh, topRadius, segments);
        Cap(mesh, -0.5f, 0.5f, -Vector3.UnitY, segments);
        if (topRadius > 0f) Cap(mesh, 0.5f, topRadius, Vector3.UnitY, segments);
    }

    /// <summary>The side of a cylinder or cone of height 1 and bottom radius 0.5, without its caps.</summary>
    private static void Side(MeshData mesh, float topRadius, int segments)
    {
        var slope = 0.5f - topRadius;
        var first = mesh.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var (s, c) = MathF.SinCos(phi);
            var n = Vector3.Normalize(new Vector3(c, slope, s));
            mesh.AddVertex(new Vector3(c * 0.5f, -0.5f, s * 0.5f), n, new Vector2(j / (float)segments, 0));
            mesh.AddVertex(new Vector3(c * topRadius, 0.5f, s * topRadius), n, new Vector2(j / (float)segments, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            var bottom = first + j * 2;
            mesh.AddQuad(bottom, bottom + 1, bottom + 3, bottom + 2);
        }
    }

    private static void Cap(MeshData mesh, float y, float radius, Vector3 normal, int segments)
    {
        var centre = mesh.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = mesh.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / segments);
            mesh.AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + c / 2, 0.5f + s / 2));
        }
        for (var j = 0; j < segments; j++)
        {
            if (normal.Y > 0) mesh.AddTriangle(centre, ring + j + 1, ring + j);
            else mesh.AddTriangle(centre, ring + j, ring + j + 1);
        }
    }
}
