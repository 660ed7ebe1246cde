/*
 * Sets up and inspects audio managers for the tests in this namespace. BuildDefault passes a fixed
 * catalogue to Build, which creates the root object and calls AddItem per sound, while Sources and
 * PlayingCount read back what the manager is doing.
 */
using Orchardia.Engine;
using Orchardia.Engine.Audio;

namespace Orchardia.Game.Tests.core;

/// <summary>Builds an audio manager whose catalogue holds silent clips, one child object per sound.</summary>
internal static class AudioRig
{
    public static AudioManager Build(World world, params (AudioType Type, float Seconds, float Volume)[] sounds)
    {
        // The scope lasts until the method returns, so the items are in place before assembly ends
        // even though the manager is added first.
        using var scope = world.Assemble();
        var root = new GameObject("AudioManager", world);
        var manager = root.AddComponent<AudioManager>();
        foreach (var (type, seconds, volume) in sounds) AddItem(root, type, seconds, volume);
        return manager;
    }

    /// <summary>The usual catalogue: a 30 s looped music track and two short effects.</summary>
    public static AudioManager BuildDefault(World world) => Build(world,
        (AudioType.BackgroundMusic, 30f, 0.5f),
        (AudioType.StageSuccess, 1f, 0.8f),
        (AudioType.SkipButton, 0.5f, 1f));

    /// <summary>
    /// Opens no assembly scope itself; its callers already hold one.
    /// </summary>
    public static AudioItem AddItem(GameObject parent, AudioType type, float seconds, float volume)
    {
        var child = new GameObject(type.ToString(), parent.World);
        child.Transform.SetParent(parent.Transform);
        var item = child.AddComponent<AudioItem>();
        item.AudioType = type;
        item.AudioClip = AudioClip.Silent(type.ToString(), seconds);
        item.Volume = volume;
        return item;
    }

    /// <summary>
    /// Queries the object on every call, so an array fetched earlier does not show sources added
    /// since.
    /// </summary>
    public static AudioSource[] Sources(AudioManager manager) => manager.GameObject.GetComponents<AudioSource>();

    public static int PlayingCount(AudioManager manager) => Sources(manager).Count(source => source.IsPlaying);
}
