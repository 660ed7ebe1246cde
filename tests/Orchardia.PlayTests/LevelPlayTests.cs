/*
 * Plays whole levels of the test catalogue and checks what they leave behind: saved progress,
 * rewards, analytics, effects, the end camera and the next patient. Most tests call LoadAndStart
 * and then PlayLevel, or PlaySlice and PlayStitch with the stage pause between them. Level
 * completions arrive through a static event, which the constructor subscribes to and Dispose must
 * leave. The run can be replaced within a test to imitate a restart of the game.
 */
using System.Numerics;
using Korvane;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Preferences;

namespace Orchardia.PlayTests;

/// <summary>Levels played from start to end on the real scene, through the pointer.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly List<(int Level, List<LevelCompleteReward> Rewards)> _completions = new();
    /// <summary>
    /// Not readonly, since the restart test swaps in a second run; Dispose takes down whichever run
    /// is held last.
    /// </summary>
    private PlayRun _run;

    public LevelPlayTests()
    {
        _run = new PlayRun();
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
    }

    private void OnLevelComplete(int level, List<LevelCompleteReward> rewards) => _completions.Add((level, rewards));

    /// <summary>Loads the level at the saved number and starts it from the start menu, then lets the camera settle on the patient.</summary>
    private void LoadAndStart()
    {
        _run.Manager.LoadLevel();
        _run.Step();
        _run.StartFromMenu();
    }

    [Fact]
    public void A_two_stage_level_played_through_the_pointer_advances_the_saved_level_and_pays_its_reward()
    {
        LoadAndStart();
        Assert.Equal(LevelManager.EState.Start, _run.Manager.levelState);
        _run.PlaySlice();
        Assert.Equal(1, _run.Patient!.operationNumber);
        // The stitch becomes the current operation only after the pause, and PlayStitch fails at
        // once if it finds another type.
        _run.RunSeconds(Fruit.StagePauseSeconds + 0.1);
        _run.PlayStitch();

        // The default of -1 tells a number never saved from a saved 0. Finishing level 0 saves 1,
        // while the event below still reports the level played, 0.
        Assert.Equal(1, _run.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
        var (level, rewards) = Assert.Single(_completions);
        Assert.Equal(0, level);
        Assert.Equal(new[] { new LevelCompleteReward(EItem.Scalpel, 50f) }, rewards);
        Assert.Equal(LevelManager.EState.End, _run.Manager.levelState);
    }

    [Fact]
    public void The_analytics_store_holds_the_start_and_success_of_both_stages_of_level_0()
    {
        LoadAndStart();
        _run.PlayLevel();
        // Shut down before reading, so the check covers what the service leaves in the file;
        // AnalyticsRecords skips its flush on a disposed service.
        KorvaneService.Shutdown();

        var records = _run.AnalyticsRecords().Where(r => r.Kind != "event").ToList();
        Assert.Equal(new[]
        {
            ("level_started", "1001"), ("level_succeeded", "1001"),
            ("level_started", "1002"), ("level_succeeded", "1002"),
        }, records);
    }

    [Fact]
    public void While_a_rewarded_ad_is_on_screen_the_scalpel_cuts_nothing()
    {
        LoadAndStart();
        var slice = Assert.IsType<Slice>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => slice.isStarted, 400));
        var ads = Korvane.AdManager.Instance;
        Assert.True(ads.IsRewardedAdAvailable());
        ads.ShowRewardedAd("play_test", _ => { }, null);
        Assert.True(ads.IsShowingOverlay);
        // The same stroke that opens the cut in other tests, so the ad overlay is what keeps the
        // weight and the operationNumber at 0.
        _run.DrawAlongCut(slice.currentSliceable);
        Assert.Equal(0f, _run.Patient.fruitSkinnedMesh!.GetBlendShapeWeight(0));
        Assert.Equal(0, _run.Patient.operationNumber);
    }

    [Fact]
    public void A_stroke_drawn_backwards_along_the_cut_does_not_open_it()
    {
        LoadAndStart();
        var slice = Assert.IsType<Slice>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => slice.isStarted, 400));
        _run.DrawAlongCut(slice.currentSliceable, backwards: true);
        // Blend shape 0 is the opening of the cut. A trace below 5 is allowed, and the forward
        // stroke after it shows that the stage can still be finished.
        Assert.True(_run.Patient.fruitSkinnedMesh!.GetBlendShapeWeight(0) < 5f);
        _run.DrawAlongCut(slice.currentSliceable);
        Assert.Equal(1, _run.Patient.operationNumber);
    }

    [Fact]
    public void Confetti_bursts_between_the_stages_and_clears_itself_away()
    {
        LoadAndStart();
        _run.PlaySlice();
        // PlaySlice returns DipFrames after the last lift, so the burst has to outlast that wait
        // to be counted.
        Assert.Single(Confetti());
        _run.RunSeconds(Effects.ConfettiSeconds + 0.1);
        Assert.Empty(Confetti());
    }

    [Fact]
    public void At_the_level_end_the_stars_and_hearts_show_and_the_patient_jumps()
    {
        LoadAndStart();
        _run.PlayLevel();
        var patient = _run.Patient!.Transform;
        float restHeight = _run.Scene.JumpHandler.Transform.Position.Y;
        var heights = new List<float>();
        // Samples every frame of the jump at 60 steps a second, because the peak can fall on any
        // of them; the highest sample must be within 10% of LeapHeight.
        for (int i = 0; i < (int)(JumpAnimation.Seconds * 60); i++)
        {
            _run.Step();
            heights.Add(patient.Position.Y);
        }

        Assert.True(_run.Scene.StarEffect.ActiveInHierarchy);
        Assert.True(_run.Scene.HeartEffect.ActiveInHierarchy);
        Assert.Same(_run.Scene.JumpHandler.Transform, patient.Parent);
        Assert.InRange(heights.Max() - restHeight, JumpAnimation.LeapHeight * 0.9f, JumpAnimation.LeapHeight * 1.1f);
        Assert.True(_run.Scene.EndCamera.Enabled);
    }

    [Fact]
    public void A_second_after_the_level_end_the_end_camera_shows_stars_and_hearts_over_the_picture()
    {
        LoadAndStart();
        _run.PlayLevel();
        _run.RunSeconds(CameraManager.EndCameraDelaySeconds + 0.5);

        var end = _run.Scene.EndCamera;
        Assert.True(end.Enabled);
        Assert.Same(_run.Scene.EndVirtualCamera, _run.Scene.Blender.ActiveVirtualCamera);
        foreach (var effect in new[] { _run.Scene.StarEffect, _run.Scene.HeartEffect })
        {
            var system = effect.GetComponent<ParticleSystem>()!;
            Assert.True(end.DrawsLayer(effect.Layer));
            Assert.True(system.ParticleCount > 10, $"{effect.Name}: {system.ParticleCount} particles");
            int inView = 0;
            foreach (var particle in system.Particles)
            {
                var viewport = end.WorldToViewportPoint(particle.Position);
                // A particle is in view when it is in front of the camera and its viewport x and y
                // lie between 0 and 1.
                if (viewport.Z > 0f && viewport.X is > 0f and < 1f && viewport.Y is > 0f and < 1f) inView++;
            }
            // Integer division: with 11 particles the half is 5, so at least 6 must be in view.
            Assert.True(inView > system.ParticleCount / 2, $"{effect.Name}: {inView} of {system.ParticleCount} in view");
        }
    }

    [Fact]
    public void The_next_level_puts_the_jump_away_and_brings_a_new_patient_to_the_spawn_point()
    {
        LoadAndStart();
        _run.PlayLevel();
        _run.RunSeconds(0.4);
        // Kept because _run.Patient gives the new patient once the next level has loaded.
        var first = _run.Patient;

        _run.Manager.LoadLevel();
        _run.Step();

        Assert.False(first.Exists());
        Assert.False(_run.Scene.JumpHandler.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, _run.Scene.JumpHandler.Transform.LocalScale);
        Assert.False(_run.Scene.StarEffect.ActiveSelf);
        Assert.Equal(_run.Scene.SpawnPoint.Position, _run.Patient!.Transform.Position);
        Assert.Equal("Level2", _run.Manager.currentLevel!.name);
    }

    [Fact]
    public void A_second_start_on_the_same_store_goes_on_from_the_saved_level()
    {
        LoadAndStart();
        _run.PlayLevel();
        var store = _run.Preferences;
        // The first run must go before the second is made: its Dispose shuts down Korvane through
        // a static call, which would also stop a service started later. The store is held here and
        // outlives the run.
        _run.Dispose();

        _run = new PlayRun(store: store);
        _run.Manager.LoadLevel();
        // Level numbers count from 0 and catalogue names from 1, so number 1 is "Level2".
        Assert.Equal(1, _run.Manager.levelNumber);
        Assert.Equal("Level2", _run.Manager.currentLevel!.name);
    }

    /// <summary>
    /// Destroyed objects are left out, so a burst that has cleared itself away does not count.
    /// </summary>
    private List<GameObject> Confetti() => _run.World.Objects.Where(o => o.Name == Effects.ConfettiName && !o.IsDestroyed).ToList();

    public void Dispose()
    {
        // The event is static: without this the handler would stay subscribed and keep this
        // instance alive through later tests.
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
        _run.Dispose();
    }
}
