using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Camera = Quillmarsh.Platform.Graphics.Camera;
using Color4 = Quillmarsh.Platform.Graphics.Color4;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>The three runs of a frame's 3D draws, in drawing order: opaque solids, then (after the sky) the see-through
/// overlays, then the moving models.</summary>
internal enum DrawPass { Solid, Overlay, Moving }

/// <summary>One draw of a packet: a mesh (or a run of its indices), its shader variant, the sphere its lights must reach
/// and, for a moving model, its range of part matrices.</summary>
internal readonly record struct PacketDraw(Mesh Mesh, Shading Shading, DrawPass Pass, LightReach Reach, int FirstPart, int PartCount, int FirstIndex, int IndexCount);

/// <summary>
/// One frame's 3D work as data: the view, the lighting, the draws in order with their part matrices, and where the
/// frame is handed to the rasterizer. The renderer collects it, <see cref="PacketSubmitter"/> draws it; a copy of it can
/// be drawn again on its own (the window benchmark's bare replay). Reused from frame to frame: filling it allocates
/// nothing once its lists have grown.
/// </summary>
internal sealed class FramePacket
{
    // Room for a busy street from the start (a city frame has about 200 draws and 600 part matrices): a list that grows
    // mid-game allocates on that frame, and the draws per frame vary with what is in view.
    private const int DrawRoom = 1024, PartRoom = 2048;
    private readonly List<PacketDraw> _draws = new(DrawRoom);
    private readonly List<Matrix4x4> _parts = new(PartRoom);
    private readonly List<Matrix4x4> _normals = new(PartRoom);
    private readonly List<int> _handoffs = new();

    public FramePacket(FrameLighting? lighting = null) => Lighting = lighting ?? new FrameLighting();

    /// <summary>The camera the frame is seen through; null when the scene has none (then only the sky is painted).</summary>
    public Camera? Camera { get; private set; }
    public Camera3D View;
    public float Near, Far;
    public Color4 Horizon;
    public int Width, Height;
    /// <summary>The frame's lighting: the renderer's own packet shares its light gatherer's, a kept copy has its own.</summary>
    public FrameLighting Lighting { get; }

    /// <summary>The shadow map the frame reads (the High quality), or null.</summary>
    public ShadowMap? Shadows;

    public ReadOnlySpan<PacketDraw> Draws => CollectionsMarshal.AsSpan(_draws);
    public ReadOnlySpan<Matrix4x4> Parts => CollectionsMarshal.AsSpan(_parts);
    public ReadOnlySpan<Matrix4x4> Normals => CollectionsMarshal.AsSpan(_normals);

    /// <summary>Draw indices before which the draws so far go to the rasterizer (<see cref="HandoffPolicy"/>); ascending.</summary>
    public ReadOnlySpan<int> Handoffs => CollectionsMarshal.AsSpan(_handoffs);
    public int Count => _draws.Count;

    /// <summary><see cref="GpuMesh.Generation"/> when the packet was sealed: any upload or unload since may have retired one of its meshes.</summary>
    public int MeshGeneration { get; private set; }
    public bool IsCurrent => MeshGeneration == GpuMesh.Generation;

    /// <summary>Starts a packet for a frame of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(Camera? camera, Color4 horizon, int width, int height)
    {
        _draws.Clear();
        _parts.Clear();
        _normals.Clear();
        _handoffs.Clear();
        Camera = camera;
        Horizon = horizon;
        Width = width;
        Height = height;
        Shadows = null;
    }

    /// <summary>A batch's draw of <paramref name="indexCount"/> indices from <paramref name="firstIndex"/>: baked in world space, it has no part matrices.</summary>
    public void Add(Mesh mesh, int firstIndex, int indexCount, Shading shading, DrawPass pass, LightReach reach) =>
        _draws.Add(new PacketDraw(mesh, shading, pass, reach, _parts.Count, 0, firstIndex, indexCount));

    /// <summary>A moving model's draw with its part matrices and their normal matrices (Raylib's layout).</summary>
    public void AddMoving(Mesh mesh, LightReach reach, ReadOnlySpan<Matrix4x4> parts, ReadOnlySpan<Matrix4x4> normals)
    {
        _draws.Add(new PacketDraw(mesh, Shading.Figure, DrawPass.Moving, reach, _parts.Count, parts.Length, 0, mesh.TriangleCount * 3));
        foreach (var m in parts) _parts.Add(m);
        foreach (var n in normals) _normals.Add(n);
    }

    public void HandOffBefore(int draw)
    {
        if (_handoffs.Count == 0 || _handoffs[^1] != draw) _handoffs.Add(draw);
    }

    /// <summary>Ends the collection: from here the packet stays current until the renderer's meshes change.</summary>
    public void Seal() => MeshGeneration = GpuMesh.Generation;

    /// <summary>Makes <paramref name="target"/> an exact copy, to be drawn again later.</summary>
    public void CopyTo(FramePacket target)
    {
        target.Begin(Camera, Horizon, Width, Height);
        target._draws.AddRange(_draws);
        target._parts.AddRange(_parts);
        target._normals.AddRange(_normals);
        target._handoffs.AddRange(_handoffs);
        target.View = View;
        target.Near = Near;
        target.Far = Far;
        Lighting.CopyTo(target.Lighting);
        target.Shadows = Shadows;
        target.MeshGeneration = MeshGeneration;
    }

    /// <summary>Draws whose mesh is no longer loaded (none while the packet is current).</summary>
    public int StaleDraws()
    {
        var stale = 0;
        foreach (var draw in _draws)
            if (!GpuMesh.IsLoaded(draw.Mesh)) stale++;
        return stale;
    }

    /// <summary>Triangles the draws submit: in all, in facade batches, and of moving models (one matrix per part).</summary>
    public (int All, int Facades, int Moving, int MovingDraws) Triangles
    {
        get
        {
            int all = 0, facades = 0, moving = 0, movingDraws = 0;
            foreach (var draw in _draws)
            {
                var triangles = draw.IndexCount / 3;
                all += triangles;
                if (draw.Shading == Shading.Facade) facades += triangles;
                if (draw.Pass != DrawPass.Moving) continue;
                moving += triangles;
                movingDraws++;
            }
            return (all, facades, moving, movingDraws);
        }
    }
}
