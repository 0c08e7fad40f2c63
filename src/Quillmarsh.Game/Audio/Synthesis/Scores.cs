using Quillmarsh.Platform.Audio.Synthesis;

namespace Quillmarsh.Game.Audio.Synthesis;

/// <summary>The game's music, written out note by note: the menu theme, the city loop and its tension layer, and the two stings.</summary>
public static class Scores
{
    /// <summary>The tension layer's high strings sit in this band, above the city loop and the siren.</summary>
    public const float TensionLowHz = 1700f, TensionHighHz = 1950f;

    /// <summary>The win sting ends on a high C, heard in this band.</summary>
    public const float WinLowHz = 2000f, WinHighHz = 2200f;

    private const float CityBpm = 100f;
    private const int CitySectionBars = 8;
    private const int CityBars = 4 * CitySectionBars;
    private const float StationBpm = 72f;
    private const float InterrogationBpm = 60f;

    // Chords as MIDI notes, low to high.
    private static readonly int[] Am = [57, 60, 64], F = [53, 57, 60], C = [55, 60, 64], G = [55, 59, 62], Dm = [57, 62, 65], E = [56, 59, 64];
    private static readonly int[] Dm7 = [53, 57, 60, 62], G7 = [53, 55, 59, 62], Bbmaj7 = [53, 57, 58, 62], A7 = [52, 55, 57, 61];
    private static readonly int[] C7 = [52, 55, 58, 60], Am7 = [52, 55, 57, 60];
    private static readonly int[] Cm = [55, 60, 63], Ab = [56, 60, 63], Eb = [55, 58, 63], Bb = [53, 58, 62], Fm = [53, 56, 60];

