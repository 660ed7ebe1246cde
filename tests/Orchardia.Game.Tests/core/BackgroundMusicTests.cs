/*
 * Starts the service with a chosen experiment group, builds a manager and steps frames to see
 * whether the music begins. Dispose undoes this in order: the service stops first, then the world
 * goes, then the data folder.
 */
using Korvane;

namespace Orchardia.Game.Tests.core;

/// <summary>The music follows the player's group of "background_music", forced as the command line forces it.</summary>
public class BackgroundMusicTests : IDisposable
{
    private readonly GameRun _run = new();
    /// <summary>
    /// A fresh GUID gives each test its own folder, so no stored service data carries over.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "orchardia-game-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        KorvaneService.Shutdown();
        _run.Dispose();
        try
        {
            // A test that never starts the service may have no folder; the resulting
            // DirectoryNotFoundException is an IOException and is caught below.
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void On_its_first_frame_the_manager_loops_the_music_only_for_group_1(int group, bool music)
    {
        StartService(group);
        var audio = AudioRig.BuildDefault(_run.World);
        Assert.False(audio.IsAudioPlaying(AudioType.BackgroundMusic));

        _run.Step();
        // The track lasts 30 s, so music still playing after 31 s must be looping.
        _run.RunSeconds(31);

        Assert.Equal(music, audio.IsAudioPlaying(AudioType.BackgroundMusic));
        Assert.Equal(music ? 1 : 0, AudioRig.PlayingCount(audio));
    }

    [Fact]
    public void Without_the_service_every_player_is_in_group_0_and_hears_no_music()
    {
        var audio = AudioRig.BuildDefault(_run.World);

        _run.Step();

        Assert.False(audio.IsAudioPlaying(AudioType.BackgroundMusic));
    }

    [Fact]
    public void With_sound_off_group_1_hears_no_music_and_PlayBackgroundMusic_starts_it_once_sound_is_on()
    {
        StartService(1);
        // Stored before the manager exists, so sound is already off on its first frame.
        _run.Store.SetInt(Constants.AUDIO_STATE_KEY, 0);
        var audio = AudioRig.BuildDefault(_run.World);
        _run.Step();
        Assert.False(audio.IsAudioPlaying(AudioType.BackgroundMusic));

        audio.IsAudioOn = true;
        // Switching sound on does not start the music by itself, hence the explicit call.
        audio.PlayBackgroundMusic();

        Assert.True(audio.IsAudioPlaying(AudioType.BackgroundMusic));
    }

    private void StartService(int group) => KorvaneService.Start(_run.World, new KorvaneSettings
    {
        DataDirectory = _dataDirectory,
        ExperimentOverrides = new[] { KeyValuePair.Create("background_music", group) },
    });
}
