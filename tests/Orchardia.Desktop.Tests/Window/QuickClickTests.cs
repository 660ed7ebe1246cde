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
public sealed class QuickClickTests
{
    private const int Clicks = 12;
    private const int FrameMilliseconds = 50;
    private readonly ITestOutputHelper _output;

    public QuickClickTests(ITestOutputHelper output) => _output = output;

    [DisplayFact("xdotool")]
    public void Every_click_counts_though_it_goes_down_and_up_between_two_frames()
    {
        using var display = new XvfbDisplay(400, 400);
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        // GLFW and Xlib read the process's own environment, which Environment.SetEnvironmentVariable does not change.
        SetNativeDisplay(display.Name);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(200, 200, "clicks");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "raylib opened no window on Xvfb");
            using var raw = XRawButtonEvents.TryOpen(out var reason);
            Assert.True(raw is not null, $"no raw button events: {reason}");
            var source = new MouseInputSource { RawButtons = raw };
            var corner = Raylib.GetWindowPosition();
            RunFrames(source, 5);
            Xdotool(display, "mousemove", Text(corner.X + 100), Text(corner.Y + 100)).WaitForExit(10_000);
            RunFrames(source, 5);

            var clicker = Xdotool(display, "click", "--repeat", Text(Clicks), "--delay", "150", "1");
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
            Raylib.CloseWindow();
            SetNativeDisplay(previousDisplay);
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

    private static Process Xdotool(XvfbDisplay display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Name;
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
    }

    private static void SetNativeDisplay(string? name)
    {
        if (name is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", name, 1);
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int unsetenv(string name);

    private static string Text(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
