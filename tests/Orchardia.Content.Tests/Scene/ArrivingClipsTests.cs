/*
 * Tests how ArrivingClips and AudioManager share the start of sounds whose clips come late. Build
 * wires both onto one object, with FindClip reading the _made dictionary; Make puts a clip there,
 * and the next steps let the waiting items find it. StartService comes first, so the music
 * experiment's group is fixed before the manager exists. PlayingCount then shows whether the music
 * was started once, not at all, or by both components.
 */
using Korvane;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;

namespace Orchardia.Content.Tests.Scene;

/// <summary>Sounds built before their clips are made: silent until the clip comes, the music started then.</summary>
public sealed class ArrivingClipsTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "orchardia-content-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessRunner _runner = new(seed: 3, preferences: new MemoryPreferenceStore());
    private readonly Dictionary<AudioType, AudioClip> _made = new();

    private World World => _runner.World;

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        // Korvane is shut down before its data folder is deleted, so it no longer works in the
        // folder being removed.
        KorvaneService.Shutdown();
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_music_made_after_the_first_frame_starts_when_it_comes_for_group_1_only(int musicGroup, bool music)
    {
        StartService(musicGroup);
        var (manager, arriving) = Build(AudioType.BackgroundMusic, AudioType.StageSuccess);

        using (Log.Capture(out var log))
        {
            _runner.Step(3);
            // Playing a sound whose clip has not come must stay silent and log nothing at warning
            // level or above.
            manager.PlayAudio(AudioType.StageSuccess, false);
            Assert.False(manager.IsAudioPlaying(AudioType.BackgroundMusic));
            Assert.False(manager.IsAudioPlaying(AudioType.StageSuccess));
            Assert.DoesNotContain(log.Entries, entry => entry.Level >= LogLevel.Warning);
        }

        Make(AudioType.BackgroundMusic, 30f);
        _runner.Step();
        Assert.Equal(music, manager.IsAudioPlaying(AudioType.BackgroundMusic));
        // The music has left the waiting list in both groups, even where it does not start; only
        // StageSuccess still waits.
        Assert.Equal(1, arriving.WaitingCount);

        Make(AudioType.StageSuccess, 1f);
        _runner.Step(2);
        Assert.Equal(0, arriving.WaitingCount);
        // With nothing left to wait for, the component must switch itself off.
        Assert.False(arriving.Enabled);
        manager.PlayAudio(AudioType.StageSuccess, false);
        Assert.True(manager.IsAudioPlaying(AudioType.StageSuccess));
        // The music plays once, not once per arrival check.
        Assert.Equal(music ? 1 : 0, PlayingCount(manager, AudioType.BackgroundMusic));
    }

    [Fact]
    public void Music_made_before_the_managers_first_frame_is_started_by_the_manager_alone()
    {
        StartService(1);
        var (manager, _) = Build(AudioType.BackgroundMusic);
        // The clip is there before the first step, so both components could start it; a count of 1
        // shows that only one does.
        Make(AudioType.BackgroundMusic, 30f);

        _runner.Step(3);

        Assert.Equal(1, PlayingCount(manager, AudioType.BackgroundMusic));
    }

    /// <summary>
    /// The scope lasts until the method returns, so the clip lookup, the waiting items and the
    /// manager are all connected before anything wakes.
    /// </summary>
    private (AudioManager Manager, ArrivingClips Arriving) Build(params AudioType[] types)
    {
        using var scope = World.Assemble();
        var root = new GameObject("AudioManager", World);
        var arriving = root.AddComponent<ArrivingClips>();
        // Gives null for a type without a clip, which ArrivingClips has to take as not yet made.
        arriving.FindClip = type => _made.GetValueOrDefault(type);
        foreach (var type in types)
        {
            var child = new GameObject(type.ToString(), World);
            child.Transform.SetParent(root.Transform);
            var item = child.AddComponent<AudioItem>();
            item.AudioType = type;
            arriving.Wait(item);
        }
        var manager = root.AddComponent<AudioManager>();
        arriving.Manager = manager;
        return (manager, arriving);
    }

    /// <summary>
    /// The clip is named after its type, and PlayingCount finds it by that name.
    /// </summary>
    private void Make(AudioType type, float seconds) => _made[type] = AudioClip.Silent(type.ToString(), seconds);

    /// <summary>
    /// Counts sources rather than asking IsAudioPlaying, which could not tell one playing copy from
    /// two.
    /// </summary>
    private static int PlayingCount(AudioManager manager, AudioType type) =>
        manager.GameObject.GetComponents<AudioSource>().Count(source => source.IsPlaying && source.Clip?.Name == type.ToString());

    private void StartService(int musicGroup) => KorvaneService.Start(World, new KorvaneSettings
    {
        DataDirectory = _dataDirectory,
        ExperimentOverrides = new[] { KeyValuePair.Create(AudioManager.BackgroundMusicExperiment, musicGroup) },
    });
}
