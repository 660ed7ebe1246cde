/*
 * Follows a newly completed tool from the popup to the next level, once taken with an ad and once
 * passed. Play steps the run until a condition holds; some conditions also record what was seen on
 * the way, since camera changes and the reveal are gone by the time the wait ends. The first test
 * keeps its preferences in a database file and, after closing run and store, opens the file again
 * to check what a restart shows. Dispose removes that file's folder.
 */
using System.Diagnostics;
using Orchardia.Bot;
using Orchardia.Engine.Preferences;
using Orchardia.Hospital.Toolbox;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The player bot on the shipped scene with its hospital over a preferences file on disk: the level that
/// completes the scalpel, the new-item popup taken with the ad (or passed), the reveal in the toolbox room,
/// back to the hospital and into the next level; then the game started again over the same file.
/// </summary>
public sealed class BotToolboxPlayTests : IDisposable
{
    private const int MaxFrames = 60 * 90;
    /// <summary>
    /// xUnit creates an instance per test, so the new Guid gives each test its own folder and no
    /// saved progress is carried over from another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-bot-toolbox-tests", Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public BotToolboxPlayTests(ITestOutputHelper output) => _output = output;

    private string PreferencesFile => Path.Combine(_folder, "preferences.db");

    [Fact]
    public void The_bot_finishes_the_level_that_unlocks_the_scalpel_takes_it_with_the_ad_watches_the_reveal_and_plays_on()
    {
        // The block closes the run and then the store at its end, in reverse order of declaration,
        // so the file is released before the second half opens it.
        using (var store = new SqlitePreferenceStore(PreferencesFile))
        {
            // Level 2 of catalogue A completes the scalpel.
            store.SetInt(Constants.LAST_PLAYED_LEVEL, 1);
            using var run = new PlayRun(levelGroup: "A", playLevels: true, store: store);
            run.Step();
            var hospital = run.Scene.Hospital!;
            var toolbox = hospital.Toolbox;
            var scalpel = toolbox.ItemOf(EItem.Scalpel)!;
            // NewItem is left at its default, which takes the tool with the ad, as the ToolsTaken
            // count and the logged events below confirm.
            var bot = PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks, BuyUpgrades = false });
            Assert.True(scalpel.IsLocked);

            Play(run, "level 2 to the popup", () => hospital.NewItemPopup.IsOpen);
            // The tool is already saved when the popup opens, although the item in the room stays
            // locked until its close-up.
            Assert.Equal("[1]", store.GetString(Constants.TOOLBOX_DATA, ""));
            Assert.False(hospital.Ui.Canvas.GameObject.ActiveInHierarchy);

            // Filled in by the condition below, which runs before every step. Each flag stays true
            // once set, so a view held for a single frame still counts.
            bool overview = false, closeUp = false, lockedAtCloseUp = false;
            Play(run, "popup to the reveal's end", () =>
            {
                overview |= toolbox._toolboxCamera!.Priority == ToolboxController.ToolboxPriority && hospital.Blender.ActiveVirtualCamera == toolbox._toolboxCamera;
                // The closeUp guard lets this run only at the first check that finds the close-up
                // active, so lockedAtCloseUp holds the state at that moment and not after the
                // unlock.
                if (!closeUp && hospital.Blender.ActiveVirtualCamera == scalpel._virtualCamera)
                {
                    closeUp = true;
                    lockedAtCloseUp = scalpel.IsLocked;
                }
                return toolbox.CanGoBack;
            });
            Assert.Equal(1, bot.ToolsTaken);
            Assert.True(overview, "the room's overview never took the view");
            Assert.True(closeUp, "the scalpel's close-up never took the view");
            Assert.True(lockedAtCloseUp, "the scalpel was unlocked before its close-up");
            Assert.False(scalpel.IsLocked);
            Assert.False(hospital.Ui.UpgradePanel.ActiveSelf);

            bool started = false;
            void OnLevelStart() => started = true;
            // Subscribed only now, so the start of level 2 cannot satisfy the wait for level 3.
            LevelManager.OnLevelStartEvent += OnLevelStart;
            try
            {
                Play(run, "back to the hospital and level 3", () => started);
            }
            finally
            {
                LevelManager.OnLevelStartEvent -= OnLevelStart;
            }
            Assert.Equal("Level3", run.Manager.currentLevel!.name);
            Assert.Equal(ToolboxController.RestPriority, toolbox._toolboxCamera!.Priority);
            var taken = run.AnalyticsRecords().Where(r => r.Kind == "event").Select(r => r.Name).ToList();
            Assert.Contains("new_item_unlocked_with_ad", taken);
            Assert.DoesNotContain("new_item_skipped", taken);
        }

        // A second start over the same file: what it shows can only come from the saved
        // preferences. The scalpel must be unlocked, the other tools locked, and the popup must
        // not open again.
        using (var store = new SqlitePreferenceStore(PreferencesFile))
        using (var run = new PlayRun(levelGroup: "A", playLevels: true, store: store))
        {
            run.Step();
            var toolbox = run.Scene.Hospital!.Toolbox;
            Assert.False(toolbox.ItemOf(EItem.Scalpel)!.IsLocked);
            Assert.All(toolbox._toolboxItems.Where(i => i.ItemType != EItem.Scalpel), i => Assert.True(i.IsLocked, $"{i.ItemType} is unlocked"));
            Assert.False(run.Scene.Hospital.NewItemPopup.IsOpen);
        }
    }

    [Fact]
    public void Passing_on_the_popup_unlocks_the_tool_without_a_reveal_and_the_bot_plays_on()
    {
        // Kept in memory because this test does not restart the game, so its folder is not
        // created.
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, 1);
        using var run = new PlayRun(levelGroup: "A", playLevels: true, store: store);
        run.Step();
        var hospital = run.Scene.Hospital!;
        var bot = PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks, BuyUpgrades = false, NewItem = NewItemChoice.Pass });
        bool revealed = false;
        // Besides ending the wait, the condition checks at every frame whether the toolbox room is
        // in use, as a reveal that came and went would not show at level 3.
        Play(run, "level 2 through the popup to level 3", () =>
        {
            revealed |= hospital.Toolbox.IsInUse;
            return run.Manager.currentLevel?.name == "Level3";
        });

        Assert.Equal(1, bot.ToolsPassed);
        // Passing skips only the reveal: the tool is unlocked all the same.
        Assert.False(revealed);
        Assert.False(hospital.Toolbox.ItemOf(EItem.Scalpel)!.IsLocked);
        Assert.Contains(run.AnalyticsRecords(), r => r.Name == "new_item_skipped");
    }

    /// <summary>
    /// Calls done before each step and once more in the assertion, so a condition that records
    /// state must tolerate the extra call; those above only set flags that stay set.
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
        Assert.True(done(), $"{label}: not done after {frames} frames (level {run.Manager.levelNumber}, state {run.Manager.levelState})");
    }

    /// <summary>
    /// Called by xUnit after each test, when the test's stores are already closed. The existence
    /// check covers the test that keeps its preferences in memory.
    /// </summary>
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
