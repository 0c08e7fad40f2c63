namespace Quillmarsh.Platform.Audio.Synthesis;

/// <summary>The music's instruments, each a function of the time since its note began.</summary>
public enum Instrument
{
    /// <summary>Soft sustained chords: two slightly detuned saws, slow in and out.</summary>
    Pad,
    /// <summary>A plucked string: harmonics that die away faster the higher they are.</summary>
    Pluck,
    Bass,
    Kick,
    /// <summary>A closed hi-hat: a tick of high noise.</summary>
    Hat,
    /// <summary>A bell: inharmonic partials with long decays.</summary>
    Bell,
    /// <summary>A short, dark, staccato saw for ostinatos.</summary>
    Pulse,
    /// <summary>High strings in tremolo.</summary>
    Strings,
}

public static class Instruments
{
    /// <summary>Seconds a note may sound past its written end (its release or ring).</summary>
    public static float Release(Instrument instrument) => instrument switch
    {
        Instrument.Pad => 1.2f,
        Instrument.Pluck or Instrument.Bell => 1.5f,
        Instrument.Strings => 0.6f,
        _ => 0.25f,
    };

    /// <summary>The note's sample <paramref name="t"/> seconds after it began; <paramref name="held"/> is its written length.</summary>
    public static float Sample(Instrument instrument, double hz, float t, float held, int index)
    {
        switch (instrument)
        {
            case Instrument.Pad:
            {
                var env = Envelope(t, held, 0.4f, Release(instrument));
                return env * 0.5f * (Dsp.SoftSaw(hz * t, 4) + Dsp.SoftSaw(hz * 1.005 * t, 4));
            }
            case Instrument.Pluck:
            {
                // Harmonic k dies at 2.5 (k + 1) per second: powers of one decay, so one exponential per sample.
                var decay = Dsp.Decay(t, 2.5f);
                var ring = decay;
                var sum = 0f;
                for (var k = 1; k <= 4; k++)
                {
                    ring *= decay;
                    sum += Dsp.Sine(hz * k * t) * ring / k;
                }
                return Fade(t, held + Release(instrument)) * MathF.Min(1f, t / 0.003f) * sum;
            }
            case Instrument.Bass:
            {
                var env = Envelope(t, held, 0.01f, 0.12f) * (0.6f + 0.4f * Dsp.Decay(t, 3f));
                return env * (Dsp.Sine(hz * t) + 0.3f * Dsp.Sine(2 * hz * t) + 0.1f * Dsp.Sine(3 * hz * t));
            }
            case Instrument.Kick:
            {
                var phase = 45.0 * t + 75.0 * (1.0 - Math.Exp(-30.0 * t)) / 30.0;
                return Fade(t, 0.3f) * Dsp.Decay(t, 9f) * Dsp.Sine(phase);
            }
            case Instrument.Hat:
            {
                var n = Dsp.HashNoise(index, 41) - Dsp.HashNoise(index - 1, 41);
                return Fade(t, 0.1f) * Dsp.Decay(t, 60f) * 0.5f * n;
            }
            case Instrument.Bell:
            {
                var ring = Fade(t, held + Release(instrument)) * MathF.Min(1f, t / 0.002f);
                var slow = Dsp.Decay(t, 1.75f);
                return ring * (Dsp.Sine(hz * t) * slow + 0.35f * Dsp.Sine(hz * 2.76 * t) * slow * slow + 0.15f * Dsp.Sine(hz * 5.4 * t) * slow * slow * slow * slow);
            }
            case Instrument.Pulse:
                return Envelope(t, held, 0.005f, 0.05f) * Dsp.Decay(t, 6f) * Dsp.SoftSaw(hz * t, 5);
            case Instrument.Strings:
            {
                var tremolo = 0.65f + 0.35f * Dsp.Sine(7.5 * t);
                return Envelope(t, held, 0.5f, Release(instrument)) * tremolo * (Dsp.Sine(hz * t) + 0.2f * Dsp.Sine(2 * hz * t));
            }
            default:
                return 0f;
        }
    }

    // Rises over attack, holds to the written end, falls over release.
    private static float Envelope(float t, float held, float attack, float release) =>
        MathF.Min(1f, t / attack) * (t <= held ? 1f : MathF.Max(0f, 1f - (t - held) / release));

    // Reaches exactly zero at the end, so a ringing note never stops on a step.
    private static float Fade(float t, float end) => MathF.Min(1f, MathF.Max(0f, (end - t) / 0.05f));
}
