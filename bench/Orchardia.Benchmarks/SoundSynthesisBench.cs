using BenchmarkDotNet.Attributes;
using Orchardia.Content.Sounds;

namespace Orchardia.Benchmarks;

/// <summary>
/// Synthesising the sound library at 44.1 kHz: all eighteen effects (the cutting loops, buttons and
/// jingles) in one go, one cutting loop, and the background music rendered fresh (the library caches it).
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBench
{
    private static readonly string[] Effects = SoundLibrary.Names.Where(name => name != "BackgroundMusic").ToArray();

    [Benchmark]
    public int AllEffects()
    {
        int samples = 0;
        foreach (string name in Effects) samples += SoundLibrary.Create(name).Samples.Length;
        return samples;
    }

    [Benchmark]
    public int WatermelonCut() => SoundLibrary.Create("KarpuzKesme").Samples.Length;

    [Benchmark]
    public int Music() => BackgroundMusic.Create("BackgroundMusic", SoundLibrary.DefaultSampleRate).Samples.Length;
}
