/*
 * Checks the coin balance kept by the static MoneyController: its limits, its change event, its
 * cache and what it saves. Because that state outlives a test, the constructor supplies a new
 * store, clears the cache and subscribes, and Dispose unsubscribes.
 */
using Orchardia.Engine;
using Orchardia.Engine.Preferences;

namespace Orchardia.Game.Tests.core;

public class MoneyControllerTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly List<int> _raised = new();

    public MoneyControllerTests()
    {
        // The world is not kept: creating it is enough for MoneyController to work on this store.
        new World(new WorldOptions { Preferences = _store });
        MoneyController.ResetCache();
        MoneyController.OnMoneyUpdated += Record;
    }

    public void Dispose() => MoneyController.OnMoneyUpdated -= Record;

    private void Record(int coins) => _raised.Add(coins);

    [Fact]
    public void A_fresh_install_has_no_coins()
    {
        Assert.Equal(0, MoneyController.GetCoins());
        Assert.False(_store.HasKey(Constants.MONEY));
    }

    [Theory]
    [InlineData(0, 50, 50, new[] { 50 })]
    [InlineData(10, -5, 0, new[] { 0 })]
    [InlineData(0, -5, 0, new int[0])]
    [InlineData(70, 70, 70, new int[0])]
    public void SetCoins_clamps_raises_only_on_change_and_saves(int stored, int set, int expected, int[] events)
    {
        _store.SetInt(Constants.MONEY, stored);
        // Loads the stored balance into the cache, so SetCoins has it to compare with. From 10,
        // setting -5 gives 0 and one event; from 0 it stays 0 and raises none.
        MoneyController.GetCoins();

        MoneyController.SetCoins(set);

        Assert.Equal(expected, MoneyController.GetCoins());
        Assert.Equal(events, _raised);
        // The default of -1 can never be a balance, so a missing key would fail the check.
        Assert.Equal(expected, _store.GetInt(Constants.MONEY, -1));
    }

    [Theory]
    [InlineData(2_147_483_597, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, -250, 0)]
    [InlineData(100, 50, 150)]
    public void Added_coins_stop_at_the_largest_balance_and_at_zero_instead_of_wrapping(int stored, int amount, int expected)
    {
        // 2,147,483,597 is 50 below int.MaxValue, so adding 1000 must stop at the maximum; 100
        // less 250 must stop at 0.
        _store.SetInt(Constants.MONEY, stored);

        MoneyController.AddCoins(amount);

        Assert.Equal(expected, MoneyController.GetCoins());
        Assert.Equal(expected, _store.GetInt(Constants.MONEY, -1));
    }

    [Fact]
    public void Claiming_a_level_pay_near_the_top_saturates_and_clears_the_pending_record()
    {
        _store.SetInt(Constants.MONEY, 2_147_483_597);
        _store.SetInt(Constants.PENDING_LEVEL_PAY, 1000);

        MoneyController.ClaimLevelPay(1000);

        Assert.Equal(int.MaxValue, _store.GetInt(Constants.MONEY, -1));
        Assert.Equal(0, _store.GetInt(Constants.PENDING_LEVEL_PAY, -1));
    }

    [Fact]
    public void The_balance_is_read_once_and_cached_for_the_run()
    {
        _store.SetInt(Constants.MONEY, 120);
        Assert.Equal(120, MoneyController.GetCoins());
        // Changes the store behind the controller's back; the answer stays 120 because it comes
        // from the cache.
        _store.SetInt(Constants.MONEY, 5);
        Assert.Equal(120, MoneyController.GetCoins());
    }
}
