using BenchmarkDotNet.Attributes;
using Orchardia.Engine.Preferences;

namespace Orchardia.Benchmarks.Preferences;

/// <summary>
/// Reading a saved value (done every frame by some game code) against writing one, which waits for the
/// disk before it returns.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private string _folder = "";
    private SqlitePreferenceStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orchardia-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqlitePreferenceStore(Path.Combine(_folder, "preferences.db"));
        for (var i = 0; i < 100; i++) _store.SetInt("key" + i, i);
        _store.SetString("name", "Pip");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int GetInt() => _store.GetInt("key42");

    [Benchmark]
    public string GetString() => _store.GetString("name");

    [Benchmark]
    public void SetIntUnchanged() => _store.SetInt("key7", 7);

    [Benchmark]
    public void SetIntChanged() => _store.SetInt("counter", ++_next);
}
