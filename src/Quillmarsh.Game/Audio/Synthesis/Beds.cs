using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>
/// The beds a scene sits on, looped and played wide (each ear half a loop apart, so the two never match): the city's
/// traffic wash, wind, birds and distant crowd, and the station's room tone. Their energy sits where small speakers play
/// it, above 100 Hz; what rumbles lower is kept light and above 30 Hz.
/// </summary>
internal static class Beds
{
    private const int Rate = SoundSynth.SampleRate;
    public const float CitySeconds = 24f;
    public const float StationSeconds = 12f;

    public static float[] City()
    {
        var washLow = Biquad.LowPass(1100f, Rate);
        var washHigh = Biquad.HighPass(140f, Rate);
        var rumbleLow = Biquad.LowPass(110f, Rate);
        var rumbleHigh = Biquad.HighPass(40f, Rate, 0.6f);
        var wind = Biquad.BandPass(450f, Rate, 0.7f);
        var crowdLow = Biquad.BandPass(550f, Rate, 1.4f);
        var crowdHigh = Biquad.BandPass(2400f, Rate, 1.8f);
        var chirps = BirdCalls(CitySeconds, 41);
        return SoundSynth.Loop(CitySeconds, (float t, ref Noise n) =>
        {
            // Cars come and go on the streets around: swells at whole cycles of the loop, so it joins where it began.
            var cars = 0.55f + 0.25f * Dsp.Sine(t * 3 / CitySeconds) + 0.2f * Dsp.Sine(t * 7 / CitySeconds + 0.3);
            var gust = 0.35f + 0.65f * MathF.Max(0f, Dsp.Sine(t * 2 / CitySeconds + 0.1) * Dsp.Sine(t * 5 / CitySeconds));
            var talk = 0f;
            for (var k = 0; k < 4; k++) talk += MathF.Abs(Dsp.Sine(t * (2.3 + 0.7 * k) + k * 0.29));
            var x = n.Next();
            var y = n.Next();
            var wash = 0.55f * cars * washHigh.Process(washLow.Process(x));
            var rumble = 0.5f * cars * rumbleHigh.Process(rumbleLow.Process(x));
            var air = 0.18f * gust * wind.Process(y);
            var crowd = 0.05f * talk * (crowdLow.Process(y) + 0.6f * crowdHigh.Process(x));
            return wash + rumble + air + crowd + Birds(chirps, t);
        }, 11);
    }

    public static float[] Station()
    {
        var ventLow = Biquad.LowPass(1400f, Rate);
        var ventHigh = Biquad.HighPass(160f, Rate);
        var airLow = Biquad.LowPass(220f, Rate);
        var airHigh = Biquad.HighPass(45f, Rate, 0.6f);
        return SoundSynth.Loop(StationSeconds, (float t, ref Noise n) =>
        {
            var x = n.Next();
            var flutter = 0.85f + 0.15f * Dsp.Sine(t * 4 / StationSeconds);
            var vent = 0.35f * flutter * ventHigh.Process(ventLow.Process(x));
            var air = 0.35f * airHigh.Process(airLow.Process(x));
            var lights = 0.012f * Dsp.Sine(t * 100.0) + 0.008f * Dsp.Sine(t * 200.0) + 0.004f * Dsp.Sine(t * 300.0);
            return vent + air + lights;
        }, 13);
    }

    private readonly record struct Chirp(float Start, float Hz, int Notes);

    // Where in the loop each bird call falls, drawn once from the bed's own seed.
    private static Chirp[] BirdCalls(float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var calls = new List<Chirp>();
        for (var t = 0.5f; t < seconds - 1f; t += 1.1f + 1.6f * (noise.Next() + 1f))
            calls.Add(new Chirp(t, 3200f + 700f * noise.Next(), 2 + (int)(2f * (noise.Next() + 1f))));
        return [.. calls];
    }

    // A call is a few quick notes falling in pitch, each a sixteenth of a second.
    private static float Birds(Chirp[] calls, float t)
    {
        const float note = 0.07f;
        var sum = 0f;
        foreach (var call in calls)
        {
            var into = t - call.Start;
            if (into < 0f || into >= call.Notes * note) continue;
            var inNote = into % note;
            var hz = call.Hz * (1.15f - 0.3f * inNote / note);
            sum += 0.05f * MathF.Sin(MathF.PI * inNote / note) * Dsp.Sine(hz * inNote);
        }
        return sum;
    }
}
