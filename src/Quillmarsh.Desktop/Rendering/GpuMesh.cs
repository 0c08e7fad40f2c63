using Quillmarsh.Desktop.Rendering.Geometry;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Copies CPU vertices into a Raylib mesh (memory Raylib owns and frees on unload) and uploads it; keeps count of which
/// meshes are loaded, so a recording of draws can tell when it points at meshes that are gone.
/// </summary>
internal static unsafe class GpuMesh
{
    private static readonly HashSet<uint> Loaded = new();

    /// <summary>Goes up by one with every upload and unload.</summary>
    public static int Generation { get; private set; }

    public static bool IsLoaded(Mesh mesh) => Loaded.Contains(mesh.VaoId);

    public static Mesh Upload(MeshData data)
    {
        var n = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.IndexCount / 3,
            Vertices = Copy(data.Positions, n * 3),
            Normals = Copy(data.Normals, n * 3),
            TexCoords = Copy(data.TexCoords, n * 2),
            TexCoords2 = Copy(data.Params, n * 2),
            Tangents = Copy(data.Accents, n * 4),
            Colors = Copy(data.Colors, n * 4),
            Indices = Copy(data.Indices, data.IndexCount),
        };
        Raylib.UploadMesh(ref mesh, false);
        Loaded.Add(mesh.VaoId);
        Generation++;
        return mesh;
    }

    /// <summary>A loaded mesh's vertices as Raylib keeps them: positions and normals three floats each, tangents four.</summary>
    public static ReadOnlySpan<float> Positions(Mesh mesh) => new(mesh.Vertices, mesh.VertexCount * 3);

    public static ReadOnlySpan<float> Normals(Mesh mesh) => new(mesh.Normals, mesh.VertexCount * 3);

    public static Span<float> Tangents(Mesh mesh) => new(mesh.Tangents, mesh.VertexCount * 4);

    /// <summary>Sends the mesh's changed tangents (<see cref="Tangents"/>) to its vertex buffer; the mesh stays the same one.</summary>
    public static void UploadTangents(Mesh mesh) =>
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTangents, mesh.Tangents, mesh.VertexCount * 4 * sizeof(float), 0);

    public static void Unload(Mesh mesh)
    {
        Loaded.Remove(mesh.VaoId);
        Generation++;
        Raylib.UnloadMesh(mesh);
    }

    private static T* Copy<T>(T[] source, int count) where T : unmanaged
    {
        var target = (T*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));
        source.AsSpan(0, count).CopyTo(new Span<T>(target, count));
        return target;
    }
}
