using System.Collections.Concurrent;
using Orchardia.Content.Sounds.Synthesis;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Logging;

namespace Orchardia.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on request and named like the game's sound types. Effects take a
/// few milliseconds and are made fresh on every call; the music takes longer, so it is made once per
/// sample rate, on first request or ahead of time through <see cref="PrepareMusic"/>, and shared.
/// </summary>
public static class SoundLibrary
{
    public const int DefaultSampleRate = 44100;
    public const int MinimumSampleRate = 8000;
    public const int MaximumSampleRate = 192000;

    private const string Music = "BackgroundMusic";

    // Each sound: its name, whether it loops, how it is made, and its length in samples at a rate (so a
    // silent stand-in has the length without the synthesis).
    private static readonly (string Name, bool Loops, Func<string, int, AudioClip> Make, Func<int, int> Length)[] Catalogue =
    {
        Cut("DomatesKesme", FruitCuts.Tomato),
        Cut("MuzKesme", FruitCuts.Banana),
        Cut("PortakalKesme", FruitCuts.Orange),
        Cut("ElmaKesme", FruitCuts.Apple),
        Cut("SoganKesme", FruitCuts.Onion),
        Cut("KarpuzKesme", FruitCuts.Watermelon),
        Cut("AvakadoKesme", FruitCuts.Avocado),
        Cut("PatlicanKesme", FruitCuts.Aubergine),
        Cut("BiberKesme", FruitCuts.Pepper),
        OneShot("LevelEnd", Jingles.LevelEnd, Jingles.LevelEndSeconds),
        OneShot("x3RewardedButton", InterfaceSounds.TripleReward, InterfaceSounds.TripleRewardSeconds),
        OneShot("UpgradeButton", InterfaceSounds.Upgrade, InterfaceSounds.UpgradeSeconds),
        OneShot("HomeBackButton", InterfaceSounds.HomeBack, InterfaceSounds.TwoNotesSeconds),
        OneShot("HomeButton", InterfaceSounds.Home, InterfaceSounds.TwoNotesSeconds),
        OneShot("StageSuccess", Jingles.StageSuccess, Jingles.StageSuccessSeconds),
        OneShot("RewardedButton", InterfaceSounds.Rewarded, InterfaceSounds.RewardedSeconds),
        OneShot("DeactiveUpgradeButton", InterfaceSounds.Denied, InterfaceSounds.DeniedSeconds),
        OneShot("SkipButton", InterfaceSounds.Click, InterfaceSounds.ClickSeconds),
        (Music, true, BackgroundMusic.Create, BackgroundMusic.LoopLength),
    };

    private static readonly ConcurrentDictionary<int, Lazy<AudioClip>> MusicByRate = new();

    /// <summary>The name of every sound, in the order of the game's sound types.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Array.ConvertAll(Catalogue, entry => entry.Name));

    /// <summary>Whether <paramref name="name"/> is made to play looped (cutting sounds and the music); false for unknown names.</summary>
    public static bool Loops(string name)
    {
        int index = IndexOf(name);
        return index >= 0 && Catalogue[index].Loops;
    }

    /// <summary>
    /// The sound called <paramref name="name"/> as a mono clip at <paramref name="sampleRate"/>. An unknown
    /// name is logged and gives a short silence; a rate outside 8 to 192 kHz is logged and 44.1 kHz used.
    /// </summary>
    public static AudioClip Create(string name, int sampleRate = DefaultSampleRate)
    {
        sampleRate = CheckedRate(name, sampleRate);
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"SoundLibrary: there is no sound called '{name}'; a short silence plays instead.");
            return AudioClip.Silent(name ?? "", 0.05f, sampleRate);
        }
        if (name == Music) return MusicAt(sampleRate).Value;
        var entry = Catalogue[index];
        return entry.Make(entry.Name, sampleRate);
    }

    /// <summary>
    /// Starts making the music on a worker thread so that the first <see cref="Create"/> of it returns at once
    /// (or waits only for the rest). The task ends with the clip.
    /// </summary>
    public static Task<AudioClip> PrepareMusic(int sampleRate = DefaultSampleRate)
    {
        var music = MusicAt(CheckedRate(Music, sampleRate));
        return music.IsValueCreated ? Task.FromResult(music.Value) : Task.Run(() => music.Value);
    }

    /// <summary>
    /// The music as silence of its exact length and rate, made without rendering it: for a process that plays
    /// nothing aloud (headless), where a source reads only its clip's length.
    /// </summary>
    public static AudioClip SilentMusic(int sampleRate = DefaultSampleRate) => Silent(Music, sampleRate);

    /// <summary>
    /// The sound called <paramref name="name"/> as silence of the length and rate <see cref="Create"/> gives it,
    /// made without the synthesis: for a process that plays nothing aloud (headless), where a source reads only
    /// its clip's length. An unknown name gives the short silence <see cref="Create"/> gives.
    /// </summary>
    public static AudioClip Silent(string name, int sampleRate = DefaultSampleRate)
    {
        int index = IndexOf(name);
        if (index < 0) return Create(name, sampleRate);
        sampleRate = CheckedRate(name, sampleRate);
        return new AudioClip(name, new float[Catalogue[index].Length(sampleRate)], sampleRate);
    }

    private static (string, bool, Func<string, int, AudioClip>, Func<int, int>) Cut(string name, CutTimbre timbre) =>
        (name, true, (n, rate) => CuttingSound.Create(n, timbre, rate), rate => CuttingSound.LoopLength(timbre, rate));

    private static (string, bool, Func<string, int, AudioClip>, Func<int, int>) OneShot(string name, Func<string, int, AudioClip> make, float seconds) =>
        (name, false, make, rate => Mixer.SamplesIn(seconds, rate));

    private static Lazy<AudioClip> MusicAt(int sampleRate) =>
        MusicByRate.GetOrAdd(sampleRate, rate => new Lazy<AudioClip>(() => BackgroundMusic.Create(Music, rate)));

    private static int IndexOf(string? name)
    {
        for (int i = 0; i < Catalogue.Length; i++)
            if (string.Equals(Catalogue[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static int CheckedRate(string? name, int sampleRate)
    {
        if (sampleRate is >= MinimumSampleRate and <= MaximumSampleRate) return sampleRate;
        Log.Warning($"SoundLibrary: '{name}' asked for at {sampleRate} Hz, outside {MinimumSampleRate} to {MaximumSampleRate} Hz; {DefaultSampleRate} Hz used.");
        return DefaultSampleRate;
    }
}
