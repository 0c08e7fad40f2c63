/*
 * Builds the parts of single models through ModelParts and asks StaticBatches, part by part, which
 * shape to bake and whether the part lies flat enough to cast no shadow. Both answers depend on
 * the scale passed in, so the same part can get a different one when enlarged. A last test builds
 * the round primitives themselves and measures their triangles.
 */
using System.Numerics;
using Quillmarsh.Desktop.Rendering.Geometry;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>What the static batches bake coarser or leave out of the shadow map, on the models the streets are full of.</summary>
public sealed class BakedShapeTests
{
    private static List<Part> PartsOf(Model model)
    {
        var parts = new List<Part>();
        // Build appends to the list and needs a matrix array as working room, sized here to the
        // shader's part limit.
        ModelParts.Build(model, default, parts, new Matrix4x4[LitShaderSource.MaxParts]);
        return parts;
    }

    [Fact]
    public void A_street_lamp_bakes_its_pole_with_eight_sides_and_its_bulb_as_a_bead_while_a_tree_keeps_its_round_crown()
    {
        // At scale 1 the pole is about 0.09 m wide, an eighth of the 0.7 m it has in the enlarged
        // case below.
        var lamp = PartsOf(new Model { Kind = ModelKind.StreetLamp, Size = new Vector3(0.3f, 5f, 1.2f) });
        Assert.Contains(lamp, p => p.Shape == Shape.Cylinder && StaticBatches.BakedShape(p, 1f) == Shape.Post);
        Assert.Contains(lamp, p => p.Shape == Shape.Ball && StaticBatches.BakedShape(p, 1f) == Shape.Bead);

        var tree = PartsOf(new Model { Kind = ModelKind.Tree, Size = new Vector3(3f, 5f, 3f) });
        Assert.All(tree.Where(p => p.Shape == Shape.Ball), p => Assert.Equal(Shape.Ball, StaticBatches.BakedShape(p, 1f)));
        // The same lamp scaled up eightfold (a pole 0.7 m wide) keeps its round pole.
        Assert.DoesNotContain(lamp, p => p.Shape == Shape.Cylinder && StaticBatches.BakedShape(p, 8f) == Shape.Post);
    }

    [Theory]
    [InlineData(0.15f, true)] // a kerb stone or paving slab
    [InlineData(0.01f, true)] // a road's surface
    [InlineData(0.9f, false)] // a low wall casts a shadow
    public void A_low_box_on_the_ground_lies_flat_and_a_taller_one_casts(float height, bool flat)
    {
        var model = new Model { Kind = ModelKind.Box, Size = new Vector3(2f, height, 2f) };
        // Every part of the box must give the same answer; the cases place the switch somewhere
        // between heights of 0.15 and 0.9.
        Assert.All(PartsOf(model), p => Assert.Equal(flat, StaticBatches.LiesFlat(p, model, 1f)));
    }

    [Fact]
    public void A_benchs_thin_seat_above_the_ground_still_casts()
    {
        var bench = new Model { Kind = ModelKind.Bench, Size = new Vector3(1.6f, 0.9f, 0.6f) };
        // Thinness alone is not enough: the seat is as slight as a slab but raised, so its shadow
        // would be missed.
        Assert.DoesNotContain(PartsOf(bench), p => StaticBatches.LiesFlat(p, bench, 1f));
    }

    [Fact]
    public void Spheres_have_no_flat_triangles()
    {
        // The coarser Bead is checked beside the finer shapes, since a batch may bake it in place
        // of a Ball.
        foreach (var shape in new[] { Shape.Sphere, Shape.Ball, Shape.Bead })
            AssertNoFlatTriangles(shape);
    }

    private static void AssertNoFlatTriangles(Shape shape)
    {
        var mesh = new MeshData();
        Primitives.Build(mesh, shape);
        for (var t = 0; t < mesh.IndexCount; t += 3)
        {
            var a = mesh.Position(mesh.Indices[t]);
            // The cross product's length is twice the triangle's area. It drops to zero when two
            // corners coincide, as can happen where a sphere's rings close at a pole, and such a
            // triangle has no usable normal.
            var area = Vector3.Cross(mesh.Position(mesh.Indices[t + 1]) - a, mesh.Position(mesh.Indices[t + 2]) - a).Length();
            Assert.True(area > 1e-6f, $"triangle {t / 3} of the {shape} is flat");
        }
    }
}
