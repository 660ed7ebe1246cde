/*
 * Starts the process-wide service on a headless world and follows its overlay canvas from start to
 * shutdown. Game canvases with sorting orders 100 and 200 compete with it, one before the service
 * starts and one in a scene loaded later.
 */
using Korvane.Overlays;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.UI;

namespace Korvane.Tests.Overlays;

[Collection(StaticServiceCollection.Name)]
public sealed class KorvaneOverlayTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "korvane-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Shutdown runs again here so that a test that failed halfway does not leave the static
        // service running, and it comes before the folder that service uses is deleted.
        KorvaneService.Shutdown();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Start_puts_the_overlay_on_a_canvas_above_the_game_that_survives_scene_loads_and_leaves_after_shutdown()
    {
        var runner = new HeadlessRunner(preferences: new MemoryPreferenceStore());
        var world = runner.World;
        world.LoadSceneNow(w => new GameObject("Game UI", w).AddComponent<Canvas>().SortingOrder = 100);
        var service = KorvaneService.Start(world, new KorvaneSettings { DataDirectory = _dataDirectory });
        var canvas = service.Overlay.Canvas;

        Assert.Equal(KorvaneOverlay.CanvasSortingOrder, canvas.SortingOrder);
        // The last entry in the canvas list is the topmost one.
        Assert.Same(canvas, world.UI.Canvases[^1]);

        world.LoadScene(w => new GameObject("Next Scene UI", w).AddComponent<Canvas>().SortingOrder = 200);
        runner.Step();
        Assert.False(canvas.GameObject.IsDestroyed);
        Assert.Same(canvas, world.UI.Canvases[^1]);

        KorvaneService.Shutdown();
        // The destruction is checked after one more frame.
        runner.Step();
        Assert.True(canvas.GameObject.IsDestroyed);
        Assert.DoesNotContain(canvas, world.UI.Canvases);
    }
}
