using Orchardia.Content.Sounds.Synthesis;
using Orchardia.Engine.Audio;

namespace Orchardia.Content.Sounds;

/// <summary>
/// Renders <see cref="MusicScore"/> into a seamless loop: each part is played into its own bus, what rings
/// past the end is folded back onto the start, the tune gets a dotted-eighth echo that also wraps, and the
/// buses are mixed soft and low so the music sits under the effects.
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
        Mixer tune = null!, bass = null!, pad = null!, keys = null!, drums = null!;
        // The parts share nothing, so they render side by side; they are summed in a fixed order below.
        Parallel.Invoke(
            () => tune = Tune(sampleRate, loop),
            () => bass = Part(sampleRate, loop, s => s.Play(Timbres.Bass(), MusicScore.BassLine())),
            () => pad = Part(sampleRate, loop, s => s.Play(Timbres.Pad(), MusicScore.HeldChords())),
            () => keys = Part(sampleRate, loop, s => s.Play(Timbres.Keys(), MusicScore.OffBeatChords())),
            () => drums = Part(sampleRate, loop, s => s.Play(new DrumInstrument(71), MusicScore.Drums())));

        var mix = new Mixer(sampleRate, loop);
        mix.Mix(tune, 0.42f);
        mix.Mix(bass, 0.45f);
        mix.Mix(pad, 0.2f);
        mix.Mix(keys, 0.14f);
        mix.Mix(drums, 0.32f);
        mix.FilterLoop(BiquadKind.LowPass, 9000f, 0.707f);
        mix.RemoveMean();
        mix.NormalizeRms(0.11f);
        mix.SoftClip(0.45f, 0.6f);
        return mix.ToClip(name);
    }

    /// <summary>The marimba tune, a flute an octave below it in the B section, and a dotted-eighth echo.</summary>
    private static Mixer Tune(int sampleRate, int loop)
    {
        var tune = Part(sampleRate, loop, s =>
        {
            s.Play(Timbres.Marimba(), MusicScore.Tune());
            s.Play(Flute(), MusicScore.SecondHalfTune(), transpose: -12);
        });
        tune.EchoLoop(new Sequencer(tune, MusicScore.BeatsPerMinute).SampleAt(0.75f), 0.3f, 2);
        return tune;
    }

    /// <summary>A soft, breathy second voice with a slow vibrato.</summary>
    private static SubtractiveInstrument Flute() =>
        new(Waveform.Triangle, new Adsr(0.05f, 0.2f, 0.8f, 0.12f), cutoff: 2200f)
        {
            VibratoRate = 5f,
            VibratoCents = 12f,
        };

    private static Mixer Part(int sampleRate, int loop, Action<Sequencer> play)
    {
        var bus = new Mixer(sampleRate, loop + (int)(TailSeconds * sampleRate));
        play(new Sequencer(bus, MusicScore.BeatsPerMinute));
        bus.FoldTail(loop);
        return bus;
    }
}
