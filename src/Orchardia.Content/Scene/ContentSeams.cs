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
    private static readonly ConcurrentDictionary<AudioType, AudioClip> Clips = new();

    /// <summary>Registers the patient templates under "Fruits/".</summary>
    public static void RegisterPatients(ResourceRegistry registry) => PatientCatalog.RegisterAll(registry);

    /// <summary>The clip of one sound, synthesised by the sound library on first use.</summary>
    public static AudioClip CreateClip(AudioType type) => Clips.GetOrAdd(type, static t => SoundLibrary.Create(t.ToString()));
}
