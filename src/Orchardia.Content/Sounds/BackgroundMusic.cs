using Orchardia.Content.Sounds.Synthesis;
using Orchardia.Engine.Audio;

namespace Orchardia.Content.Sounds;

/// <summary>
/// Renders <see cref="MusicScore"/> into a seamless loop: each part in turn is played into a bus, what rings
/// past the end is folded back onto the start, the tune gets a dotted-eighth echo that also wraps, and the
/// parts are mixed soft and low so the music sits under the effects.
/// </summary>
public static class BackgroundMusic
{
    private const float TailSeconds = 3f;

    /// <summary>The loop length in samples at <paramref name="sampleRate"/>.</summary>
    public static int LoopLength(int sampleRate) =>
        (int)Math.Round((double)MusicScore.Beats * 60.0 / MusicScore.BeatsPerMinute * sampleRate);

    /// <summary>Renders the whole loop (a few hundred milliseconds of work at 44.1 kHz).</summary>
    public static AudioClip Create(string name, int sampleRate)
    {
        int loop = LoopLength(sampleRate);
        // The parts play one after another into one bus of the loop plus its ringing tail, each folded onto
        // the mix as it is done: a bus is six megabytes, and five side by side (with their folded copies)
        // would be held at once while the game is starting, for little time saved.
        var bus = new Mixer(sampleRate, loop + (int)(TailSeconds * sampleRate));
        var mix = new Mixer(sampleRate, loop);
        MixTune(bus, mix);
        MixPart(bus, mix, 0.45f, s => s.Play(Timbres.Bass(), MusicScore.BassLine()));
        MixPart(bus, mix, 0.2f, s => s.Play(Timbres.Pad(), MusicScore.HeldChords()));
        MixPart(bus, mix, 0.14f, s => s.Play(Timbres.Keys(), MusicScore.OffBeatChords()));
        MixPart(bus, mix, 0.32f, s => s.Play(new DrumInstrument(71), MusicScore.Drums()));
        mix.FilterLoop(BiquadKind.LowPass, 9000f, 0.707f);
        mix.RemoveMean();
        mix.NormalizeRms(0.11f);
        mix.SoftClip(0.45f, 0.6f);
        return mix.ToClip(name);
    }

    /// <summary>The marimba tune, a flute an octave below it in the B section, and a dotted-eighth echo.</summary>
    private static void MixTune(Mixer bus, Mixer mix)
    {
        Play(bus, s =>
        {
            s.Play(Timbres.Marimba(), MusicScore.Tune());
            s.Play(Flute(), MusicScore.SecondHalfTune(), transpose: -12);
        });
        int echoDelay = new Sequencer(mix, MusicScore.BeatsPerMinute).SampleAt(0.75f);
        bus.FoldInto(mix, 0.42f, echoDelay, echoGain: 0.3f, echoes: 2);
    }

    /// <summary>A soft, breathy second voice with a slow vibrato.</summary>
    private static SubtractiveInstrument Flute() =>
        new(Waveform.Triangle, new Adsr(0.05f, 0.2f, 0.8f, 0.12f), cutoff: 2200f)
        {
            VibratoRate = 5f,
            VibratoCents = 12f,
        };

    private static void MixPart(Mixer bus, Mixer mix, float gain, Action<Sequencer> play)
    {
        Play(bus, play);
        bus.FoldInto(mix, gain);
    }

    /// <summary>Plays a part into the emptied bus.</summary>
    private static void Play(Mixer bus, Action<Sequencer> play)
    {
        bus.Clear();
        play(new Sequencer(bus, MusicScore.BeatsPerMinute));
    }
}
