using System.Collections.Concurrent;
using Orchardia.Content.Placeholders;
using Orchardia.Content.Sounds;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Scene;

/// <summary>
/// Where the scene takes content made elsewhere in the project: the patient templates and the sound
/// clips. Patients are still stand-ins until the real fruit patients exist; this is the one place to
/// switch them. Sounds come from the sound library.
/// </summary>
public static class ContentSeams
{
    // Clips are immutable sample data: made once per process and shared by every scene.
    private static readonly ConcurrentDictionary<AudioType, AudioClip> Clips = new();

    /// <summary>Registers the patient templates under "Fruits/" (stand-ins for now), each given the stages the levels play.</summary>
    public static void RegisterPatients(ResourceRegistry registry)
    {
        StandInPatients.RegisterAll(registry);
        foreach (var look in StandInPatients.Looks) PatientStages.EquipRegistered(registry, StandInPatients.Folder + "/" + look.Name);
    }

    /// <summary>The clip of one sound, synthesised by the sound library on first use.</summary>
    public static AudioClip CreateClip(AudioType type) => Clips.GetOrAdd(type, static t => SoundLibrary.Create(t.ToString()));
}
