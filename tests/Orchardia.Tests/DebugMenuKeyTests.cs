using Orchardia.Desktop;
using Orchardia.Engine.Hosting;
using Orchardia.UI;
using Raylib_cs;

namespace Orchardia.Tests;

/// <summary>The D key of the window opens and closes the debug menu of the scene in play.</summary>
public sealed class DebugMenuKeyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-tests-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void D_is_registered_on_the_window_and_toggles_the_scenes_debug_menu()
    {
        var runner = new HeadlessRunner(seed: 3);
        using var session = GameSession.Start(runner.World, new GameOptions { DataDirectory = _folder, LevelGroup = "A" });
        runner.Step();
        using var host = new DesktopHost(new DesktopHostOptions());
        GameLauncher.RegisterKeys(host, session);
        var menu = session.Scene!.Ui.DebugMenu;
        Assert.False(menu.IsOpen);

        Assert.True(host.RunKeyAction(KeyboardKey.D));
        Assert.True(menu.IsOpen);
        Assert.True(host.RunKeyAction(KeyboardKey.D));
        Assert.False(menu.IsOpen);
        Assert.False(host.RunKeyAction(KeyboardKey.Q));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
