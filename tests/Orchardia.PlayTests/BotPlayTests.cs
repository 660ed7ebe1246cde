/*
 * Plays levels through PlayerBot and checks what a playthrough leaves behind: coins, saved level,
 * ad statistics and logged events. A test builds a PlayRun, attaches a bot with fixed answers to
 * the VIP and win panels, and hands PlayLevel a condition; PlayLevel steps frames until it holds
 * or the frame limit is reached. Several conditions are set by handlers on LevelManager's static
 * events, which are removed in finally because the events outlive a run. VipLevelIndex and
 * StoreAtLevel let the VIP tests begin at the right level instead of playing up to it.
 */
using System.Diagnostics;
using Korvane;
using Korvane.Ads;
using Orchardia.Bot;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Preferences;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The player bot on the real scene, headless, playing the shipped levels through the pointer only: from the
/// start menu through the stages and the win panel to the next level, with the VIP and win answers it is given.
/// </summary>
public sealed class BotPlayTests
{
    /// <summary>
    /// Bounds the search in VipLevelIndex to Level1 through Level8. The tests that play a whole
    /// catalogue take their count from run.Manager.levels instead.
    /// </summary>
    private const int CatalogueALevels = 8;
    // A level with five objects to remove, after a hospital visit with a tool reveal, takes about a minute.
    private const int FramesPerLevel = 60 * 90;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Set only by the whole-catalogue tests. While it is null, PlayLevel records no actions and
    /// its failure message shows an empty bot action.
    /// </summary>
    private PlayerBot? _bot;
    /// <summary>
    /// Distinct values of the bot's last action, sampled once per frame by PlayLevel. xUnit builds
    /// a new instance for each test case, so the set starts empty.
    /// </summary>
    private readonly HashSet<string> _actions = new();

