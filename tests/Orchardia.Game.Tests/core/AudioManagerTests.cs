/*
 * Checks how AudioManager gathers its catalogue, keeps a single instance, and hands sounds to a
 * pool of audio sources on its own object. The tests share a GameRun whose world is stepped to let
 * time pass, and AudioRig builds managers with silent clips of known length and volume. Expected
 * results follow from those lengths: a source counts as idle once its clip has run out, and the
 * next sound may then take it over.
 */
using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia.Game.Tests.core;

public class AudioManagerTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_catalogue_is_every_item_on_the_object_and_its_active_descendants_in_hierarchy_order()
    {
        AudioManager manager;
        AudioItem own, first, nested, hidden, last;
        // The manager is added before the items, and one child is switched off last, so the tree
        // is finished inside the assembly scope before the catalogue is checked.
        using (_run.World.Assemble())
        {
            var root = new GameObject("AudioManager", _run.World);
            manager = root.AddComponent<AudioManager>();
            own = root.AddComponent<AudioItem>();
            first = AudioRig.AddItem(root, AudioType.SkipButton, 1f, 1f);
            nested = AudioRig.AddItem(first.GameObject, AudioType.LevelEnd, 1f, 1f);
            hidden = AudioRig.AddItem(root, AudioType.UpgradeButton, 1f, 1f);
            hidden.GameObject.SetActive(false);
            last = AudioRig.AddItem(root, AudioType.SkipButton, 1f, 1f);
        }

        // The order is depth first: the root's own item, then first, its child nested, then last.
        // The inactive child is missing, and both SkipButton items stay although they share a
        // type.
        Assert.Equal(new[] { own, first, nested, last }, manager.AudioItems);
    }

    [Fact]
    public void The_first_manager_is_the_instance_and_a_second_one_destroys_itself()
    {
        var first = AudioRig.BuildDefault(_run.World);
        var second = AudioRig.BuildDefault(_run.World);
        // The second manager's destruction is looked for after a frame, since Destroy takes effect
        // when the world steps.
        _run.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_manager_left_in_an_earlier_world_does_not_keep_the_new_one_out()
    {
        // Two leftovers are tried: a manager whose world has been disposed, and below it one whose
        // world is still alive.
        using (var earlier = new GameRun())
        {
            AudioRig.BuildDefault(earlier.World);
        }
        using var abandoned = new GameRun();
        var stale = AudioRig.BuildDefault(abandoned.World);

        // Other worlds were created after this one, so it is made current again before its manager
        // is built.
        _run.World.MakeCurrent();
        var current = AudioRig.BuildDefault(_run.World);

        Assert.False(stale.IsDestroyed);
        Assert.Same(current, AudioManager.Instance);
        Assert.False(current.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_instance_clears_it()
    {
        var manager = AudioRig.BuildDefault(_run.World);

        GameObject.Destroy(manager.GameObject);
        _run.Step();

        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public void A_sound_plays_from_its_start_at_its_items_volume_with_the_loop_flag()
    {
        var audio = AudioRig.BuildDefault(_run.World);

        audio.PlayAudio(AudioType.StageSuccess, true);

        var source = Assert.Single(AudioRig.Sources(audio));
        Assert.True(source.IsPlaying);
        Assert.Equal("StageSuccess", source.Clip!.Name);
        Assert.Equal(0.8f, source.Volume);
        Assert.True(source.Loop);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.True(audio.IsAudioPlaying(AudioType.StageSuccess));
        Assert.False(audio.IsAudioPlaying(AudioType.SkipButton));
    }

    [Fact]
    public void An_idle_source_is_reused_and_the_pool_grows_only_when_every_source_plays()
    {
        var audio = AudioRig.BuildDefault(_run.World);
        audio.PlayAudio(AudioType.SkipButton, false);
        var first = Assert.Single(AudioRig.Sources(audio));
        // The SkipButton clip lasts 0.5 s, so after one second its source is idle and free for the
        // next sound.
        _run.RunSeconds(1);
        Assert.False(first.IsPlaying);

        audio.PlayAudio(AudioType.StageSuccess, false);
        Assert.Same(first, Assert.Single(AudioRig.Sources(audio)));

        // No time has passed since the one-second StageSuccess began, so the single source is busy
        // and a second one has to be added.
        audio.PlayAudio(AudioType.SkipButton, false);
        var sources = AudioRig.Sources(audio);
        Assert.Equal(2, sources.Length);
        Assert.All(sources, source => Assert.True(source.IsPlaying));
    }

    [Fact]
    public void Two_overlapping_plays_of_a_sound_use_two_sources_and_StopAudio_stops_both()
    {
        var audio = AudioRig.BuildDefault(_run.World);
        audio.PlayAudio(AudioType.BackgroundMusic, true);
        audio.PlayAudio(AudioType.StageSuccess, false);
        audio.PlayAudio(AudioType.StageSuccess, false);
        Assert.Equal(3, AudioRig.PlayingCount(audio));

        // Stopping goes by sound type, so both StageSuccess sources end while the music plays on:
        // three playing sources become one.
        audio.StopAudio(AudioType.StageSuccess);

        Assert.False(audio.IsAudioPlaying(AudioType.StageSuccess));
        Assert.True(audio.IsAudioPlaying(AudioType.BackgroundMusic));
        Assert.Equal(1, AudioRig.PlayingCount(audio));
    }

    [Fact]
    public void A_looped_sound_plays_on_past_its_length_and_a_one_shot_ends()
    {
        var audio = AudioRig.BuildDefault(_run.World);
        audio.PlayAudio(AudioType.SkipButton, true);
        audio.PlayAudio(AudioType.StageSuccess, false);

        // 1.5 s is longer than both clips, 0.5 s and 1 s, so whatever still plays does so because
        // it loops.
        _run.RunSeconds(1.5);

        Assert.True(audio.IsAudioPlaying(AudioType.SkipButton));
        Assert.False(audio.IsAudioPlaying(AudioType.StageSuccess));
    }

    [Fact]
    public void A_sound_missing_from_the_catalogue_plays_nothing_and_raises_no_error()
    {
        var audio = AudioRig.BuildDefault(_run.World);
        audio.PlayAudio(AudioType.BackgroundMusic, true);

        using (Log.Capture(out var log))
        {
            // HomeButton is not in the default catalogue. Both play overloads, the stop and the
            // query below name it, yet a single log entry may mention it and none may be an error.
            audio.PlayAudio(AudioType.HomeButton, false);
            audio.PlayAudio(AudioType.HomeButton, false, 0.5f);
            audio.StopAudio(AudioType.HomeButton);

            Assert.False(audio.IsAudioPlaying(AudioType.HomeButton));
            Assert.DoesNotContain(log.Entries, entry => entry.Level == LogLevel.Error);
            Assert.Single(log.Entries, entry => entry.Message.Contains("HomeButton"));
        }
        // Finding a source comes first, so a busy pool grew by one even though nothing played.
        Assert.Equal(2, AudioRig.Sources(audio).Length);
        Assert.Equal(1, AudioRig.PlayingCount(audio));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1.5f, 10f)]
    [InlineData(-1f, 0f)]
    public void PlayAudio_with_a_fraction_starts_that_far_into_the_clip(float fraction, float seconds)
    {
        // With a 10 s clip, 0.25 starts at 2.5 s. Fractions outside 0 to 1 are clamped: 1.5 gives
        // 10 s, the end of the clip, and -1 gives 0 s.
        var audio = AudioRig.Build(_run.World, (AudioType.LevelEnd, 10f, 0.4f));

        audio.PlayAudio(AudioType.LevelEnd, false, fraction);

        var source = Assert.Single(AudioRig.Sources(audio));
        Assert.Equal(seconds, source.PlaybackTime, 3);
    }

    [Fact]
    public void PlayAudio_with_a_fraction_keeps_the_volume_the_source_last_had()
    {
        var audio = AudioRig.Build(_run.World, (AudioType.SkipButton, 0.5f, 0.3f), (AudioType.LevelEnd, 10f, 0.9f));

        // A new source has volume 1, and starting by fraction leaves that alone, so the item's own
        // 0.9 is not applied.
        audio.PlayAudio(AudioType.LevelEnd, false, 0.5f);
        Assert.Equal(1f, Assert.Single(AudioRig.Sources(audio)).Volume);
        audio.StopAudio(AudioType.LevelEnd);
        // Reuses the stopped source and sets it to 0.3. Once this 0.5 s clip has ended, LevelEnd
        // takes the same source again and still plays at 0.3.
        audio.PlayAudio(AudioType.SkipButton, false);
        _run.RunSeconds(1);
        audio.PlayAudio(AudioType.LevelEnd, false, 0.5f);

        var source = Assert.Single(AudioRig.Sources(audio));
        Assert.Equal("LevelEnd", source.Clip!.Name);
        Assert.Equal(0.3f, source.Volume);
    }
}
