/*
 * Drives LevelManager inside a headless TestGame and checks its level numbers, catalogue, day and
 * pay sums, completion, skipping, patient replacement and failure handling. A typical test
 * registers levels and saved keys first and calls StartManager afterwards, because the manager
 * reads them as it starts; it then calls LoadLevel and LevelComplete or SkipLevel. Results are
 * read from the manager's fields, from the preferences and from the static LevelManager events,
 * which an EventJournal records. The tests share the _game field, and the Restart helpers swap it
 * when a test needs other experiment groups or a second session over the same preferences.
 */
using System.Reflection;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;

namespace Orchardia.Game.Tests.level;

public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// Restart replaces this instance, so Dispose releases whichever game is current at the end of
    /// the test.
    /// </summary>
    private TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Experiment groups are fixed when a TestGame is constructed, so a test of another group needs
    /// a new game. The old one goes first because its Dispose shuts the Korvane service down;
    /// disposing it after the new game had started would stop the service the new game runs on.
    /// </summary>
    private TestGame Restart(int fruitOrderGroup = 3, int newToolSkinGroup = 1)
    {
        _game.Dispose();
        _game = new TestGame(fruitOrderGroup, newToolSkinGroup);
        return _game;
    }

    /// <summary>The player opens the game again over the same preferences; its catalogue has three levels.</summary>
    private TestGame Restart(MemoryPreferenceStore store)
    {
        // The store object outlives the disposed game, which is how saved keys reach the next
        // session.
        _game.Dispose();
        // MoneyController is reset through a static call, as its state is not tied to a game;
        // without this the new session could go on with the balance of the previous one.
        MoneyController.ResetCache();
        _game = new TestGame(preferences: store);
        _game.AddLevels(3);
        return _game;
    }

    /// <summary>
    /// The id is (levelNumber + 1) * 1000 + stage + 1: level 4 at stage 2 gives 5 * 1000 + 3 =
    /// 5003. Stage 11 of level 99 shows that the units part may take two digits, 100012.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1001")]
    [InlineData(4, 2, "5003")]
    [InlineData(23, 0, "24001")]
    [InlineData(2, 2, "3003")]
    [InlineData(99, 11, "100012")]
    public void Analytics_ids_hold_the_one_based_level_in_the_thousands_and_the_stage_in_the_units(int levelNumber, int stage, string expected)
    {
        _game.AddLevels(1);
        var manager = _game.StartManager();
        manager.levelNumber = levelNumber;

        Assert.Equal(expected, manager.GetLevelIdForAnalytics(stage));
    }

    /// <summary>
    /// The sum has to be done in 64 bits from the first step: int.MaxValue + 1 already leaves the
    /// int range, and the id is 2147483648 * 1000 + 4.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 0, "2000000001001")]
    [InlineData(int.MaxValue, 3, "2147483648004")]
    public void Analytics_ids_of_levels_near_the_top_of_the_range_do_not_wrap(int levelNumber, int stage, string expected)
    {
        _game.AddLevels(1);
        var manager = _game.StartManager();
        manager.levelNumber = levelNumber;

        Assert.Equal(expected, manager.GetLevelIdForAnalytics(stage));
    }

    /// <summary>
    /// Unlike the analytics id, this one does not add one to the level: 2000000000 becomes
    /// 2000000000 * 1000 + 1.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, "2000000000001")]
    [InlineData(int.MaxValue, "2147483647001")]
    public void The_legacy_level_id_of_a_large_level_does_not_wrap(int levelId, string expected) =>
        Assert.Equal(expected, Helpers.KRUtils.ConvertLevelId(levelId));

    /// <summary>
    /// For RRV at 2000000000, 666666666 full rounds hold 1333333332 regular levels and the two
    /// levels left over add 2. Dividing 1333333334 by three gives 444444444 full days with 2 left,
    /// so the one-based day is 444444445 and the index is 2.
    /// </summary>
    [Theory]
    // Three levels of a catalogue "RRV" hold two regular ones: level n counts n / 3 * 2 rounds of them plus the rest.
    [InlineData("RRV", 2_000_000_000, 444_444_445, 2)]
    [InlineData("RRRRRR", int.MaxValue, 715_827_883, 1)]
    [InlineData("RRRRRR", 2_000_000_001, 666_666_668, 0)]
    public void Day_numbers_of_a_level_two_billion_levels_on_count_whole_rounds_of_the_catalogue(string pattern, int levelNumber, int day, int index)
    {
        _game.AddLevels(pattern.Length, vipPattern: pattern);
        var manager = _game.StartManager();

        Assert.Equal((day, index), (manager.GetDayNumber(levelNumber), manager.GetDayIndex(levelNumber)));
    }

    /// <summary>
    /// Adding one to int.MaxValue would give -2147483648, and completion would save that as the
    /// player's level. Both the field and the saved key have to stay at the maximum.
    /// </summary>
    [Fact]
    public void A_level_completed_at_the_largest_level_number_keeps_it_instead_of_wrapping_negative()
    {
        _game.AddLevels(3);
        _game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, int.MaxValue);
        var manager = _game.StartManager();
        manager.LoadLevel();
        LevelManager.RaiseLevelStart();

        manager.LevelComplete();

        Assert.Equal(int.MaxValue, manager.levelNumber);
        Assert.Equal(int.MaxValue, _game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, 0));
    }

    /// <summary>
    /// Plays a session that ends after completion but before the pay reaches the balance.
    /// Completion saves the next level number together with the amount owed; the next start adds
    /// that amount to the 40 coins and clears the key, and the start after that must add nothing.
    /// </summary>
    [Fact]
    public void A_completed_level_records_its_pay_with_the_advance_and_the_next_start_pays_it_once()
    {
        _game.AddLevels(3);
        _game.Preferences.SetInt(Constants.MONEY, 40);
        var manager = _game.StartManager();
        manager.LoadLevel();
        LevelManager.RaiseLevelStart();
        manager.LevelComplete();
        Assert.Equal(1, _game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, 0));
        Assert.Equal(manager.LevelEarnings[0], _game.Preferences.GetInt(Constants.PENDING_LEVEL_PAY, 0));
        var store = _game.Preferences;

        var sink = new MemoryLogSink();
        // Log sinks are set for the whole process, so the finally block puts a console sink back
        // for later tests.
        Log.SetSinks(sink);
        try
        {
            Restart(store).StartManager();
            Assert.Equal(40 + manager.LevelEarnings[0], store.GetInt(Constants.MONEY, 0));
            // The default of -1 tells a key written as zero from a key that was removed or never
            // set.
            Assert.Equal(0, store.GetInt(Constants.PENDING_LEVEL_PAY, -1));
            Assert.True(sink.Contains($"paid {manager.LevelEarnings[0]} coins of a level completed before the last session ended", LogLevel.Info));

            // A third session over the same store proves that the debt was cleared and is not paid
            // again.
            Restart(store).StartManager();
            Assert.Equal(40 + manager.LevelEarnings[0], store.GetInt(Constants.MONEY, 0));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    /// <summary>
    /// Group 3 maps to folder A, which is why TestGame uses 3 by default and AddLevels writes its
    /// levels to A.
    /// </summary>
    [Theory]
    [InlineData(0, "B")]
    [InlineData(1, "C")]
    [InlineData(2, "D")]
    [InlineData(3, "A")]
    public void The_fruit_order_group_picks_the_catalogue_folder(int group, string folder)
    {
        var game = Restart(fruitOrderGroup: group);
        // Each folder gets one level numbered after its letter, for example Level3 in C, so the
        // name that is loaded shows which folder was read.
        foreach (var letter in new[] { "A", "B", "C", "D" }) game.AddLevel(letter, "Level" + (letter[0] - 'A' + 1));

        var manager = game.StartManager();

        Assert.Equal(folder, manager.levelGroup);
        Assert.Equal(new[] { "Level" + (folder[0] - 'A' + 1) }, manager.levels.Select(l => l.name));
    }

    /// <summary>
    /// Sorting as text would put Level10 before Level2. The registered JSON holds no name, so the
    /// names checked here can only come from the asset paths.
    /// </summary>
    [Fact]
    public void The_catalogue_is_sorted_by_the_number_in_each_name_and_the_names_come_from_the_paths()
    {
        foreach (var name in new[] { "Level10", "Level2", "Level1", "Level33" }) _game.AddLevel("A", name);

        var manager = _game.StartManager();

        Assert.Equal(new[] { "Level1", "Level2", "Level10", "Level33" }, manager.levels.Select(l => l.name));
        Assert.Equal(EItem.Scalpel, manager.levels[0].completeRewards[0].levelEndItem);
        Assert.Equal(50f, manager.levels[0].completeRewards[0].openPercent);
    }

    /// <summary>
    /// Only the first run of digits after a letter counts: 12Level3 is read as 3, A1B9 as 1, and
    /// 007 equals 7. The letters are not compared, so Level10 ties with Stage10, and a name without
    /// digits ties as well.
    /// </summary>
    [Theory]
    [InlineData("Level2", "Level10", -1)]
    [InlineData("Level10", "Level2", 1)]
    [InlineData("Level10", "Stage10", 0)]
    [InlineData("Intro", "Level1", 0)]
    [InlineData("Lvl007", "Lvl7", 0)]
    [InlineData("12Level3", "Level4", -1)]
    [InlineData("A1B9", "A3", -1)]
    public void The_comparer_orders_by_the_first_letters_then_digits_run_numerically(string x, string y, int sign)
    {
        int result = new CustomComparer().Compare(new Level { name = x }, new Level { name = y });

        // Only the sign is compared, since a comparer may return any positive or negative number.
        Assert.Equal(sign, Math.Sign(result));
    }

    /// <summary>
    /// No LAST_PLAYED_LEVEL is saved here, so a missing key has to read as level number zero.
    /// </summary>
    [Fact]
    public void A_new_player_starts_at_level_number_zero_with_the_first_level()
    {
        _game.AddLevels(3);
        var manager = _game.StartManager();

        manager.LoadLevel();

        Assert.Equal(0, manager.levelNumber);
        Assert.Equal("Level1", manager.currentLevel!.name);
        Assert.Equal(LevelManager.EState.Ready, manager.levelState);
    }

    /// <summary>
    /// The catalogue index is the level number modulo the catalogue size, 23 % 20 = 3, while
    /// levelNumber itself stays 23. Analytics uses the unreduced number, hence 24001 and not 4001.
    /// </summary>
    [Fact]
    public void Past_the_catalogue_the_levels_repeat_from_its_start()
    {
        _game.AddLevels(20);
        _game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, 23);
        var manager = _game.StartManager();

        manager.LoadLevel();

        Assert.Equal(23, manager.levelNumber);
        Assert.Same(manager.levels[3], manager.currentLevel);
        Assert.Contains(("level_started", "24001"), _game.AnalyticsRecords());
    }

    /// <summary>
    /// Count the regular levels before levelNumber, then divide by three: the quotient plus one is
    /// the day and the remainder is the index. In RRRVRRRR, level 7 has six regular levels before
    /// it, so it opens day 3. RRV at 7 runs past the catalogue: two rounds give 4, one more level
    /// gives 5, so day 2, index 2.
    /// </summary>
    [Theory]
    [InlineData("RRRRRR", 0, 1, 0)]
    [InlineData("RRRRRR", 2, 1, 2)]
    [InlineData("RRRRRR", 3, 2, 0)]
    [InlineData("RRRRRR", 4, 2, 1)]
    [InlineData("RRVRRR", 4, 2, 0)]
    [InlineData("VRRRRR", 1, 1, 0)]
    [InlineData("RRRVRRRR", 7, 3, 0)]
    [InlineData("RRV", 7, 2, 2)]
    public void Days_are_three_regular_levels_and_VIP_levels_belong_to_none(string pattern, int levelNumber, int day, int index)
    {
        _game.AddLevels(pattern.Length, vipPattern: pattern);
        var manager = _game.StartManager();

        Assert.Equal((day, index), (manager.GetDayNumber(levelNumber), manager.GetDayIndex(levelNumber)));
    }

    /// <summary>
    /// A VIP level pays 3000 whatever its number. Otherwise the after flag prices the level just
    /// finished, one below levelNumber. With a catalogue of 3 and number 3, the current level lies
    /// outside the catalogue and pays 1000, while finished level 2 is still inside and pays 80.
    /// </summary>
    [Theory]
    [InlineData(40, 36, true, false, 3000)]
    [InlineData(40, 36, false, false, 1000)]
    [InlineData(5, 36, false, true, 500)]
    [InlineData(0, 36, false, false, 66)]
    [InlineData(9, 36, false, false, 1250)]
    [InlineData(3, 3, false, false, 1000)]
    [InlineData(3, 3, false, true, 80)]
    [InlineData(0, 36, true, true, 3000)]
    public void Level_money_comes_from_the_table_while_the_level_is_in_the_catalogue(int levelNumber, int catalogue, bool vip, bool after, int coins)
    {
        _game.AddLevels(catalogue);
        var manager = _game.StartManager();
        manager.levelNumber = levelNumber;
        manager.isVIPLevelPlaying = vip;

        Assert.Equal(coins, manager.GetLevelMoney(after));
    }

    /// <summary>
    /// An id of -1 stands for the current levelNumber. This overload ignores the catalogue size, as
    /// one registered level still allows id 14 to pay 2500; ids past entry 35 repeat its 1000.
    /// </summary>
    [Theory]
    [InlineData(-1, 9, 1250)]
    [InlineData(-1, 50, 1000)]
    [InlineData(14, 0, 2500)]
    [InlineData(19, 0, 3000)]
    [InlineData(35, 0, 1000)]
    [InlineData(36, 0, 1000)]
    [InlineData(500, 0, 1000)]
    public void Level_money_by_id_uses_the_table_and_its_last_entry_past_it(int levelId, int levelNumber, int coins)
    {
        _game.AddLevels(1);
        var manager = _game.StartManager();
        manager.levelNumber = levelNumber;

        Assert.Equal(coins, manager.GetLevelMoney(levelId));
    }

    /// <summary>
    /// Day 35 still reads its table entry of 1000, and the flat 3000 begins at 36. Level money by
    /// id differs there, since it stays at 1000 past the table.
    /// </summary>
    [Theory]
    [InlineData(0, 66)]
    [InlineData(4, 500)]
    [InlineData(34, 3000)]
    [InlineData(35, 1000)]
    [InlineData(36, 3000)]
    [InlineData(90, 3000)]
    public void Day_money_follows_the_table_and_pays_3000_from_day_36(int day, int coins)
    {
        _game.AddLevels(1);
        Assert.Equal(coins, _game.StartManager().GetDayMoney(day));
    }

    /// <summary>
    /// The last rewarded level number is 26 in group 1 and 11 in group 0, both inclusive. Levels
    /// beyond it still complete, advance and save.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 26, true)]
    [InlineData(1, 27, false)]
    [InlineData(0, 27, false)]
    [InlineData(0, 11, true)]
    [InlineData(0, 12, false)]
    [InlineData(1, 12, true)]
    public void Completion_grants_the_level_rewards_only_up_to_the_group_s_last_rewarded_level(int group, int levelNumber, bool granted)
    {
        var game = Restart(newToolSkinGroup: group);
        game.AddLevels(30);
        game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, levelNumber);
        var manager = game.StartManager();
        manager.LoadLevel();
        using var journal = new EventJournal();

        manager.LevelComplete();

        // Without a grant the event still carries one entry, None at 0 percent, so listeners
        // receive a list of the same length.
        var expected = granted ? new LevelCompleteReward(EItem.Scalpel, 50f) : new LevelCompleteReward(EItem.None, 0f);
        Assert.Equal(new[] { expected }, journal.LastRewards);
        // The event reports the number of the level that was completed, while levelNumber is one
        // higher once the call returns.
        Assert.Equal(new[] { $"levelComplete:{levelNumber}" }, journal.Lines);
        Assert.Equal(levelNumber + 1, manager.levelNumber);
        Assert.Equal(levelNumber + 1, game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
    }

    /// <summary>
    /// The second call raises the event again, this time with the advanced number 1, but must not
    /// advance or save again; otherwise a repeated completion would skip a level.
    /// </summary>
    [Fact]
    public void A_second_completion_of_the_same_level_changes_neither_the_number_nor_the_saved_key()
    {
        _game.AddLevels(3);
        var manager = _game.StartManager();
        manager.LoadLevel();
        manager.StartLevel();
        using var journal = new EventJournal();

        manager.LevelComplete();
        manager.LevelComplete();

        Assert.Equal(new[] { "levelComplete:0", "levelComplete:1" }, journal.Lines);
        Assert.Equal(1, manager.levelNumber);
        Assert.Equal(1, _game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
        Assert.Equal(LevelManager.EState.End, manager.levelState);
    }

    [Fact]
    public void Completion_shows_the_level_end_effects_and_loading_hides_them()
    {
        _game.AddLevels(3);
        var manager = _game.StartManager();
        manager.LoadLevel();
        Assert.False(_game.Star.ActiveSelf);
        Assert.False(_game.JumpHandler.ActiveSelf);

        manager.LevelComplete();
        Assert.True(_game.Star.ActiveSelf);
        Assert.True(_game.JumpHandler.ActiveSelf);

        // Loading again after completion tells real hiding apart from objects that had simply
        // never been shown.
        manager.LoadLevel();
        Assert.False(_game.Star.ActiveSelf);
        Assert.False(_game.JumpHandler.ActiveSelf);
    }

    /// <summary>
    /// The catalogue holds a single level, so the second load asks for the level already in place.
    /// Listeners get the loaded event again, but the Fruit instance is kept and no second one
    /// appears in the world.
    /// </summary>
    [Fact]
    public void Loading_the_level_already_loaded_raises_the_event_again_without_a_new_patient()
    {
        _game.AddLevels(1, vipPattern: "V");
        var manager = _game.StartManager();
        manager.LoadLevel();
        var patient = manager.currentFruit;
        // Opened after the first load, so the journal holds only the event of the second.
        using var journal = new EventJournal();

        manager.LoadLevel();

        Assert.Same(patient, manager.currentFruit);
        Assert.Equal(new[] { "loaded:Level1:0:True" }, journal.Lines);
        Assert.Single(_game.World.FindObjectsOfType<Fruit>());
    }

    /// <summary>
    /// The LevelManager events are static, so a handler of the old patient would keep running on a
    /// destroyed object when the next level starts or ends.
    /// </summary>
    [Fact]
    public void A_patient_replaced_by_the_next_level_is_destroyed_and_leaves_no_handler_behind()
    {
        _game.AddLevels(2);
        var manager = _game.StartManager();
        manager.LoadLevel();
        var first = manager.currentFruit!;
        manager.LevelComplete();

        manager.LoadLevel();
        // A frame has to pass so that a destruction put off to the end of the frame takes effect
        // before the check.
        _game.Runner.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, manager.currentFruit);
        foreach (var name in new[] { "OnLevelLoadedEvent", "OnLevelStartEvent", "OnOperationComplete" })
            Assert.DoesNotContain(HandlersOf(name), handler => ReferenceEquals(handler.Target, first));
        // The new patient must be subscribed; otherwise the checks above would also pass if
        // nothing subscribed at all.
        Assert.Contains(HandlersOf("OnOperationComplete"), handler => ReferenceEquals(handler.Target, manager.currentFruit));
    }

    /// <summary>
    /// The pattern V marks only the first level as VIP, so the skip also has to switch
    /// isVIPLevelPlaying off.
    /// </summary>
    [Fact]
    public void Skipping_advances_and_saves_the_number_and_loads_the_next_level()
    {
        _game.AddLevels(3, vipPattern: "V");
        var manager = _game.StartManager();
        manager.LoadLevel();
        Assert.True(manager.isVIPLevelPlaying);

        manager.SkipLevel();

        Assert.Equal(1, manager.levelNumber);
        Assert.Equal(1, _game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
        Assert.Equal("Level2", manager.currentLevel!.name);
        Assert.False(manager.isVIPLevelPlaying);
    }

    [Fact]
    public void On_creation_it_switches_multi_touch_off_asks_300_frames_and_switches_analytics_on()
    {
        _game.AddLevels(1);
        // Checked before the manager exists, so that the last assertion can only be explained by
        // the manager's start.
        Assert.False(Korvane.Analytics.IsDataCollectionEnabled);

        _game.StartManager();

        Assert.False(_game.World.Input.MultiTouchEnabled);
        Assert.Equal(300, _game.World.Screen.TargetFrameRate);
        Assert.True(Korvane.Analytics.IsDataCollectionEnabled);
    }

    [Fact]
    public void A_second_level_manager_destroys_itself_and_a_destroyed_one_counts_as_absent()
    {
        _game.AddLevels(1);
        var first = _game.StartManager();
        var second = new GameObject("Another", _game.World).AddComponent<LevelManager>();
        _game.Runner.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, LevelManager.instance);

        // Immediate destruction lets the next line expect a null instance without stepping a
        // frame, and frees the place for the third manager.
        GameObject.DestroyImmediate(first.GameObject);
        Assert.Null(LevelManager.instance);
        var third = new GameObject("Third", _game.World).AddComponent<LevelManager>();
        Assert.Same(third, LevelManager.instance);
    }

    /// <summary>
    /// Covers two failures in turn: loading from an empty catalogue, then loading a level whose
    /// patient template is not registered. Both must log an error, leave currentFruit null and
    /// raise no event.
    /// </summary>
    [Fact]
    public void An_empty_catalogue_or_a_missing_patient_template_is_reported_and_nothing_breaks()
    {
        using var capture = Log.Capture(out var log);
        var manager = _game.StartManager();
        using var journal = new EventJournal();

        manager.LoadLevel();
        Assert.True(log.Contains("holds no level", LogLevel.Error));

        _game.AddLevel("A", "Level1", fruit: "Nobody");
        // The catalogue was read when the manager started, so a level registered later has to be
        // added by hand, and the name it would have taken from its path is set by hand too.
        manager.levels.Add(_game.World.Resources.Load<Level>("Levels/A/Level1")!);
        manager.levels[0].name = "Level1";
        manager.LoadLevel();

        Assert.True(log.Contains("Fruits/Nobody", LogLevel.Error));
        Assert.Null(manager.currentFruit);
        Assert.Empty(journal.Lines);
    }

    /// <summary>
    /// C# keeps the handlers of a field-like event in a private field with the event's name, and
    /// reflection reads it here. The field is null while nobody is subscribed, which becomes an
    /// empty array. A misspelled name, or an event given its own add and remove accessors, would
    /// make GetValue fail with a null reference.
    /// </summary>
    private static Delegate[] HandlersOf(string eventName)
    {
        var field = typeof(LevelManager).GetField(eventName, BindingFlags.NonPublic | BindingFlags.Static)!;
        return (field.GetValue(null) as Delegate)?.GetInvocationList() ?? Array.Empty<Delegate>();
    }
}
