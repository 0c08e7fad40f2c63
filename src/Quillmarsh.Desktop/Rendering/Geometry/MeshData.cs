/*
 * Collects one mesh's vertices and triangle indices in flat arrays that outlive a Clear, so one
 * instance can be filled again without allocating. Vertices go in first: AddVertex or Add returns
 * the index that AddTriangle and AddQuad then take. The arrays are usually longer than their
 * contents, so readers must stop at VertexCount and IndexCount.
 */
using System.Numerics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// Vertices on the CPU side, growable and reused, and 16-bit indices: the channels of <see cref="LitVertex"/> each in
/// an array of its own, as Raylib uploads them (the second texture coordinate carries emission and surface, the tangent
/// the accent and part).
/// </summary>
internal sealed class MeshData
{
    /// <summary>
    /// Keeps vertex numbers within a ushort, which ends at 65535; the adding methods do not check
    /// it, so the caller must.
    /// </summary>
    public const int MaxVertices = 65000;

    public float[] Positions = new float[3 * 256];
    public float[] Normals = new float[3 * 256];
    public float[] TexCoords = new float[2 * 256];
    public float[] Params = new float[2 * 256];
    public float[] Accents = new float[4 * 256];
    public byte[] Colors = new byte[4 * 256];
    public ushort[] Indices = new ushort[1024];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public void Clear()
    {
        // Old values stay in the arrays, which is why AddVertex writes every channel, defaults
        // included.
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        EnsureVertexCapacity(VertexCount + 1);
        var i = VertexCount++;
        Positions[i * 3] = position.X; Positions[i * 3 + 1] = position.Y; Positions[i * 3 + 2] = position.Z;
        Normals[i * 3] = normal.X; Normals[i * 3 + 1] = normal.Y; Normals[i * 3 + 2] = normal.Z;
        TexCoords[i * 2] = uv.X; TexCoords[i * 2 + 1] = uv.Y;
        Params[i * 2] = 0f; Params[i * 2 + 1] = 0f;
        Accents[i * 4] = 0f; Accents[i * 4 + 1] = 0f; Accents[i * 4 + 2] = 0f; Accents[i * 4 + 3] = 1f;
        Colors[i * 4] = 255; Colors[i * 4 + 1] = 255; Colors[i * 4 + 2] = 255; Colors[i * 4 + 3] = 255;
        return i;
    }

    public int Add(in LitVertex v)
    {
        // Writes the defaults first, then replaces emission, surface, accent, part and colour.
        var i = AddVertex(v.Position, v.Normal, v.Facade);
        Params[i * 2] = v.Emission;
        Params[i * 2 + 1] = v.Surface;
        Accents[i * 4] = v.Accent.X; Accents[i * 4 + 1] = v.Accent.Y; Accents[i * 4 + 2] = v.Accent.Z;
        Accents[i * 4 + 3] = v.Part;
        Colors[i * 4] = v.R; Colors[i * 4 + 1] = v.G; Colors[i * 4 + 2] = v.B; Colors[i * 4 + 3] = v.A;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // One doubling is enough for three more: after 341 triangles (1023 indices) the next needs
        // 1026, and 1024 becomes 2048.
        if (IndexCount + 3 > Indices.Length) Array.Resize(ref Indices, Indices.Length * 2);
        Indices[IndexCount++] = (ushort)a;
        Indices[IndexCount++] = (ushort)b;
        Indices[IndexCount++] = (ushort)c;
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        // Splits along the a–c diagonal, so corners must follow the quad's outline; both triangles
        // keep its winding.
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Vector3 Position(int i) => new(Positions[i * 3], Positions[i * 3 + 1], Positions[i * 3 + 2]);
    public Vector3 Normal(int i) => new(Normals[i * 3], Normals[i * 3 + 1], Normals[i * 3 + 2]);

    private void EnsureVertexCapacity(int count)
    {
        // Positions' length stands for all six arrays, so they must grow together. Vertex 257
        // takes them from 256 to 512; resizing replaces the arrays, leaving earlier references
        // stale.
        if (count <= Positions.Length / 3) return;
        var n = Math.Max(count, Positions.Length / 3 * 2);
        Array.Resize(ref Positions, n * 3);
        Array.Resize(ref Normals, n * 3);
        Array.Resize(ref TexCoords, n * 2);
        Array.Resize(ref Params, n * 2);
        Array.Resize(ref Accents, n * 4);
        Array.Resize(ref Colors, n * 4);
    }
}
