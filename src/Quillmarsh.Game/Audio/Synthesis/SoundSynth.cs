using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>The game's sound effects, synthesized at start-up as mono samples: no sound files to ship. Loops close without a seam.</summary>
public static class SoundSynth
{
    public const int SampleRate = 32000;

    public static readonly string[] Names =
    [
        SoundClips.Click, SoundClips.Type, SoundClips.Success, SoundClips.Failure, SoundClips.Footstep, SoundClips.Ambience,
        SoundClips.Siren, SoundClips.Engine, SoundClips.Horn, SoundClips.Murmur, SoundClips.Door, SoundClips.Lock, SoundClips.Hum,
    ];

    /// <summary>The clips that loop; each ends where it begins.</summary>
    public static readonly string[] Loops = [SoundClips.Ambience, SoundClips.Siren, SoundClips.Engine, SoundClips.Murmur, SoundClips.Hum];

    public static float[] Make(string name) => name switch
    {
        SoundClips.Click => Render(0.05f, (float t, ref Noise n) => Dsp.Decay(t, 60f) * (0.6f * Dsp.Sine(t * 1900.0) + 0.4f * n.Next())),
        SoundClips.Type => Render(0.035f, (float t, ref Noise n) => Dsp.Decay(t, 140f) * (0.3f * Dsp.Sine(t * 3100.0) + 0.5f * n.Next())),
        SoundClips.Success => Render(0.45f, (float t, ref Noise _) => Dsp.AttackRelease(t, 0.45f, 0.01f, 0.08f) * 0.5f
            * (t < 0.15f ? Dsp.Sine(t * 660.0) : Dsp.Sine(t * 990.0) + 0.4f * Dsp.Sine(t * 1320.0))),
        SoundClips.Failure => Render(0.55f, (float t, ref Noise _) => Dsp.AttackRelease(t, 0.55f, 0.01f, 0.08f) * 0.45f * Dsp.SoftSaw(t * (t < 0.22f ? 330.0 : 220.0), 4)),
        SoundClips.Footstep => Footstep(),
        SoundClips.Ambience => Ambience(),
        SoundClips.Siren => Siren(),
        SoundClips.Engine => Engine(),
        SoundClips.Horn => Horn(),
        SoundClips.Murmur => Murmur(),
        SoundClips.Door => Door(),
        SoundClips.Lock => Lock(),
        SoundClips.Hum => Hum(),
        _ => [],
    };

    /// <summary>The siren's wail sweeps between these: the band a listener (or a test) finds it in.</summary>
    public const float SirenLowHz = 700f, SirenHighHz = 1500f;

    private delegate float Wave(float t, ref Noise noise);

    private static float[] Render(float seconds, Wave wave, uint seed = 7)
    {
        var noise = new Noise(seed);
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave(i / (float)SampleRate, ref noise);
        return samples;
    }

    /// <summary>Renders a loop of <paramref name="seconds"/> with a tenth of a second's overhang, then closes the seam.</summary>
    private static float[] Loop(float seconds, Wave wave, uint seed) =>
        LoopSeam.Close(Render(seconds + 0.1f, wave, seed), (int)(seconds * SampleRate));

    // A heel on paving: a short low thump, a scuff of filtered noise and the click of the heel, which carries over the rumble.
    private static float[] Footstep()
    {
        var low = new OnePole(900f, SampleRate);
        var heel = new OnePole(1800f, SampleRate);
        return Render(0.14f, (float t, ref Noise n) =>
        {
            var x = n.Next();
            var thump = Dsp.Decay(t, 45f) * 0.6f * Dsp.Sine(t * (70.0 + 60.0 * Dsp.Decay(t, 30f)));
            var scuff = Dsp.Decay(t, 30f) * 0.4f * low.Low(x);
            var click = MathF.Min(1f, t / 0.001f) * Dsp.Decay(t, 160f) * 0.5f * heel.High(x);
            return thump + scuff + click;
        }, 3);
    }

    // The city's low rumble from filtered noise with a slow swell.
    private static float[] Ambience()
    {
        var low = new OnePole(70f, SampleRate);
        var lower = new OnePole(70f, SampleRate);
        var mid = new OnePole(400f, SampleRate);
        const float seconds = 4f;
        return Loop(seconds, (float t, ref Noise n) =>
        {
            var swell = 0.75f + 0.25f * Dsp.Sine(t / seconds);
            var x = n.Next();
            return swell * (3.2f * lower.Low(low.Low(x)) + 0.05f * mid.Low(x));
        }, 11);
    }

