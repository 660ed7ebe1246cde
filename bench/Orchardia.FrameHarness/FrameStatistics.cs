namespace Orchardia.FrameHarness;

/// <summary>Frame durations collected into a preallocated array, and their summary.</summary>
public sealed class FrameStatistics
{
    private readonly double[] _milliseconds;

    public FrameStatistics(int capacity) => _milliseconds = new double[capacity];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count < _milliseconds.Length) _milliseconds[Count++] = milliseconds;
    }

    /// <summary>Adds every duration of another run.</summary>
    public void AddAll(FrameStatistics other)
    {
        for (int i = 0; i < other.Count; i++) Add(other._milliseconds[i]);
    }

    public double Mean => Count == 0 ? 0 : Sum / Count;

    public double Sum
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _milliseconds[i];
            return sum;
        }
    }

    public double FramesPerSecond => Sum <= 0 ? 0 : Count * 1000.0 / Sum;

    /// <summary>The duration that <paramref name="share"/> of frames stay under (0.5 the median, 0.95 the 95th percentile).</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        var sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * Count) - 1, 0, Count - 1)];
    }

    public double Max => Percentile(1.0);
}
