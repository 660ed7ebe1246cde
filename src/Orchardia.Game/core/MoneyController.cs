using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>The coin balance: read once from the preferences, cached for the run, saved on every change.</summary>
public static class MoneyController
{
    private static bool _isInitialized;
    private static int _coinValue;

    /// <summary>Raised with the new balance (never negative) whenever it changes.</summary>
    public static event Action<int>? OnMoneyUpdated;

    public static int GetCoins()
    {
        if (!_isInitialized)
        {
            _coinValue = GamePreferences.Store.GetInt(Constants.MONEY, 0);
            _isInitialized = true;
        }
        return _coinValue;
    }

    public static void SetCoins(int value)
    {
        if (value < 0) value = 0;
        if (value == GetCoins()) return;
        _coinValue = value;
        OnMoneyUpdated?.Invoke(value);
        GamePreferences.Store.SetInt(Constants.MONEY, value);
    }

    /// <summary>Adds (or with a negative amount takes) coins; the balance stops at 0 and at the largest int instead of wrapping.</summary>
    public static void AddCoins(int amount) => SetCoins(Saturate((long)GetCoins() + amount));

    /// <summary>A sum of coins clamped into 0 to <see cref="int.MaxValue"/>.</summary>
    public static int Saturate(long coins) => (int)Math.Clamp(coins, 0L, int.MaxValue);

    /// <summary>
    /// Pays the coins of a level completed in a session that ended before they were claimed on the win
    /// panel (at the plain rate), and clears the record, in one write.
    /// </summary>
    public static void PayPendingLevelPay()
    {
        var store = GamePreferences.Store;
        int pending = store.GetInt(Constants.PENDING_LEVEL_PAY, 0);
        if (pending == 0) return;
        if (pending < 0)
        {
            Log.Warning($"MoneyController: the stored pending level pay is negative ({pending}); it is dropped.");
            store.SetInt(Constants.PENDING_LEVEL_PAY, 0);
            return;
        }
        using (GamePreferences.Batch())
        {
            AddCoins(pending);
            store.SetInt(Constants.PENDING_LEVEL_PAY, 0);
        }
        Log.Info($"MoneyController: paid {pending} coins of a level completed before the last session ended; balance {GetCoins()}.");
    }

    /// <summary>Pays a level's coins on the win panel and clears its pending record, in one write.</summary>
    public static void ClaimLevelPay(int amount)
    {
        using (GamePreferences.Batch())
        {
            AddCoins(amount);
            GamePreferences.Store.SetInt(Constants.PENDING_LEVEL_PAY, 0);
        }
    }

    /// <summary>Forgets the cached balance so the next read goes to the store (a new run in tests).</summary>
    internal static void ResetCache()
    {
        _isInitialized = false;
        _coinValue = 0;
    }
}
