using System.Collections.Concurrent;
using Orchardia.Content.Patients;
using Orchardia.Content.Sounds;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Scene;

/// <summary>
/// Where the scene takes content made elsewhere in the project: the patient templates (their stages come
/// from the stage content when a level loads them) and the sound clips from the sound library.
/// </summary>
public static class ContentSeams
{
    // Clips are immutable sample data: made once per process and shared by every scene.
    private static readonly ConcurrentDictionary<AudioType, Lazy<AudioClip>> Clips = new();

    // Set once, before any clip is asked for, by a process that plays nothing aloud.
    private static volatile bool _nothingAloud;

    /// <summary>
    /// For a process that plays no sound aloud (headless): every sound, the music and the effects, is from now
    /// on silence of its exact length (<see cref="SoundLibrary.Silent"/>), all a silent source reads of a clip.
    /// Call it before <see cref="PrepareClips"/>.
    /// </summary>
    public static void PlayNothingAloud() => _nothingAloud = true;

    /// <summary>Registers the patient templates under "Fruits/".</summary>
    public static void RegisterPatients(ResourceRegistry registry) => PatientCatalog.RegisterAll(registry);

    /// <summary>The clip of one sound, synthesised by the sound library on first use (or waited for, when <see cref="PrepareClips"/> started it).</summary>
    public static AudioClip CreateClip(AudioType type) => ClipOf(type).Value;

    /// <summary>The clip of one sound if it is made; otherwise null, and its synthesis is started on a worker unless it runs already.</summary>
    public static AudioClip? ClipIfMade(AudioType type)
    {
        var clip = ClipOf(type);
        if (clip.IsValueCreated) return clip.Value;
        Queue(type);
        return null;
    }

    /// <summary>
    /// Starts synthesising every sound on worker threads, each on its own, so the scene build later finds them
    /// made: called as the program starts, the synthesis runs while the window opens and the service starts.
    /// </summary>
    public static void PrepareClips()
    {
        // The music takes longest, so it starts first.
        Queue(AudioType.BackgroundMusic);
        foreach (var type in AudioTypes) Queue(type);
    }

    /// <summary>Whether every sound has been made (the start-up's longest work).</summary>
    public static bool AllClipsMade
    {
        get
        {
            foreach (var type in AudioTypes)
            {
                if (!ClipOf(type).IsValueCreated) return false;
            }
            return true;
        }
    }

    private static readonly AudioType[] AudioTypes = Enum.GetValues<AudioType>();

    private static void Queue(AudioType type)
    {
        if (!Queued.TryAdd(type, 0)) return;
        var clip = ClipOf(type);
        if (!clip.IsValueCreated) ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, clip, preferLocal: false);
    }

    // A sound is queued once: the build and every frame of the scene may ask before it is made.
    private static readonly ConcurrentDictionary<AudioType, byte> Queued = new();

    private static Lazy<AudioClip> ClipOf(AudioType type) =>
        Clips.GetOrAdd(type, static t => new Lazy<AudioClip>(() => Make(t), LazyThreadSafetyMode.ExecutionAndPublication));

    private static AudioClip Make(AudioType type) =>
        _nothingAloud ? SoundLibrary.Silent(type.ToString()) : SoundLibrary.Create(type.ToString());
}
