using System.Numerics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// A recording of one frame's 3D draws (camera, lighting, meshes and their part matrices), so a bare loop can replay
/// exactly the same work: the window benchmark compares our renderer against it.
/// </summary>
internal sealed class DrawList
{
    private readonly List<(Mesh Mesh, int First, int Count)> _draws = new();
    private readonly List<Matrix4x4> _matrices = new();
    private readonly List<Matrix4x4> _normals = new();

    public Camera3D Camera;
    public float Near, Far;
    public Color4Sky Sky;
    public FrameLighting Lighting = new();
    public int Count => _draws.Count;

    public void Clear()
    {
        _draws.Clear();
        _matrices.Clear();
        _normals.Clear();
    }

    public void Add(Mesh mesh, ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Matrix4x4> normals)
    {
        _draws.Add((mesh, _matrices.Count, matrices.Length));
        foreach (var m in matrices) _matrices.Add(m);
        foreach (var n in normals) _normals.Add(n);
    }

    /// <summary>Draws the recording with nothing else: no scene walk, no look checks, no pose building.</summary>
    public void Replay(LitShader shader, int width, int height)
    {
        SkyPainter.Paint(Sky.Horizon, width, height);
        Rlgl.SetClipPlanes(Near, Far);
        Raylib.BeginMode3D(Camera);
        shader.ApplyFrame(Lighting);
        var matrices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_matrices);
        var normals = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals);
        foreach (var (mesh, first, count) in _draws)
        {
            shader.UseParts(matrices.Slice(first, count), normals.Slice(first, count));
            Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Identity);
        }
        Raylib.EndMode3D();
    }
}

/// <summary>The horizon colour the sky was painted with.</summary>
internal readonly record struct Color4Sky(Quillmarsh.Platform.Graphics.Color4 Horizon);
