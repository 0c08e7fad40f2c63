using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>A step on each surface, in a few takes: each take a little different in pitch, length and grain.</summary>
internal static class StepSounds
{
    private const int Rate = SoundSynth.SampleRate;

    public static float[] Make(FootSurface surface, int take)
    {
        var seed = (uint)(101 + 10 * (int)surface + take);
        var pitch = 0.9f + 0.06f * take;
        return surface switch
        {
            FootSurface.Grass => Grass(pitch, seed),
            FootSurface.StationFloor => Floor(pitch, take, seed),
            _ => Pavement(pitch, seed),
        };
    }

    // A heel on paving: a short low thump, a scuff of grit and the click of the heel, which carries over the traffic.
    private static float[] Pavement(float pitch, uint seed)
    {
        var scuff = Biquad.BandPass(1600f * pitch, Rate, 0.8f);
        var heel = Biquad.HighPass(2500f, Rate);
        return SoundSynth.Once(0.14f, (float t, ref Noise n) =>
        {
            var x = n.Next();
            var thump = Dsp.Decay(t, 45f) * 0.35f * Dsp.Sine(t * pitch * (95.0 + 60.0 * Dsp.Decay(t, 30f)));
            var grit = Dsp.Decay(t, 32f) * 0.5f * scuff.Process(x);
            var click = MathF.Min(1f, t / 0.001f) * Dsp.Decay(t, 170f) * 0.45f * heel.Process(x);
            return thump + grit + click;
        }, seed);
    }

    // A foot in grass: a soft swish of blades brushing, with barely a thud under it.
    private static float[] Grass(float pitch, uint seed)
    {
        var blades = Biquad.BandPass(3400f * pitch, Rate, 0.6f);
        var crush = Biquad.BandPass(900f * pitch, Rate, 0.9f);
        return SoundSynth.Once(0.2f, (float t, ref Noise n) =>
        {
            var x = n.Next();
            var swish = MathF.Min(1f, t / 0.012f) * Dsp.Decay(t, 22f);
            return swish * (0.45f * blades.Process(x) + 0.3f * crush.Process(x)) + Dsp.Decay(t, 50f) * 0.12f * Dsp.Sine(t * 70.0 * pitch);
        }, seed);
    }

    // A hard sole on the station's tiles: a bright click, the hollow knock of the floor, and now and then a rubber squeak.
    private static float[] Floor(float pitch, int take, uint seed)
    {
        var tile = Biquad.BandPass(2300f * pitch, Rate, 1.6f);
        var squeak = take % 2 == 1;
        return SoundSynth.Once(0.16f, (float t, ref Noise n) =>
        {
            var click = Dsp.Decay(t, 160f) * 0.9f * tile.Process(n.Next());
            var knock = Dsp.Decay(t, 38f) * 0.35f * Dsp.Sine(t * 165.0 * pitch);
            var rubber = squeak && t > 0.03f ? Dsp.AttackRelease(t - 0.03f, 0.05f, 0.01f, 0.03f) * 0.06f * Dsp.Sine((t - 0.03f) * (1700.0 + 3000.0 * (t - 0.03f))) : 0f;
            return click + knock + rubber;
        }, seed);
    }
}
