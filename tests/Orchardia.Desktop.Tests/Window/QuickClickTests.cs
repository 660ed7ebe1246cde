using System.Diagnostics;
using System.Globalization;
using Orchardia.Engine.Input;
using Raylib_cs;
using Xunit.Abstractions;

namespace Orchardia.Desktop.Tests.Window;

/// <summary>
/// A raylib window on a private X server, clicked by a real X client (xdotool) with clicks that go down and
/// up at once while the window runs slow frames, so each click falls between two frames.
/// </summary>
[Collection(RaylibNativeCollection.Name)]
public sealed class QuickClickTests
{
    private const int Clicks = 12;
    private const int FrameMilliseconds = 50;
    private readonly ITestOutputHelper _output;

    public QuickClickTests(ITestOutputHelper output) => _output = output;

    [DisplayFact("xdotool")]
    public void Every_click_counts_though_it_goes_down_and_up_between_two_frames()
    {
        // A server that outlives its clients is knocked on until it listens, so the window does not open too early.
        using var display = new XvfbDisplay(400, 400, outlivesClients: true);
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        XvfbDisplay.UseInThisProcess(display.Name);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(200, 200, "clicks");
        // raylib crashes on calls after a window that failed to open, CloseWindow included.
        bool ready = Raylib.IsWindowReady();
        try
        {
            Assert.True(ready, "raylib opened no window on Xvfb");
            using var raw = XRawButtonEvents.TryOpen(out var reason);
            Assert.True(raw is not null, $"no raw button events: {reason}");
            var source = new MouseInputSource { RawButtons = raw };
            var corner = Raylib.GetWindowPosition();
            RunFrames(source, 5);
            display.Xdotool("mousemove", Text(corner.X + 100), Text(corner.Y + 100)).WaitForExit(10_000);
            RunFrames(source, 5);

            var clicker = display.Xdotool("click", "--repeat", Text(Clicks), "--delay", "150", "1");
            var (presses, releases, seenByRaylib) = (0, 0, 0);
            int framesAfter = 0;
            while (framesAfter < 10)
            {
                if (clicker.HasExited) framesAfter++;
                var (sample, raylibPressed) = Frame(source);
                if (sample.PressedSinceLastFrame) presses++;
                if (sample.ReleasedSinceLastFrame) releases++;
                if (raylibPressed) seenByRaylib++;
            }
            _output.WriteLine($"{Clicks} clicks: {presses} presses and {releases} releases counted; raylib's own state showed {seenByRaylib} presses");
            Assert.Equal(0, clicker.ExitCode);
            Assert.Equal((Clicks, Clicks), (presses, releases));
        }
        finally
        {
            if (ready) Raylib.CloseWindow();
            XvfbDisplay.UseInThisProcess(previousDisplay);
        }
    }

    private static void RunFrames(MouseInputSource source, int frames)
    {
        for (int i = 0; i < frames; i++) Frame(source);
    }

    /// <summary>One slow frame: drawn (raylib reads its events here), a pause, then the input sampled.</summary>
    private static (InputSample Sample, bool RaylibPressed) Frame(MouseInputSource source)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        bool raylibPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        Thread.Sleep(FrameMilliseconds);
        var sample = new InputSample();
        source.Sample(sample);
        return (sample, raylibPressed);
    }

    private static string Text(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
