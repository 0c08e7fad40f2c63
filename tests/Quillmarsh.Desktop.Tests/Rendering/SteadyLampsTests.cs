using System.Numerics;
using Quillmarsh.Desktop.Rendering.Geometry;
using Quillmarsh.Desktop.Rendering;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>
/// Which lamps the static batches carry baked in: those that stand still. A change takes a lamp out at once and marks
/// where it lit for rebaking; it goes back in only after standing unchanged a while.
/// </summary>
public sealed class SteadyLampsTests
{
    // A lamp 4 m up with a 10 m range (w), and its colour with 1 / range (w).
    private static readonly Vector4 Place = new(0f, 4f, 0f, 10f);
    private static readonly Vector4 Colour = new(1f, 0.8f, 0.5f, 0.1f);

    private static bool Frame(SteadyLamps lamps, params (Light Light, Vector4 Place, Vector4 Colour)[] seen)
    {
        lamps.BeginFrame();
        var steady = true;
        foreach (var (light, place, colour) in seen) steady &= lamps.Consider(light, place, colour);
        lamps.EndFrame();
        return steady;
    }

    [Fact]
    public void A_new_lamp_is_baked_at_once_and_a_changed_one_only_after_standing_still_again()
    {
        var lamps = new SteadyLamps();
        var lamp = new Light();

        Assert.True(Frame(lamps, (lamp, Place, Colour)));
        Assert.Equal(new[] { Place }, lamps.Changes);
        lamps.Changes.Clear();

        // Brighter: out of the bake at once, where it lit marked for rebaking.
        var brighter = Colour with { X = 1.4f };
        Assert.False(Frame(lamps, (lamp, Place, brighter)));
        Assert.Equal(new[] { Place }, lamps.Changes);
        lamps.Changes.Clear();

        for (var i = 1; i < SteadyLamps.FramesBeforeSteady; i++) Assert.False(Frame(lamps, (lamp, Place, brighter)));
        Assert.Empty(lamps.Changes);
        Assert.True(Frame(lamps, (lamp, Place, brighter)));
        Assert.Equal(new[] { Place }, lamps.Changes);
    }

    [Fact]
    public void A_lamp_that_keeps_moving_stays_live_and_marks_only_where_it_was_baked()
    {
        var lamps = new SteadyLamps();
        var lamp = new Light();
        Frame(lamps, (lamp, Place, Colour));
        lamps.Changes.Clear();

        for (var i = 1; i <= 3 * SteadyLamps.FramesBeforeSteady; i++) Assert.False(Frame(lamps, (lamp, Place with { X = i * 0.1f }, Colour)));
        Assert.Equal(new[] { Place }, lamps.Changes);
    }

    [Fact]
    public void A_steady_lamp_going_out_marks_where_it_lit_and_a_live_one_marks_nothing()
    {
        var lamps = new SteadyLamps();
        var steady = new Light();
        var live = new Light();
        var other = Place with { X = 30f };
        Frame(lamps, (steady, Place, Colour), (live, other, Colour));
        Frame(lamps, (steady, Place, Colour), (live, other, Colour with { Y = 0.2f }));
        lamps.Changes.Clear();

        Frame(lamps);

        Assert.Equal(new[] { Place }, lamps.Changes);
        // Lit again, each is steady at once and marks where it lights.
        lamps.Changes.Clear();
        Assert.True(Frame(lamps, (live, other, Colour)));
        Assert.Equal(new[] { other }, lamps.Changes);
    }

    [Fact]
    public void A_bake_carries_the_light_of_the_steady_lamps_in_reach_and_no_other()
    {
        var lamps = new SteadyLamps();
        var steady = new Light();
        var live = new Light();
        var far = new Light();
        Frame(lamps, (steady, Place, Colour), (live, Place, Colour), (far, Place with { X = 200f }, Colour));
        Frame(lamps, (steady, Place, Colour), (live, Place, Colour with { X = 2f }), (far, Place with { X = 200f }, Colour));
        var mesh = new MeshData();
        // Straight under the lamp facing it, and a wall 20 m off, beyond its range.
        mesh.AddVertex(new Vector3(0f, 0f, 0f), Vector3.UnitY, Vector2.Zero);
        mesh.AddVertex(new Vector3(20f, 0f, 0f), Vector3.UnitY, Vector2.Zero);

        lamps.Bake(mesh, new LightReach(new Vector3(10f, 0f, 0f), 12f));

        // 4 m of a 10 m reach: the fall is 0.6, squared, all of it facing the lamp.
        var expected = new Vector3(1f, 0.8f, 0.5f) * (0.36f * 1f);
        Assert.Equal(expected.X, mesh.Accents[0], 4);
        Assert.Equal(expected.Y, mesh.Accents[1], 4);
        Assert.Equal(expected.Z, mesh.Accents[2], 4);
        Assert.Equal(new[] { 0f, 0f, 0f }, mesh.Accents[4..7]);
    }

    [Fact]
    public void A_lamp_known_while_dark_is_steady_when_first_lit_and_switching_it_allocates_nothing()
    {
        var lamps = new SteadyLamps();
        var lamp = new Light();
        lamps.BeginFrame();
        lamps.Know(lamp);
        lamps.EndFrame();
        Assert.Empty(lamps.Changes);

        long allocated = 0;
        for (var i = 0; i < 3; i++)
        {
            lamps.Changes.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            lamps.BeginFrame();
            var steady = lamps.Consider(lamp, Place, Colour);
            lamps.EndFrame();
            lamps.BeginFrame();
            lamps.Know(lamp);
            lamps.EndFrame();
            // The first round grows the list of changes; the rounds after it must not allocate.
            if (i > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(steady);
            Assert.Equal(new[] { Place, Place }, lamps.Changes);
        }
        Assert.Equal(0, allocated);
    }
}
