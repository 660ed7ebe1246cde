namespace Orchardia.Engine.Preferences;

/// <summary>
/// Small saved values by key: integers and strings. A key holds one kind of value; reading a key that
/// is missing (or holds the other kind) gives the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Starts a batch: the changes made until it is disposed are saved together in one transaction. Reads in
    /// the batch see the changed values at once. Batches nest; the outermost one writes.
    /// </summary>
    PreferenceBatch BeginBatch();
}
