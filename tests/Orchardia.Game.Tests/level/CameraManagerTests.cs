/*
 * Tests how CameraManager shares out camera priorities as the game moves between level, stage
 * view, end view and hospital. The tests never call the manager directly: Play raises
 * LevelManager's static events in a given order, the manager reacts to them, and the resulting
 * priorities and enabled flags are compared. Where the blender or the delayed end camera is
 * involved, frames are run between the events.
 */
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;

namespace Orchardia.Game.Tests.level;

public sealed class CameraManagerTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly CameraManager _manager;
    private readonly VirtualCamera _stage;

    public CameraManagerTests()
    {
        var world = _runner.World;
        using (world.Assemble())
        {
            var inGame = new GameObject("InGameCamera", world);
            _manager = new GameObject("CameraManager", world).AddComponent<CameraManager>();
            _manager.mainCamera = inGame.AddComponent<Camera>();
            _manager.inGameBrain = inGame.AddComponent<CameraBlender>();
            _manager.endGameCamera = new GameObject("EndGameCamera", world).AddComponent<Camera>();
            _manager.mainVirtualCamera = new GameObject("MainView", world).AddComponent<VirtualCamera>();
            _manager.endVirtualCamera = new GameObject("EndView", world).AddComponent<VirtualCamera>();
            _stage = new GameObject("StageView", world).AddComponent<VirtualCamera>();
        }
        // The manager uses 11, 9 and 0, so a 5 in a result means that it has not touched that
        // camera.
        _manager.mainVirtualCamera.Priority = 5;
        _manager.endVirtualCamera.Priority = 5;
        _stage.Priority = 9;
    }

    public void Dispose()
    {
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }

    /// <summary>
    /// Steps are separated by commas without spaces, as the names are not trimmed; an unknown name
    /// throws, so a typing mistake cannot pass as a step that did nothing.
    /// </summary>
    private void Play(string steps)
    {
        foreach (var step in steps.Split(','))
        {
            switch (step)
            {
                case "load": LevelManager.RaiseLevelLoaded(new Level { name = "Level1" }, 0, false); break;
                case "stage": LevelManager.RaiseCameraChange(EOperationType.Slice, _stage); break;
                case "complete": LevelManager.RaiseLevelComplete(0, new List<LevelCompleteReward>()); break;
                case "hospital": LevelManager.RaiseMetaGameLoaded(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// In "load,hospital,stage" the late stage request is ignored, so the stage view stays at 9 and
    /// the in-game camera stays off. In the long row the end view goes from 11 on completion to 0
    /// in the hospital and 9 on the next load, whereas after a first load alone it keeps its
    /// initial 5.
    /// </summary>
    [Theory]
    [InlineData("load", 11, 9, 5, true)]
    [InlineData("load,stage", 9, 11, 5, true)]
    [InlineData("load,stage,complete", 9, 9, 11, true)]
    [InlineData("load,hospital", 0, 9, 0, false)]
    [InlineData("load,hospital,stage", 0, 9, 0, false)]
    [InlineData("load,stage,complete,hospital,load", 11, 9, 9, true)]
    [InlineData("stage", 5, 11, 5, true)]
    public void Priorities_follow_the_level_11_for_the_view_shown_9_for_the_others_0_in_the_hospital(
        string steps, int main, int stage, int end, bool inGame)
    {
        Play(steps);

        Assert.Equal((main, stage, end), (_manager.mainVirtualCamera!.Priority, _stage.Priority, _manager.endVirtualCamera!.Priority));
        Assert.Equal((inGame, inGame), (_manager.inGameBrain!.Enabled, _manager.mainCamera!.Enabled));
    }

    [Fact]
    public void The_blender_shows_the_stage_camera_it_was_asked_for()
    {
        Play("load");
        _runner.Step();
        Assert.Same(_manager.mainVirtualCamera, _manager.inGameBrain!.ActiveVirtualCamera);

        Play("stage");
        // The blender picks its active view when a frame runs, so the event alone is not enough
        // for this check.
        _runner.Step();

        Assert.Same(_stage, _manager.inGameBrain.ActiveVirtualCamera);
        Assert.Same(_stage, _manager.currentCamera);
    }

    [Fact]
    public void The_end_camera_is_switched_on_one_second_after_the_level_completes_and_off_at_the_next_load()
    {
        Play("load");
        Assert.False(_manager.endGameCamera!.Enabled);
        _runner.Step();

        Play("complete");
        // Sixty steps make up the second: after 59 the camera must still be off, and the next one
        // switches it on.
        _runner.Step(59);
        Assert.False(_manager.endGameCamera.Enabled);
        _runner.Step();
        Assert.True(_manager.endGameCamera.Enabled);

        // The next load must switch the end camera off at once, with no frame in between.
        Play("load");
        Assert.False(_manager.endGameCamera.Enabled);
    }
}
