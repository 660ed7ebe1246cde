using Orchardia.Engine.Preferences;

namespace Orchardia.PlayTests.Saving;

/// <summary>
/// A preference store that keeps, after every write that would reach the disk (one change, or one batch
/// when its outermost scope ends), a copy of everything saved so far: what a restart would find had the
/// game been killed right after that write.
/// </summary>
public sealed class WriteRecordingStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private int _batchDepth;
    private bool _changedInBatch;

    /// <summary>The saved state after each write since <see cref="StartRecording"/>, the first entry being the state before.</summary>
    public List<Dictionary<string, object>> Saved { get; } = new();

    public void StartRecording()
    {
        Saved.Clear();
        Saved.Add(new Dictionary<string, object>(_values, StringComparer.Ordinal));
    }

    /// <summary>A fresh store holding one entry of <see cref="Saved"/>.</summary>
    public static MemoryPreferenceStore Restore(Dictionary<string, object> saved)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in saved)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => Change(key, value);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value) => Change(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Written();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Written();
    }

    public PreferenceBatch BeginBatch()
    {
        _batchDepth++;
        return new PreferenceBatch(() =>
        {
            if (--_batchDepth > 0 || !_changedInBatch) return;
            _changedInBatch = false;
            Record();
        });
    }

    private void Change(string key, object value)
    {
        if (_values.TryGetValue(key, out var current) && current.Equals(value)) return;
        _values[key] = value;
        Written();
    }

    private void Written()
    {
        if (_batchDepth > 0) _changedInBatch = true;
        else Record();
    }

    private void Record()
    {
        if (Saved.Count > 0) Saved.Add(new Dictionary<string, object>(_values, StringComparer.Ordinal));
    }
}
