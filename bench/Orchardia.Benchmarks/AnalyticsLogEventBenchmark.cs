using BenchmarkDotNet.Attributes;
using Korvane;
using Korvane.Storage;
using Orchardia.Engine.Hosting;

namespace Orchardia.Benchmarks;

/// <summary>
/// What logging an analytics event costs: on the game's thread (checks, parameters to JSON, queueing),
/// and end to end per event when a thousand are written by the background writer and flushed.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsLogEventBenchmark
{
    private const int EventsPerFlush = 1000;

    private readonly Dictionary<string, object> _parameters = new() { ["level_id"] = "5001", ["user_money"] = 1250 };
    private EventRecorder _memoryOnly = null!;
    private KorvaneService _service = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _memoryOnly = new EventRecorder(null, "bench", static () => DateTime.UtcNow, static () => true) { IsCollectionEnabled = true };
        _folder = Path.Combine(Path.GetTempPath(), "korvane-bench", Guid.NewGuid().ToString("N"));
        _service = new KorvaneService(new HeadlessRunner().World, new KorvaneSettings { DataDirectory = _folder });
        _service.Events.IsCollectionEnabled = true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _service.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "LogEvent on the game thread")]
    public void LogEventOnGameThread() => _memoryOnly.Record(EventKind.Event, "game_economy", _parameters);

    [Benchmark(Description = "LogEvent written and flushed, per event", OperationsPerInvoke = EventsPerFlush)]
    public void LogEventWrittenAndFlushed()
    {
        for (int i = 0; i < EventsPerFlush; i++) _service.Events.Record(EventKind.Event, "game_economy", _parameters);
        _service.Flush();
    }
}
