using Orchardia.Engine.Preferences;

namespace Orchardia.PrefsWriter;

/// <summary>
/// A separate process for the preference tests. <c>set FILE key=int:5 key=text:hello ...</c> writes the
/// values, prints "ok" and exits. <c>get FILE KEY ...</c> opens the store, prints "KEY int:N text:S" (or
/// "KEY missing") for each key and then "persistent" or "memory only". <c>pairs FILE</c> saves two keys per
/// generation in one batch until it is killed. <c>count FILE KEYS</c> writes generation 1, 2, 3 ... to int keys n0..nK-1
/// and string keys s0..sK-1 ("generation 7") until it is killed, printing "KEY GENERATION" after each
/// write returns. A last argument "process-kill" opens the store with <see cref="PreferenceDurability.ProcessKill"/>.
/// </summary>
public static class Program
{
    private const int MaxGenerations = 100_000;

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "set") return Set(args[1], args.AsSpan(2));
        if (args.Length >= 2 && args[0] == "get") return Get(args[1], args.AsSpan(2));
        var durability = PreferenceDurability.PowerCut;
        if (args.Length > 2 && args[^1] == "process-kill")
        {
            durability = PreferenceDurability.ProcessKill;
            args = args[..^1];
        }
        if (args.Length == 2 && args[0] == "pairs") return Pairs(args[1], durability);
        if (args.Length == 3 && args[0] == "count" && int.TryParse(args[2], out var keys) && keys > 0) return Count(args[1], keys, durability);
        Console.Error.WriteLine("usage: set FILE key=int:N|key=text:S ... | get FILE KEY ... | count FILE KEYS [process-kill] | pairs FILE [process-kill]");
        return 2;
    }

    private static int Set(string path, ReadOnlySpan<string> assignments)
    {
        using var store = new SqlitePreferenceStore(path);
        foreach (var assignment in assignments)
        {
            var equals = assignment.IndexOf('=');
            if (equals <= 0)
            {
                Console.Error.WriteLine($"not key=kind:value: {assignment}");
                return 2;
            }
            var key = assignment[..equals];
            var value = assignment[(equals + 1)..];
            if (value.StartsWith("int:", StringComparison.Ordinal) && int.TryParse(value.AsSpan(4), out var number))
                store.SetInt(key, number);
            else if (value.StartsWith("text:", StringComparison.Ordinal))
                store.SetString(key, value[5..]);
            else
            {
                Console.Error.WriteLine($"unknown value: {value}");
                return 2;
            }
        }
        Console.WriteLine(store.IsPersistent ? "ok" : "not saved");
        return store.IsPersistent ? 0 : 1;
    }

    private static int Get(string path, ReadOnlySpan<string> keys)
    {
        using var store = new SqlitePreferenceStore(path);
        foreach (var key in keys)
        {
            var shown = store.HasKey(key) ? $"int:{store.GetInt(key, int.MinValue)} text:{store.GetString(key, "")}" : "missing";
            Console.WriteLine($"{key} {shown}");
        }
        Console.WriteLine(store.IsPersistent ? "persistent" : "memory only");
        return 0;
    }

    /// <summary>Generation g saves coins = Total - g and level = g together in one batch, then prints g; until killed.</summary>
    private static int Pairs(string path, PreferenceDurability durability)
    {
        var store = new SqlitePreferenceStore(path, durability);
        if (!store.IsPersistent) return 1;
        var output = Console.Out;
        for (var generation = 1; generation <= MaxGenerations; generation++)
        {
            using (store.BeginBatch())
            {
                store.SetInt("coins", PairTotal - generation);
                store.SetInt("level", generation);
            }
            output.WriteLine(generation);
        }
        store.Dispose();
        return 0;
    }

    /// <summary>What coins and level of one generation of <c>pairs</c> add up to.</summary>
    public const int PairTotal = 1_000_000;

    private static int Count(string path, int keys, PreferenceDurability durability)
    {
        var store = new SqlitePreferenceStore(path, durability);
        if (!store.IsPersistent) return 1;
        var output = Console.Out;
        for (var generation = 1; generation <= MaxGenerations; generation++)
        {
            for (var i = 0; i < keys; i++)
            {
                store.SetInt($"n{i}", generation);
                output.WriteLine($"n{i} {generation}");
                store.SetString($"s{i}", $"generation {generation}");
                output.WriteLine($"s{i} {generation}");
            }
        }
        store.Dispose();
        return 0;
    }
}
