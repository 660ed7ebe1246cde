using System.Diagnostics;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Hosting;

/// <summary>
/// Gives back the memory the start-up's burst of work left committed. A game that allocates nothing a frame
/// never runs the collector again once it is playing, so the room taken by what start-up threw away (sound
/// buses, mesh builds, icon canvases) would stay committed for the whole session. When the start-up work is
/// done the heap is collected and compacted once, aggressively, which hands that room back to the system.
/// </summary>
public static class StartupHeap
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(15);

    /// <summary>Start-up work longer than this is not waited for: the heap is compacted anyway.</summary>
    public static readonly TimeSpan MaximumWait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Compacts the heap once, on a worker, as soon as <paramref name="startupDone"/> holds (polled every
    /// 15 ms) or after <see cref="MaximumWait"/>. The compaction pauses every thread for a few tens of
    /// milliseconds, like any full collection.
    /// </summary>
    public static Task CompactWhen(Func<bool> startupDone, Action? compact = null, TimeSpan? maximumWait = null)
    {
        compact ??= Compact;
        var limit = maximumWait ?? MaximumWait;
        return Task.Run(async () =>
        {
            var waited = Stopwatch.StartNew();
            while (!Done(startupDone) && waited.Elapsed < limit) await Task.Delay(PollInterval).ConfigureAwait(false);
            compact();
        });
    }

    /// <summary>A blocking, compacting collection of every generation that also decommits the free room.</summary>
    public static void Compact()
    {
        long committedBefore = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var timer = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long committedAfter = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Log.Info($"memory: heap compacted after start-up in {timer.Elapsed.TotalMilliseconds:0} ms, committed {committedBefore >> 20} MB -> {committedAfter >> 20} MB");
    }

    private static bool Done(Func<bool> startupDone)
    {
        try
        {
            return startupDone();
        }
        catch (Exception error)
        {
            Log.Warning($"memory: the start-up check failed ({error.Message}); the heap is compacted now.");
            return true;
        }
    }
}
