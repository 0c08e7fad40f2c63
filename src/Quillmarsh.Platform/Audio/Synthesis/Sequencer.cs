namespace Quillmarsh.Platform.Audio.Synthesis;

/// <summary>One note of a score: when (in beats), how long, which pitch (MIDI number), how loud, on what.</summary>
public readonly record struct Note(float Beat, float Beats, int Midi, float Velocity, Instrument Instrument);

/// <summary>A piece of music in four-four: its tempo, its length in bars, its notes, and whether it loops.</summary>
public sealed record Score(float Bpm, int Bars, IReadOnlyList<Note> Notes, bool Loops)
{
    public float SecondsPerBeat => 60f / Bpm;
}

/// <summary>
/// Plays a score into samples. A looping score is rendered round a ring: what rings on past the end sounds again at the
/// start, so the loop joins without a seam.
/// </summary>
public static class Sequencer
{
    /// <summary>Room after a one-shot score's written end for its last notes to ring out.</summary>
    public const float OneShotTail = 1.6f;

    public static int LoopLength(Score score, int sampleRate) => (int)Math.Round(score.Bars * 4 * score.SecondsPerBeat * sampleRate);

    /// <summary>How many parts a score's notes are split into, each rendered on its own core and then summed.</summary>
    private const int Parts = 4;

    public static float[] Render(Score score, int sampleRate, float gain)
    {
        var length = LoopLength(score, sampleRate);
        var size = score.Loops ? length : length + (int)(OneShotTail * sampleRate);
        var parts = new float[Parts][];
        Parallel.For(0, Parts, part =>
        {
            parts[part] = new float[size];
            for (var n = part; n < score.Notes.Count; n += Parts) Play(score, score.Notes[n], sampleRate, gain, length, parts[part]);
        });
        var buffer = parts[0];
        for (var part = 1; part < Parts; part++)
            for (var i = 0; i < size; i++) buffer[i] += parts[part][i];
        return buffer;
    }

    private static void Play(Score score, Note note, int sampleRate, float gain, int length, float[] buffer)
    {
        var start = (int)Math.Round(note.Beat * score.SecondsPerBeat * sampleRate);
        var held = note.Beats * score.SecondsPerBeat;
        var count = (int)((held + Instruments.Release(note.Instrument)) * sampleRate);
        var hz = Dsp.Hz(note.Midi);
        var level = note.Velocity * gain;
        for (var i = 0; i < count; i++)
        {
            var at = start + i;
            if (score.Loops) at %= length;
            else if (at >= buffer.Length) break;
            buffer[at] += level * Instruments.Sample(note.Instrument, hz, i / (float)sampleRate, held, at);
        }
    }
}
