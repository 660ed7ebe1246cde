/*
 * Checks that the Raylib audio backend keeps playback time when no sound device is open.
 * SilentWorld puts the backend into a world whose clock advances 0.1 s a frame and returns a
 * source on it; the tests then run frames and watch the source's state.
 */
using Orchardia.Desktop.Audio;
using Orchardia.Engine;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Timing;

namespace Orchardia.Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    // No sound device is opened: the backend keeps time as the headless one does.
    private static (World World, AudioSource Source) SilentWorld(AudioClip clip, bool loop = false)
    {
        var world = new World(new WorldOptions { Clock = new FixedStepClock(0.1) });
        world.Audio.Backend = new RaylibAudioBackend(new RaylibAudioDevice());
        var source = new GameObject("Speaker", world).AddComponent<AudioSource>();
        // Playback must begin at the test's own Play call, or the frame counts below would not
        // fit.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return (world, source);
    }

    [Fact]
    public void Without_a_sound_device_a_source_plays_for_its_clips_length()
    {
        var (world, source) = SilentWorld(AudioClip.Silent("beep", 0.45f));
        source.Play();
        Assert.True(source.IsPlaying);

        for (int i = 0; i < 3; i++) world.Frame();
        Assert.True(source.IsPlaying);
        // Three frames make 0.3 s; the range also accepts a start counted one frame late.
        Assert.InRange(source.PlaybackTime, 0.15f, 0.35f);

        // Seven frames in all make 0.7 s, well past the clip's 0.45 s.
        for (int i = 0; i < 4; i++) world.Frame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_device_a_loop_plays_until_stopped_and_nothing_else_fails()
    {
        var (world, source) = SilentWorld(AudioClip.Silent("hum", 0.2f), loop: true);
        source.Play();
        source.PlayOneShot(AudioClip.Silent("click", 0.05f));
        source.Pause();
        source.UnPause();
        source.Pitch = 1.5f;
        source.Volume = 0.3f;

        // Ten frames make 1 s, at least five lengths of the 0.2 s clip, so a source that did not
        // loop would have ended.
        for (int i = 0; i < 10; i++) world.Frame();
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        GameObject.DestroyImmediate(source.GameObject);
    }
}
