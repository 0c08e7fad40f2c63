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
    private const int CityBars = 8;

    // Chords as MIDI notes, low to high.
    private static readonly int[] Am = [57, 60, 64], F = [53, 57, 60], C = [55, 60, 64], G = [55, 59, 62], Dm = [57, 62, 65], E = [56, 59, 64];
    private static readonly int[] Dm7 = [53, 57, 60, 62], G7 = [53, 55, 59, 62], Bbmaj7 = [53, 57, 58, 62], A7 = [52, 55, 57, 61];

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

    /// <summary>An easy walk through town: a walking bass, brushed hats and soft chord stabs in D dorian, all below the siren's band.</summary>
    public static Score CityLoop()
    {
        var notes = new List<Note>();
        int[][] chords = [Dm7, G7, Dm7, G7, Bbmaj7, A7, Dm7, A7];
        int[][] walks = [[38, 41, 45, 43], [43, 47, 50, 49], [38, 40, 41, 45], [43, 41, 40, 37], [34, 38, 41, 45], [33, 37, 40, 43], [38, 41, 45, 44], [45, 43, 41, 40]];
        for (var bar = 0; bar < CityBars; bar++)
        {
            var beat = bar * 4f;
            for (var q = 0; q < 4; q++) notes.Add(new Note(beat + q, 0.9f, walks[bar][q], 0.55f, Instrument.Bass));
            for (var e = 0; e < 8; e++) notes.Add(new Note(beat + e * 0.5f, 0.1f, 0, e % 2 == 1 ? 0.35f : 0.18f, Instrument.Hat));
            notes.Add(new Note(beat, 0.25f, 0, 0.45f, Instrument.Kick));
            notes.Add(new Note(beat + 2f, 0.25f, 0, 0.35f, Instrument.Kick));
            foreach (var pitch in chords[bar])
            {
                notes.Add(new Note(beat + 1.5f, 0.5f, pitch, 0.14f, Instrument.Pluck));
                notes.Add(new Note(beat + 3f, 0.75f, pitch, 0.11f, Instrument.Pluck));
            }
        }
        return new Score(CityBpm, CityBars, notes, Loops: true);
    }

    /// <summary>Laid over the city loop, bar for bar: a low sixteenth-note ostinato and high strings rubbing a semitone apart.</summary>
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
                notes.Add(new Note(beat, 7.4f, 93, 0.13f, Instrument.Strings));
                notes.Add(new Note(beat + 0.5f, 6.9f, 94, 0.1f, Instrument.Strings));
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
