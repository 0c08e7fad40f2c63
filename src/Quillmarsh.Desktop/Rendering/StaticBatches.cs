using System.Numerics;
using Quillmarsh.Platform.Graphics;
using Raylib_cs;
using Model = Quillmarsh.Platform.Graphics.Model;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>The still models of one patch of ground, baked in world space into a few meshes (split below 65k vertices).</summary>
internal sealed class StaticChunk
{
    public readonly List<TrackedModel> Members = new();
    public readonly List<Mesh> Meshes = new();
    public bool Dirty;
}

/// <summary>
/// Bakes models that stand still into per-area meshes so the city draws in a handful of calls; a baked model that
/// changes leaves its chunk, which is rebuilt.
/// </summary>
internal sealed class StaticBatches(MeshLibrary library) : IDisposable
{
    private const float CellSize = 48f;
    private readonly Dictionary<(int, int), StaticChunk> _byCell = new();
    private readonly List<StaticChunk> _chunks = new();
    private readonly List<Part> _parts = new();
    private readonly MeshData _builder = new();

    public int MeshCount { get; private set; }
    public IReadOnlyList<StaticChunk> Chunks => _chunks;

    public void Join(TrackedModel tracked)
    {
        var p = tracked.Look.World.Translation;
        var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (!_byCell.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk();
            _byCell[key] = chunk;
            _chunks.Add(chunk);
        }
        chunk.Members.Add(tracked);
        chunk.Dirty = true;
        tracked.Chunk = chunk;
    }

    public void Leave(TrackedModel tracked)
    {
        if (tracked.Chunk is not { } chunk) return;
        chunk.Members.Remove(tracked);
        chunk.Dirty = true;
        tracked.Chunk = null;
    }

    public void RebuildDirty()
    {
        for (var i = 0; i < _chunks.Count; i++)
            if (_chunks[i].Dirty) Rebuild(_chunks[i]);
    }

    public void Draw(LitShader shader)
    {
        shader.UseBaked();
        shader.SetColor(Color.White);
        for (var c = 0; c < _chunks.Count; c++)
        {
            var meshes = _chunks[c].Meshes;
            for (var m = 0; m < meshes.Count; m++) Raylib.DrawMesh(meshes[m], shader.Material, Matrix4x4.Identity);
        }
    }

    private void Rebuild(StaticChunk chunk)
    {
        Release(chunk);
        _builder.Clear();
        foreach (var tracked in chunk.Members)
        {
            ModelParts.Build(tracked.Model, default, _parts);
            var world = tracked.Look.ModelWorld;
            var seed = Seed(world.Translation);
            foreach (var part in _parts)
            {
                var source = library.Cpu(part.Shape, part.Aspect);
                if (_builder.VertexCount + source.VertexCount > MeshData.MaxVertices) Flush(chunk);
                Bake(source, part, tracked.Model, RaylibFrame.World(part.Local * world), seed);
            }
        }
        Flush(chunk);
        chunk.Dirty = false;
    }

    private void Bake(MeshData source, in Part part, Model model, in Matrix4x4 world, float seed)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var colour = part.ColorFor(model);
        var accent = model.Accent;
        var emission = part.EmissionFor(model);
        var surface = part.Surface == Surface.Windows ? 1f + seed : 0f;
        var first = _builder.VertexCount;
        for (var v = 0; v < source.VertexCount; v++)
        {
            var local = source.Position(v);
            var localNormal = source.Normal(v);
            var i = _builder.AddVertex(Vector3.Transform(local, world), Vector3.Normalize(Vector3.TransformNormal(localNormal, normalMatrix)),
                Facade(local, localNormal, part.Size));
            _builder.Params[i * 2] = emission;
            _builder.Params[i * 2 + 1] = surface;
            _builder.Accents[i * 4] = accent.R; _builder.Accents[i * 4 + 1] = accent.G; _builder.Accents[i * 4 + 2] = accent.B;
            _builder.Colors[i * 4] = ToByte(colour.R); _builder.Colors[i * 4 + 1] = ToByte(colour.G);
            _builder.Colors[i * 4 + 2] = ToByte(colour.B); _builder.Colors[i * 4 + 3] = ToByte(colour.A);
        }
        for (var t = 0; t < source.IndexCount; t += 3)
            _builder.AddTriangle(first + source.Indices[t], first + source.Indices[t + 1], first + source.Indices[t + 2]);
    }

    /// <summary>The same facade coordinates (metres from the part's lower corner) the shader computes for unbaked parts.</summary>
    internal static Vector2 Facade(Vector3 local, Vector3 normal, Vector3 size)
    {
        var q = (local + new Vector3(0.5f)) * size;
        if (MathF.Abs(normal.Y) > 0.5f) return new Vector2(q.X, q.Z);
        return MathF.Abs(normal.X) > 0.5f ? new Vector2(q.Z, q.Y) : new Vector2(q.X, q.Y);
    }

    /// <summary>A stable 0..1 number per building place, so each gets its own pattern of lit windows.</summary>
    internal static float Seed(Vector3 position)
    {
        var h = MathF.Sin(position.X * 12.9898f + position.Z * 78.233f) * 43758.5453f;
        return MathF.Min(0.999f, h - MathF.Floor(h));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Flush(StaticChunk chunk)
    {
        if (_builder.VertexCount == 0) return;
        chunk.Meshes.Add(GpuMesh.Upload(_builder));
        MeshCount++;
        _builder.Clear();
    }

    private void Release(StaticChunk chunk)
    {
        foreach (var mesh in chunk.Meshes) Raylib.UnloadMesh(mesh);
        MeshCount -= chunk.Meshes.Count;
        chunk.Meshes.Clear();
    }

    public void Clear()
    {
        foreach (var chunk in _chunks)
        {
            Release(chunk);
            foreach (var m in chunk.Members) m.Chunk = null;
        }
        _chunks.Clear();
        _byCell.Clear();
    }

    public void Dispose() => Clear();
}
