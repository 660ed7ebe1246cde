using Orchardia.Content.Sounds.Synthesis;

namespace Orchardia.Content.Sounds;

/// <summary>
/// The background tune: 16 bars of 4/4 in C major at 110 beats a minute (about 35 s), an A section
/// (C G Am F | C G F C) and a B section (F G Em Am | F G C G) whose last chord leads back to the top,
/// so the loop never sounds like it ends.
/// </summary>
public static class MusicScore
{
    public const float BeatsPerMinute = 110f;
    public const int BeatsPerBar = 4;
    public const int Bars = 16;
    public const int Beats = Bars * BeatsPerBar;

    /// <summary>The chord of each bar.</summary>
    public static readonly string[] Progression =
    {
        "C", "G", "Am", "F", "C", "G", "F", "C",
        "F", "G", "Em", "Am", "F", "G", "C", "G",
    };

    /// <summary>The tune, bar by bar: (beat in bar, beats held, note).</summary>
    private static readonly (float Beat, float Beats, int Midi)[][] TuneBars =
    {
        new[] { (0f, 1f, 76), (1f, 0.5f, 79), (1.5f, 0.5f, 76), (2f, 1f, 72), (3f, 0.5f, 74), (3.5f, 0.5f, 76) },
        new[] { (0f, 1f, 74), (1f, 1f, 71), (2f, 1.5f, 67), (3.5f, 0.5f, 71) },
        new[] { (0f, 1f, 72), (1f, 0.5f, 76), (1.5f, 1.5f, 81), (3f, 0.5f, 79), (3.5f, 0.5f, 76) },
        new[] { (0f, 1.5f, 77), (1.5f, 0.5f, 76), (2f, 0.5f, 74), (2.5f, 0.5f, 72), (3f, 1f, 69) },
        new[] { (0f, 1f, 76), (1f, 0.5f, 79), (1.5f, 0.5f, 76), (2f, 1f, 84), (3f, 0.5f, 83), (3.5f, 0.5f, 81) },
        new[] { (0f, 1.5f, 79), (1.5f, 0.5f, 74), (2f, 1f, 71), (3f, 1f, 74) },
        new[] { (0f, 1f, 81), (1f, 0.5f, 79), (1.5f, 0.5f, 77), (2f, 0.5f, 76), (2.5f, 0.5f, 77), (3f, 1f, 81) },
        new[] { (0f, 1.5f, 79), (1.5f, 0.5f, 76), (2f, 2f, 72) },
        new[] { (0f, 0.5f, 81), (0.5f, 0.5f, 81), (1f, 1f, 84), (2f, 0.5f, 81), (2.5f, 0.5f, 79), (3f, 1f, 77) },
        new[] { (0f, 0.5f, 79), (0.5f, 0.5f, 79), (1f, 1f, 83), (2f, 0.5f, 79), (2.5f, 0.5f, 77), (3f, 1f, 74) },
        new[] { (0f, 1f, 76), (1f, 0.5f, 79), (1.5f, 1.5f, 83), (3f, 0.5f, 81), (3.5f, 0.5f, 79) },
        new[] { (0f, 1.5f, 81), (1.5f, 0.5f, 76), (2f, 1f, 72), (3f, 1f, 76) },
        new[] { (0f, 1f, 77), (1f, 0.5f, 81), (1.5f, 0.5f, 84), (2f, 1f, 86), (3f, 0.5f, 84), (3.5f, 0.5f, 81) },
        new[] { (0f, 1f, 83), (1f, 1f, 79), (2f, 1f, 74), (3f, 1f, 79) },
        new[] { (0f, 0.5f, 76), (0.5f, 0.5f, 79), (1f, 1.5f, 84), (2.5f, 0.5f, 79), (3f, 1f, 76) },
        new[] { (0f, 1f, 74), (1f, 0.5f, 71), (1.5f, 0.5f, 74), (2f, 1.5f, 79) },
    };

