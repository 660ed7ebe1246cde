using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Orchardia.Bot;
using Orchardia.Engine.Preferences;
using Orchardia.Hospital;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// A new player's whole campaign of each catalogue, played by the bot headless through the pointer only:
/// every level from the first, with the hospital in between (upgrades bought, new tools taken or passed),
/// the VIP panels and the win panels; then the first level again, as the catalogue starts over. At the end
/// the saved level, the coins (the earnings table paid once or three times, less the hospital's prices),
/// the unlocked tools and the analytics funnel (every stage of every level played started and succeeded
/// once) agree. A player who skips every VIP patient still unlocks every tool.
/// </summary>
public sealed class CampaignPlayTests
{
    private const int FramesPerLevel = 60 * 120;
    private readonly ITestOutputHelper _output;

    public CampaignPlayTests(ITestOutputHelper output) => _output = output;

    /// <summary>Each catalogue with its own answers; in C the player skips every VIP patient.</summary>
    public static TheoryData<string, VipChoice, WinChoice, NewItemChoice> Campaigns() => new()
    {
        { "A", VipChoice.WatchAd, WinChoice.NoThanks, NewItemChoice.TakeWithAd },
        { "B", VipChoice.WatchAd, WinChoice.TripleWithAd, NewItemChoice.Pass },
        { "C", VipChoice.Skip, WinChoice.NoThanks, NewItemChoice.Pass },
        { "D", VipChoice.WatchAd, WinChoice.TripleWithAd, NewItemChoice.TakeWithAd },
    };

