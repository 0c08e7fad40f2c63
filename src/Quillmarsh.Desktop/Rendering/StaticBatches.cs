using System.Diagnostics;
using System.Numerics;
using Quillmarsh.Desktop.Rendering.Geometry;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>The still models of one patch of ground, baked in world space into a few meshes (split below 65k vertices).</summary>
internal sealed class StaticChunk
{
    public readonly List<TrackedModel> Members = new();

    /// <summary>Solid meshes by <see cref="Shading"/>: plain surfaces lit at their vertices, facades lit per pixel.</summary>
    public readonly List<BakedMesh>[] Solids = Shadings.Baked.Select(_ => new List<BakedMesh>()).ToArray();

    /// <summary>Small plain parts (a bin's lid, a hydrant's caps, a bulb), drawn only while the chunk is near enough for them to show.</summary>
    public readonly List<BakedMesh> Details = new();

    /// <summary>Plain parts that lie on the ground (paving, roads, kerbs), drawn like the plain solids but left out of the
    /// shadow map: they would cast onto nothing.</summary>
    public readonly List<BakedMesh> Flats = new();

    /// <summary>See-through parts (ground shadows, glass), drawn after every chunk's solid meshes so what lies behind them is already there.</summary>
    public readonly List<BakedMesh> Overlays = new();
    public bool Dirty;

    /// <summary>A lamp near it turned steady, turned live or went out: the plain meshes' baked lamp light is out of date.</summary>
    public bool Relight;

    /// <summary>A sphere (our frame) around every member, for culling the chunk as a whole.</summary>
    public Vector3 Centre;
    public float Radius;
}

