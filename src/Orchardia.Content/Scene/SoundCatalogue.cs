using Orchardia.Engine;

namespace Orchardia.Content.Scene;

/// <summary>The audio manager's object with one <see cref="AudioItem"/> child per sound of the game, every <see cref="AudioType"/>.</summary>
public static class SoundCatalogue
{
    /// <summary>Volume of the looped music under the effects.</summary>
    public const float MusicVolume = 0.45f;

    /// <summary>Volume of the patients' cutting sounds.</summary>
    public const float CuttingVolume = 0.85f;

    /// <summary>Builds "AudioManager" under <paramref name="parent"/>, its catalogue filled from <see cref="ContentSeams.CreateClip"/>.</summary>
    public static AudioManager Build(World world, GameObject parent)
    {
        var managerObject = Props.Group(world, parent, "AudioManager");
        foreach (var type in Enum.GetValues<AudioType>())
        {
            var itemObject = Props.Group(world, managerObject, type.ToString());
            var item = itemObject.AddComponent<AudioItem>();
            item.AudioType = type;
            item.AudioClip = ContentSeams.CreateClip(type);
            item.Volume = VolumeOf(type);
        }
        return managerObject.AddComponent<AudioManager>();
    }

    private static float VolumeOf(AudioType type) => type switch
    {
        AudioType.BackgroundMusic => MusicVolume,
        <= AudioType.BiberKesme => CuttingVolume,
        _ => 1f,
    };
}
