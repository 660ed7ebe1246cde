namespace Orchardia.Engine.Preferences;

/// <summary>One change waiting to be written: a value saved under a key, a key deleted, or every key deleted.</summary>
internal readonly record struct PreferenceChange(PreferenceChangeKind Kind, string Key, PreferenceValue Value);
