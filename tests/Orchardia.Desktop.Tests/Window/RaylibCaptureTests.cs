using Orchardia.Engine.Hosting;

namespace Orchardia.Desktop.Tests.Window;

/// <summary>raylib's own F12 capture goes beside the game's pictures, not into the folder the game was started from.</summary>
[Collection(RaylibNativeCollection.Name)]
public sealed class RaylibCaptureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orchardia-capture-tests").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact("xdotool")]
    public void F12_leaves_raylibs_capture_in_the_data_folders_screenshots_and_the_current_folder_as_it_was()
    {
        // The host probes the display before it opens the window: the server must outlive that first client.
        using var display = new XvfbDisplay(400, 400, outlivesClients: true);
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        XvfbDisplay.UseInThisProcess(display.Name);
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        string current = Directory.GetCurrentDirectory();
        var strayBefore = Directory.GetFiles(current, "screenshot*.png");
        var world = new HeadlessRunner().World;
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions { Width = 180, Height = 320, SizeIsExplicit = true, DataDirectory = _folder });
            Assert.True(host.Open());
            Assert.Equal(current, Directory.GetCurrentDirectory());
            for (int i = 0; i < 5; i++) host.RunFrame(world);

            // Held over a few frames: a press and release inside one frame reaches raylib as no change.
            Assert.Equal(0, Key(display, "keydown"));
            RunFrames(host, world, 5);
            Assert.Equal(0, Key(display, "keyup"));
            RunFrames(host, world, 5);
            string screenshots = Path.Combine(_folder, "screenshots");

            Assert.Single(Directory.GetFiles(screenshots, "screenshot*.png"));
            Assert.Equal(strayBefore, Directory.GetFiles(current, "screenshot*.png"));
        }
        finally
        {
            XvfbDisplay.UseInThisProcess(previousDisplay);
            Environment.SetEnvironmentVariable("DISPLAY", previousDisplay);
        }
    }

    private static void RunFrames(DesktopHost host, Orchardia.Engine.World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(world);
            Thread.Sleep(20);
        }
    }

    private static int Key(XvfbDisplay display, string action)
    {
        using var key = display.Xdotool("search", "--sync", "--name", "Orchardia", action, "--window", "%1", "F12");
        key.WaitForExit(10_000);
        return key.HasExited ? key.ExitCode : -1;
    }
}
