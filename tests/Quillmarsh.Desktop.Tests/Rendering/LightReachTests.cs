using System.Numerics;
using Quillmarsh.Desktop.Rendering;

namespace Quillmarsh.Desktop.Tests.Rendering;

/// <summary>Which of the frame's lamps a batch or a figure is lit by: those whose range reaches its sphere, no others.</summary>
public sealed class LightReachTests
{
    private static FrameLighting ThreeLamps()
    {
        var lighting = new FrameLighting { LightCount = 3 };
        // Range in w: a 6 m lamp at the origin, a 10 m one 30 m along x, a 4 m one 12 m along z.
        lighting.LightPositions[0] = new Vector4(0f, 4f, 0f, 6f);
        lighting.LightPositions[1] = new Vector4(30f, 4f, 0f, 10f);
        lighting.LightPositions[2] = new Vector4(0f, 4f, 12f, 4f);
        for (var i = 0; i < 3; i++) lighting.LightColors[i] = new Vector4(i + 1f, 0f, 0f, 1f);
        return lighting;
    }

    [Theory]
    [InlineData(0f, 4f, 0f, 0.5f, 0b001u)] // under the first lamp only
    [InlineData(15f, 4f, 0f, 1f, 0b000u)] // between the first two, out of both ranges
    [InlineData(15f, 4f, 0f, 10f, 0b011u)] // a chunk wide enough to reach both
    [InlineData(0f, 4f, 7f, 2f, 0b101u)] // between the first and third
    [InlineData(0f, 4f, 0f, 100f, 0b111u)] // the ground, reaching every lamp
    public void A_sphere_is_lit_only_by_the_lamps_whose_range_reaches_it(float x, float y, float z, float radius, uint expected)
    {
        var lighting = ThreeLamps();
        var positions = new Vector4[LitShaderSource.MaxLights];
        var colors = new Vector4[LitShaderSource.MaxLights];

        var reach = new LightReach(new Vector3(x, y, z), radius);
        var (lights, count) = lighting.Reaching(reach, positions, colors);

        Assert.Equal(expected, lights);
        Assert.Equal(BitOperations.PopCount(expected), count);
        // The count the drawing picks its program by (a facade none reaches skips the light loop) agrees.
        Assert.Equal(count, lighting.CountReaching(reach));
        // The chosen lamps come packed at the front, in the frame's order, each with its own colour.
        var k = 0;
        for (var i = 0; i < 3; i++)
        {
            if ((expected & (1u << i)) == 0) continue;
            Assert.Equal(lighting.LightPositions[i], positions[k]);
            Assert.Equal(lighting.LightColors[i], colors[k]);
            k++;
        }
    }

    [Fact]
    public void A_batch_with_the_steady_lamps_baked_in_is_handed_only_the_live_ones()
    {
        var lighting = ThreeLamps();
        lighting.LightSteady[0] = true;
        lighting.LightSteady[2] = true;
        var positions = new Vector4[LitShaderSource.MaxLights];
        var colors = new Vector4[LitShaderSource.MaxLights];

        var baked = lighting.Reaching(new LightReach(Vector3.Zero, 100f, SteadyBaked: true), positions, colors);
        Assert.Equal((0b010u, 1), baked);
        Assert.Equal(1, lighting.CountReaching(new LightReach(Vector3.Zero, 100f, SteadyBaked: true)));
        Assert.Equal(lighting.LightColors[1], colors[0]);
        // A facade or a figure, lit at draw time, still takes every lamp that reaches it.
        Assert.Equal((0b111u, 3), lighting.Reaching(new LightReach(Vector3.Zero, 100f), positions, colors));
    }
}
