/*
 * Checks that LightFlicker moves a light's intensity in straight ramps from one level to the next,
 * drawing each new target within its bounds. Lamp builds a scene with one light and a given random
 * source, and the tests tick it in frames as long as one fixed step. They read the flicker's own
 * fields to know where a ramp starts, where it heads and when it ends.
 */
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class LightFlickerTests
{
    private const float FixedStep = 0.02f;

    /// <summary>Always draws the lowest or the highest value it may.</summary>
    private sealed class EdgeRandom(bool top) : Random
    {
        /// <summary>
        /// The upper bound is exclusive in this overload, so the highest value it may return is
        /// maxValue - 1.
        /// </summary>
        public override long NextInt64(long minValue, long maxValue) => top ? maxValue - 1 : minValue;
    }

    private static (HeadlessHost Host, LightFlicker Flicker, Light Light) Lamp(Random random, float min = 0.6f, float max = 1f)
    {
        LightFlicker? flicker = null;
        Light? light = null;
        var host = UtilityStage.Open(s =>
        {
            var lamp = s.Create("Lamp");
            light = lamp.Add<Light>();
            flicker = lamp.Add(new LightFlicker { RandomSource = random, MinLightIntensity = min, MaxLightIntensity = max });
        });
        return (host, flicker!, light!);
    }

    [Theory]
    [InlineData(0.6f, 1f, 11)]
    [InlineData(0.6f, 1f, 12345)]
    [InlineData(0.2f, 0.3f, 7)]
    public void Ramps_end_after_eight_fixed_steps_and_targets_stay_in_range(float min, float max, int seed)
    {
        var (host, flicker, light) = Lamp(new Random(seed), min, max);
        // The first frame starts the light, which draws the first target at once, then runs fixed step 1.
        host.Tick(1, FixedStep);
        var from = flicker._lastIntensity;
        var to = flicker._targetIntensity;
        Assert.InRange(to, min, max);
        var steps = 1;
        // The header has no ramps++, as only a finished ramp counts. Resetting steps to 0 there
        // works because steps++ and the tick at the end of the body together make it 1 for the
        // next ramp's first step.
        for (var ramps = 0; ramps < 40; steps++)
        {
            if (flicker._timePassed == 0f)
            {
                // A ramp ends on reaching its level: after 8 steps, or sooner when the new level was almost the old one.
                Assert.True(steps == 8 || Math.Abs(to - from) < 0.0015f, $"ramp {from} -> {to} took {steps} steps");
                Assert.True(Math.Abs(light.Intensity - to) < LightFlicker.Tolerance);
                // The level reached becomes the start of the next ramp, so the light does not jump
                // between ramps.
                Assert.Equal(light.Intensity, flicker._lastIntensity);
                from = flicker._lastIntensity;
                to = flicker._targetIntensity;
                Assert.InRange(to, min, max);
                steps = 0;
                ramps++;
            }
            else
            {
                Assert.True(steps < 8, "a ramp must end by its eighth step");
                // With an AccelerateTime of 0.15, step 3 is 0.06 / 0.15 = 40% of the way. Step 7
                // reaches 93%, so the eighth completes the ramp.
                Assert.Equal(from + (to - from) * (steps * FixedStep / flicker.AccelerateTime), light.Intensity, 5);
            }
            host.Tick(1, FixedStep);
        }
    }

    [Fact]
    public void The_first_ramp_starts_from_the_lights_own_level_with_one_step_at_start()
    {
        // This source would draw the minimum, 0.6, so the target of 1 asserted below shows that
        // the first ramp heads for a level that was not drawn.
        var (host, flicker, light) = Lamp(new EdgeRandom(top: false));
        light.Intensity = 0.8f;
        host.Tick(4, FixedStep);
        Assert.Equal(0.8f, flicker._lastIntensity);
        Assert.Equal(1f, flicker._targetIntensity);
        // One step at start plus one per frame: five steps of ramp.
        Assert.Equal(0.8f + (1f - 0.8f) * (5 * FixedStep / 0.15f), light.Intensity, 4);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 1f)]
    public void Both_bounds_can_be_drawn(bool top, float expected)
    {
        var (host, flicker, _) = Lamp(new EdgeRandom(top));
        host.Tick(1, FixedStep);
        // Exact equality at the top shows that the draw includes MaxLightIntensity itself.
        Assert.Equal(expected, flicker._targetIntensity);
    }
}