    public BotPlayTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_new_players_first_level_is_played_from_LEVEL_1_to_the_win_panel_and_paid_with_no_thanks()
    {
        using var run = new PlayRun(levelGroup: "A", playLevels: true);
        run.Step();
        Assert.Equal("LEVEL 1", run.Scene.Ui.IngameMenu.levelNumberText!.Content);
        var bot = PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks });
        var win = run.Scene.Ui.WinMenu;

        // Waiting for the button to be interactable, not just for the panel, stops the run before
        // the bot can have been paid, so the balance read below is the one before payment.
        PlayLevel(run, "level 1 to the win panel", () => win.GameObject.ActiveInHierarchy && Shown(win.noThanksButton));
        Assert.Equal("LEVEL 1", win.winMenuLevelNumber!.Content);
        int coins = MoneyController.GetCoins();
        Assert.True(run.Runner.RunUntil(() => MoneyController.GetCoins() != coins, 10 * 60), $"no coins paid; the bot's last action is '{bot.LastAction}'");

        Assert.Equal("tap no thanks", bot.LastAction);
        Assert.Equal(coins + run.Manager.LevelEarnings[0], MoneyController.GetCoins());
        // The saved level is a zero-based index: finishing index 0 stores 1. The default of -1
        // makes a missing key fail the check.
        Assert.Equal(1, run.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
    }

    /// <summary>In rating group 1 the rating popup shows after the third level and the bot declines it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_bot_finishes_every_level_of_catalogue_A_in_a_row(int rateUsGroup)
    {
        using var run = new PlayRun(levelGroup: "A", playLevels: true, rateUsGroup: rateUsGroup);
        int count = run.Manager.levels.Count;
        Assert.Equal(RewardedAvailabilityMode.Always, KorvaneService.Current!.Settings.RewardedAvailability.Mode);
        _bot = PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.WatchAd, Win = WinChoice.NoThanks });
        var completed = new List<int>();
        // Receives the zero-based index of the finished level; the rewards are ignored. The waits
        // below look for that index in the list.
        void OnComplete(int level, List<LevelCompleteReward> rewards) => completed.Add(level);
        LevelManager.OnLevelCompleteEvent += OnComplete;
        try
        {
            for (int level = 0; level < count; level++)
            {
                // A for loop has one variable shared by its lambdas, so the copy ties the
                // condition to this round's level.
                int target = level;
                PlayLevel(run, $"A/{run.Manager.levels[level].name}{(run.Manager.levels[level].isVIP ? " (VIP)" : "")}", () => completed.Contains(target));
            }
        }
        finally
        {
            // The event is static: without this, a failed wait would leave the handler attached
            // while later tests run.
            LevelManager.OnLevelCompleteEvent -= OnComplete;
        }

        // Compares order as well as content, so a level that is missed, repeated or finished out
        // of turn fails here.
        Assert.Equal(Enumerable.Range(0, count), completed);
        // Makes sure the catalogue has a grape level at all, since the two action checks that
        // follow depend on one being played.
        Assert.Contains(run.Manager.levels, level => level.fruitName == "Grape");
        Assert.Contains("grape left", _actions);
        Assert.Contains("grape right", _actions);
        // After the last level the saved index equals count (with 8 levels, 8) and is not wrapped
        // back to 0. The save may come some frames after the completion event, hence the short
        // wait.
        Assert.True(run.Runner.RunUntil(() => run.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, 0) == count, 60));
        // The default is -1, so a 0 here was really stored by the declined popup.
        if (rateUsGroup != 0) Assert.Equal(0, run.Preferences.GetInt(Constants.RATE_US, -1));
    }

    [Fact]
    public void A_VIP_level_is_entered_with_a_rewarded_ad_watched_to_the_end()
    {
        using var run = new PlayRun(levelGroup: "A", playLevels: true, store: StoreAtLevel(VipLevelIndex()));
        run.Step();
        var ads = run.Service.Ads;
        bool started = false;
        void OnStart() => started = true;
        // Subscribed before the first frame is played with the bot, so a start raised during
        // either wait below is caught.
        LevelManager.OnLevelStartEvent += OnStart;
        try
        {
            var bot = PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.WatchAd });
            // A player past the first level comes back to the hospital; its play button loads the VIP level.
            PlayLevel(run, "hospital to the VIP level", () => bot.LastAction == "tap play" && !run.Scene.Hospital!.Ui.Canvas.GameObject.ActiveInHierarchy);
            Assert.True(run.Manager.isVIPLevelPlaying);
            PlayLevel(run, "VIP entered with an ad", () => started);
        }
        finally
        {
            LevelManager.OnLevelStartEvent -= OnStart;
        }

        // One reward and no early close together show that a single ad was watched through; the
        // level number below shows that watching it did not move the player on.
        Assert.Equal(1, ads.Statistics.Rewarded);
        Assert.Equal(0, ads.Statistics.ClosedEarly);
        Assert.Equal(LevelManager.EState.Start, run.Manager.levelState);
        Assert.Equal(VipLevelIndex(), run.Manager.levelNumber);
    }

    [Fact]
    public void A_VIP_level_skipped_moves_to_the_next_level_and_logs_the_skip_with_the_next_levels_id()
    {
        int vip = VipLevelIndex();
        using var run = new PlayRun(levelGroup: "A", playLevels: true, store: StoreAtLevel(vip));
        run.Step();
        var bot = PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.Skip });

        // The number moves on without the level being played, so this wait ends on the index
        // itself and not on a completion event.
        PlayLevel(run, "VIP skipped", () => run.Manager.levelNumber == vip + 1);
        run.Step(2);

        Assert.Equal("tap VIP skip", bot.LastAction);
        Assert.Equal(vip + 1, run.Manager.levelNumber);
        Assert.Equal(vip + 1, run.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
        // Asset names count from one and indexes from zero: with a VIP index of 3, the next index
        // is 4 and its asset is Level5.
        Assert.Equal($"Level{vip + 2}", run.Manager.currentLevel!.name);
        Assert.Equal(0, run.Service.Ads.Statistics.RewardedShown);
        Assert.Contains(("event", "skip_vipcustomer_click"), run.AnalyticsRecords());
        // The skip is logged once the number has advanced, so it carries the id of the level the player moves to.
        string levelId = ((vip + 1) * 1000 + 1001).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // With a VIP index of 3 the id looked for is 4 * 1000 + 1001 = 5001. It is matched as text
        // anywhere in the stored parameters, whatever key it stands under.
        Assert.Contains(SkipParameters(run), p => p.Contains(levelId, StringComparison.Ordinal));
    }

    [Fact]
    public void The_x3_answer_pays_three_times_the_levels_coins()
    {
        using var run = new PlayRun(levelGroup: "A", playLevels: true);
        run.Step();
        var bot = PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.TripleWithAd });
        // Read before the level is played, so the difference checked at the end covers everything
        // earned and spent up to the hospital.
        int coins = MoneyController.GetCoins();
        bool hospital = false;
        // The hospital loading marks the end of the win panel's flow, so the wait covers both the
        // ad and the tripled payment.
        void OnMeta() => hospital = true;
        LevelManager.OnMetaGameLoaded += OnMeta;
        try
        {
            PlayLevel(run, "level 1 with x3", () => hospital);
        }
        finally
        {
            LevelManager.OnMetaGameLoaded -= OnMeta;
        }

        Assert.Equal("tap claim", bot.LastAction);
        Assert.Equal(coins + 3 * run.Manager.LevelEarnings[0], MoneyController.GetCoins());
        Assert.Equal(1, run.Service.Ads.Statistics.Rewarded);
    }

    [Theory]
    [InlineData("B")]
    [InlineData("C")]
    [InlineData("D")]
    public void The_bot_finishes_every_level_of_the_other_catalogues_in_a_row(string group)
    {
        using var run = new PlayRun(levelGroup: group, playLevels: true);
        int count = run.Manager.levels.Count;
        _bot = PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.WatchAd, Win = WinChoice.NoThanks });
        var completed = new List<int>();
        void OnComplete(int level, List<LevelCompleteReward> rewards) => completed.Add(level);
        LevelManager.OnLevelCompleteEvent += OnComplete;
        try
        {
            for (int level = 0; level < count; level++)
            {
                int target = level;
                PlayLevel(run, $"{group}/{run.Manager.levels[level].name}{(run.Manager.levels[level].isVIP ? " (VIP)" : "")}", () => completed.Contains(target));
            }
        }
        finally
        {
            LevelManager.OnLevelCompleteEvent -= OnComplete;
        }

        // Holds only if each index from 0 to count - 1 was completed once and in order.
        Assert.Equal(Enumerable.Range(0, count), completed);
    }

    /// <summary>Runs until <paramref name="done"/> and prints the frames and the wall time it took.</summary>
    private void PlayLevel(PlayRun run, string label, Func<bool> done)
    {
        // The condition is tested before the first step, so one that already holds costs zero
        // frames. It is evaluated again in the final assertion, so it must give the same answer
        // when asked twice.
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!done() && frames < FramesPerLevel)
        {
            run.Step();
            frames++;
            // Sampled after the step: an action replaced by another within the same frame is not
            // recorded.
            if (_bot is not null) _actions.Add(_bot.LastAction);
        }
        clock.Stop();
        _output.WriteLine($"{label}: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");
        // The message is built on success too, so the parts that may be absent, such as the
        // current ad or the patient, are read with null-conditional access.
        Assert.True(done(), $"{label}: not done after {frames} frames (level number {run.Manager.levelNumber}, state {run.Manager.levelState}, bot '{_bot?.LastAction}', win {run.Scene.Ui.WinMenu.GameObject.ActiveInHierarchy}, ad {Korvane.AdManager.Instance.CurrentAd?.State}, rate {run.Scene.Ui.WinMenu.rateUsPanel?.ActiveInHierarchy}, ingame {run.Scene.Ui.IngameMenu.GameObject.ActiveInHierarchy}, op {run.Patient?.currentOperation?.GetType().Name})");
    }

    /// <summary>
    /// Exists comes first so that a missing button ends the chain before its members are touched.
    /// </summary>
    private static bool Shown(Orchardia.Engine.UI.Button? button) => button.Exists() && button!.GameObject.ActiveInHierarchy && button.IsInteractable();

    /// <summary>The index of the first VIP level of catalogue A.</summary>
    private static int VipLevelIndex()
    {
        // Searches the embedded level files as text. Spaces are removed first so that the flag
        // matches with or without one after the colon. Level4.json would give index 3, the form
        // the saved level uses.
        for (int i = 1; i <= CatalogueALevels; i++)
        {
            using var stream = typeof(SceneAssembly).Assembly.GetManifestResourceStream($"Levels/A/Level{i}.json");
            Assert.NotNull(stream);
            using var reader = new StreamReader(stream!);
            if (reader.ReadToEnd().Replace(" ", "").Contains("\"isVIP\":true", StringComparison.Ordinal)) return i - 1;
        }
        throw new InvalidOperationException("catalogue A has no VIP level");
    }

    /// <summary>
    /// A store holding nothing but the saved level, a zero-based index, so the run starts as a
    /// returning player with no other progress.
    /// </summary>
    private static MemoryPreferenceStore StoreAtLevel(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, level);
        return store;
    }

    /// <summary>The parameters logged with each VIP skip, as stored.</summary>
    private static List<string> SkipParameters(PlayRun run)
    {
        // Writes out pending events first, because the query below reads the database file through
        // a connection of its own.
        KorvaneService.Current!.Flush();
        var path = Path.Combine(run.DataDirectory, KorvaneService.AnalyticsFileName);
        // Read-only mode keeps the check from altering the log, and without pooling the file
        // handle is released on dispose instead of staying open in the pool.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT parameters FROM events WHERE name = 'skip_vipcustomer_click'";
        using var reader = command.ExecuteReader();
        // A NULL parameter column becomes an empty string, so the list keeps one entry per logged
        // skip.
        var values = new List<string>();
        while (reader.Read()) values.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        return values;
    }
}