    /// <summary>The tune, with strong beats a little louder than weak ones.</summary>
    public static Note[] Tune()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (var (beat, beats, midi) in TuneBars[bar])
                notes.Add(new Note(bar * BeatsPerBar + beat, beats, midi, beat % 1f == 0f ? 0.9f : 0.72f));
        }
        return notes.ToArray();
    }

    /// <summary>The B section's tune again, for a second voice that joins in there.</summary>
    public static Note[] SecondHalfTune()
    {
        var notes = new List<Note>();
        foreach (var note in Tune())
            if (note.Beat >= Beats / 2) notes.Add(note with { Velocity = note.Velocity * 0.8f });
        return notes.ToArray();
    }

    /// <summary>A walking bass: root, root, fifth, octave, fifth in every bar.</summary>
    public static Note[] BassLine()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = BassRoot(Progression[bar]);
            float at = bar * BeatsPerBar;
            notes.Add(new Note(at, 1f, root, 0.95f));
            notes.Add(new Note(at + 1.5f, 0.4f, root, 0.6f));
            notes.Add(new Note(at + 2f, 0.9f, root + 7, 0.8f));
            notes.Add(new Note(at + 3f, 0.4f, root + 12, 0.6f));
            notes.Add(new Note(at + 3.5f, 0.4f, root + 7, 0.65f));
        }
        return notes.ToArray();
    }

    /// <summary>Each bar's chord held through the bar, for the pad.</summary>
    public static Note[] HeldChords()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
            foreach (int midi in Triad(Progression[bar]))
                notes.Add(new Note(bar * BeatsPerBar, BeatsPerBar - 0.1f, midi, 0.5f));
        return notes.ToArray();
    }

    /// <summary>Short chords on every off-beat, for the keys: the bounce of the tune.</summary>
    public static Note[] OffBeatChords()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
            for (int beat = 0; beat < BeatsPerBar; beat++)
                foreach (int midi in Triad(Progression[bar]))
                    notes.Add(new Note(bar * BeatsPerBar + beat + 0.5f, 0.3f, midi, beat % 2 == 1 ? 0.55f : 0.45f));
        return notes.ToArray();
    }

    /// <summary>Kick on 1 and 3, snare on 2 and 4, shaker on every eighth, a little fill before each section.</summary>
    public static Note[] Drums()
    {
        var hits = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * BeatsPerBar;
            hits.Add(new Note(at, 0.5f, DrumInstrument.Kick, 0.9f));
            hits.Add(new Note(at + 2f, 0.5f, DrumInstrument.Kick, 0.75f));
            hits.Add(new Note(at + 1f, 0.5f, DrumInstrument.Snare, 0.55f));
            hits.Add(new Note(at + 3f, 0.5f, DrumInstrument.Snare, 0.55f));
            for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
                hits.Add(new Note(at + eighth * 0.5f, 0.25f, DrumInstrument.Shaker, eighth % 2 == 1 ? 0.45f : 0.28f));
            if (bar % 8 == 7)
            {
                hits.Add(new Note(at + 3.5f, 0.25f, DrumInstrument.Snare, 0.35f));
                hits.Add(new Note(at + 3.75f, 0.25f, DrumInstrument.Snare, 0.45f));
            }
        }
        return hits.ToArray();
    }

    private static int BassRoot(string chord) => chord switch
    {
        "C" => 48,
        "G" => 43,
        "Am" => 45,
        "F" => 41,
        "Em" => 40,
        _ => 48,
    };

    /// <summary>Close voicings around middle C, so the chords move smoothly.</summary>
    private static int[] Triad(string chord) => chord switch
    {
        "G" => new[] { 59, 62, 67 },
        "Am" => new[] { 60, 64, 69 },
        "F" => new[] { 60, 65, 69 },
        "Em" => new[] { 59, 64, 67 },
        _ => new[] { 60, 64, 67 },
    };
}
