using System.Collections.Concurrent;
using Orchardia.Content.Patients;
using Orchardia.Content.Placeholders;
using Orchardia.Content.Sounds;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Scene;

/// <summary>
/// Where the scene takes content made elsewhere in the project: the patient templates, given the stages
/// the levels play (<see cref="PatientStages"/>), and the sound clips from the sound library.
/// </summary>
public static class ContentSeams
{
    // Clips are immutable sample data: made once per process and shared by every scene.
    private static readonly ConcurrentDictionary<AudioType, AudioClip> Clips = new();

    /// <summary>Registers the patient templates under "Fruits/", each given the stages it does not carry itself.</summary>
    public static void RegisterPatients(ResourceRegistry registry)
    {
        PatientCatalog.RegisterAll(registry);
        foreach (var name in PatientCatalog.Names) PatientStages.EquipRegistered(registry, PatientStages.Folder + name);
    }

    /// <summary>The clip of one sound, synthesised by the sound library on first use.</summary>
    public static AudioClip CreateClip(AudioType type) => Clips.GetOrAdd(type, static t => SoundLibrary.Create(t.ToString()));
}
