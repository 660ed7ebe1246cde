/*
 * Covers the hospital's UpgradeController: its price table, what it shows at start for stored
 * levels, and the purchase sequence of save, camera reveal and return of the play button. Most
 * tests build a HospitalRig from stored JSON and object counts, run frames so the start takes
 * place, then compare which objects are active with the levels held in userUpgradeData. A level is
 * the id of the last object shown, so five objects allow levels 0 to 4. Reveals take time, and
 * tests that buy something run the rig long enough to reach the stage they check.
 */
using Orchardia.Engine.Logging;
using Orchardia.Hospital;

namespace Orchardia.Game.Tests.hospital;

public class UpgradeControllerTests
{
    /// <summary>
    /// Pairs of table index and price for stations and furniture. From index 14 the price stays at
    /// 2628, which the rows for 14, 18 and 22 sample up to the last valid index.
    /// </summary>
    public static TheoryData<int, int> PaidPrices => new()
    {
        { 0, 0 }, { 1, 133 }, { 2, 332 }, { 3, 359 }, { 4, 395 }, { 5, 443 }, { 6, 504 }, { 7, 585 }, { 8, 690 },
        { 9, 829 }, { 10, 1011 }, { 11, 1253 }, { 12, 1579 }, { 13, 2022 }, { 14, 2628 }, { 18, 2628 }, { 22, 2628 },
    };

    [Theory]
    [MemberData(nameof(PaidPrices))]
    public void Prices_are_the_base_times_1_33_rounded_half_to_even(int index, int price)
    {
        var controller = new Orchardia.Hospital.UpgradeController();

        Assert.Equal(price, controller.GetPrice(UpgradeType.Station, index));
        Assert.Equal(price, controller.GetPrice(UpgradeType.Furniture, index));
        // Decor differs from the other kinds at index 1 only. Half-to-even rounding matters there:
        // a base of 50 gives 66.5, which becomes 66 and not 67.
        Assert.Equal(index == 1 ? 66 : price, controller.GetPrice(UpgradeType.Decor, index));
    }

    /// <summary>
    /// These are the indexes just outside the table of 0 to 22. A bad index must not throw: it logs
    /// an error and gives the price at the nearer end.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(23, 2628)]
    public void A_price_index_outside_the_table_is_logged_and_takes_the_nearest_end(int index, int price)
    {
        var controller = new Orchardia.Hospital.UpgradeController();
        using (Log.Capture(out var sink))
        {
            Assert.Equal(price, controller.GetPrice(UpgradeType.Station, index));
            Assert.True(sink.Contains("price index", LogLevel.Error));
        }
    }

    [Fact]
    public void Without_stored_data_the_first_object_of_each_kind_is_shown_and_the_hospital_opens()
    {
        int shownEvents = 0;
        void Count() => shownEvents++;
        // The event is static, so the handler is attached before the rig is built to catch what
        // its start raises, and removed in the finally block, as it would otherwise go on counting
        // for later tests.
        LevelManager.OnMetaGameLoaded += Count;
        try
        {
            using var rig = new HospitalRig();
            rig.Step();

            foreach (var type in new[] { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture })
            {
                Assert.True(rig.ObjectOf(type, 0).ActiveSelf);
                for (int id = 1; id < 5; id++) Assert.False(rig.ObjectOf(type, id).ActiveSelf);
            }
            Assert.Equal(1, shownEvents);
            Assert.True(rig.HospitalCanvas.GameObject.ActiveSelf);
            // No level may be loaded behind the open hospital.
            Assert.Null(rig.Ui.Manager.currentFruit);
        }
        finally
        {
            LevelManager.OnMetaGameLoaded -= Count;
        }
    }

    [Fact]
    public void Stored_levels_show_every_object_up_to_them_at_their_places_without_camera_moves()
    {
        // Level 3 means objects 0 to 3 are shown, and level 0 still shows object 0.
        using var rig = new HospitalRig("""{"upgrade_1":3,"upgrade_2":0,"upgrade_3":1}""");
        rig.Run(0.1);

        Assert.Equal(new[] { true, true, true, true, false }, Shown(rig, UpgradeType.Station));
        Assert.Equal(new[] { true, false, false, false, false }, Shown(rig, UpgradeType.Decor));
        Assert.Equal(new[] { true, true, false, false, false }, Shown(rig, UpgradeType.Furniture));
        Assert.Equal(0f, rig.ObjectOf(UpgradeType.Station, 3).Transform.Position.Y, 4);
        // Levels restored from storage are not new to the player, so no camera may be raised to
        // the reveal priority.
        Assert.All(rig.Levels[UpgradeType.Station], level => Assert.Equal(UpgradeBaseComponent.RestPriority, level.virtualCamera!.Priority));
    }

