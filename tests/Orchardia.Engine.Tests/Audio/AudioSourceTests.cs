/*
 * Checks audio sources without a sound device: the world's headless backend keeps time as frames
 * are stepped and records what it was asked to play. Tests create a source, play it and step the
 * runner, then read the source's own state or the backend's history. Clips are silent buffers of
 * known length, so an expected stop can be worked out in frames of 1/60 s.
 */
using Orchardia.Engine.Audio;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly AudioClip _click = AudioClip.Silent("SkipButton", 0.5f);

    private AudioSource AddSource(AudioClip? clip = null, bool playOnAwake = false)
    {
        // The scope stays open until the method returns, so the clip and PlayOnAwake are set
        // before assembly ends. A source with PlayOnAwake is therefore already playing when the
        // caller receives it.
        using var scope = _runner.World.Assemble();
        var source = new GameObject("AudioManager", _runner.World).AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        return source;
    }

    /// <summary>
    /// The cast gives access to the recorded history, and throws if the world runs on another
    /// backend.
    /// </summary>
    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)_runner.World.Audio.Backend;

    /// <summary>
    /// The half-second clip lasts 30 frames at pitch 1, 15 at pitch 2 and 60 at pitch 0.5. Each row
    /// looks one frame before and one after that, away from the rounding at the exact end.
    /// </summary>
    [Theory]
    [InlineData(1f, 29, 31)]
    [InlineData(2f, 14, 16)]
    [InlineData(0.5f, 59, 61)]
    public void A_source_plays_silently_for_its_clip_length_over_the_pitch(float pitch, int stillPlayingAt, int stoppedAt)
    {
        var source = AddSource(_click);
        source.Pitch = pitch;
        source.Play();

        _runner.Step(stillPlayingAt);
        Assert.True(source.IsPlaying);

        _runner.Step(stoppedAt - stillPlayingAt);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        var source = AddSource(AudioClip.Silent("BackgroundMusic", 1f));
        source.Loop = true;
        source.Play();

        // 150 frames are 2.5 s, so the position has wrapped twice and stands halfway through the
        // one-second clip.
        _runner.Step(150);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 2);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sound_keeps_real_time_while_the_game_is_paused()
    {
        var source = AddSource(_click);
        // A zero time scale stops game time, yet 31 frames still carry the half-second clip past
        // its end.
        _runner.World.Time.TimeScale = 0f;
        source.Play();

        _runner.Step(31);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_play_position_set_before_playing_starts_the_clip_there()
    {
        var source = AddSource();
        // Set while the source has no clip: the position must survive both the clip assignment and
        // Play. From 0.25 s, 14 frames reach about 0.48 s and two more pass the end at 0.5 s.
        source.PlaybackTime = _click.Length * 0.5f;
        source.Clip = _click;
        source.Play();

        _runner.Step(14);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f + 14f / 60f, source.PlaybackTime, 3);
        _runner.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_position_until_unpaused()
    {
        var source = AddSource(_click);
        source.Play();
        _runner.Step(12);

        source.Pause();
        _runner.Step(60);
        Assert.False(source.IsPlaying);
        // The 12 frames before the pause are 0.2 s; the 60 paused ones add nothing.
        Assert.Equal(0.2f, source.PlaybackTime, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The backend receives the product of source and master volume, 0.8 × 0.5 = 0.4. Muting either
    /// side sends 0.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, false, false, 0.4f)]
    [InlineData(0.8f, 1f, true, false, 0f)]
    [InlineData(0.8f, 1f, false, true, 0f)]
    public void The_backend_is_given_the_volume_the_listener_should_hear(float volume, float master, bool masterMute, bool sourceMute, float expected)
    {
        var source = AddSource(_click);
        source.Volume = volume;
        source.Mute = sourceMute;
        _runner.World.Audio.MasterVolume = master;
        _runner.World.Audio.Mute = masterMute;

        source.Play();

        Assert.Equal(expected, Backend.History[^1].Volume, 4);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_enabling_it_plays_with_play_on_awake()
    {
        var source = AddSource(_click, playOnAwake: true);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Two records, one from the first start and one from showing the object again, prove that
        // the clip was really restarted.
        Assert.Equal(2, Backend.History.Count(r => r.ClipName == "SkipButton"));
    }

    [Fact]
    public void One_shots_sound_over_the_source_without_making_it_play()
    {
        var source = AddSource();
        source.PlayOneShot(_click, 0.5f);

        // A one-shot is tracked by the backend apart from the source's own playback, so IsPlaying
        // stays false while it sounds. It leaves the active count when its half second is over.
        Assert.False(source.IsPlaying);
        Assert.Equal(1, Backend.ActiveOneShotCount);
        Assert.True(Backend.History[^1].OneShot);

        _runner.Step(31);
        Assert.Equal(0, Backend.ActiveOneShotCount);
    }

    [Fact]
    public void Playing_without_a_clip_is_reported_and_plays_nothing()
    {
        var source = AddSource();

        using (Log.Capture(out var log))
        {
            source.Play();
            Assert.True(log.Contains("no clip to play", LogLevel.Warning));
        }
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_knows_its_length_from_frames_and_rate()
    {
        // The array holds samples for both channels: 44100 / 2 = 22050 frames, which at 22050 per
        // second last 1 s.
        var stereo = new AudioClip("Cut", new float[44100], 22050, channels: 2);

        Assert.Equal(22050, stereo.FrameCount);
        Assert.Equal(1f, stereo.Length);
    }
}
