using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// A recording of one frame's 3D draws (camera, lighting, meshes, their shader variant and part matrices, where the sky
/// goes), so a bare loop can replay exactly the same work: the window benchmark compares our renderer against it.
/// </summary>
internal sealed class DrawList
{
    private readonly List<(Mesh Mesh, Shading Shading, LightReach Reach, int First, int Count)> _draws = new();
    private readonly List<Matrix4x4> _matrices = new();
    private readonly List<Matrix4x4> _normals = new();
    // Draw counts at which the frame was handed to the rasterizer.
    private readonly List<int> _handoffs = new();
    private int _skyAt;

    public Camera3D Camera;
    public float Near, Far;
    public Color4Sky Sky;
    public FrameLighting Lighting = new();
    public int Count => _draws.Count;

    /// <summary>Triangles the recorded draws submit: in all, in facade batches, and of moving models (one matrix per part).</summary>
    public (int All, int Facades, int Moving, int MovingDraws) Triangles
    {
        get
        {
            int all = 0, facades = 0, moving = 0, movingDraws = 0;
            foreach (var (mesh, shading, _, _, _) in _draws)
            {
                all += mesh.TriangleCount;
                if (shading == Shading.Facade) facades += mesh.TriangleCount;
                if (shading == Shading.Figure)
                {
                    moving += mesh.TriangleCount;
                    movingDraws++;
                }
            }
            return (all, facades, moving, movingDraws);
        }
    }

    /// <summary><see cref="GpuMesh.Generation"/> when recorded: any upload or unload since may have retired a recorded mesh.</summary>
    public int MeshGeneration { get; private set; }

    public bool IsCurrent => MeshGeneration == GpuMesh.Generation;

    /// <summary>Starts a recording of the frame about to be drawn through <paramref name="camera"/>.</summary>
    public void Begin(Camera3D camera, Quillmarsh.Platform.Graphics.Color4 horizon, FrameLighting lighting)
    {
        Clear();
        Camera = camera;
        Near = (float)Rlgl.GetCullDistanceNear();
        Far = (float)Rlgl.GetCullDistanceFar();
        Sky = new Color4Sky(horizon);
        Lighting = lighting;
    }

    public void Clear()
    {
        _draws.Clear();
        _matrices.Clear();
        _normals.Clear();
        _handoffs.Clear();
        _skyAt = 0;
    }

    public void Add(Mesh mesh, Shading shading, LightReach reach, ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Matrix4x4> normals)
    {
        _draws.Add((mesh, shading, reach, _matrices.Count, matrices.Length));
        foreach (var m in matrices) _matrices.Add(m);
        foreach (var n in normals) _normals.Add(n);
    }

    /// <summary>A batch's draw: baked in world space, it has no part matrices.</summary>
    public void AddBaked(Mesh mesh, Shading shading, LightReach reach) => Add(mesh, shading, reach, [], []);

    /// <summary>The draws so far were handed to the rasterizer (<see cref="RasterHandoff"/>); the replay hands them over there too.</summary>
    public void MarkHandoff() => _handoffs.Add(_draws.Count);

    /// <summary>The sky is painted after the draws so far, where they left the far plane.</summary>
    public void MarkSky() => _skyAt = _draws.Count;

    /// <summary>Ends a recording: from here it stays current until the renderer's meshes change.</summary>
    public void Seal() => MeshGeneration = GpuMesh.Generation;

    /// <summary>Recorded draws whose mesh is no longer loaded (none while the recording is current).</summary>
    public int StaleDraws()
    {
        var stale = 0;
        foreach (var draw in _draws)
            if (!GpuMesh.IsLoaded(draw.Mesh)) stale++;
        return stale;
    }

    /// <summary>Draws the recording with nothing else: no scene walk, no look checks, no pose building.</summary>
    public void Replay(LitShaders shaders)
    {
        SkyPainter.Clear(Sky.Horizon);
        Rlgl.SetClipPlanes(Near, Far);
        Raylib.BeginMode3D(Camera);
        shaders.ApplyFrame(Lighting);
        var matrices = CollectionsMarshal.AsSpan(_matrices);
        var normals = CollectionsMarshal.AsSpan(_normals);
        var draws = CollectionsMarshal.AsSpan(_draws);
        // The solids before the sky draw without blending, as the renderer draws them.
        Rlgl.DisableColorBlend();
        LitShader? bound = null;
        var handoff = 0;
        for (var i = 0; i < draws.Length; i++)
        {
            handoff = HandOffAt(i, handoff);
            if (i == _skyAt)
            {
                PaintSky();
                bound = null;
            }
            var (mesh, shading, reach, first, count) = draws[i];
            var shader = shaders[shading];
            if (!ReferenceEquals(shader, bound)) MeshDraw.Begin(shader.Shader);
            bound = shader;
            shader.UseLightsReaching(reach);
            shader.UseParts(matrices.Slice(first, count), normals.Slice(first, count));
            MeshDraw.Draw(mesh);
        }
        MeshDraw.End();
        if (_skyAt >= draws.Length) PaintSky();
        HandOffAt(draws.Length, handoff);
        Raylib.EndMode3D();
    }

    /// <summary>Hands the replay's draws over wherever the recording did before draw <paramref name="draw"/>; returns the next handover to look for.</summary>
    private int HandOffAt(int draw, int next)
    {
        while (next < _handoffs.Count && _handoffs[next] == draw)
        {
            RasterHandoff.Now(null);
            next++;
        }
        return next;
    }

    /// <summary>The sky, with blending back on for what follows it, as in the renderer.</summary>
    private void PaintSky()
    {
        Rlgl.EnableColorBlend();
        SkyPainter.PaintBehind(Sky.Horizon);
    }
}

/// <summary>The horizon colour the sky was painted with.</summary>
internal readonly record struct Color4Sky(Quillmarsh.Platform.Graphics.Color4 Horizon);