    [Fact]
    public void A_player_who_never_finished_a_level_goes_straight_into_the_first_one()
    {
        // Start level 0 stands for a player with no finished level; the hospital stays hidden and
        // a level is loaded instead.
        using var rig = new HospitalRig(startLevel: 0);
        rig.Step();

        Assert.NotNull(rig.Ui.Manager.currentFruit);
        Assert.False(rig.HospitalCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_kind_with_five_objects_rises_to_level_4_and_no_further()
    {
        using var rig = new HospitalRig(stations: 5);
        rig.Step();

        for (int level = 1; level <= 4; level++)
        {
            Assert.True(rig.Controller.IsUpdateAvailable(UpgradeType.Station));
            rig.Controller.UpgradeItem(UpgradeType.Station);
            // Three seconds let one reveal, about 2.7 s long, finish before the next purchase.
            rig.Run(3);
        }
        // A fifth call at the maximum must leave both the level and the stored text at 4, without
        // throwing.
        rig.Controller.UpgradeItem(UpgradeType.Station);

        Assert.False(rig.Controller.IsUpdateAvailable(UpgradeType.Station));
        Assert.False(rig.Controller.IsUpdateAvailable(UpgradeType.None));
        Assert.Equal(4, rig.Controller.userUpgradeData.upgrade1Id);
        Assert.Equal("""{"upgrade_1":4,"upgrade_2":0,"upgrade_3":0}""", rig.Game.StoredData);
    }

    [Fact]
    public void Objects_with_id_minus_one_are_hidden_never_shown_and_not_counted()
    {
        // The two extra stations carry the id -1. The stored level 4 is already the last of the
        // five countable ones, so counting the extras would wrongly make another upgrade
        // available.
        using var rig = new HospitalRig("""{"upgrade_1":4,"upgrade_2":0,"upgrade_3":0}""", stations: 5, neverShown: 2);
        rig.Run(0.1);

        var never = rig.Levels[UpgradeType.Station].Where(l => l.Id == UpgradeBaseComponent.NeverId).ToList();
        Assert.Equal(2, never.Count);
        Assert.All(never, level => Assert.False(level.activeObjects[0]!.ActiveSelf));
        Assert.Equal(5, rig.Controller.GetUpgradeList(UpgradeType.Station)!.Count);
        Assert.False(rig.Controller.IsUpdateAvailable(UpgradeType.Station));
        Assert.Null(rig.Controller.GetUpgradeList(UpgradeType.None));
    }

    [Fact]
    public void A_stored_level_above_the_objects_is_lowered_to_the_last_one()
    {
        // Both ends are clamped: 12 falls to 4, the last of five stations, and -3 rises to 0,
        // which keeps the first decor object visible.
        using var rig = new HospitalRig("""{"upgrade_1":12,"upgrade_2":-3,"upgrade_3":1}""", stations: 5);
        rig.Run(0.1);

        Assert.Equal(4, rig.Controller.userUpgradeData.upgrade1Id);
        Assert.Equal(0, rig.Controller.userUpgradeData.upgrade2Id);
        Assert.All(Shown(rig, UpgradeType.Station), Assert.True);
        Assert.True(rig.ObjectOf(UpgradeType.Decor, 0).ActiveSelf);
    }

    /// <summary>
    /// A counter that runs up to and including int.MaxValue wraps round and never passes it, while
    /// one less ends only after some two billion steps. A failure here therefore shows as a hang
    /// and not as a wrong value.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    public void A_stored_level_at_the_top_of_the_range_is_lowered_before_the_start_shows_the_levels(int stored)
    {
        // Before the levels were lowered first, this start counted up to the stored number: for ever, or for most of a minute.
        using var rig = new HospitalRig($$"""{"upgrade_1":{{stored}},"upgrade_2":0,"upgrade_3":{{stored}}}""", stations: 5);
        rig.Run(0.1);

        Assert.Equal(4, rig.Controller.userUpgradeData.upgrade1Id);
        Assert.Equal(4, rig.Controller.userUpgradeData.upgrade3Id);
        Assert.All(Shown(rig, UpgradeType.Station), Assert.True);
    }

    [Fact]
    public void Invalid_stored_text_starts_the_hospital_at_level_0()
    {
        // The capture is opened before the rig is built, so the warning is caught whether the text
        // is read during construction or in the first frame.
        using (Log.Capture(out var sink))
        {
            using var rig = new HospitalRig("{\"upgrade_1\":");
            rig.Step();

            Assert.True(rig.ObjectOf(UpgradeType.Station, 0).ActiveSelf);
            Assert.True(rig.HospitalCanvas.GameObject.ActiveSelf);
            Assert.True(sink.Contains("not valid JSON", LogLevel.Warning));
        }
    }

    [Fact]
    public void A_bought_level_is_saved_and_revealed_with_the_camera_then_the_play_button_returns()
    {
        using var rig = new HospitalRig();
        rig.Step();
        int started = 0, completed = 0;
        rig.Controller.OnUpgradeAnimStart.Add(() => started++);
        rig.Controller.OnUpgradeAnimComplete.Add(() => completed++);
        var revealed = rig.ObjectOf(UpgradeType.Decor, 1);
        var camera = rig.LevelOf(UpgradeType.Decor, 1).virtualCamera!;

        using (Log.Capture(out var sink))
        {
            // The start callback, the hidden play button, the raised camera and the saved text are
            // checked with no frame in between, so the purchase is stored before its animation has
            // run and does not depend on the reveal finishing.
            rig.Controller.UpgradeItem(UpgradeType.Decor);

            Assert.Equal(1, started);
            Assert.False(rig.PlayButton.GameObject.ActiveSelf);
            Assert.Equal(UpgradeBaseComponent.RevealPriority, camera.Priority);
            Assert.Equal("""{"upgrade_1":0,"upgrade_2":1,"upgrade_3":0}""", rig.Game.StoredData);
            Assert.True(sink.Contains("Hospital Upgrade Data Saved! : {\"upgrade_1\":0"));

            rig.Run(1.3);
            Assert.True(rig.Particles.ActiveSelf);
            rig.Run(1.3); // the drop ends at 1.5 s and the camera holds 1.2 s more: 2.7 s
            Assert.Equal(0, completed);
            Assert.Equal(UpgradeBaseComponent.RevealPriority, camera.Priority);
            // This takes the total to 2.8 s, just past the end at 2.7 s; at 2.6 s the completion
            // count was still 0. The two checks pin the duration from both sides.
            rig.Run(0.2);

            Assert.Equal(1, completed);
            Assert.True(sink.Contains("Upgrade Animation Completed!"));
        }
        Assert.True(revealed.ActiveSelf);
        Assert.Equal(UpgradeBaseComponent.RestPriority, camera.Priority);
        Assert.False(rig.Particles.ActiveSelf);
        Assert.True(rig.PlayButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_play_button_hides_the_hospital_and_loads_the_level()
    {
        using var rig = new HospitalRig();
        rig.Step();

        rig.PlayButton.OnClick.Invoke();

        Assert.False(rig.HospitalCanvas.GameObject.ActiveSelf);
        Assert.NotNull(rig.Ui.Manager.currentFruit);
    }

    [Fact]
    public void The_settings_button_opens_the_popup_over_a_disabled_hospital_ui_until_it_closes()
    {
        using var rig = new HospitalRig();
        rig.Step();

        // The popup disables the canvas component but leaves its object active, unlike the play
        // button, which deactivates the whole object.
        rig.SettingsButton.OnClick.Invoke();

        Assert.True(rig.Settings.GameObject.ActiveSelf);
        Assert.False(rig.HospitalCanvas.Enabled);
        Assert.True(rig.HospitalCanvas.GameObject.ActiveSelf);
        rig.Run(0.7);
        rig.Settings._closeButton!.OnClick.Invoke();

        Assert.False(rig.Settings.GameObject.ActiveSelf);
        Assert.True(rig.HospitalCanvas.Enabled);
    }

    /// <summary>
    /// The position in the result is the object id, so expected arrays read from level 0 to 4.
    /// Every id from 0 to 4 must exist for the kind asked about.
    /// </summary>
    private static bool[] Shown(HospitalRig rig, UpgradeType type) =>
        Enumerable.Range(0, 5).Select(id => rig.ObjectOf(type, id).ActiveSelf).ToArray();
}
