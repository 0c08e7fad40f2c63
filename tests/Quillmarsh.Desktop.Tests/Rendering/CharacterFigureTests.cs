/*
 * Checks that a character's 3D figure and its flat portrait take their colours from one
 * CharacterLook, and that the figure's geometry stays within the renderer's limits. The colour
 * tests go through Colours, which builds both drawings from the same look and returns a colour set
 * for each. The geometry tests call ModelParts.Build themselves because they need the slot
 * matrices it fills beside the part list. Triangle counts come from Mesh, which keeps built meshes
 * in a static dictionary shared by the test cases.
 */
using System.Numerics;
using Quillmarsh.Desktop.Rendering.Geometry;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Desktop.Ui;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>The 3D figure and the portrait, both drawn from one look.</summary>
public sealed class CharacterFigureTests
{
    private static readonly Vector3 Body = new(0.55f, 1.8f, 0.35f);

    public static TheoryData<string> CastIds() => new("officer", "lenny-crane", "marta-gill", "otto-brandt", "dace-morrow", "ilse-varga",
        "tom-ashby", "vos", "rudi-kamp", "nell-ostrow");

    [Theory]
    [MemberData(nameof(CastIds))]
    public void A_figure_and_its_portrait_wear_the_same_skin_hair_and_clothes(string id)
    {
        var look = Cast.ForPortrait(Cast.PortraitOf(id))!;
        var (figure, portrait) = Colours(look);

        // The comparison is by exact colour value, so a look colour that one drawing uses only in
        // a shaded or tinted form fails here.
        foreach (var colour in Shown(look))
        {
            Assert.Contains(colour, figure);
            Assert.Contains(colour, portrait);
        }
    }

    [Fact]
    public void Changing_the_look_changes_the_figure_and_the_portrait_together()
    {
        var pink = Color4.FromHex(0xFF33AA);
        // Top and Shirt share one pink, so finding it shows that at least one of them arrived. The
        // absence of the old Top colour is what shows that no part still draws from the original
        // look.
        var look = Cast.LennyCrane with { Top = pink, Shirt = pink, Skin = Color4.FromHex(0x552211) };
        var (figure, portrait) = Colours(look);

        Assert.Contains(pink, figure);
        Assert.Contains(pink, portrait);
        Assert.DoesNotContain(Cast.LennyCrane.Top, figure);
        Assert.DoesNotContain(Cast.LennyCrane.Top, portrait);
        Assert.DoesNotContain(Cast.LennyCrane.Skin, portrait);
    }

    [Fact]
    public void An_unknown_target_is_a_silhouette_in_one_dark_colour()
    {
        var marks = new List<PortraitMark>();
        PortraitSketch.Draw(null, marks);

        // Assert.All passes on an empty list, so a silhouette with no marks has to be ruled out
        // first.
        Assert.NotEmpty(marks);
        Assert.All(marks, m => Assert.Equal(PortraitSketch.Shadow, m.Colour));
    }

    [Theory]
    [MemberData(nameof(CastIds))]
    public void A_near_figure_stays_one_draw_of_about_two_thousand_triangles(string id)
    {
        var model = new Model { Kind = ModelKind.Humanoid, Size = Body }.Dress(Cast.ForPortrait(Cast.PortraitOf(id))!);
        var parts = new List<Part>();
        var slots = new Matrix4x4[LitShaderSource.MaxParts];

        var slotCount = ModelParts.Build(model, LimbPose.Idle(0f), parts, slots);

        Assert.InRange(slotCount, 1, LitShaderSource.MaxParts);
        // A part's Slot indexes the matrices Build wrote, so it must lie below the returned count,
        // not just below the array's length.
        Assert.All(parts, p => Assert.InRange(p.Slot, 0, slotCount - 1));
        // Each part adds its full mesh even when several share a cached one, because each copy is
        // drawn. A mesh of 36 indices adds 12 triangles every time it is used.
        var triangles = parts.Sum(p => Mesh(p).IndexCount / 3);
        Assert.InRange(triangles, 1200, 2100);
    }

    [Fact]
    public void Pieces_on_a_bone_move_with_it_and_keep_their_place_on_it()
    {
        var model = new Model { Kind = ModelKind.Humanoid, Size = Body }.Dress(Cast.Officer);
        var parts = new List<Part>();
        var slots = new Matrix4x4[LitShaderSource.MaxParts];
        ModelParts.Build(model, LimbPose.Idle(0f), parts, slots);
        // The second Build refills the same list and slots, so the standing parts are copied
        // first. Without the copy the loop would compare the walking parts with themselves. It
        // also relies on Build giving the parts in the same order for both poses.
        var standing = parts.ToArray();
        ModelParts.Build(model, LimbPose.Walk(1.2f, 1f), parts, slots);

        for (var p = 0; p < parts.Count; p++)
        {
            // What is baked into the figure's mesh never changes with the pose; what the slot matrix places does.
            Assert.Equal(standing[p].InSlot, parts[p].InSlot);
            // System.Numerics multiplies row vectors, so the left matrix applies first: the piece
            // is placed on its bone, then the bone in the figure.
            var placed = parts[p].InSlot * slots[parts[p].Slot];
            Assert.True(Near(placed, parts[p].Local), $"part {p} is not where its bone puts it");
        }
    }

    /// <summary>The look's own colours that show in a head-and-shoulders view.</summary>
    private static IEnumerable<Color4> Shown(CharacterLook look)
    {
        yield return look.Skin;
        yield return look.Top;
        yield return look.Shirt;
        if (look.Headwear != Headwear.None) yield return look.HeadwearColor;
        // A bald character with a beard or moustache still shows the hair colour; a bald one with
        // any other FacialHair value is not expected to.
        if (look.HairStyle != HairStyle.Bald || look.FacialHair is FacialHair.Beard or FacialHair.Moustache) yield return look.Hair;
    }

    private static (HashSet<Color4> Figure, HashSet<Color4> Portrait) Colours(CharacterLook look)
    {
        var model = new Model { Kind = ModelKind.Humanoid, Size = Body }.Dress(look);
        var parts = new List<Part>();
        // Only colours are read from this build, so a default pose will do and the slot matrices
        // are thrown away.
        ModelParts.Build(model, default, parts, new Matrix4x4[LitShaderSource.MaxParts]);
        var marks = new List<PortraitMark>();
        PortraitSketch.Draw(look, marks);
        return (parts.Select(p => p.ColorFor(model)).ToHashSet(), marks.Select(m => m.Colour).ToHashSet());
    }

    /// <summary>
    /// Keyed by shape and exact aspect. xUnit runs the tests of one class one after another, so the
    /// dictionary needs no lock.
    /// </summary>
    private static readonly Dictionary<(Shape, float), MeshData> Meshes = new();

    private static MeshData Mesh(Part part)
    {
        if (Meshes.TryGetValue((part.Shape, part.Aspect), out var known)) return known;
        var data = new MeshData();
        Primitives.Build(data, part.Shape, part.Aspect);
        return Meshes[(part.Shape, part.Aspect)] = data;
    }

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }
}
