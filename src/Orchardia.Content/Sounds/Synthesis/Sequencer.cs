namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>Plays scores of <see cref="Note"/>s, timed in beats at a tempo, into a <see cref="Mixer"/>.</summary>
public sealed class Sequencer
{
    public Sequencer(Mixer target, float beatsPerMinute)
    {
        Target = target;
        SecondsPerBeat = 60f / Math.Max(1f, beatsPerMinute);
    }

    public Mixer Target { get; }
    public float SecondsPerBeat { get; }

    /// <summary>The sample at which <paramref name="beat"/> falls.</summary>
    public int SampleAt(float beat) => (int)Math.Round((double)beat * SecondsPerBeat * Target.SampleRate);

    /// <summary>Plays every note on <paramref name="instrument"/>, moved by <paramref name="transpose"/> semitones.</summary>
    public void Play(Instrument instrument, IReadOnlyList<Note> notes, int transpose = 0)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            instrument.Play(Target, SampleAt(note.Beat), Pitch.Frequency(note.Midi + transpose),
                note.Beats * SecondsPerBeat, note.Velocity);
        }
    }

    /// <summary>Plays every hit on <paramref name="drums"/> (a note's number picks the drum).</summary>
    public void Play(DrumInstrument drums, IReadOnlyList<Note> hits)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            drums.Play(Target, SampleAt(hit.Beat), hit.Midi, hit.Velocity);
        }
    }
}
