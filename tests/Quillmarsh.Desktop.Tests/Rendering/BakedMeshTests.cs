/*
 * Checks which index ranges a BakedMesh draws when its chunk is wholly or partly in view. Member
 * and Triangle fill a SpannedMeshData, Baked turns its spans into a mesh, and Drawn collects the
 * resulting draws as first index and count. No window is needed: the camera comes from a headless
 * scene, and the Mesh carries nothing but a triangle count.
 */
using System.Numerics;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Raylib_cs;

namespace Quillmarsh.Desktop.Tests.Rendering;

public sealed class BakedMeshTests
{
    /// <summary>
    /// With the camera left at its default placement, Ahead falls inside the view and Behind
    /// outside it.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, 20f), Behind = new(0f, 0f, -20f);

    private static ViewVolume LookingForward()
    {
        Camera? camera = null;
        new HeadlessHost(new SceneCatalog().Add("View", s => camera = s.Create("Eye").Add(new Camera { FieldOfView = 60f, Far = 200f }))).Open("View");
        return new ViewVolume(camera!, 1280, 720);
    }

    /// <summary>A member of <paramref name="triangles"/> triangles at <paramref name="centre"/>, appended to the builder.</summary>
    private static void Member(SpannedMeshData builder, Vector3 centre, int triangles)
    {
        builder.BeginMember(centre, 1f);
        for (var t = 0; t < triangles; t++) Triangle(builder);
        builder.EndMember();
    }

    private static void Triangle(SpannedMeshData builder)
    {
        // Each triangle adds three vertices of its own and sits at the origin whatever its
        // member's centre, so the centre given to BeginMember decides visibility, not the
        // vertices.
        var a = builder.Data.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        builder.Data.AddTriangle(a, builder.Data.AddVertex(Vector3.UnitX, Vector3.UnitY, Vector2.Zero), builder.Data.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero));
    }

    /// <summary>
    /// TakeSpans may be called while a member is still open; the split test relies on that.
    /// </summary>
    private static BakedMesh Baked(SpannedMeshData builder) =>
        new(new Mesh { TriangleCount = builder.Data.IndexCount / 3 }, builder.TakeSpans());

    private static (int First, int Count)[] Drawn(BakedMesh mesh, bool wholeInView)
    {
        var packet = new FramePacket();
        mesh.AddTo(packet, Shading.Vertex, DrawPass.Solid, default, LookingForward(), wholeInView, new List<IndexRun>());
        return packet.Draws.ToArray().Select(d => (d.FirstIndex, d.IndexCount)).ToArray();
    }

    [Fact]
    public void A_chunk_seen_in_part_draws_only_its_members_in_view_neighbours_as_one_draw()
    {
        var builder = new SpannedMeshData();
        Member(builder, Ahead, 2);      // indices 0-5
        Member(builder, Behind, 1);     // 6-8
        Member(builder, Ahead, 3);      // 9-17
        Member(builder, Ahead + Vector3.UnitX, 1); // 18-20
        Member(builder, Behind, 2);     // 21-26
        var mesh = Baked(builder);

        // Indices 9-17 and 18-20 adjoin and merge into one draw of 12, while 6-8 and 21-26 are
        // skipped. Wholly in view, the nine triangles go out as a single draw of 27 without a test
        // per member.
        Assert.Equal([(0, 6), (9, 12)], Drawn(mesh, wholeInView: false));
        Assert.Equal([(0, 27)], Drawn(mesh, wholeInView: true));
    }

    [Fact]
    public void A_member_split_between_two_meshes_keeps_a_run_in_each()
    {
        var builder = new SpannedMeshData();
        Member(builder, Behind, 1);
        builder.BeginMember(Ahead, 1f);
        Triangle(builder);
        var first = Baked(builder);
        // Clearing restarts the indices at 0 while the member stays open, so its remaining two
        // triangles become run (0, 6) of the second mesh; its first triangle was (3, 3), behind
        // the other member's three indices.
        builder.Data.Clear();
        Triangle(builder);
        Triangle(builder);
        builder.EndMember();
        var second = Baked(builder);

        Assert.Equal([(3, 3)], Drawn(first, wholeInView: false));
        Assert.Equal([(0, 6)], Drawn(second, wholeInView: false));
    }
}
