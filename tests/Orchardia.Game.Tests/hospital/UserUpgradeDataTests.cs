/*
 * Tests UserUpgradeData alone, without a hospital: reading and writing its JSON, and keeping each
 * level within the number of objects. FromJson runs before the object counts are known, so it can
 * only reject values that are wrong in themselves; Initialize then supplies the counts and lowers
 * levels that are too high, and SetUpgradeLevel relies on them to stop at the last object.
 */
using Orchardia.Engine.Logging;
using Orchardia.Hospital;

namespace Orchardia.Game.Tests.hospital;

public class UserUpgradeDataTests
{
    /// <summary>
    /// Members may come in any order and with spaces, unknown ones are skipped even when nested,
    /// and a missing one reads as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"upgrade_1":2,"upgrade_2":0,"upgrade_3":1}""", 2, 0, 1)]
    [InlineData("""{"upgrade_3":1,"upgrade_1":2,"upgrade_2":4}""", 2, 4, 1)]
    [InlineData("""{ "upgrade_2" : 3 }""", 0, 3, 0)]
    [InlineData("""{"upgrade_1":2,"other":{"a":[1,2]},"upgrade_3":1}""", 2, 0, 1)]
    [InlineData("", 0, 0, 0)]
    public void Stored_forms_read_member_by_member(string json, int station, int decor, int furniture)
    {
        var data = UserUpgradeData.FromJson(json);

        Assert.Equal((station, decor, furniture), Levels(data));
    }

    /// <summary>
    /// Each member is judged separately. Text cut off midway keeps the members already complete,
    /// while a quoted number, a fraction, a negative number or one above the int range
    /// (99999999999) gives 0 for that member only.
    /// </summary>
    [Theory]
    [InlineData("not json", 0, 0, 0)]
    [InlineData("[1,2,3]", 0, 0, 0)]
    [InlineData("""{"upgrade_1":3,"upgrade_2":2,"upgr""", 3, 2, 0)]
    [InlineData("""{"upgrade_1":"3","upgrade_2":1.5,"upgrade_3":2}""", 0, 0, 2)]
    [InlineData("""{"upgrade_1":-4,"upgrade_2":99999999999,"upgrade_3":1}""", 0, 0, 1)]
    public void Damaged_text_keeps_what_can_be_read_and_is_logged(string json, int station, int decor, int furniture)
    {
        UserUpgradeData data;
        using (Log.Capture(out var sink))
        {
            data = UserUpgradeData.FromJson(json);
            Assert.True(sink.Contains("UserUpgradeData", LogLevel.Warning));
        }

        Assert.Equal((station, decor, furniture), Levels(data));
    }

    [Fact]
    public void The_stored_form_has_no_whitespace_and_a_fixed_member_order()
    {
        var data = new UserUpgradeData { upgrade1Id = 2, upgrade2Id = 0, upgrade3Id = 1 };

        Assert.Equal("""{"upgrade_1":2,"upgrade_2":0,"upgrade_3":1}""", data.ToJson());
        Assert.Equal((2, 0, 1), Levels(UserUpgradeData.FromJson(data.ToJson())));
    }

    [Fact]
    public void A_level_beyond_the_last_object_is_lowered_to_it_once_the_counts_are_known()
    {
        var data = UserUpgradeData.FromJson("""{"upgrade_1":9,"upgrade_2":2,"upgrade_3":0}""");

        // Five objects have ids 0 to 4, so 9 becomes 4 while 2 is kept. A count of 0 must give
        // level 0, not -1.
        data.Initialize(stationCount: 5, decorCount: 5, furnitureCount: 0);

        Assert.Equal((4, 2, 0), Levels(data));
    }

    [Fact]
    public void A_kind_rises_to_its_last_object_and_no_further()
    {
        var data = new UserUpgradeData();
        // The highest levels are one below the counts: 4 for stations, 0 for decor and 1 for
        // furniture.
        data.Initialize(stationCount: 5, decorCount: 1, furnitureCount: 2);

        for (int i = 0; i < 4; i++) Assert.True(data.SetUpgradeLevel(UpgradeType.Station));

        Assert.False(data.SetUpgradeLevel(UpgradeType.Station));
        Assert.False(data.SetUpgradeLevel(UpgradeType.Decor));
        Assert.False(data.SetUpgradeLevel(UpgradeType.None));
        Assert.True(data.SetUpgradeLevel(UpgradeType.Furniture));
        Assert.Equal((4, 0, 1), Levels(data));
        Assert.Equal(1, data.GetUpgradeLevel(UpgradeType.None));
    }

    private static (int, int, int) Levels(UserUpgradeData data) => (data.upgrade1Id, data.upgrade2Id, data.upgrade3Id);
}
