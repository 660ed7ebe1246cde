/*
 * Lets the player bot play a new game from the first level through a hospital upgrade into the
 * second level, then opens the same preferences file in a fresh run. Play drives all waiting: it
 * steps frames until a condition holds and fails with the game's state if it never does. The first
 * half compares coins, price and button movement with what the bot did, and the second half checks
 * that the same values were read back from disk. The two runs follow each other, so the file is
 * closed before it is opened again.
 */
using System.Diagnostics;
using System.Numerics;
using Orchardia.Bot;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.UI;
using Orchardia.Hospital;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The player bot on the shipped scene with its hospital, over a preferences file on disk: a new player's
/// first level, the hospital with an upgrade bought and revealed, the second level; then the game started
/// again over the same file.
/// </summary>
public sealed class BotHospitalPlayTests : IDisposable
{
    /// <summary>
    /// 3600 frames, which is one minute of game time at 60 steps a second; it stops a stuck bot
    /// from hanging the test.
    /// </summary>
    private const int MaxFrames = 60 * 60;
    /// <summary>
    /// A new GUID for each instance keeps a leftover file from passing as a returning player's
    /// progress.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-bot-hospital-tests", Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public BotHospitalPlayTests(ITestOutputHelper output) => _output = output;

    private string PreferencesFile => Path.Combine(_folder, "preferences.db");

    [Fact]
    public void After_level_1_the_bot_buys_decor_in_the_hospital_plays_level_2_and_a_restart_keeps_coins_level_and_upgrades()
    {
        int coinsLeft;
        // The run is disposed before its store, as the later using ends first, so the game can
        // still write while it shuts down.
        using (var store = new SqlitePreferenceStore(PreferencesFile))
        using (var run = new PlayRun(levelGroup: "A", playLevels: true, store: store))
        {
            run.Step();
            var hospital = run.Scene.Hospital!;
            var controller = hospital.Controller;
            var decor = hospital.Ui.UpgradeButtons[(int)UpgradeType.Decor];
            // Taken before the bot is attached, so it is the button's place at rest.
            var rest = Anchored(decor);
            // Without the ad the level pays its plain amount, which the comparison with
            // LevelEarnings below relies on.
            var bot = PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks });
            var timeline = new List<string>();
            void OnStart() => timeline.Add("reveal");
            void OnEnd() => timeline.Add("revealed");
            // Both handlers write to one list, so the later check covers their order and that each
            // ran once.
            controller.OnUpgradeAnimStart.Add(OnStart);
            controller.OnUpgradeAnimComplete.Add(OnEnd);

            // Waits for the coins as well as the canvas, so the earnings are not read while they
            // are still zero.
            Play(run, "level 1 to the hospital", () => hospital.Ui.Canvas.GameObject.ActiveInHierarchy && MoneyController.GetCoins() > 0);
            int earned = MoneyController.GetCoins();
            Assert.Equal(run.Manager.LevelEarnings[0], earned);
            int price = controller.GetPrice(UpgradeType.Decor, 1);
            // The rest of the test needs an affordable upgrade; if prices or pay change, this
            // fails with both numbers instead of as a timeout later on.
            Assert.True(price <= earned, $"level 1 pays {earned}, decor costs {price}");

            float lowest = rest.Y;
            // The condition also samples the button's height before each frame, because its slide
            // down and back is over by the time the wait ends.
            Play(run, "hospital to level 2", () =>
            {
                lowest = MathF.Min(lowest, Anchored(decor).Y);
                return bot.LastAction == "tap play" && !hospital.Ui.Canvas.GameObject.ActiveInHierarchy;
            });

            Assert.Equal(new[] { "reveal", "revealed" }, timeline);
            Assert.Equal(1, bot.UpgradePresses);
            Assert.Equal(earned - price, MoneyController.GetCoins());
            Assert.Equal(1, controller.userUpgradeData.GetUpgradeLevel(UpgradeType.Decor));
            // A tolerance of 1 is allowed because the height is sampled once a frame and may miss
            // the lowest point.
            Assert.Equal(rest.Y - Orchardia.Hospital.UI.UpgradeButton.SlideDistance, lowest, 1f);
            Assert.Equal(rest, Anchored(decor));
            Assert.Equal("Level2", run.Manager.currentLevel!.name);
            bool started = false;
            void OnLevelStart() => started = true;
            LevelManager.OnLevelStartEvent += OnLevelStart;
            try
            {
                Play(run, "level 2 starts", () => started);
            }
            finally
            {
                LevelManager.OnLevelStartEvent -= OnLevelStart;
            }
            // Read after level 2 has started but before it is finished, so it holds what was left
            // after the purchase.
            coinsLeft = MoneyController.GetCoins();
        }

        using (var store = new SqlitePreferenceStore(PreferencesFile))
        using (var run = new PlayRun(levelGroup: "A", playLevels: true, store: store))
        {
            run.Step();
            var hospital = run.Scene.Hospital!;

            Assert.Equal(coinsLeft, MoneyController.GetCoins());
            // The stored level is zero-based: 1 stands for Level2, the level left unfinished.
            Assert.Equal(1, store.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
            Assert.Equal(1, hospital.Controller.userUpgradeData.GetUpgradeLevel(UpgradeType.Decor));
            // The other upgrade must still be at 0, so the purchase was stored for its own type
            // only.
            Assert.Equal(0, hospital.Controller.userUpgradeData.GetUpgradeLevel(UpgradeType.Station));
            Assert.True(hospital.Ui.Canvas.GameObject.ActiveInHierarchy, "a returning player starts in the hospital");
            var decorLevels = hospital.Controller.GetUpgradeList(UpgradeType.Decor)!;
            var bought = decorLevels.Find(level => level.Id == 1);
            Assert.NotNull(bought);
            // A restored number is not enough: something that the upgrade brings must be visible
            // in the scene again.
            Assert.Contains(bought!.activeObjects, shown => shown is not null && shown.ActiveInHierarchy);
        }
    }

    private static Vector2 Anchored(Orchardia.Hospital.UI.UpgradeButton button) => button.GameObject.EnsureRectTransform().AnchoredPosition;

    /// <summary>
    /// Checks the condition before each step, so one that already holds costs no frames. It is
    /// evaluated once more in the final assertion, so a condition must bear repeated calls.
    /// </summary>
    private void Play(PlayRun run, string label, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!done() && frames < MaxFrames)
        {
            run.Step();
            frames++;
        }
        _output.WriteLine($"{label}: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");
        Assert.True(done(), $"{label}: not done after {frames} frames (level {run.Manager.levelNumber}, state {run.Manager.levelState}, coins {MoneyController.GetCoins()})");
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
