/*
 * Checks that the debug option decides whether the D key and the debug button are available. Each
 * test starts a session in a headless world, steps it once, lets GameLauncher.RegisterKeys attach
 * the session's keys to a DesktopHost and then calls RunKeyAction directly, with no real key
 * press. The menu is read from the session's scene, so the assertions follow the key through to
 * the UI.
 */
using Orchardia.Desktop;
using Orchardia.Engine.Hosting;
using Orchardia.UI;
using Raylib_cs;

namespace Orchardia.Tests;

/// <summary>With --debug, the D key of the window opens and closes the debug menu of the scene in play; without it neither the key nor the button is there.</summary>
public sealed class DebugMenuKeyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tests get separate folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-tests-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void With_debug_D_is_registered_on_the_window_and_toggles_the_scenes_debug_menu()
    {
        var runner = new HeadlessRunner(seed: 3);
        using var session = GameSession.Start(runner.World, new GameOptions { DataDirectory = _folder, LevelGroup = "A", Debug = true });
        runner.Step();
        using var host = new DesktopHost(new DesktopHostOptions());
        GameLauncher.RegisterKeys(host, session);
        var menu = session.Scene!.Ui.DebugMenu;
        Assert.False(menu.IsOpen);

        Assert.True(host.RunKeyAction(KeyboardKey.D));
        Assert.True(menu.IsOpen);
        Assert.True(host.RunKeyAction(KeyboardKey.D));
        Assert.False(menu.IsOpen);
        // False means no action is registered for the key, which tells an ignored key from one
        // that ran.
        Assert.False(host.RunKeyAction(KeyboardKey.Q));
        Assert.True(menu.debugMenuButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_normal_start_shows_no_debug_button_and_D_does_nothing()
    {
        var runner = new HeadlessRunner(seed: 3);
        using var session = GameSession.Start(runner.World, new GameOptions { DataDirectory = _folder, LevelGroup = "A" });
        runner.Step();
        using var host = new DesktopHost(new DesktopHostOptions());
        GameLauncher.RegisterKeys(host, session);
        var menu = session.Scene!.Ui.DebugMenu;

        Assert.False(menu.debugMenuButton!.GameObject.ActiveInHierarchy);
        Assert.False(host.RunKeyAction(KeyboardKey.D));
        Assert.False(menu.IsOpen);
    }

    /// <summary>
    /// Runs after the test method, when its using locals have already disposed the host and then
    /// the session.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
