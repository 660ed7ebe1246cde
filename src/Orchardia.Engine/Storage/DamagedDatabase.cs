using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Orchardia.Engine.Storage;

/// <summary>What the game's SQLite files share when one turns out to be damaged: spotting it and moving it aside.</summary>
public static class DamagedDatabase
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] SiblingSuffixes = { "-wal", "-shm", "-journal" };

    /// <summary>True when SQLite says the file is not a database or is corrupt (as opposed to locked or unreadable).</summary>
    public static bool IsDamage(Exception ex) =>
        ex is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Renames the file and its journal files to <c>&lt;name&gt;.corrupt-&lt;time&gt;</c>; returns the new name.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var attempt = 2; IsTaken(target); attempt++) target = $"{path}.corrupt-{stamp}-{attempt}";

        // Journals first: a journal left beside the fresh file would be replayed into it.
        foreach (var suffix in SiblingSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        File.Move(path, target);
        return target;
    }

    private static bool IsTaken(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in SiblingSuffixes)
        {
            if (File.Exists(target + suffix)) return true;
        }
        return false;
    }
}
