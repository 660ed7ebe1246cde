/*
 * Shares rendered clips between the sound tests and feeds sound names to their theories. The name
 * lists are drawn from SoundLibrary.Names and split by SoundLibrary.Loops, so a sound added there
 * is tested without a change here.
 */
using System.Collections.Concurrent;
using Orchardia.Content.Sounds;
using Orchardia.Engine.Audio;

namespace Orchardia.Content.Tests.Sounds;

/// <summary>Every library sound at 44.1 kHz, generated once for the whole test run.</summary>
public static class GeneratedSounds
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new();

    public static readonly string[] CuttingSounds =
    {
        "DomatesKesme", "MuzKesme", "PortakalKesme", "ElmaKesme", "SoganKesme",
        "KarpuzKesme", "AvakadoKesme", "PatlicanKesme", "BiberKesme",
    };

    /// <summary>
    /// Under a race GetOrAdd may build several Lazy objects but stores one, and only that one's
    /// Value is read, so a clip renders once. Callers share the instance and must not alter its
    /// samples.
    /// </summary>
    public static AudioClip Clip(string name) =>
        Clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => SoundLibrary.Create(n))).Value;

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in SoundLibrary.Names) data.Add(name);
        return data;
    }

    public static TheoryData<string> LoopedNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in SoundLibrary.Names)
            if (SoundLibrary.Loops(name)) data.Add(name);
        return data;
    }

    public static TheoryData<string> OneShotNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in SoundLibrary.Names)
            if (!SoundLibrary.Loops(name)) data.Add(name);
        return data;
    }
}
