namespace Orchardia.FrameHarness;

/// <summary>What one measured run gave: frame times, the managed bytes it allocated, and when its first frame showed.</summary>
public sealed record RunFigures(FrameStatistics Statistics, long AllocatedBytes, double FirstFrameSeconds, double DeformMilliseconds)
{
    /// <summary>Writes the figures under a label, one line each.</summary>
    public void Print(string label)
    {
        var s = Statistics;
        Console.WriteLine($"{label} fps: {s.FramesPerSecond:0.0}");
        Console.WriteLine($"{label} frame ms: mean {s.Mean:0.00}, median {s.Percentile(0.5):0.00}, p95 {s.Percentile(0.95):0.00}, max {s.Max:0.00}");
        if (DeformMilliseconds >= 0) Console.WriteLine($"{label} deform + upload ms per frame: {DeformMilliseconds:0.000}");
        Console.WriteLine($"{label} managed bytes allocated while measuring: {AllocatedBytes:N0}");
    }
}
