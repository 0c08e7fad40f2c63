using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>Copies CPU vertices into a Raylib mesh (memory Raylib owns and frees on unload) and uploads it.</summary>
internal static unsafe class GpuMesh
{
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
        return mesh;
    }

    private static T* Copy<T>(T[] source, int count) where T : unmanaged
    {
        var target = (T*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));
        source.AsSpan(0, count).CopyTo(new Span<T>(target, count));
        return target;
    }
}
