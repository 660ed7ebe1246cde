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

    /// <summary>Forgets the cached balance so the next read goes to the store (a new run in tests).</summary>
    internal static void ResetCache()
    {
        _isInitialized = false;
        _coinValue = 0;
    }
}
