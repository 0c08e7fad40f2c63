using System.Numerics;
using Quillmarsh.Desktop.Rendering.Geometry;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>One still model's triangles in a baked mesh (a run of its indices) and the sphere (our frame) that holds them.</summary>
internal readonly record struct MeshSpan(int FirstIndex, int IndexCount, Vector3 Centre, float Radius);

/// <summary>Which spheres (our frame) a pass keeps: the camera's view, or the sun's shadow map.</summary>
internal interface ISphereFilter
{
    bool Keeps(Vector3 centre, float radius);
}

/// <summary>A run of a mesh's indices drawn as one.</summary>
internal readonly record struct IndexRun(int FirstIndex, int IndexCount);

/// <summary>
/// A chunk's uploaded mesh with each member's run of triangles in it. A pass that sees the chunk only in part draws only
/// the runs of members it keeps: a software renderer shades every vertex it is handed, even those of triangles it then
/// finds off screen, and about two fifths of a street's baked triangles lie outside the view.
/// </summary>
internal sealed class BakedMesh(Mesh mesh, MeshSpan[] spans)
{
    /// <summary>Room a pass's scratch list of runs starts with, so it does not grow mid-game (a chunk has a few dozen members).</summary>
    public const int RunRoom = 256;

    public Mesh Mesh { get; } = mesh;

    /// <summary>Adds the mesh to the packet: whole when the chunk lies wholly in view, else the runs of the members in
    /// view (<paramref name="runs"/> is scratch room).</summary>
    public void AddTo(FramePacket packet, Shading shading, DrawPass pass, LightReach reach, in ViewVolume view, bool wholeInView, List<IndexRun> runs)
    {
        if (wholeInView)
        {
            packet.Add(Mesh, 0, Mesh.TriangleCount * 3, shading, pass, reach);
            return;
        }
        Kept(view, runs);
        foreach (var run in runs) packet.Add(Mesh, run.FirstIndex, run.IndexCount, shading, pass, reach);
    }

    /// <summary>Fills <paramref name="runs"/> with the runs of the members the filter keeps, neighbouring ones as one.</summary>
    public void Kept<TFilter>(in TFilter filter, List<IndexRun> runs) where TFilter : struct, ISphereFilter
    {
        runs.Clear();
        var first = -1;
        var end = 0;
        foreach (var span in spans)
        {
            if (!filter.Keeps(span.Centre, span.Radius)) continue;
            if (first >= 0 && span.FirstIndex != end)
            {
                runs.Add(new IndexRun(first, end - first));
                first = -1;
            }
            if (first < 0) first = span.FirstIndex;
            end = span.FirstIndex + span.IndexCount;
        }
        if (first >= 0) runs.Add(new IndexRun(first, end - first));
    }
}

/// <summary>A mesh under construction that notes which member each run of its triangles comes from.</summary>
internal sealed class SpannedMeshData
{
    private readonly List<MeshSpan> _spans = new();
    private int _open = -1;
    private Vector3 _centre;
    private float _radius;

    public MeshData Data { get; } = new();

    /// <summary>What is appended from here until <see cref="EndMember"/> belongs to the member in this sphere (our frame).</summary>
    public void BeginMember(Vector3 centre, float radius)
    {
        _open = Data.IndexCount;
        _centre = centre;
        _radius = radius;
    }

    public void EndMember()
    {
        Close();
        _open = -1;
    }

    /// <summary>The runs so far, for the mesh made of <see cref="Data"/> now; a member still being appended goes on from the
    /// start of the next mesh.</summary>
    public MeshSpan[] TakeSpans()
    {
        var open = _open >= 0;
        Close();
        var spans = _spans.ToArray();
        _spans.Clear();
        _open = open ? 0 : -1;
        return spans;
    }

    public void Clear()
    {
        Data.Clear();
        _spans.Clear();
        _open = -1;
    }

    private void Close()
    {
        if (_open >= 0 && Data.IndexCount > _open) _spans.Add(new MeshSpan(_open, Data.IndexCount - _open, _centre, _radius));
    }
}
