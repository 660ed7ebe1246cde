using System.Numerics;
using Orchardia.Bot;
using Orchardia.Engine.UI;
using Orchardia.Hospital;
using Xunit.Abstractions;

namespace Orchardia.Game.Tests.bot;

/// <summary>The player bot in the hospital: cheapest affordable paid upgrade first, one reveal at a time, then play.</summary>
public sealed class PlayerBotHospitalTests
{
    private const int MaxFrames = 60 * 60;
    private readonly ITestOutputHelper _output;

    public PlayerBotHospitalTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Prices at level 0: decor 66, station and furniture 133 each (a tie goes to the first button); a level
    /// the coins do not cover is offered for an ad and passed over, and so is a kind at its top level.
    /// </summary>
    [Theory]
    [InlineData(300, null, "Decor Station", 101)]
    [InlineData(65, null, "", 65)]
    [InlineData(500, """{"upgrade_1":4,"upgrade_2":0,"upgrade_3":0}""", "Decor Furniture", 301)]
    [InlineData(1000, """{"upgrade_1":4,"upgrade_2":4,"upgrade_3":4}""", "", 1000)]
    public void The_bot_buys_the_cheapest_affordable_upgrades_one_reveal_at_a_time_then_presses_play(int coins, string? stored, string bought, int coinsLeft)
    {
        using var rig = new BotHospitalRig(coins, stored);
        rig.Step();
        Assert.True(rig.HospitalShown);
        var rest = RestPositions(rig);
        var bot = PlayerBot.Attach(rig.World);
        var timeline = new List<string>();
        void OnStart() => timeline.Add("reveal");
        void OnEnd() => timeline.Add("revealed");
        rig.Controller.OnUpgradeAnimStart.Add(OnStart);
        rig.Controller.OnUpgradeAnimComplete.Add(OnEnd);

        int frames = RunUntilPlay(rig, bot, timeline, rest);

        var expected = new List<string>();
        foreach (var kind in bought.Split(' ', StringSplitOptions.RemoveEmptyEntries)) expected.AddRange(new[] { "tap upgrade " + kind, "reveal", "revealed" });
        expected.Add("tap play");
        Assert.Equal(expected, timeline);
        rig.Step(10);
        Assert.Equal(coinsLeft, MoneyController.GetCoins());
        Assert.False(rig.HospitalShown);
        Assert.NotNull(rig.Ui.Manager.currentLevel);
        Assert.Equal(0, rig.Ui.Game.Service.Ads.Statistics.RewardedShown);
        _output.WriteLine($"{coins} coins, bought '{bought}': {frames} frames to play");
    }

    [Fact]
    public void Told_not_to_buy_the_bot_presses_play_at_once_and_keeps_its_coins()
    {
        using var rig = new BotHospitalRig(coins: 1000);
        rig.Step();
        var bot = PlayerBot.Attach(rig.World, new BotOptions { BuyUpgrades = false });
        var timeline = new List<string>();

        RunUntilPlay(rig, bot, timeline, RestPositions(rig));

        Assert.Equal(new[] { "tap play" }, timeline);
        Assert.Equal(1000, MoneyController.GetCoins());
        Assert.Equal(0, rig.Controller.userUpgradeData.GetUpgradeLevel(UpgradeType.Decor));
    }

    [Fact]
    public void While_the_settings_popup_covers_the_hospital_the_bot_presses_nothing()
    {
        using var rig = new BotHospitalRig(coins: 1000);
        rig.Step();
        rig.Screen.Canvas.Enabled = false;
        var bot = PlayerBot.Attach(rig.World);

        rig.Step(120);

        Assert.Equal(0, bot.Taps);
        Assert.True(rig.HospitalShown);
        Assert.Equal(1000, MoneyController.GetCoins());
    }

    private static Dictionary<UpgradeType, Vector2> RestPositions(BotHospitalRig rig)
    {
        var rest = new Dictionary<UpgradeType, Vector2>();
        foreach (var button in rig.Screen.UpgradeButtons) rest[button._upgradeType] = Position(button);
        return rest;
    }

    private static Vector2 Position(Orchardia.Hospital.UI.UpgradeButton button) => button.GameObject.EnsureRectTransform().AnchoredPosition;

    /// <summary>
    /// Steps until the bot presses play, adding each tap to <paramref name="timeline"/>; every tap must come
    /// while all the upgrade buttons stand where they rest (none still sliding).
    /// </summary>
    private static int RunUntilPlay(BotHospitalRig rig, PlayerBot bot, List<string> timeline, Dictionary<UpgradeType, Vector2> rest)
    {
        int taps = 0;
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            rig.Step();
            if (bot.Taps == taps) continue;
            taps = bot.Taps;
            timeline.Add(bot.LastAction);
            foreach (var button in rig.Screen.UpgradeButtons) Assert.True(rest[button._upgradeType] == Position(button), $"{bot.LastAction} while {button._upgradeType} stands at {Position(button)}, not at {rest[button._upgradeType]}; timeline: {string.Join(", ", timeline)}");
            if (bot.LastAction == "tap play") return frame + 1;
        }
        Assert.Fail($"the bot did not press play within {MaxFrames} frames; timeline: {string.Join(", ", timeline)}");
        return MaxFrames;
    }
}
