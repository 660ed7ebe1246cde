/*
 * Checks the hospital's upgrade buttons from the player's side: what a button displays for a given
 * balance, and what a click then does to coins, levels, reported events and positions. Each test
 * builds its own HospitalRig with the balance and object counts it needs and lets it start before
 * touching a button, because the texts and the paid or free choice are worked out from the balance
 * at that time. Results are read from the static MoneyController, the controller's level data and
 * the button parts, often after more frames have run.
 */
using System.Numerics;
using Orchardia.Engine.UI;
using Orchardia.Hospital;

namespace Orchardia.Game.Tests.hospital;

public class UpgradeButtonTests
{
    [Fact]
    public void A_station_bought_with_coins_pays_133_and_reports_the_new_level()
    {
        // The balance covers the price, so the click takes the paid path: 200 - 133 leaves the 67
        // checked below.
        using var rig = new HospitalRig(coins: 200);
        rig.Step();
        var station = rig.Buttons[UpgradeType.Station];

        // The text shows the stored level plus one: the stored level is still 0 here and the label
        // says 1.
        Assert.Equal("LVL \n1", station.Level);
        Assert.Equal("133", station.Price);
        Assert.True(station.CoinPanelShown);
        Assert.False(station.FreePanelShown);
        Assert.True(station.TutorialShown);
        Assert.Equal("active", station.Image.Sprite!.Name);

        station.Click();
        rig.Step();

        Assert.Equal(67, MoneyController.GetCoins());
        Assert.Equal(1, rig.Controller.userUpgradeData.upgrade1Id);
        var events = rig.Ui.EventParameters("station_upgrade_button_click");
        var parameters = Assert.Single(events);
        Assert.Contains("\"rewarded\":false", parameters);
        Assert.Contains("\"upgrade_level\":1", parameters);
        Assert.Contains("\"level_id\":\"2001\"", parameters);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 66 coins pay the price of 66 exactly, so the
    /// button stays paid, and 65 turns it into a free one. An exact balance must count as enough.
    /// </summary>
    [Theory]
    [InlineData(66, false)]
    [InlineData(65, true)]
    public void A_button_offers_a_free_upgrade_when_the_balance_is_below_the_price(int coins, bool free)
    {
        using var rig = new HospitalRig(coins: coins);
        rig.Step();
        var decor = rig.Buttons[UpgradeType.Decor];

        Assert.Equal("66", decor.Price);
        Assert.Equal(free, decor.Upgrade.IsRewarded);
        Assert.Equal(free, decor.FreePanelShown);
        Assert.Equal(!free, decor.CoinPanelShown);
        Assert.Equal(!free, decor.TutorialShown);
    }

    [Fact]
    public void A_rewarded_ad_raises_decor_without_touching_the_coins()
    {
        using var rig = new HospitalRig(coins: 50);
        // The ad service has to be running before the click, since a free upgrade goes through an
        // ad.
        rig.Ui.LetServiceStart();
        var decor = rig.Buttons[UpgradeType.Decor];
        Assert.True(decor.Upgrade.IsRewarded);

        decor.Click();
        Assert.Equal("free_upgrade_decor", rig.Ui.Game.Service.Ads.CurrentAd!.Placement);
        // The level is raised only by an ad watched to its end, which is the default here; the
        // next test passes false to close it early.
        rig.Ui.WatchAd();

        Assert.Equal(50, MoneyController.GetCoins());
        Assert.Equal(1, rig.Controller.userUpgradeData.upgrade2Id);
        var parameters = Assert.Single(rig.Ui.EventParameters("decor_upgrade_button_click"));
        Assert.Contains("\"rewarded\":true", parameters);
    }

    [Fact]
    public void An_ad_closed_early_buys_nothing_and_stays_free()
    {
        using var rig = new HospitalRig(coins: 0);
        rig.Ui.LetServiceStart();
        var furniture = rig.Buttons[UpgradeType.Furniture];

        furniture.Click();
        rig.Ui.WatchAd(toTheEnd: false);

        Assert.Equal(0, rig.Controller.userUpgradeData.upgrade3Id);
        Assert.True(furniture.Upgrade.IsRewarded);
        Assert.Empty(rig.Ui.EventParameters("furniture_upgrade_button_click"));
    }

    [Fact]
    public void A_kind_without_a_next_object_shows_max_level_from_the_first_frame()
    {
        // A single station is object 0, so there is no object 1 to buy. The 5000 coins rule out a
        // lack of money as the reason for the disabled look.
        using var rig = new HospitalRig(coins: 5000, stations: 1);
        rig.Step();
        var station = rig.Buttons[UpgradeType.Station];

        Assert.Equal("MAX LVL", station.Price);
        Assert.Equal("disabled", station.Image.Sprite!.Name);
        Assert.False(station.CoinIcon.Enabled);
        Assert.False(station.TutorialShown);
        // Without its coin icon the price text is centred: anchored at the middle of the width
        // with no horizontal offset.
        Assert.Equal(new Vector2(0.5f, 0f), station.Upgrade._priceText!.RectTransform.AnchorMin);
        Assert.Equal(0f, station.Upgrade._priceText.RectTransform.AnchoredPosition.X);

        station.Click();
        rig.Step();
        Assert.Equal(5000, MoneyController.GetCoins());
        Assert.Equal(0, rig.Controller.userUpgradeData.upgrade1Id);
    }

    [Fact]
    public void A_balance_that_fell_since_the_last_refresh_refuses_and_shows_the_message()
    {
        using var rig = new HospitalRig(coins: 200);
        rig.Step();
        var station = rig.Buttons[UpgradeType.Station];
        // The cached balance is dropped so that the next read takes the stored 10, while the
        // button still holds the paid offer it made at 200. The click must therefore compare the
        // balance again and refuse, because 10 is below 133.
        MoneyController.ResetCache();
        rig.Game.Preferences.SetInt(Constants.MONEY, 10); // changed behind the buttons' back
        var messageText = rig.CoinMessage.GetComponent<Text>()!;
        // Starting from invisible means that the alpha checked later can only come from the
        // message being shown by the click.
        messageText.Alpha = 0f;

        station.Click();
        rig.Run(0.5);

        Assert.Equal(0, rig.Controller.userUpgradeData.upgrade1Id);
        Assert.Equal(10, MoneyController.GetCoins());
        Assert.True(messageText.Alpha > 0.5f);
        Assert.True(rig.CoinMessage.GameObject.EnsureRectTransform().AnchoredPosition.Y > 300f);
    }

    [Fact]
    public void The_coin_message_shown_twice_restarts_from_its_first_place()
    {
        using var rig = new HospitalRig();
        rig.Step();
        var rect = rig.CoinMessage.GameObject.EnsureRectTransform();

        rig.CoinMessage.Show();
        // One second is partway through the rise, which runs from 300 to 420, so the second Show
        // has a displaced message to bring back.
        rig.Run(1.0);
        Assert.True(rect.AnchoredPosition.Y > 330f);
        rig.CoinMessage.Show();
        // No frame runs between Show and this check: the position must be reset inside the call,
        // not by the animation's first step.
        Assert.Equal(new Vector2(0f, 300f), rect.AnchoredPosition);
        rig.Run(3);

        Assert.Equal(new Vector2(0f, 420f), rect.AnchoredPosition);
        Assert.Equal(0f, rig.CoinMessage.GetComponent<Text>()!.Alpha, 3);
    }

    [Fact]
    public void Every_button_slides_away_during_a_reveal_and_returns_refreshed()
    {
        // Two furniture objects leave one purchase, so this click takes furniture straight to its
        // maximum.
        using var rig = new HospitalRig(coins: 1000, furniture: 2);
        rig.Step();
        var station = rig.Buttons[UpgradeType.Station];
        var furniture = rig.Buttons[UpgradeType.Furniture];

        furniture.Click();
        rig.Run(0.5);

        foreach (var parts in rig.Buttons.Values)
        {
            Assert.Equal(new Vector2(0f, -500f), parts.Position);
        }
        Assert.False(station.Button.Enabled);
        Assert.Equal("MAX LVL", furniture.Price);
        Assert.True(furniture.Button.Enabled);
        Assert.Equal("LVL \n1", station.Level); // refreshed at once by the coin change, still at level 0

        // Three seconds outlast the whole reveal, after which the buttons must be back in place.
        rig.Run(3);

        foreach (var parts in rig.Buttons.Values) Assert.Equal(new Vector2(0f, 200f), parts.Position);
        Assert.True(station.Button.Enabled);
        Assert.Equal(1000 - 133, MoneyController.GetCoins());
        Assert.Equal("MAX LVL", furniture.Price);
    }
}
