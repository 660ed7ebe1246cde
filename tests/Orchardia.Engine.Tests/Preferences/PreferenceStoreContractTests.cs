/*
 * Runs one table of named write/check pairs against the memory store and the SQLite store, so both
 * must answer alike. StoreCases crosses the store kinds with the case names, and the theory looks
 * up the pair by name. For each pair Open makes a store, the write half changes it, the reopened
 * kind swaps in a second store on the same file, and the check half reads the result. xUnit
 * creates the class anew for each case, so cases share no TempFolder instance.
 */
using Orchardia.Engine.Preferences;

namespace Orchardia.Engine.Tests.Preferences;

/// <summary>The same get/set/default/delete cases, run against every store and across a reopen of the file.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    /// <summary>
    /// The theory data carries just the name, and the test finds the two delegates here. Keep write
    /// and check separate and let them use only the store passed in: in the reopened kind they
    /// receive different instances.
    /// </summary>
    private static readonly Dictionary<string, (Action<IPreferenceStore> Write, Action<IPreferenceStore> Check)> Cases = new()
    {
        ["int round trip"] = (s => s.SetInt("volume", 7), s =>
        {
            Assert.True(s.HasKey("volume"));
            Assert.Equal(7, s.GetInt("volume", -1));
        }),
        ["string round trip"] = (s => s.SetString("name", "Pip"), s => Assert.Equal("Pip", s.GetString("name", "?"))),
        ["int extremes"] = (s =>
        {
            s.SetInt("low", int.MinValue);
            s.SetInt("high", int.MaxValue);
            // A saved zero has to differ from a missing key: the check reads it with default 99
            // and must still get 0.
            s.SetInt("zero", 0);
        }, s =>
        {
            Assert.Equal(int.MinValue, s.GetInt("low"));
            Assert.Equal(int.MaxValue, s.GetInt("high"));
            Assert.Equal(0, s.GetInt("zero", 99));
        }),
        ["missing keys give the defaults"] = (_ => { }, s =>
        {
            Assert.False(s.HasKey("none"));
            Assert.Equal(-3, s.GetInt("none", -3));
            // Without an explicit default, a missing int reads 0 and a missing string reads as
            // empty text.
            Assert.Equal(0, s.GetInt("none"));
            Assert.Equal("fallback", s.GetString("none", "fallback"));
            Assert.Equal("", s.GetString("none"));
        }),
        ["int read as string gives the default"] = (s => s.SetInt("coins", 5), s =>
        {
            // Reading with the wrong kind acts like a missing key: the 5 is not turned into "5",
            // and the stored int stays readable afterwards.
            Assert.Equal("none", s.GetString("coins", "none"));
            Assert.Equal(5, s.GetInt("coins"));
        }),
        ["string read as int gives the default"] = (s => s.SetString("level", "5"), s =>
        {
            Assert.Equal(-1, s.GetInt("level", -1));
            Assert.Equal("5", s.GetString("level"));
        }),
        ["number-like strings keep their exact text"] = (s =>
        {
            // Each text would change if it were stored as a number: "007" would come back as 7 and
            // "1e3" as 1000. SQLite makes such conversions in columns with numeric affinity.
            s.SetString("a", "007");
            s.SetString("b", " 42");
            s.SetString("c", "1e3");
            s.SetString("d", "-0");
        }, s =>
        {
            Assert.Equal("007", s.GetString("a"));
            Assert.Equal(" 42", s.GetString("b"));
            Assert.Equal("1e3", s.GetString("c"));
            Assert.Equal("-0", s.GetString("d"));
            Assert.Equal(-9, s.GetInt("a", -9));
        }),
        ["int overwritten by string"] = (s =>
        {
            s.SetInt("slot", 1);
            // A key holds one value of one kind, so this write must replace the kind as well as
            // the value.
            s.SetString("slot", "one");
        }, s =>
        {
            Assert.Equal("one", s.GetString("slot"));
            Assert.Equal(-1, s.GetInt("slot", -1));
        }),
        ["string overwritten by int"] = (s =>
        {
            s.SetString("slot", "one");
            s.SetInt("slot", 1);
        }, s =>
        {
            Assert.Equal(1, s.GetInt("slot"));
            Assert.Equal("none", s.GetString("slot", "none"));
        }),
        ["set, change and change back"] = (s =>
        {
            s.SetInt("stars", 1);
            s.SetInt("stars", 2);
            // The final value equals the first one. A store that skipped this write by comparing
            // with an outdated value would give 2 after the reopen.
            s.SetInt("stars", 1);
            s.SetString("title", "a");
            s.SetString("title", "a");
        }, s =>
        {
            Assert.Equal(1, s.GetInt("stars"));
            Assert.Equal("a", s.GetString("title"));
        }),
        ["delete removes the key"] = (s =>
        {
            s.SetInt("gone", 3);
            s.SetString("kept", "yes");
            s.DeleteKey("gone");
        }, s =>
        {
            Assert.False(s.HasKey("gone"));
            Assert.Equal(-1, s.GetInt("gone", -1));
            Assert.Equal("yes", s.GetString("kept"));
        }),
        ["deleting a missing key changes nothing"] = (s =>
        {
            s.SetInt("kept", 4);
            s.DeleteKey("ghost");
        }, s =>
        {
            Assert.False(s.HasKey("ghost"));
            Assert.Equal(4, s.GetInt("kept"));
        }),
        ["delete then set again"] = (s =>
        {
            s.SetInt("again", 1);
            s.DeleteKey("again");
            // The same value as before the delete, so a store that still remembered the old 1 and
            // skipped the write would lose the key.
            s.SetInt("again", 1);
        }, s => Assert.Equal(1, s.GetInt("again"))),
        ["delete all, then new values"] = (s =>
        {
            s.SetInt("a", 1);
            s.SetString("b", "two");
            s.DeleteAll();
            // Written after the clearing, to show that DeleteAll removes earlier keys without
            // touching later ones.
            s.SetInt("c", 3);
        }, s =>
        {
            Assert.False(s.HasKey("a"));
            Assert.False(s.HasKey("b"));
            Assert.Equal(3, s.GetInt("c"));
        }),
        ["null string is saved as empty"] = (s => s.SetString("note", null!), s =>
        {
            // HasKey tells a saved empty string from a missing key; the default "x" must not
            // appear either.
            Assert.True(s.HasKey("note"));
            Assert.Equal("", s.GetString("note", "x"));
        }),
        ["keys are case sensitive"] = (s =>
        {
            s.SetInt("Volume", 1);
            s.SetInt("volume", 2);
        }, s =>
        {
            Assert.Equal(1, s.GetInt("Volume"));
            Assert.Equal(2, s.GetInt("volume"));
            Assert.False(s.HasKey("VOLUME"));
        }),
        ["empty key, unicode and long text"] = (s =>
        {
            s.SetString("", "empty key");
            // The zero character in the middle catches code that ends text at the first NUL and
            // would drop " tail".
            s.SetString("🍎 grade", "ümlaut ✓ \0 tail");
            s.SetString("long", new string('p', 20_000));
        }, s =>
        {
            Assert.Equal("empty key", s.GetString(""));
            Assert.Equal("ümlaut ✓ \0 tail", s.GetString("🍎 grade"));
            Assert.Equal(new string('p', 20_000), s.GetString("long"));
        }),
    };

    private readonly TempFolder _folder = new();

    public static TheoryData<StoreKind, string> StoreCases
    {
        get
        {
            var data = new TheoryData<StoreKind, string>();
            // A new StoreKind member is picked up here by itself, but Open treats every kind
            // except Memory as SQLite.
            foreach (var kind in Enum.GetValues<StoreKind>())
            {
                foreach (var name in Cases.Keys) data.Add(kind, name);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(StoreCases))]
    public void Store_keeps_values_by_key_and_kind(StoreKind kind, string caseName)
    {
        var (write, check) = Cases[caseName];
        var store = Open(kind);
        try
        {
            write(store);
            // Closing first and then opening a new instance means that the check sees what reached
            // the file, not what the first store held in memory.
            if (kind == StoreKind.SqliteReopened)
            {
                ((IDisposable)store).Dispose();
                store = Open(kind);
            }
            check(store);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    public void Dispose() => _folder.Dispose();

    private IPreferenceStore Open(StoreKind kind)
    {
        if (kind == StoreKind.Memory) return new MemoryPreferenceStore();
        var store = new SqlitePreferenceStore(_folder.File("preferences.db"));
        // A SQLite store can fall back to memory when it cannot use its file. Without this
        // assertion the plain Sqlite cases would still pass in that state and prove nothing about
        // the file.
        Assert.True(store.IsPersistent);
        return store;
    }
}
