using Orchardia.Content.Placeholders;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Scene;

/// <summary>
/// Where the scene takes the two kinds of content that are still being made elsewhere: the patient
/// templates and the sound clips. Until they exist, stand-in patients and silent clips of a plausible
/// length fill in; each seam is the one place to switch to the real thing.
/// </summary>
public static class ContentSeams
{
    /// <summary>Registers the patient templates under "Fruits/" (stand-ins for now).</summary>
    public static void RegisterPatients(ResourceRegistry registry) => StandInPatients.RegisterAll(registry);

    /// <summary>The clip of one sound (silent for now, of the length the sound will have).</summary>
    public static AudioClip CreateClip(AudioType type) => AudioClip.Silent(type.ToString(), SilentSeconds(type));

    private static float SilentSeconds(AudioType type) => type switch
    {
        AudioType.BackgroundMusic => 30f,
        AudioType.LevelEnd => 2.5f,
        AudioType.StageSuccess => 1.2f,
        <= AudioType.BiberKesme => 0.8f,
        _ => 0.3f,
    };
}
