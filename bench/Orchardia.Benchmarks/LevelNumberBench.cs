using BenchmarkDotNet.Attributes;

namespace Orchardia.Benchmarks;

/// <summary>
/// What a level's day number, place in its day and analytics id cost at the first levels and two billion
/// levels on, over a catalogue of 20 levels with VIP levels among them: the same, since whole rounds of the
/// catalogue are counted at once.
/// </summary>
public class LevelNumberBench
{
    private readonly LevelManager _manager = new();

    [Params(1, 2_000_000_000)]
    public int LevelNumber { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 20; i++) _manager.levels.Add(new Level { name = $"Level{i + 1}", isVIP = i % 5 == 4 });
        _manager.levelNumber = LevelNumber;
    }

    [Benchmark]
    public int DayNumberAndIndex() => _manager.GetDayNumber(LevelNumber) + _manager.GetDayIndex(LevelNumber);

    [Benchmark]
    public string AnalyticsId() => _manager.GetLevelIdForAnalytics(2);
}
