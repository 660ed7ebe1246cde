/*
 * Builds the default scene and checks its wiring, cameras, sounds, effects, tools and waste tray
 * before or shortly after the first frames. xUnit creates a new instance of the class for each
 * test, so the constructor gives every test its own log capture and its own PlayRun, and Dispose
 * ends both. Most checks read the scene as it was assembled; the ones about the patient's place on
 * screen and about logging load a level first.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Physics;

namespace Orchardia.PlayTests.Scene;

/// <summary>The assembled scene: its objects exist, are wired and woke up in the right state.</summary>
public sealed class SceneAssemblyTests : IDisposable
{
    private readonly MemoryLogSink _log;
    private readonly Log.CaptureScope _capture;
    private readonly PlayRun _run;

    public SceneAssemblyTests()
    {
        // Capturing starts before the scene is built, so the log test also sees messages written
        // during assembly.
        _capture = Log.Capture(out _log);
        _run = new PlayRun();
    }

    private GameScene Scene => _run.Scene;

    [Fact]
    public void The_managers_are_the_singletons_and_wired_to_the_scene_objects()
    {
        var manager = Scene.LevelManager;
        Assert.Same(manager, LevelManager.instance);
        Assert.Same(Scene.AudioManager, AudioManager.Instance);
        Assert.Same(Scene.WasteTray, manager.wasteTray);
        Assert.Same(Scene.SpawnPoint, manager.spawnPoint);
        Assert.Same(Scene.JumpHandler, manager.fruitJumphandler);
        Assert.Same(Scene.StarEffect, manager.levelEndStarParticle);
        Assert.Same(Scene.HeartEffect, manager.levelEndHeartParticle);
        // The manager must hold the shared confetti template itself, not an instance; the burst
        // test below spawns its copy from the same template.
        Assert.Same(Effects.Confetti, manager.operationEndParticle);
        Assert.NotNull(manager.stitchController);
        Assert.Equal(PlayRun.TestGroup, manager.levelGroup);
        Assert.Equal(2, manager.levels.Count);

        var cameras = Scene.CameraManager;
        Assert.Same(Scene.Blender, cameras.inGameBrain);
        Assert.Same(Scene.MainCamera, cameras.mainCamera);
        Assert.Same(Scene.EndCamera, cameras.endGameCamera);
        Assert.Same(Scene.MainVirtualCamera, cameras.mainVirtualCamera);
        Assert.Same(Scene.EndVirtualCamera, cameras.endVirtualCamera);
        Assert.Same(Scene.MainCamera, Scene.InputController.inputCam);
    }

    [Fact]
    public void The_audio_manager_has_a_clip_for_every_sound()
    {
        var items = Scene.AudioManager.AudioItems;
        foreach (var type in Enum.GetValues<AudioType>())
        {
            // Assert.Single fails on a missing sound as well as on a duplicate one, so each enum
            // value needs exactly one item.
            var item = Assert.Single(items, i => i.AudioType == type);
            Assert.NotNull(item.AudioClip);
            Assert.True(item.AudioClip!.Length > 0f, $"{type} has an empty clip");
            // The lower bound rejects an item left at volume zero, which would have a clip and
            // still be silent.
            Assert.InRange(item.Volume, 0.01f, 1f);
        }
    }

    [Fact]
    public void The_in_game_camera_looks_from_the_player_along_plus_z_and_down_at_the_table()
    {
        _run.Step();
        var camera = Scene.MainCamera;
        Assert.Same(camera, _run.World.MainCamera);
        Assert.Equal(Camera.MainCameraTag, camera.GameObject.Tag);
        // Standing at a smaller Z than the patient's spawn point and facing plus Z puts the
        // patient in front of the camera; the negative Y of the direction tilts the view down.
        Assert.True(camera.Transform.Position.Z < Scene.SpawnPoint.Position.Z);
        Assert.True(camera.Transform.Forward.Z > 0.5f);
        Assert.True(camera.Transform.Forward.Y < -0.2f);
        Assert.Equal(CameraClearMode.SolidColor, camera.ClearMode);
        Assert.False(Scene.EndCamera.Enabled);
        // The two cameras split the level-end layer: the in-game camera leaves it out and the end
        // camera draws it, though the end camera is still disabled at this stage.
        Assert.False(camera.DrawsLayer(SceneLayout.LevelEndEffectsLayer));
        Assert.True(Scene.EndCamera.DrawsLayer(SceneLayout.LevelEndEffectsLayer));
        Assert.Same(Scene.MainVirtualCamera, Scene.Blender.ActiveVirtualCamera);
    }

    [Fact]
    public void The_waste_tray_waits_at_its_rest_position_with_six_free_drop_points()
    {
        var tray = Scene.WasteTray;
        Assert.Equal(WasteTray.RestPosition, tray.Transform.Position);
        Assert.True(tray.dropPoints.Count >= 6);
        Assert.All(tray.dropPoints, point => Assert.True(point.Transform.IsChildOf(tray.Transform)));
        Assert.Equal(Constants.WASTETRAY_LAYER, tray.GameObject.Layer);
        // On a fresh tray the first drop point in list order is the one handed out.
        Assert.Same(tray.dropPoints[0], tray.GetEmptySlot());
    }

    [Fact]
    public void The_level_end_effects_wait_inactive_and_the_confetti_is_a_one_shot_burst()
    {
        Assert.False(Scene.StarEffect.ActiveSelf);
        Assert.False(Scene.HeartEffect.ActiveSelf);
        Assert.NotNull(Scene.StarEffect.GetComponent<ParticleSystem>());
        Assert.NotNull(Scene.HeartEffect.GetComponent<ParticleSystem>());

        // The template is copied into the world and stepped a few frames so that the burst has
        // emitted before its particles are counted.
        var confetti = _run.World.Instantiate(Effects.Confetti, Vector3.Zero, Quaternion.Identity);
        _run.Step(3);
        var systems = confetti.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.All(systems, system => Assert.False(system.Looping));
        // The count is summed over the whole effect, so 60 particles may be spread over several
        // systems, such as three with 20 each.
        Assert.True(systems.Sum(s => s.ParticleCount) >= 60);
    }

    [Fact]
    public void The_tools_wait_on_their_tray_clear_of_the_waste_tray()
    {
        var tools = Scene.ToolManager;
        Assert.Same(tools, ToolManager.instance);
        Assert.Same(Scene.MainCamera, tools.mainCamera);
        var scalpel = tools.scalpelController;
        Assert.NotNull(scalpel);
        var spawn = tools.scalpelSpawnPoint!.Position;
        // The third argument is a tolerance: the scalpel may spawn up to 0.2 above or below the
        // table top.
        Assert.Equal(SceneLayout.TableTop, spawn.Y, 0.2f);
        Assert.True(spawn.X > Scene.SpawnPoint.Position.X + 1f, "the tray stands beside the patient");
        Assert.True(Vector3.Distance(spawn, WasteTray.RestPosition) > 0.8f, "the waste tray rests on the tools");
    }

    [Fact]
    public void The_canvas_lays_out_the_portrait_reference_size()
    {
        Assert.Equal(new Vector2(1080f, 1920f), Scene.Canvas.ReferenceResolution);
        Assert.True(Scene.Canvas.IsRootCanvas);
    }

    [Fact]
    public void The_patient_stands_big_in_the_middle_of_the_view_and_a_press_on_it_meets_its_body()
    {
        // The patient comes with the level, so the level is loaded and run briefly before the
        // patient's mesh bounds and screen position are read.
        _run.Manager.LoadLevel();
        _run.RunSeconds(0.1);
        var camera = _run.World.MainCamera!;
        var screen = _run.World.Screen;
        var bounds = _run.Patient!.fruitSkinnedMesh!.Bounds;
        // Moving from the centre by the X extent alone gives the left and right edges at the same
        // height and depth, so their screen distance measures the width of the patient.
        var left = camera.WorldToScreenPoint(bounds.Center - new Vector3(bounds.Extents.X, 0f, 0f));
        var right = camera.WorldToScreenPoint(bounds.Center + new Vector3(bounds.Extents.X, 0f, 0f));
        var centre = _run.PatientOnScreen();

        // Positions are divided by the screen size, which keeps the limits independent of
        // resolution: on a screen 1000 pixels wide the patient must span 400 to 800 of them.
        Assert.InRange((right.X - left.X) / screen.Width, 0.4f, 0.8f);
        Assert.InRange(centre.X / screen.Width, 0.4f, 0.6f);
        Assert.InRange(centre.Y / screen.Height, 0.3f, 0.65f);
        var ray = camera.ScreenPointToRay(centre);
        // The mask restricts the ray to the fruit layer, so colliders on other layers can neither
        // block the press nor count as a hit. The collider may sit on any child of the patient,
        // hence the hierarchy check that follows.
        Assert.True(_run.World.Physics.Raycast(ray, out var hit, 100f, LayerMask.GetMask(Constants.FRUIT_LAYER)));
        Assert.True(hit.Transform!.IsChildOf(_run.Patient.Transform));
    }

    [Fact]
    public void Building_and_loading_a_level_logs_no_warning_or_error()
    {
        _run.Manager.LoadLevel();
        _run.Step(10);
        _run.Manager.StartLevel();
        _run.RunSeconds(2);
        // The comparison relies on log levels being ordered by severity, so anything above a
        // warning fails too.
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The run goes first, so that messages logged while it shuts down still fall inside the
    /// capture.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        _capture.Dispose();
    }
}