    // Wail: the pitch rises and falls once every two seconds, a pure tone so it stays in its own band.
    private static float[] Siren()
    {
        var phase = 0.0;
        return Loop(4f, (float t, ref Noise _) =>
        {
            var sweep = 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            var hz = SirenLowHz + (SirenHighHz - SirenLowHz) * sweep;
            phase += hz / SampleRate;
            return 0.6f * Dsp.Sine(phase);
        }, 5);
    }

    // An idling engine: a low saw at the firing rate, throbbing, over a bed of rumble.
    private static float[] Engine()
    {
        var low = new OnePole(160f, SampleRate);
        var lower = new OnePole(160f, SampleRate);
        return Loop(2f, (float t, ref Noise n) =>
        {
            var throb = 0.7f + 0.3f * Dsp.Sine(t * 11.0);
            return 0.3f * throb * Dsp.SoftSaw(t * 48.0, 8) + 0.9f * lower.Low(low.Low(n.Next()));
        }, 13);
    }

    // Two notes a major third apart, as car horns are.
    private static float[] Horn() => Render(0.45f, (float t, ref Noise _) =>
        Dsp.AttackRelease(t, 0.45f, 0.015f, 0.06f) * 0.22f * (Dsp.SoftSaw(t * 405.0, 3) + Dsp.SoftSaw(t * 507.0, 3)));

    // Voices without words: band-passed noise whose loudness rises and falls like syllables, a few talkers at once.
    private static float[] Murmur()
    {
        var voices = new (OnePole Low, OnePole Lower, OnePole High, float Rate, float Offset)[]
        {
            (new OnePole(900f, SampleRate), new OnePole(900f, SampleRate), new OnePole(250f, SampleRate), 3.1f, 0f),
            (new OnePole(1200f, SampleRate), new OnePole(1200f, SampleRate), new OnePole(350f, SampleRate), 4.3f, 0.37f),
            (new OnePole(700f, SampleRate), new OnePole(700f, SampleRate), new OnePole(180f, SampleRate), 2.6f, 0.71f),
        };
        return Loop(6f, (float t, ref Noise n) =>
        {
            var sum = 0f;
            for (var v = 0; v < voices.Length; v++)
            {
                var syllable = MathF.Max(0f, Dsp.Sine(t * voices[v].Rate + voices[v].Offset + 0.2 * Dsp.Sine(t * 0.37 * (v + 1))));
                sum += syllable * voices[v].High.High(voices[v].Lower.Low(voices[v].Low.Low(n.Next())));
            }
            return 1.4f * sum;
        }, 17);
    }

    // A creak that rises as the door swings, then the thud of it settling.
    private static float[] Door()
    {
        var phase = 0.0;
        return Render(0.7f, (float t, ref Noise n) =>
        {
            phase += (180.0 + 90.0 * t) / SampleRate;
            var creak = Dsp.AttackRelease(t, 0.45f, 0.05f, 0.15f) * 0.18f * Dsp.SoftSaw(phase, 10) * (0.6f + 0.4f * n.Next());
            var thud = t > 0.5f ? Dsp.Decay(t - 0.5f, 30f) * 0.6f * Dsp.Sine((t - 0.5f) * 85.0) : 0f;
            return creak + thud;
        }, 19);
    }

    // A cell lock: the bolt's clack, then the latch, both metallic (inharmonic partials that die fast).
    private static float[] Lock() => Render(0.4f, (float t, ref Noise n) =>
    {
        static float Clank(float t) => t < 0f ? 0f : Dsp.Decay(t, 38f)
            * (0.4f * Dsp.Sine(t * 1230.0) + 0.3f * Dsp.Sine(t * 2710.0) + 0.2f * Dsp.Sine(t * 4130.0));
        return 0.75f * (Clank(t) + 0.7f * Clank(t - 0.16f)) + Dsp.Decay(t, 400f) * 0.3f * n.Next();
    }, 23);

    // Mains hum of an old lamp: 50 Hz and its harmonics, with a faint buzz.
    private static float[] Hum() => Loop(2f, (float t, ref Noise n) =>
        0.3f * Dsp.Sine(t * 50.0) + 0.2f * Dsp.Sine(t * 100.0) + 0.12f * Dsp.Sine(t * 150.0) + 0.05f * Dsp.Sine(t * 250.0) + 0.015f * n.Next(), 29);
}
