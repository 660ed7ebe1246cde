using Orchardia.Content.Sounds.Synthesis;
using Orchardia.Engine.Audio;

namespace Orchardia.Content.Sounds;

/// <summary>Little tunes for success: the chime after a stage and the jingle at the end of a level.</summary>
public static class Jingles
{
    // Each tune's length, which a silent stand-in (SoundLibrary.Silent) takes too.
    internal const float StageSuccessSeconds = 0.8f;
    internal const float LevelEndSeconds = 2.2f;

    /// <summary>A stage done: a short, bright rising chime.</summary>
    public static AudioClip StageSuccess(string name, int sampleRate)
    {
        var mix = new Mixer(sampleRate, StageSuccessSeconds);
        var glockenspiel = Timbres.Glockenspiel();
        glockenspiel.Play(mix, 0, Pitch.Frequency(84), 0.07f, 0.75f);
        glockenspiel.Play(mix, mix.SampleAt(0.07f), Pitch.Frequency(88), 0.07f, 0.85f);
        glockenspiel.Play(mix, mix.SampleAt(0.14f), Pitch.Frequency(91), 0.6f, 1f);
        Timbres.Bell().Play(mix, mix.SampleAt(0.14f), Pitch.Frequency(96), 0.6f, 0.25f);
        mix.FadeOut(0.2f);
        mix.FinishOneShot(0.8f);
        return mix.ToClip(name);
    }

    /// <summary>
    /// A level done: a happy two-second "ta-da-da-daa, da-da-DAA" over I, IV, V, I with a bass, keys
    /// and glitter on the last chord.
    /// </summary>
    public static AudioClip LevelEnd(string name, int sampleRate)
    {
        var mix = new Mixer(sampleRate, LevelEndSeconds);
        var sequencer = new Sequencer(mix, 120f);
        sequencer.Play(Timbres.Marimba(), Tune);
        sequencer.Play(Timbres.Glockenspiel(), Tune, transpose: 12);
        sequencer.Play(Timbres.Keys(), Backing);
        sequencer.Play(Timbres.Bass(), BassLine);
        Flourishes.Chord(mix, Timbres.Glockenspiel(), 0.875f, 1.2f, 0.5f, 88, 91, 96);
        Flourishes.Sparkles(mix, 0.95f, 1.8f, 14, 0.12f, new NoiseSource(59));
        mix.FadeOut(0.35f);
        mix.FinishOneShot(0.85f);
        return mix.ToClip(name);
    }

    private static readonly Note[] Tune =
    {
        new(0f, 0.25f, 72, 0.7f), new(0.25f, 0.25f, 76, 0.75f), new(0.5f, 0.25f, 79, 0.8f), new(0.75f, 0.5f, 84, 0.95f),
        new(1.25f, 0.25f, 81, 0.8f), new(1.5f, 0.25f, 83, 0.85f), new(1.75f, 2f, 84, 1f),
    };

    private static readonly Note[] Backing =
    {
        new(0f, 0.7f, 60, 0.3f), new(0f, 0.7f, 64, 0.3f), new(0f, 0.7f, 67, 0.3f),
        new(1.25f, 0.22f, 60, 0.3f), new(1.25f, 0.22f, 65, 0.3f), new(1.25f, 0.22f, 69, 0.3f),
        new(1.5f, 0.22f, 59, 0.3f), new(1.5f, 0.22f, 62, 0.3f), new(1.5f, 0.22f, 67, 0.3f),
        new(1.75f, 1.6f, 64, 0.35f), new(1.75f, 1.6f, 67, 0.35f), new(1.75f, 1.6f, 72, 0.35f),
    };

    private static readonly Note[] BassLine =
    {
        new(0f, 0.7f, 48, 0.8f), new(1.25f, 0.22f, 41, 0.8f), new(1.5f, 0.22f, 43, 0.8f), new(1.75f, 1.6f, 48, 0.9f),
    };
}
