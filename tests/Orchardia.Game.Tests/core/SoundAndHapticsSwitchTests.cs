/*
 * Covers the stored on/off switches for sound and haptics: their defaults, how saved values are
 * read, and what a change does to playback and to the world's haptics. The tests write to or read
 * from the run's preference store directly, so they see both sides of each switch. One of them
 * shares a store between two runs to stand for a restart.
 */
using Orchardia.Engine.Haptics;
using Orchardia.Engine.Preferences;

namespace Orchardia.Game.Tests.core;

public class SoundAndHapticsSwitchTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_fresh_install_has_sound_and_haptics_on_and_reading_writes_nothing()
    {
        var audio = AudioRig.BuildDefault(_run.World);

        Assert.True(audio.IsAudioOn);
        Assert.True(HapticManager.IsHapticOn);
        Assert.True(_run.World.Haptics.Enabled);
        // Checked after both switches were read, so the default of "on" comes from the missing key
        // and is not written back.
        Assert.False(_run.Store.HasKey(Constants.AUDIO_STATE_KEY));
        Assert.False(_run.Store.HasKey(Constants.HAPTIC_STATE_KEY));
    }

    [Theory]
    [InlineData(Constants.AUDIO_STATE_KEY, 1, true)]
    [InlineData(Constants.AUDIO_STATE_KEY, 0, false)]
    [InlineData(Constants.AUDIO_STATE_KEY, 2, false)]
    [InlineData(Constants.AUDIO_STATE_KEY, -1, false)]
    [InlineData(Constants.HAPTIC_STATE_KEY, 1, true)]
    [InlineData(Constants.HAPTIC_STATE_KEY, 0, false)]
    [InlineData(Constants.HAPTIC_STATE_KEY, 2, false)]
    public void A_switch_is_on_exactly_when_its_key_holds_1_and_is_read_on_every_call(string key, int stored, bool on)
    {
        var audio = AudioRig.BuildDefault(_run.World);
        // Picks the switch that belongs to the key, so the same cases serve both. Values such as 2
        // and -1 count as off, not as "non-zero".
        Func<bool> read = key == Constants.AUDIO_STATE_KEY ? () => audio.IsAudioOn : () => HapticManager.IsHapticOn;
        // This first read happens before the value is stored; had it been cached, the second read
        // below would still say on.
        Assert.True(read());

        _run.Store.SetInt(key, stored);

        Assert.Equal(on, read());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Setting_haptics_switches_the_world_and_saves_1_or_0(bool value, int saved)
    {
        // Starts from the opposite state, so the setter has to change the world for the check to
        // pass.
        _run.World.Haptics.Enabled = !value;

        HapticManager.IsHapticOn = value;

        Assert.Equal(value, _run.World.Haptics.Enabled);
        Assert.Equal(saved, _run.Store.GetInt(Constants.HAPTIC_STATE_KEY, -1));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    public void The_stored_haptics_switch_holds_from_the_first_frame_of_the_next_run(int stored, int felt)
    {
        var store = new MemoryPreferenceStore();
        // The first run is disposed before the next begins, leaving the store as the sole link
        // between them.
        using (var firstRun = new GameRun(store))
        {
            AudioRig.BuildDefault(firstRun.World);
            HapticManager.IsHapticOn = stored == 1;
        }

        using var nextRun = new GameRun(store);
        // A new world starts with haptics enabled whatever was saved; the stored switch is applied
        // by the time the manager has had its first frame.
        Assert.True(nextRun.World.Haptics.Enabled);
        AudioRig.BuildDefault(nextRun.World);
        nextRun.Step();
        HapticManager.Medium();
        HapticManager.Heavy();
        // Asks the world directly, past HapticManager. With the switch on, all three impacts
        // count; with it off the total stays 0, so the world itself blocks them.
        nextRun.World.Haptics.Impact(HapticImpact.Medium);

        Assert.Equal(stored == 1, nextRun.World.Haptics.Enabled);
        Assert.Equal(felt, nextRun.World.Haptics.TotalPlayed);
    }

    [Fact]
    public void The_tools_impacts_are_medium_and_heavy()
    {
        HapticManager.Medium();
        HapticManager.Heavy();

        Assert.Equal(new[] { HapticImpact.Medium, HapticImpact.Heavy }, _run.World.Haptics.Played.Select(p => p.Impact));
    }

    [Fact]
    public void Switching_sound_off_stops_the_music_and_every_effect_at_once_and_for_good()
    {
        var audio = AudioRig.BuildDefault(_run.World);
        audio.PlayAudio(AudioType.BackgroundMusic, true);
        audio.PlayAudio(AudioType.StageSuccess, false);
        audio.PlayAudio(AudioType.StageSuccess, false);
        Assert.Equal(3, AudioRig.PlayingCount(audio));

        audio.IsAudioOn = false;

        Assert.Equal(0, AudioRig.PlayingCount(audio));
        Assert.Equal(0, _run.Store.GetInt(Constants.AUDIO_STATE_KEY, -1));
        // The music was looping, so two quiet seconds show that it was stopped for good and does
        // not come back by itself.
        _run.RunSeconds(2);
        Assert.Equal(0, AudioRig.PlayingCount(audio));
        // Goes through every AudioType, including those that have no item in the default
        // catalogue.
        Assert.All(Enum.GetValues<AudioType>(), type => Assert.False(audio.IsAudioPlaying(type)));
    }

    [Fact]
    public void While_sound_is_off_nothing_plays()
    {
        var audio = AudioRig.BuildDefault(_run.World);
        audio.IsAudioOn = false;

        audio.PlayAudio(AudioType.SkipButton, false);
        // The overload with a start fraction is tried too, since both ways of playing must respect
        // the switch.
        audio.PlayAudio(AudioType.StageSuccess, false, 0.5f);

        Assert.Equal(0, AudioRig.PlayingCount(audio));
        Assert.False(audio.IsAudioPlaying(AudioType.SkipButton));
    }

    [Fact]
    public void Switching_sound_on_saves_1_and_plays_nothing_until_a_sound_is_asked_for()
    {
        var audio = AudioRig.BuildDefault(_run.World);
        audio.PlayAudio(AudioType.BackgroundMusic, true);
        audio.IsAudioOn = false;

        audio.IsAudioOn = true;
        // A second passes to show that the music cut off earlier is not resumed; a later effect
        // plays alone.
        _run.RunSeconds(1);

        Assert.Equal(1, _run.Store.GetInt(Constants.AUDIO_STATE_KEY, -1));
        Assert.Equal(0, AudioRig.PlayingCount(audio));
        audio.PlayAudio(AudioType.SkipButton, false);
        Assert.True(audio.IsAudioPlaying(AudioType.SkipButton));
        Assert.False(audio.IsAudioPlaying(AudioType.BackgroundMusic));
    }
}