    /// <summary>Slow and warm: pads under a plucked arpeggio, a bell tune on top, in A minor.</summary>
    public static Score MenuTheme()
    {
        var notes = new List<Note>();
        int[][] chords = [Am, F, C, G, Am, F, Dm, E];
        int[] roots = [33, 29, 36, 31, 33, 29, 38, 28];
        int[] tune = [76, 74, 72, 71, 76, 77, 74, 68];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var beat = bar * 4f;
            foreach (var pitch in chords[bar]) notes.Add(new Note(beat, 4f, pitch, 0.22f, Instrument.Pad));
            notes.Add(new Note(beat, 2f, roots[bar], 0.5f, Instrument.Bass));
            notes.Add(new Note(beat + 2f, 2f, roots[bar] + 12, 0.35f, Instrument.Bass));
            for (var step = 0; step < 8; step++)
                notes.Add(new Note(beat + step * 0.5f, 0.5f, chords[bar][step % 3] + 12 * (step / 3 % 2), 0.28f, Instrument.Pluck));
            if (bar % 2 == 0) notes.Add(new Note(beat + 1f, 2f, tune[bar], 0.25f, Instrument.Bell));
            else notes.Add(new Note(beat + 0.5f, 3f, tune[bar], 0.2f, Instrument.Bell));
        }
        return new Score(84f, chords.Length, notes, Loops: true);
    }

    /// <summary>
    /// An easy walk through town in D dorian, all below the siren's band, in four sections of eight bars (76.8 s before it
    /// repeats): the walking bass with brushed hats and chord stabs; the same over other chords with a plucked tune; the first
    /// again with the tune an octave down; and a breather of held chords over a slow bass.
    /// </summary>
    public static Score CityLoop()
    {
        var notes = new List<Note>();
        int[][] home = [Dm7, G7, Dm7, G7, Bbmaj7, A7, Dm7, A7];
        int[][] away = [Bbmaj7, C7, Am7, Dm7, Bbmaj7, C7, A7, A7];
        int[][] homeWalks = [[38, 41, 45, 43], [43, 47, 50, 49], [38, 40, 41, 45], [43, 41, 40, 37], [34, 38, 41, 45], [33, 37, 40, 43], [38, 41, 45, 44], [45, 43, 41, 40]];
        int[][] awayWalks = [[34, 38, 41, 43], [36, 40, 43, 45], [33, 36, 40, 43], [38, 41, 45, 41], [34, 38, 41, 38], [36, 40, 43, 40], [33, 37, 40, 43], [45, 44, 43, 40]];
        int[] tune = [69, 67, 65, 64, 65, 67, 64, 61];
        for (var bar = 0; bar < CitySectionBars; bar++)
        {
            Groove(notes, bar, home[bar], homeWalks[bar]);
            Groove(notes, CitySectionBars + bar, away[bar], awayWalks[bar]);
            Tune(notes, CitySectionBars + bar, tune[bar], 0.16f);
            Groove(notes, 2 * CitySectionBars + bar, home[bar], homeWalks[bar]);
            Tune(notes, 2 * CitySectionBars + bar, tune[CitySectionBars - 1 - bar] - 12, 0.18f);
            Breather(notes, 3 * CitySectionBars + bar, away[bar], awayWalks[bar][0]);
        }
        return new Score(CityBpm, CityBars, notes, Loops: true);
    }

    // A bar of the walk: bass on every beat, hats on the eighths, kicks on one and three, the chord stabbed twice.
    private static void Groove(List<Note> notes, int bar, int[] chord, int[] walk)
    {
        var beat = bar * 4f;
        for (var q = 0; q < 4; q++) notes.Add(new Note(beat + q, 0.9f, walk[q], 0.55f, Instrument.Bass));
        for (var e = 0; e < 8; e++) notes.Add(new Note(beat + e * 0.5f, 0.1f, 0, e % 2 == 1 ? 0.35f : 0.18f, Instrument.Hat));
        notes.Add(new Note(beat, 0.25f, 0, 0.45f, Instrument.Kick));
        notes.Add(new Note(beat + 2f, 0.25f, 0, 0.35f, Instrument.Kick));
        foreach (var pitch in chord)
        {
            notes.Add(new Note(beat + 1.5f, 0.5f, pitch, 0.14f, Instrument.Pluck));
            notes.Add(new Note(beat + 3f, 0.75f, pitch, 0.11f, Instrument.Pluck));
        }
    }

    // Two notes of the tune a bar: the bar's note on the one, its neighbour on the and of two.
    private static void Tune(List<Note> notes, int bar, int pitch, float velocity)
    {
        notes.Add(new Note(bar * 4f, 1.5f, pitch, velocity, Instrument.Pluck));
        notes.Add(new Note(bar * 4f + 2.5f, 1f, pitch + 2, velocity * 0.8f, Instrument.Pluck));
    }

    // A bar of rest from the walk: the chord held, the root on one and three, a hat on the off-beats.
    private static void Breather(List<Note> notes, int bar, int[] chord, int root)
    {
        var beat = bar * 4f;
        foreach (var pitch in chord) notes.Add(new Note(beat, 4f, pitch, 0.16f, Instrument.Pad));
        notes.Add(new Note(beat, 1.8f, root, 0.5f, Instrument.Bass));
        notes.Add(new Note(beat + 2f, 1.8f, root + 7, 0.4f, Instrument.Bass));
        for (var e = 1; e < 8; e += 2) notes.Add(new Note(beat + e * 0.5f, 0.1f, 0, 0.2f, Instrument.Hat));
    }

    /// <summary>The station: slow and guarded in C minor, pads under a bass that walks down and a bell that asks.</summary>
    public static Score StationTheme()
    {
        var notes = new List<Note>();
        int[][] chords = [Cm, Ab, Eb, Bb, Cm, Fm, Ab, G];
        int[] roots = [36, 32, 39, 34, 36, 29, 32, 31];
        int[] bell = [72, 75, 70, 74, 72, 77, 75, 71];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var beat = bar * 4f;
            foreach (var pitch in chords[bar]) notes.Add(new Note(beat, 4f, pitch, 0.18f, Instrument.Pad));
            notes.Add(new Note(beat, 3.5f, roots[bar], 0.45f, Instrument.Bass));
            for (var q = 0; q < 4; q++) notes.Add(new Note(beat + q, 0.9f, chords[bar][q % 3] + 12, 0.14f, Instrument.Pluck));
            if (bar % 2 == 1) notes.Add(new Note(beat + 1f, 2f, bell[bar], 0.16f, Instrument.Bell));
        }
        return new Score(StationBpm, chords.Length, notes, Loops: true);
    }

    /// <summary>The interrogation: a low drone on C, a slow heartbeat, and high strings a semitone apart that never settle.</summary>
    public static Score InterrogationCue()
    {
        var notes = new List<Note>();
        const int bars = 8;
        for (var bar = 0; bar < bars; bar++)
        {
            var beat = bar * 4f;
            notes.Add(new Note(beat, 4f, 36, 0.2f, Instrument.Pad));
            notes.Add(new Note(beat, 4f, bar % 4 == 3 ? 44 : 43, 0.16f, Instrument.Pad));
            notes.Add(new Note(beat, 0.25f, 0, 0.4f, Instrument.Kick));
            notes.Add(new Note(beat + 0.5f, 0.25f, 0, 0.25f, Instrument.Kick));
            notes.Add(new Note(beat, 3.5f, 24, 0.35f, Instrument.Bass));
            if (bar % 2 == 0)
            {
                notes.Add(new Note(beat, 7.4f, 84, 0.07f, Instrument.Strings));
                notes.Add(new Note(beat + 1f, 6.4f, 85, 0.05f, Instrument.Strings));
            }
            notes.Add(new Note(beat + 2f, 1.5f, bar % 2 == 0 ? 63 : 62, 0.1f, Instrument.Pluck));
        }
        return new Score(InterrogationBpm, bars, notes, Loops: true);
    }

    /// <summary>Laid over the city loop, bar for bar and as long: a low sixteenth-note ostinato and high strings rubbing a semitone apart.</summary>
    public static Score TensionLayer()
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < CityBars; bar++)
        {
            var beat = bar * 4f;
            var root = bar % 4 < 2 ? 38 : 36;
            for (var s = 0; s < 16; s++) notes.Add(new Note(beat + s * 0.25f, 0.2f, root + (s % 4 == 3 ? 12 : 0), s % 4 == 0 ? 0.4f : 0.25f, Instrument.Pulse));
            if (bar % 2 == 0)
            {
                notes.Add(new Note(beat, 7.4f, 93, 0.2f, Instrument.Strings));
                notes.Add(new Note(beat + 0.5f, 6.9f, 94, 0.15f, Instrument.Strings));
            }
        }
        return new Score(CityBpm, CityBars, notes, Loops: true);
    }

    /// <summary>Case closed: a rising C major arpeggio on bells that lands on a high C over a held chord.</summary>
    public static Score WinSting()
    {
        var notes = new List<Note>
        {
            new(0f, 0.5f, 72, 0.4f, Instrument.Bell),
            new(0.5f, 0.5f, 76, 0.4f, Instrument.Bell),
            new(1f, 0.5f, 79, 0.4f, Instrument.Bell),
            new(1.5f, 2.5f, 96, 0.45f, Instrument.Bell),
            new(1.5f, 2.5f, 84, 0.35f, Instrument.Bell),
        };
        foreach (var pitch in C) notes.Add(new Note(1.5f, 2.5f, pitch, 0.25f, Instrument.Pad));
        notes.Add(new Note(1.5f, 2.5f, 36, 0.5f, Instrument.Bass));
        return new Score(120f, 1, notes, Loops: false);
    }

    /// <summary>Case lost: a slow fall by semitones over a low, dark chord.</summary>
    public static Score LossSting()
    {
        var notes = new List<Note>
        {
            new(0f, 1f, 64, 0.35f, Instrument.Pulse),
            new(1f, 1f, 63, 0.35f, Instrument.Pulse),
            new(2f, 2f, 62, 0.35f, Instrument.Pulse),
            new(0f, 4f, 33, 0.5f, Instrument.Bass),
        };
        foreach (var pitch in Dm) notes.Add(new Note(2f, 2f, pitch - 12, 0.28f, Instrument.Pad));
        return new Score(80f, 1, notes, Loops: false);
    }
}
