using System.Diagnostics;
using System.Runtime.InteropServices;
using Orchardia.Engine.Logging;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Hands memory the GL driver freed back to the system. With software GL the meshes and textures of a finished
/// level live in the C heap; glibc keeps their freed pages inside the heap, so without a trim the resident size
/// only grows over a session (about 15 MB in the first minutes of play). A trim is asked for when the GPU caches
/// release entries and runs on a thread of its own, at most once every <see cref="MinimumInterval"/>; where
/// there is no glibc it does nothing.
/// </summary>
internal static class NativeHeapTrim
{
    /// <summary>The shortest time between two trims (a trim walks the heap: a few milliseconds).</summary>
    public static readonly TimeSpan MinimumInterval = TimeSpan.FromSeconds(10);

    private static readonly AutoResetEvent Asked = new(false);
    private static readonly Stopwatch SinceStart = Stopwatch.StartNew();
    private static TimeSpan? _lastTrim;
    private static Thread? _thread;
    private static volatile bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Whether a trim asked for at <paramref name="now"/> runs, the last one having run at <paramref name="last"/>.</summary>
    public static bool IsDue(TimeSpan? last, TimeSpan now) => last is null || now - last.Value >= MinimumInterval;

    /// <summary>Asks for a trim; returns at once and allocates nothing after the first call.</summary>
    public static void Request()
    {
        if (_unavailable) return;
        var now = SinceStart.Elapsed;
        if (!IsDue(_lastTrim, now)) return;
        _lastTrim = now;
        _thread ??= StartThread();
        Asked.Set();
    }

    private static Thread StartThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "native heap trim", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        while (!_unavailable)
        {
            Asked.WaitOne();
            try
            {
                MallocTrim(0);
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
                Log.Info($"renderer: the C heap cannot be trimmed here ({error.GetType().Name})");
            }
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
