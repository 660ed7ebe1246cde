namespace Orchardia.Engine.Preferences;

/// <summary>What a <see cref="PreferenceChange"/> does to the file.</summary>
internal enum PreferenceChangeKind
{
    Save,
    Delete,
    Clear,
}
