using System.Diagnostics;

namespace Orchardia.FrameHarness;

/// <summary>Figures about this process: how long since it started, and its peak resident memory.</summary>
public static class ProcessFigures
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    /// <summary>Seconds since the operating system started the process (before the runtime loaded).</summary>
    public static double SecondsSinceStart => (DateTime.Now - Started).TotalSeconds;

    /// <summary>Peak resident set size in MiB (VmHWM), or -1 where /proc is not there.</summary>
    public static double PeakResidentMegabytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return -1;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kilobytes = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return long.TryParse(kilobytes, out long kb) ? kb / 1024.0 : -1;
        }
        return -1;
    }
}
