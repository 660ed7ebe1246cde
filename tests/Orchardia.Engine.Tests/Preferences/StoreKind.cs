namespace Orchardia.Engine.Tests.Preferences;

/// <summary>Which preference store a shared case runs against.</summary>
public enum StoreKind
{
    Memory,
    Sqlite,

    /// <summary>The SQLite store, closed after the writes and opened again before the checks.</summary>
    SqliteReopened,
}