    [Theory]
    [MemberData(nameof(Campaigns))]
    public void The_bot_plays_the_whole_campaign_of_a_catalogue_and_the_books_agree(string group, VipChoice vip, WinChoice win, NewItemChoice newItem)
    {
        var store = new MemoryPreferenceStore();
        using var run = new PlayRun(levelGroup: group, playLevels: true, store: store);
        var levels = run.Manager.levels;
        int count = levels.Count;
        Assert.True(count >= 36, $"catalogue {group} has {count} levels");
        var bot = PlayerBot.Attach(run.World, new BotOptions { Vip = vip, Win = win, NewItem = newItem });
        bool skips = vip == VipChoice.Skip;
        bool Played(int level) => !(skips && levels[level % levels.Count].isVIP);
        var completed = new List<int>();
        void OnComplete(int level, List<LevelCompleteReward> rewards) => completed.Add(level);
        LevelManager.OnLevelCompleteEvent += OnComplete;
        var wall = Stopwatch.StartNew();
        long frames = 0;
        try
        {
            // The whole catalogue, then its first level once more: the catalogue starts over.
            for (int level = 0; level <= count; level++)
            {
                int target = level;
                var asset = levels[level % count];
                if (!Played(level))
                {
                    frames += Play(run, bot, $"{group}/{asset.name} (VIP, skipped)", () => run.Manager.levelNumber > target);
                    continue;
                }
                frames += Play(run, bot, $"{group}/{asset.name} ({asset.fruitName}{(asset.isVIP ? ", VIP" : "")}: {string.Join(" ", asset.stages)})", () => completed.Contains(target));
            }
            Assert.True(run.Runner.RunUntil(() => run.Scene.Hospital!.Ui.Canvas.GameObject.ActiveInHierarchy, FramesPerLevel), "the bot never came back to the hospital");
        }
        finally
        {
            LevelManager.OnLevelCompleteEvent -= OnComplete;
        }
        _output.WriteLine($"catalogue {group}: {count + 1} levels in {frames} frames ({frames / 60.0 / 60.0:F1} min of game time), {wall.Elapsed.TotalSeconds:F1} s wall; " +
            $"{bot.UpgradePresses} upgrades, {bot.ToolsTaken} tools taken, {bot.ToolsPassed} passed");

        Assert.Equal(Enumerable.Range(0, count + 1).Where(Played), completed);
        Assert.Equal(count + 1, store.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
        Assert.Equal("Level1", run.Manager.currentLevel!.name);

        var records = run.AnalyticsRecordsWithParameters();
        AssertCoins(run, records, win, count, Played);
        AssertTools(run, store, levels, bot);
        AssertFunnel(records, levels, count, Played);
        if (skips) Assert.Equal(levels.Count(l => l.isVIP), records.Count(r => r.Name == "skip_vipcustomer_click"));
    }

    /// <summary>Every level paid its entry of the earnings table (once, or three times with the ad), and every upgrade bought with coins its price.</summary>
    private static void AssertCoins(PlayRun run, List<(string Kind, string Name, string? Parameters)> records, WinChoice win, int count, Func<int, bool> played)
    {
        int factor = win == WinChoice.TripleWithAd ? 3 : 1;
        var earnings = run.Manager.LevelEarnings;
        long earned = 0;
        for (int level = 0; level <= count; level++) earned += !played(level) ? 0 : factor * (level < earnings.Count && level < count ? earnings[level] : 1000);
        long spent = 0;
        var controller = run.Scene.Hospital!.Controller;
        int bought = 0;
        foreach (var type in new[] { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture })
        {
            string name = $"{type.ToString().ToLowerInvariant()}_upgrade_button_click";
            foreach (var record in records.Where(r => r.Kind == "event" && r.Name == name))
            {
                using var parameters = JsonDocument.Parse(record.Parameters!);
                if (parameters.RootElement.GetProperty("rewarded").GetBoolean()) continue;
                spent += controller.GetPrice(type, parameters.RootElement.GetProperty("upgrade_level").GetInt32());
                bought++;
            }
        }
        Assert.True(bought > 0, "the bot bought no upgrade in the whole campaign");
        Assert.Equal(earned - spent, MoneyController.GetCoins());
    }

    /// <summary>Each tool the campaign completes is unlocked, in the order the levels completed them, and shown so in the toolbox room.</summary>
    private static void AssertTools(PlayRun run, MemoryPreferenceStore store, List<Level> levels, PlayerBot bot)
    {
        var unlocked = levels.Take(27).Select(l => l.completeRewards[0]).Where(r => r.openPercent == 100f).Select(r => (int)r.levelEndItem).Distinct().ToList();
        Assert.Equal("[" + string.Join(",", unlocked) + "]", store.GetString(Constants.TOOLBOX_DATA, ""));
        Assert.Equal(unlocked.Count, bot.ToolsTaken + bot.ToolsPassed);
        var toolbox = run.Scene.Hospital!.Toolbox;
        Assert.All(unlocked, item => Assert.False(toolbox.ItemOf((EItem)item)!.IsLocked, $"{(EItem)item} is still locked"));
    }

    /// <summary>
    /// Each stage of each level played (the first level twice, once per round) was started and succeeded
    /// exactly once, under its level id. A skipped VIP level's first stage is started at the level's load and
    /// never succeeds, so the funnel shows the patient who was turned away.
    /// </summary>
    private static void AssertFunnel(List<(string Kind, string Name, string? Parameters)> records, List<Level> levels, int count, Func<int, bool> played)
    {
        var started = records.Where(r => r.Kind == "level_started").GroupBy(r => r.Name).ToDictionary(g => g.Key, g => g.Count());
        var succeeded = records.Where(r => r.Kind == "level_succeeded").GroupBy(r => r.Name).ToDictionary(g => g.Key, g => g.Count());
        var expectedSuccesses = new List<string>();
        var expectedStarts = new List<string>();
        for (int level = 0; level <= count; level++)
        {
            int stages = played(level) ? levels[level % count].stages.Count : 0;
            if (!played(level)) expectedStarts.Add(Id(level, 0));
            for (int stage = 0; stage < stages; stage++) expectedSuccesses.Add(Id(level, stage));
        }
        expectedStarts.AddRange(expectedSuccesses);
        Assert.Equal(expectedStarts.Order(), started.Keys.Order());
        Assert.Equal(expectedSuccesses.Order(), succeeded.Keys.Order());
        Assert.All(started.Values, n => Assert.Equal(1, n));
        Assert.All(succeeded.Values, n => Assert.Equal(1, n));
    }

    private static string Id(int level, int stage) => (level * 1000 + stage + 1001).ToString(CultureInfo.InvariantCulture);

    private long Play(PlayRun run, PlayerBot bot, string label, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!done() && frames < FramesPerLevel)
        {
            run.Step();
            frames++;
        }
        _output.WriteLine($"{label}: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");
        Assert.True(done(), $"{label}: not done after {frames} frames (level number {run.Manager.levelNumber}, state {run.Manager.levelState}, stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}')");
        return frames;
    }
}