/// <summary>
/// Bakes models that stand still into per-area meshes so the city draws in a handful of calls; a baked model that
/// changes leaves its chunk, which is rebuilt. Plain surfaces carry the light of the steady lamps reaching them, baked
/// into their vertices; when a lamp near a chunk turns steady, turns live or goes out, that light is worked out again in place.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly MeshLibrary _library;
    private readonly SteadyLamps _lamps;

    public StaticBatches(MeshLibrary library, SteadyLamps lamps)
    {
        _library = library;
        _lamps = lamps;
        _allBuilders = [.. _builders, _overlay, _details, _flats];
    }

    // Small enough that a view along a street culls most of the city, large enough to keep draw calls few.
    private const float CellSize = 24f;

    /// <summary>Parts no larger than this (metres) are details, left out of chunks farther than <see cref="DetailReach"/>
    /// (where they would be under about four pixels at 720 lines).</summary>
    private const float DetailExtent = 0.5f, DetailReach = 80f;

    /// <summary>Time a frame spends baking chunks out of view (a chunk takes a fraction of a millisecond).</summary>
    private const double OutOfViewBakeSeconds = 0.003;

    /// <summary>Wider parts no taller than this (metres: a kerb is 0.15) lie on the ground and cast no shadow worth drawing.</summary>
    private const float FlatHeight = 0.2f, FootTolerance = 0.05f;

    /// <summary>Upright cylinders no wider than this (metres) are baked with eight sides.</summary>
    private const float ThinPost = 0.5f;
    private readonly Dictionary<(int, int), StaticChunk> _byCell = new();
    private readonly List<StaticChunk> _chunks = new();

    /// <summary>Every chunk, for the shadow pass, which culls them against the sun's view itself.</summary>
    public IReadOnlyList<StaticChunk> Chunks => _chunks;
    private readonly List<Part> _parts = new();
    private readonly Matrix4x4[] _slots = new Matrix4x4[LitShaderSource.MaxParts];
    private readonly SpannedMeshData[] _builders = Shadings.Baked.Select(_ => new SpannedMeshData()).ToArray();
    private readonly SpannedMeshData _overlay = new();
    private readonly SpannedMeshData _details = new();
    private readonly SpannedMeshData _flats = new();
    private readonly SpannedMeshData[] _allBuilders;
    private readonly List<IndexRun> _runs = new(BakedMesh.RunRoom);
    private int[] _visible = new int[16];
    private float[] _distance = new float[16];
    // Whether each visible chunk lies wholly in view (then drawn whole, its members not tested one by one).
    private bool[] _wholeInView = new bool[16];
    private int _visibleCount;

    public int MeshCount { get; private set; }

    public void Join(TrackedModel tracked)
    {
        var p = tracked.Look.World.Translation;
        var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        // A model larger than a cell (a road, the ground) gets a chunk of its own: in a cell's chunk it would stretch
        // the cell's bounds over half the city, and the cell would never be culled nor count as far.
        if (tracked.Reach > CellSize) key = (int.MinValue, _chunks.Count);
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

    /// <summary>
    /// Rebakes changed chunks: every one the camera sees or, on a frame that draws the sun's shadow map, its box
    /// (<paramref name="shadow"/>) reaches; the rest a few a frame, so a freshly opened city doesn't bake all of itself in
    /// its first frame. A chunk is never drawn stale: it is rebaked before it comes into view or into the map.
    /// </summary>
    public void RebuildDirty(in ViewVolume view, ShadowFit? shadow)
    {
        TouchLampChanges();
        var spent = 0L;
        var budget = (long)(OutOfViewBakeSeconds * Stopwatch.Frequency);
        for (var i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            if (!chunk.Dirty) continue;
            Bound(chunk);
            var seen = view.Sees(chunk.Centre, chunk.Radius)
                || (shadow is { } fit && fit.Reaches(RaylibFrame.Point(chunk.Centre), chunk.Radius));
            if (!seen && spent >= budget) continue;
            var start = Stopwatch.GetTimestamp();
            Rebuild(chunk);
            if (!seen) spent += Stopwatch.GetTimestamp() - start;
        }
        foreach (var chunk in _chunks)
            if (chunk.Relight && !chunk.Dirty) Relight(chunk);
    }

    /// <summary>
    /// Collects the solids of the chunks the camera can see, nearest first and the facades before the plain surfaces
    /// (hidden pixels then fail the depth test before they are shaded).
    /// </summary>
    public void CollectSolids(FramePacket packet, in ViewVolume view, Vector3 eye)
    {
        SortVisible(view, eye);
        foreach (var shading in Shadings.Baked)
            for (var i = 0; i < _visibleCount; i++)
            {
                var chunk = _chunks[_visible[i]];
                var reach = Reach(chunk, steadyBaked: shading == Shading.Vertex);
                var whole = _wholeInView[i];
                AddAll(packet, chunk.Solids[(int)shading], shading, DrawPass.Solid, reach, view, whole);
                if (shading != Shading.Vertex) continue;
                // After what stands on it, so the ground's hidden pixels fail the depth test.
                AddAll(packet, chunk.Flats, shading, DrawPass.Solid, reach, view, whole);
                if (MathF.Sqrt(_distance[i]) - chunk.Radius < DetailReach) AddAll(packet, chunk.Details, shading, DrawPass.Solid, reach, view, whole);
            }
    }

    /// <summary>See-through parts of the chunks last sorted, farthest first, over what lies behind them.</summary>
    public void CollectOverlays(FramePacket packet, in ViewVolume view)
    {
        for (var i = _visibleCount - 1; i >= 0; i--)
        {
            var chunk = _chunks[_visible[i]];
            AddAll(packet, chunk.Overlays, Shading.Vertex, DrawPass.Overlay, Reach(chunk, steadyBaked: true), view, _wholeInView[i]);
        }
    }

    private void AddAll(FramePacket packet, List<BakedMesh> meshes, Shading shading, DrawPass pass, LightReach reach, in ViewVolume view, bool whole)
    {
        for (var m = 0; m < meshes.Count; m++) meshes[m].AddTo(packet, shading, pass, reach, view, whole, _runs);
    }

    private static LightReach Reach(StaticChunk chunk, bool steadyBaked) => new(RaylibFrame.Point(chunk.Centre), chunk.Radius, steadyBaked);

    /// <summary>Marks for lighting again every chunk that a lamp which turned steady, turned live or went out reaches.</summary>
    private void TouchLampChanges()
    {
        var changes = _lamps.Changes;
        if (changes.Count == 0) return;
        foreach (var chunk in _chunks)
        {
            if (chunk.Dirty || chunk.Relight) continue;
            var reach = Reach(chunk, steadyBaked: true);
            foreach (var sphere in changes)
            {
                if (!reach.ReachedBy(sphere)) continue;
                chunk.Relight = true;
                break;
            }
        }
        changes.Clear();
    }

    /// <summary>Works out the steady lamps' light on a chunk's plain meshes again, in the meshes Raylib keeps, and resends only that.</summary>
    private void Relight(StaticChunk chunk)
    {
        var reach = Reach(chunk, steadyBaked: true);
        Relight(chunk.Solids[(int)Shading.Vertex], reach);
        Relight(chunk.Flats, reach);
        Relight(chunk.Details, reach);
        Relight(chunk.Overlays, reach);
        chunk.Relight = false;
    }

    private void Relight(List<BakedMesh> meshes, LightReach reach)
    {
        foreach (var baked in meshes)
        {
            var mesh = baked.Mesh;
            _lamps.Bake(GpuMesh.Positions(mesh), GpuMesh.Normals(mesh), GpuMesh.Tangents(mesh), reach);
            GpuMesh.UploadTangents(mesh);
        }
    }

    private void SortVisible(in ViewVolume view, Vector3 eye)
    {
        if (_visible.Length < _chunks.Count)
        {
            _visible = new int[_chunks.Count * 2];
            _distance = new float[_chunks.Count * 2];
            _wholeInView = new bool[_chunks.Count * 2];
        }
        _visibleCount = 0;
        for (var c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            if (!view.Sees(chunk.Centre, chunk.Radius)) continue;
            var d = Vector3.DistanceSquared(eye, chunk.Centre);
            var at = _visibleCount++;
            while (at > 0 && _distance[at - 1] > d)
            {
                _distance[at] = _distance[at - 1];
                _visible[at] = _visible[at - 1];
                _wholeInView[at] = _wholeInView[at - 1];
                at--;
            }
            _distance[at] = d;
            _visible[at] = c;
            _wholeInView[at] = view.Holds(chunk.Centre, chunk.Radius);
        }
    }

    private void Rebuild(StaticChunk chunk)
    {
        Release(chunk);
        foreach (var b in _allBuilders) b.Clear();
        foreach (var tracked in chunk.Members)
        {
            ModelParts.Build(tracked.Model, default, _parts, _slots);
            var world = tracked.Look.ModelWorld;
            var seed = PartBaker.Seed(world.Translation);
            var scale = tracked.Scale;
            foreach (var b in _allBuilders) b.BeginMember(world.Translation, tracked.Reach);
            foreach (var part in _parts)
            {
                var source = _library.Cpu(BakedShape(part, scale), part.Aspect);
                var (builder, target) = Target(chunk, part, tracked.Model, scale);
                if (builder.Data.VertexCount + source.VertexCount > MeshData.MaxVertices) Flush(builder, target, chunk);
                PartBaker.Append(builder.Data, source, part, tracked.Model, RaylibFrame.World(part.Local * world), seed, 0);
            }
            foreach (var b in _allBuilders) b.EndMember();
        }
        for (var i = 0; i < _builders.Length; i++) Flush(_builders[i], chunk.Solids[i], chunk);
        Flush(_overlay, chunk.Overlays, chunk);
        Flush(_details, chunk.Details, chunk);
        Flush(_flats, chunk.Flats, chunk);
        chunk.Dirty = false;
        chunk.Relight = false;
    }

    /// <summary>Which of the chunk's meshes a part is baked into: see-through, facade, small detail, lying flat or plain.</summary>
    private (SpannedMeshData, List<BakedMesh>) Target(StaticChunk chunk, in Part part, Quillmarsh.Platform.Graphics.Model model, float scale)
    {
        if (part.Surface == Surface.Shadow || part.ColorFor(model).A < 0.99f) return (_overlay, chunk.Overlays);
        if (part.Surface == Surface.Windows) return (_builders[(int)Shading.Facade], chunk.Solids[(int)Shading.Facade]);
        var extent = MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) * scale;
        if (extent <= DetailExtent) return (_details, chunk.Details);
        return LiesFlat(part, model, scale) ? (_flats, chunk.Flats) : (_builders[(int)Shading.Vertex], chunk.Solids[(int)Shading.Vertex]);
    }

    /// <summary>A low part at the model's foot (a paving slab, a road, a kerb; not a bench's seat).</summary>
    internal static bool LiesFlat(in Part part, Quillmarsh.Platform.Graphics.Model model, float scale)
    {
        var foot = part.Local.Translation.Y - part.Size.Y / 2f + model.Size.Y / 2f;
        return part.Size.Y * scale <= FlatHeight && foot * scale <= FootTolerance;
    }

    /// <summary>
    /// The mesh a still part is baked with: small balls (bulbs, domes) as beads and thin upright cylinders (poles, trunks,
    /// barrels) with eight sides. Hundreds of them stand along the streets and their vertices are the frame's cost; at
    /// their size the facets don't show.
    /// </summary>
    internal static Shape BakedShape(in Part part, float scale)
    {
        var width = MathF.Max(part.Size.X, part.Size.Z) * scale;
        return part.Shape switch
        {
            Shape.Ball when MathF.Max(width, part.Size.Y * scale) <= DetailExtent => Shape.Bead,
            Shape.Cylinder when width <= ThinPost && part.Size.Y * scale >= 2f * width => Shape.Post,
            _ => part.Shape,
        };
    }

    private static void Bound(StaticChunk chunk)
    {
        var centre = Vector3.Zero;
        foreach (var m in chunk.Members) centre += m.Look.ModelWorld.Translation;
        centre /= Math.Max(1, chunk.Members.Count);
        var radius = 0f;
        foreach (var m in chunk.Members)
            radius = MathF.Max(radius, Vector3.Distance(centre, m.Look.ModelWorld.Translation) + m.Reach);
        chunk.Centre = centre;
        chunk.Radius = radius;
    }

    private void Flush(SpannedMeshData builder, List<BakedMesh> target, StaticChunk chunk)
    {
        var data = builder.Data;
        if (data.VertexCount == 0) return;
        // Facades are lit per pixel by every lamp; the rest take the steady lamps' light at their vertices from here.
        if (!ReferenceEquals(builder, _builders[(int)Shading.Facade])) _lamps.Bake(data, Reach(chunk, steadyBaked: true));
        target.Add(new BakedMesh(GpuMesh.Upload(data), builder.TakeSpans()));
        MeshCount++;
        data.Clear();
    }

    private void Release(StaticChunk chunk)
    {
        foreach (var list in chunk.Solids) Unload(list);
        Unload(chunk.Overlays);
        Unload(chunk.Details);
        Unload(chunk.Flats);
    }

    private void Unload(List<BakedMesh> meshes)
    {
        foreach (var baked in meshes) GpuMesh.Unload(baked.Mesh);
        MeshCount -= meshes.Count;
        meshes.Clear();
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
