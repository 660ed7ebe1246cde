/*
 * Checks when AdManager turns on and shows the banner, and which callbacks a rewarded ad makes.
 * StartGame builds a game with a given final_ad_test value and starts its manager; a test then
 * runs 0.6 seconds if it needs the ad service ready, or skips that to see the behaviour before it.
 * The game keeps static state, so each run is disposed before the next one is built.
 */
using Orchardia.Engine.Mathematics;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.ads;

public sealed class AdManagerTests : IDisposable
{
    private TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private LevelManager StartGame(string finalAdTest, int levelNumber = 0)
    {
        // The field initialiser has already made a game for this test; it must go before its
        // replacement is created.
        _game.Dispose();
        _game = new TestGame(finalAdTest: finalAdTest);
        _game.AddLevels(10);
        _game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, levelNumber);
        return _game.StartManager();
    }

    /// <summary>
    /// The value is read as a whole number and not compared as text, so "04" counts as 4 while
    /// "4.0" does not.
    /// </summary>
    [Theory]
    [InlineData("4", true)]
    [InlineData("04", true)]
    [InlineData("3", false)]
    [InlineData("40", false)]
    [InlineData("-4", false)]
    [InlineData("4.0", false)]
    [InlineData("four", false)]
    [InlineData("", false)]
    public void The_banner_is_used_only_when_final_ad_test_reads_as_the_number_4(string value, bool used)
    {
        var manager = StartGame(value, levelNumber: 4);
        var banner = _game.Service.Ads.Banner;
        _game.Runner.RunSeconds(0.6);
        Assert.Equal(used, AdManager.configuration.bannerEnabled);
        Assert.Equal(used, banner.IsInitialized);

        manager.LoadLevel();
        manager.StartLevel();
        Assert.Equal(used, banner.IsShown);
        if (used) Assert.Equal(("5001", Korvane.Ads.BannerPosition.BottomCenter, Color.White), (banner.LevelId, banner.Position, banner.BackgroundColor));

        // Finishing the stage hides the banner, and the count shows that it came up once and was
        // not shown again.
        _game.Stage<TestSlice>().Finish();
        Assert.False(banner.IsShown);
        Assert.Equal(used ? 1 : 0, banner.TimesShown);
    }

    [Fact]
    public void Before_the_service_is_ready_no_banner_is_shown()
    {
        // No time is run here, so even the value "4" has not enabled the banner when the level
        // starts.
        var manager = StartGame("4");

        manager.LoadLevel();
        manager.StartLevel();

        Assert.False(AdManager.configuration.bannerEnabled);
        Assert.False(_game.Service.Ads.Banner.IsShown);
    }

    /// <summary>
    /// Watching for 5.1 seconds earns the reward and 1 second does not. The result comes before
    /// "closed", and without a reward callback only the close is reported.
    /// </summary>
    [Theory]
    [InlineData(true, 5.1, new[] { "rewarded:True", "closed" })]
    [InlineData(true, 1.0, new[] { "rewarded:False", "closed" })]
    [InlineData(false, 5.1, new[] { "closed" })]
    [InlineData(false, 1.0, new[] { "closed" })]
    public void DisplayRewarded_passes_the_result_on_when_there_is_a_reward_callback(bool withReward, double watchSeconds, string[] expected)
    {
        StartGame("");
        _game.Runner.RunSeconds(0.6);
        var calls = new List<string>();

        AdManager.DisplayRewarded("vipcustomer_rewarded", withReward ? r => calls.Add($"rewarded:{r}") : null, () => calls.Add("closed"));
        Assert.Equal("vipcustomer_rewarded", _game.Service.Ads.CurrentAd!.Placement);
        _game.Runner.RunSeconds(watchSeconds);
        _game.Service.Ads.CurrentAd!.Close();

        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_be_shown_reports_false_and_closes_at_once()
    {
        StartGame("");
        var calls = new List<string>();

        // The service has had no time to get ready, so both callbacks run inside the call, with no
        // ad to watch or close.
        AdManager.DisplayRewarded("level_complete_rewarded", r => calls.Add($"rewarded:{r}"), () => calls.Add("closed"));
        // With both callbacks null the failed call must neither throw nor add to the list.
        AdManager.DisplayRewarded("level_complete_rewarded", null, null);

        Assert.Equal(new[] { "rewarded:False", "closed" }, calls);
    }
}
