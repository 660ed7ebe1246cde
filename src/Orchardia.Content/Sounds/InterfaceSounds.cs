using Orchardia.Content.Sounds.Synthesis;
using Orchardia.Engine.Audio;

namespace Orchardia.Content.Sounds;

/// <summary>The sounds of buttons: short, soft and friendly, each with a clear meaning.</summary>
public static class InterfaceSounds
{
    // Each sound's length, which a silent stand-in (SoundLibrary.Silent) takes too.
    internal const float ClickSeconds = 0.13f;
    internal const float RewardedSeconds = 0.65f;
    internal const float TripleRewardSeconds = 1.05f;
    internal const float UpgradeSeconds = 1.25f;
    internal const float DeniedSeconds = 0.4f;
    internal const float TwoNotesSeconds = 0.38f;

    /// <summary>The general button sound: a soft wooden pop with a tiny tick on top.</summary>
    public static AudioClip Click(string name, int sampleRate)
    {
        var mix = new Mixer(sampleRate, ClickSeconds);
        var pitch = new Sweep(1150f, 520f, 0.03f);
        var body = new Oscillator(0.0);
        var overtone = new Oscillator(0.0);
        float level = 1f, overtoneLevel = 0.3f;
        float fade = MathF.Exp(-1f / (0.024f * sampleRate)), overtoneFade = MathF.Exp(-1f / (0.008f * sampleRate));
        for (int i = 0; i < mix.Length; i++)
        {
            float t = (float)i / sampleRate;
            float attack = Math.Min(1f, t / 0.0008f);
            float frequency = pitch.At(t);
            float value = body.Next(Waveform.Sine, frequency, sampleRate) * level
                + overtone.Next(Waveform.Sine, frequency * 2.4f, sampleRate) * overtoneLevel;
            mix.Samples[i] = value * attack;
            level *= fade;
            overtoneLevel *= overtoneFade;
        }
        AddTick(mix, new NoiseSource(17), 0.25f);
        mix.FinishOneShot(0.7f);
        return mix.ToClip(name);
    }

    /// <summary>Going home: two warm notes stepping up.</summary>
    public static AudioClip Home(string name, int sampleRate) => TwoNotes(name, sampleRate, 79, 84, 0.75f);

    /// <summary>Going back: the same two notes stepping down.</summary>
    public static AudioClip HomeBack(string name, int sampleRate) => TwoNotes(name, sampleRate, 84, 79, 0.7f);

    /// <summary>A reward on offer: a bright coin-like "bling", up a fourth.</summary>
    public static AudioClip Rewarded(string name, int sampleRate)
    {
        var mix = new Mixer(sampleRate, RewardedSeconds);
        var glockenspiel = Timbres.Glockenspiel();
        glockenspiel.Play(mix, 0, Pitch.Frequency(83), 0.07f, 0.8f);
        glockenspiel.Play(mix, mix.SampleAt(0.07f), Pitch.Frequency(88), 0.6f, 1f);
        mix.FinishOneShot(0.75f);
        return mix.ToClip(name);
    }

    /// <summary>A tripled reward: a quick rising arpeggio, a rush of air and glitter.</summary>
    public static AudioClip TripleReward(string name, int sampleRate)
    {
        var mix = new Mixer(sampleRate, TripleRewardSeconds);
        var noise = new NoiseSource(31);
        var glockenspiel = Timbres.Glockenspiel();
        int[] arpeggio = { 84, 88, 91, 96 };
        for (int n = 0; n < arpeggio.Length; n++)
        {
            float start = 0.06f * n;
            float held = n == arpeggio.Length - 1 ? 0.8f : 0.1f;
            glockenspiel.Play(mix, mix.SampleAt(start), Pitch.Frequency(arpeggio[n]), held, 0.7f + 0.1f * n);
        }
        Flourishes.Whoosh(mix, 0f, 0.32f, 900f, 5000f, 0.18f, noise);
        Flourishes.Sparkles(mix, 0.15f, 0.85f, 16, 0.22f, noise);
        mix.FadeOut(0.15f);
        mix.FinishOneShot(0.8f);
        return mix.ToClip(name);
    }

    /// <summary>An upgrade bought: a rising whoosh that lands on a ringing "ding" a fifth wide.</summary>
    public static AudioClip Upgrade(string name, int sampleRate)
    {
        var mix = new Mixer(sampleRate, UpgradeSeconds);
        var noise = new NoiseSource(47);
        Flourishes.Whoosh(mix, 0f, 0.32f, 350f, 2800f, 0.5f, noise);
        var bell = Timbres.Bell();
        bell.Play(mix, mix.SampleAt(0.3f), Pitch.Frequency(84), 1f, 1f);
        bell.Play(mix, mix.SampleAt(0.3f), Pitch.Frequency(91), 1f, 0.45f);
        AddTick(mix, noise, 0.15f, mix.SampleAt(0.3f));
        mix.FadeOut(0.25f);
        mix.FinishOneShot(0.8f);
        return mix.ToClip(name);
    }

    /// <summary>Not possible: a dull, muffled two-step buzz down a third.</summary>
    public static AudioClip Denied(string name, int sampleRate)
    {
        var mix = new Mixer(sampleRate, DeniedSeconds);
        var buzz = Timbres.Buzz();
        buzz.Play(mix, 0, 196f, 0.1f, 1f);
        buzz.Play(mix, mix.SampleAt(0.15f), 165f, 0.15f, 1f);
        mix.FinishOneShot(0.6f);
        return mix.ToClip(name);
    }

    private static AudioClip TwoNotes(string name, int sampleRate, int first, int second, float peak)
    {
        var mix = new Mixer(sampleRate, TwoNotesSeconds);
        var marimba = Timbres.Marimba();
        marimba.Play(mix, 0, Pitch.Frequency(first), 0.08f, 0.8f);
        marimba.Play(mix, mix.SampleAt(0.08f), Pitch.Frequency(second), 0.22f, 1f);
        AddTick(mix, new NoiseSource(23), 0.1f);
        mix.FinishOneShot(peak);
        return mix.ToClip(name);
    }

    /// <summary>A 1.5 ms bright tick that makes a press feel crisp (ramped in over a few samples, not a step).</summary>
    private static void AddTick(Mixer mix, NoiseSource noise, float level, int start = 0)
    {
        var high = new Biquad(BiquadKind.HighPass, 3000f, 0.7f, mix.SampleRate);
        int count = Math.Max(1, mix.SampleAt(0.0015f));
        int ramp = Math.Max(1, mix.SampleAt(0.0002f));
        for (int i = 0; i < count; i++)
        {
            float attack = Math.Min(1f, (float)i / ramp);
            mix.Add(start + i, high.Process(noise.Next()) * level * attack * (1f - (float)i / count));
        }
    }
}
