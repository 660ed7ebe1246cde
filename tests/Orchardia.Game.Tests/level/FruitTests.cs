/*
 * Follows a patient through whole levels built with TestGame: preparing, starting and finishing
 * its stages, and the confetti, sounds, logs, analytics and camera settings that go with them.
 * LoadFirstLevel registers a level, stores the level number, starts the manager and loads; tests
 * then call StartLevel and end stages with Finish or a set duration. An EventJournal records the
 * events from the moment it is created, so where a test creates it decides which events it sees
 * and in what order relative to other listeners.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Game.Tests.level;

public sealed class FruitTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the sunglasses test swaps in a game built with different options.
    /// </summary>
    private TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private LevelManager LoadFirstLevel(string stages, int levelNumber = 0, bool vip = false)
    {
        _game.AddLevel("A", "Level1", stages, vip);
        // Stored before the manager loads, since the saved number decides the level number it
        // plays under. The returned manager has loaded the level but not started it.
        _game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, levelNumber);
        var manager = _game.StartManager();
        manager.LoadLevel();
        return manager;
    }

    [Fact]
    public void The_first_stage_is_only_prepared_at_load_and_starts_with_the_level()
    {
        var manager = LoadFirstLevel("Slice, Stitch");
        var slice = _game.Stage<TestSlice>();
        // Loading prepares the stage exactly once and leaves its Init uncalled.
        Assert.Equal((1, 0, true, false), (slice.prepareCalls, slice.initCalls, slice.isPrepared, slice.isInitialized));

        using var journal = new EventJournal();
        manager.StartLevel();

        Assert.Equal((1, true), (slice.initCalls, slice.isInitialized));
        // The stage starts inside the dispatch of the level start, before a listener added after it hears the start.
        Assert.Equal(new[] { "camera:Slice:SliceCamera", "opStart:Slice", "start" }, journal.Lines);
        Assert.Equal(0, _game.Stage<TestStitch>().initCalls);
    }

    [Fact]
    public void With_one_stage_the_level_completes_at_once_without_confetti()
    {
        var manager = LoadFirstLevel("Slice");
        manager.StartLevel();
        using var journal = new EventJournal(_game.World);

        _game.Stage<TestSlice>().Finish();

        // The level completes inside the patient's handler of the stage's end, before later listeners hear that end.
        Assert.Equal(new[] { "levelComplete:0", "opComplete:Slice" }, journal.Lines);
        Assert.Equal(0, _game.ConfettiCount);
        Assert.Equal(1, _game.Fruit.operationNumber);
        // The event carries the finished level, 0, while the manager has already moved on to 1.
        Assert.Equal(1, manager.levelNumber);
    }

    [Fact]
    public void Three_stages_follow_one_another_one_second_apart_with_confetti_between_them_only()
    {
        var manager = LoadFirstLevel("Slice, Stitch, Clean");
        // With a duration set, stages finish by themselves. The whole level takes 0.5 + 1 + 0.25 +
        // 1 + 0.25 = 3 seconds, about 180 frames at 60 a second, well within the limit below.
        _game.Stage<TestSlice>().secondsToComplete = 0.5f;
        _game.Stage<TestStitch>().secondsToComplete = 0.25f;
        _game.Stage<TestClean>().secondsToComplete = 0.25f;
        using var journal = new EventJournal(_game.World);

        manager.StartLevel();
        Assert.True(_game.Runner.RunUntil(() => manager.levelState == LevelManager.EState.End, 600));

        Assert.Equal(new[]
        {
            "camera:Slice:SliceCamera", "opStart:Slice", "start", "opComplete:Slice",
            "opStart:Stitch", "opComplete:Stitch", "opStart:Clean", "levelComplete:0", "opComplete:Clean",
        }, journal.Lines);
        // Sixty frames make the one-second pause, counted from the end of the previous stage. The
        // last stage has no such pause: its level completes in the same frame.
        Assert.Equal(journal.FrameOf("opComplete:Slice") + 60, journal.FrameOf("opStart:Stitch"));
        Assert.Equal(journal.FrameOf("opComplete:Stitch") + 60, journal.FrameOf("opStart:Clean"));
        Assert.Equal(journal.FrameOf("opComplete:Clean"), journal.FrameOf("levelComplete:0"));
        // Three stages have two gaps between them, and the final stage adds no confetti.
        Assert.Equal(2, _game.ConfettiCount);
        Assert.Equal(3, _game.Fruit.operationNumber);
    }

    [Fact]
    public void The_next_stage_does_not_start_before_its_second_is_up()
    {
        var manager = LoadFirstLevel("Slice, Stitch");
        manager.StartLevel();
        _game.Runner.Step();
        _game.Stage<TestSlice>().Finish();

        // The stage ended between two frames, so 59 steps fall one short of the second and the
        // 60th starts the next stage.
        _game.Runner.Step(59);
        Assert.Equal(0, _game.Stage<TestStitch>().initCalls);
        _game.Runner.Step();
        Assert.Equal(1, _game.Stage<TestStitch>().initCalls);
    }

    [Fact]
    public void Each_stage_is_recorded_as_started_and_succeeded_with_its_stage_id()
    {
        // Stage ids join the one-based level number to a one-based stage number: level number 2
        // gives 3, and its stages run from 3001 to 3003.
        var manager = LoadFirstLevel("Slice, Stitch, Clean", levelNumber: 2);
        manager.StartLevel();
        foreach (var stage in new TestOperation[] { _game.Stage<TestSlice>(), _game.Stage<TestStitch>(), _game.Stage<TestClean>() })
        {
            // The first stage is already running after StartLevel. Later ones start 60 frames
            // after the previous end, so 120 frames leave ample room.
            Assert.True(_game.Runner.RunUntil(() => stage.isInitialized, 120));
            stage.Finish();
        }

        Assert.Equal(new[]
        {
            ("level_started", "3001"), ("level_succeeded", "3001"),
            ("level_started", "3002"), ("level_succeeded", "3002"),
            ("level_started", "3003"), ("level_succeeded", "3003"),
        }, _game.AnalyticsRecords());
    }

    [Fact]
    public void Each_stage_end_plays_the_stage_success_sound_and_the_level_end_plays_its_own()
    {
        var audio = Orchardia.Game.Tests.core.AudioRig.Build(_game.World, (AudioType.StageSuccess, 1f, 1f), (AudioType.LevelEnd, 2f, 1f));
        var manager = LoadFirstLevel("Slice, Stitch");
        manager.StartLevel();

        _game.Stage<TestSlice>().Finish();
        Assert.Equal((true, false), (audio.IsAudioPlaying(AudioType.StageSuccess), audio.IsAudioPlaying(AudioType.LevelEnd)));
        // This wait does two jobs: it passes the pause before Stitch starts, and it lets the first
        // success sound run out, so hearing that sound again can only come from the second stage.
        _game.Runner.RunSeconds(1.1);
        Assert.False(audio.IsAudioPlaying(AudioType.StageSuccess));

        _game.Stage<TestStitch>().Finish();
        Assert.Equal((true, true), (audio.IsAudioPlaying(AudioType.StageSuccess), audio.IsAudioPlaying(AudioType.LevelEnd)));
    }

    [Fact]
    public void The_patient_logs_its_stages()
    {
        // Opened before loading, because the first expected line is written while the stage is
        // prepared.
        using var capture = Log.Capture(out var log);
        var manager = LoadFirstLevel("Slice, Stitch");
        manager.StartLevel();
        _game.Stage<TestSlice>().Finish();

        // Only the patient's own lines are kept. The operation number in the last one is
        // zero-based, and no Stitch start appears because no frame runs after Finish.
        var lines = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Fruit: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "Fruit: TestFruit Prepared operation:Slice",
            "Fruit: TestFruit Started Operation: Slice",
            "Fruit: TestFruit Finished Operation: Slice",
            "Fruit: TestFruit Finished Operation Number: 0",
        }, lines);
    }

    [Fact]
    public void A_stage_the_level_does_not_use_hides_its_objects()
    {
        LoadFirstLevel("Slice, Stitch");

        // Inactive objects must be included in the search, or the hidden hose would not be found
        // at all.
        Assert.False(_game.World.FindByName("VacuumHose", includeInactive: true)!.ActiveSelf);
        Assert.True(_game.World.FindByName("SliceCamera", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void Init_twice_on_an_initialised_operation_changes_nothing()
    {
        var manager = LoadFirstLevel("Slice");
        manager.StartLevel();
        var slice = _game.Stage<TestSlice>();
        // Taken after the first start, so the comparison shows whether the second Init adds face
        // animations, whatever number there was before.
        int startAnimations = slice.onStartFaceAnimations.Count;
        using var journal = new EventJournal();

        slice.Init(_game.Fruit);

        Assert.Empty(journal.Lines);
        Assert.Equal(1, slice.initCalls);
        Assert.Equal(startAnimations, slice.onStartFaceAnimations.Count);
    }

    /// <summary>
    /// Each row holds the camera position, the point it looks at and the expected confetti
    /// position. In the first two the target lies on the plane, so it is itself the answer. In the
    /// third the view rises by 4 from height 2, so the plane lies at (1.2 - 2) / 4 = -0.2 along it,
    /// behind the camera. The fourth starts below the plane looking down, with the same result, and
    /// the last runs parallel to it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ConfettiCases => new()
    {
        // Looking down at the table: the view's centre meets y = 1.2 in front of the camera.
        { new Vector3(0f, 5f, -4f), new Vector3(0f, 1.2f, 0f), new Vector3(0f, 1.2f, 0f) },
        { new Vector3(2f, 3.2f, -2f), new Vector3(2f, 1.2f, 0f), new Vector3(2f, 1.2f, 0f) },
        // Looking above the horizon, or level with it: the plane is never met in front, so the origin.
        { new Vector3(0f, 2f, -4f), new Vector3(0f, 6f, 0f), Vector3.Zero },
        { new Vector3(0f, 0.5f, -4f), new Vector3(0f, -3f, 0f), Vector3.Zero },
        { new Vector3(0f, 1.2f, -4f), new Vector3(0f, 1.2f, 10f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(ConfettiCases))]
    public void Stage_end_confetti_appears_where_the_view_centre_meets_the_table_plane(Vector3 cameraAt, Vector3 lookAt, Vector3 expected)
    {
        _game.AddMainCamera(cameraAt, lookAt);
        var manager = LoadFirstLevel("Slice, Stitch");
        manager.StartLevel();

        _game.Stage<TestSlice>().Finish();

        var confetti = _game.World.FindByName(TestGame.ConfettiName, includeInactive: false)!;
        // The point comes from floating-point geometry, so it is compared within a small distance,
        // and the message reports where the confetti landed.
        Assert.True(Vector3.Distance(expected, confetti.Transform.Position) < 1e-3f, $"confetti at {confetti.Transform.Position}");
    }

    [Fact]
    public void Without_a_main_camera_the_confetti_goes_to_the_origin()
    {
        var manager = LoadFirstLevel("Slice, Stitch");
        manager.StartLevel();

        _game.Stage<TestSlice>().Finish();

        Assert.Equal(Vector3.Zero, _game.World.FindByName(TestGame.ConfettiName, false)!.Transform.Position);
    }

    [Fact]
    public void When_enabled_the_patient_takes_its_angle_offset_camera_priorities_and_shadow_distance()
    {
        // The level below names its patient just "Posed", and the template is found under the
        // "Fruits/" prefix.
        _game.World.Resources.RegisterTemplate("Fruits/Posed", new Template("Posed", w =>
        {
            var root = new GameObject("Posed", w);
            var fruit = root.AddComponent<Fruit>();
            fruit.initialAngle = new Vector3(0f, 90f, 0f);
            fruit.positionOffset = new Vector3(0f, 0.5f, 0f);
            root.AddComponent<TestSlice>();
            var hidden = new GameObject("HiddenCamera", w);
            hidden.Transform.SetParent(root.Transform);
            hidden.AddComponent<VirtualCamera>();
            // Switched off before the patient is ever loaded, to show that the priority also
            // reaches cameras that are inactive.
            hidden.SetActive(false);
            return root;
        }));
        _game.AddLevel("A", "Level1", "Slice", fruit: "Posed");
        var manager = _game.StartManager(spawnAt: new Vector3(1f, 0f, 2f));

        manager.LoadLevel();

        var patient = manager.currentFruit!.Transform;
        // The spawn point (1, 0, 2) plus the offset (0, 0.5, 0).
        Assert.Equal(new Vector3(1f, 0.5f, 2f), patient.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), patient.Rotation) < 0.01f);
        Assert.Equal(9, _game.World.FindByName("HiddenCamera", includeInactive: true)!.GetComponent<VirtualCamera>()!.Priority);
        Assert.Equal(12f, _game.World.RenderSettings.ShadowDistance);

        // The shadow distance of 12 lasts only while the patient is active; deactivating it brings
        // the scene to 30.
        patient.GameObject.SetActive(false);
        Assert.Equal(30f, _game.World.RenderSettings.ShadowDistance);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_VIP_patient_keeps_its_sunglasses_until_the_level_starts(bool vip, bool glassesAfterLoad)
    {
        // The default game is disposed of before its replacement is built, which leaves the
        // class's Dispose with just the new one to release.
        _game.Dispose();
        _game = new TestGame(withGlasses: true);
        var manager = LoadFirstLevel("Slice", vip: vip);
        var glasses = _game.Fruit.glasses!;

        // An ordinary patient has lost its glasses by the end of loading, while a VIP keeps them
        // until StartLevel.
        Assert.Equal(glassesAfterLoad, glasses.ActiveSelf);
        manager.StartLevel();
        Assert.False(glasses.ActiveSelf);
    }

    [Fact]
    public void CloseFruit_shows_the_patient_without_cut_or_stitches()
    {
        var manager = LoadFirstLevel("Slice");
        var fruit = _game.Fruit;
        fruit.fruitSkinnedMesh = fruit.GameObject.AddComponent<Orchardia.Engine.Rendering.SkinnedMeshRenderer>();
        fruit.stitchesMesh = new GameObject("Stitches", _game.World).AddComponent<Orchardia.Engine.Rendering.SkinnedMeshRenderer>();
        fruit.stitchesMesh.SharedMaterial = new Orchardia.Engine.Rendering.Material();
        // Weights of 100 and an opacity of 1 stand for a patient cut open and stitched, so each
        // zero below must come from CloseFruit.
        fruit.fruitSkinnedMesh.SetBlendShapeWeight(0, 100f);
        fruit.stitchesMesh.SetBlendShapeWeight(0, 100f);
        fruit.stitchesMesh.SharedMaterial.SetFloat("_Opacity", 1f);

        fruit.CloseFruit();

        Assert.Equal(0f, fruit.fruitSkinnedMesh.GetBlendShapeWeight(0));
        Assert.Equal(0f, fruit.stitchesMesh.GetBlendShapeWeight(0));
        Assert.Equal(0f, fruit.stitchesMesh.SharedMaterial.GetFloat("_Opacity"));
        // A patient with no meshes assigned must get through the call too; the test passes here
        // simply by not throwing.
        new GameObject("Bare", _game.World).AddComponent<Fruit>().CloseFruit();
    }
}
