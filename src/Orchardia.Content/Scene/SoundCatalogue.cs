using Orchardia.Engine;

namespace Orchardia.Content.Scene;

/// <summary>The audio manager's object with one <see cref="AudioItem"/> child per sound of the game, every <see cref="AudioType"/>.</summary>
public static class SoundCatalogue
{
    /// <summary>Volume of the looped music under the effects.</summary>
    public const float MusicVolume = 0.45f;

    /// <summary>Volume of the patients' cutting sounds.</summary>
    public const float CuttingVolume = 0.85f;

    /// <summary>
    /// Builds "AudioManager" under <paramref name="parent"/>, its catalogue filled from <see cref="ContentSeams"/>.
    /// With <paramref name="waitForClips"/> the build waits for every clip; without, an item whose clip is still
    /// being made gets it from <see cref="ArrivingClips"/> on the frame it is ready.
    /// </summary>
    public static AudioManager Build(World world, GameObject parent, bool waitForClips = true)
    {
        var managerObject = Props.Group(world, parent, "AudioManager");
        var arriving = managerObject.AddComponent<ArrivingClips>();
        foreach (var type in Enum.GetValues<AudioType>())
        {
            var itemObject = Props.Group(world, managerObject, type.ToString());
            var item = itemObject.AddComponent<AudioItem>();
            item.AudioType = type;
            item.Volume = VolumeOf(type);
            item.AudioClip = waitForClips ? ContentSeams.CreateClip(type) : ContentSeams.ClipIfMade(type);
            if (item.AudioClip is null) arriving.Wait(item);
        }
        var manager = managerObject.AddComponent<AudioManager>();
        arriving.Manager = manager;
        if (arriving.WaitingCount == 0) arriving.Enabled = false;
        return manager;
    }

    private static float VolumeOf(AudioType type) => type switch
    {
        AudioType.BackgroundMusic => MusicVolume,
        <= AudioType.BiberKesme => CuttingVolume,
        _ => 1f,
    };
}
