/*
 * Checks how ScenePlan.Choose picks the levels to play so that each stage type in a catalogue is
 * measured once, and which level is used for the menus. One test reads the shipped catalogues and
 * checks general rules; the others build tiny catalogues with L, where a single choice can be
 * worked out by hand. The last test covers the step before planning, in which CatalogueLevel.From
 * decides whether a level unlocks a tool.
 */
namespace Orchardia.FrameHarness.Tests;

public class ScenePlanTests
{
    /// <summary>
    /// Takes the stages last so that they can be listed in playing order, which matters because a
    /// stage is reached only by playing those before it.
    /// </summary>
    private static CatalogueLevel L(int number, bool vip, EItem? tool, params EOperationType[] stages) => new(number, stages, vip, tool);

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    [InlineData("D")]
    public void Every_stage_type_of_a_shipped_catalogue_is_measured_once_and_the_menus_level_comes_last(string group)
    {
        var catalogue = SceneComparison.ReadCatalogue(group);
        var plan = ScenePlan.Choose(catalogue);

        var measured = plan.SelectMany(p => p.Measured).ToList();
        var types = catalogue.SelectMany(l => l.Stages).Distinct().ToList();
        // Equal counts together with equal sorted lists rule out both a missing type and one
        // measured twice.
        Assert.Equal(types.Count, measured.Count);
        Assert.Equal(types.OrderBy(t => t), measured.OrderBy(t => t));
        Assert.True(plan[^1].Menus);
        Assert.Single(plan, p => p.Menus);
        var menus = catalogue.Single(l => l.Number == plan[^1].Number);
        Assert.NotNull(menus.UnlockedTool);
        // The menus level is played through all its stages, even past the last one it measures.
        Assert.Equal(menus.Stages.Count, plan[^1].StagesPlayed);
    }

    [Fact]
    public void A_level_is_played_up_to_its_last_new_stage_and_measures_only_types_not_taken_before()
    {
        var catalogue = new[]
        {
            L(1, false, null, EOperationType.Slice, EOperationType.Cut, EOperationType.Stitch, EOperationType.Vacuum),
            L(2, false, EItem.Scissors, EOperationType.Slice, EOperationType.Shave),
        };

        // Level 1 supplies four types at its fourth stage. Level 2 repeats Slice, so it measures
        // only Shave, though Slice still has to be played to get there.
        var plan = ScenePlan.Choose(catalogue);

        var first = plan.Single(p => p.Number == 1);
        Assert.Equal(new[] { EOperationType.Slice, EOperationType.Cut, EOperationType.Stitch, EOperationType.Vacuum }, first.Measured);
        Assert.Equal(4, first.StagesPlayed);
        var second = plan.Single(p => p.Number == 2);
        Assert.Equal(new[] { EOperationType.Shave }, second.Measured);
        Assert.True(second.Menus);
    }

    [Fact]
    public void A_vip_level_is_played_only_for_a_type_no_other_level_holds()
    {
        var catalogue = new[]
        {
            L(1, true, null, EOperationType.Shave, EOperationType.Clean),
            L(2, false, null, EOperationType.Shave),
            L(3, false, EItem.Scalpel, EOperationType.Slice),
            L(4, true, null, EOperationType.Fungus),
        };

        // Shave is also in the ordinary level 2, so it must be measured there. Clean and Fungus
        // exist only in VIP levels 1 and 4, so both are still planned, and level 1 measures Clean
        // alone although Shave comes before it.
        var plan = ScenePlan.Choose(catalogue);

        Assert.DoesNotContain(plan, p => p.Number == 1 && p.Measured.Contains(EOperationType.Shave));
        Assert.Contains(plan, p => p.Number == 2);
        Assert.Contains(plan, p => p.Number == 4 && p.Measured.SequenceEqual(new[] { EOperationType.Fungus }));
        Assert.Contains(plan, p => p.Number == 1 && p.Measured.SequenceEqual(new[] { EOperationType.Clean }));
    }

    [Fact]
    public void Stages_in_few_played_stages_win_over_the_same_stages_behind_a_long_run_up()
    {
        var catalogue = new[]
        {
            L(1, false, null, EOperationType.Slice, EOperationType.Stitch, EOperationType.Slice, EOperationType.Stitch, EOperationType.Peeling),
            L(2, false, null, EOperationType.Peeling),
            L(3, false, EItem.Tweezers, EOperationType.Slice, EOperationType.Stitch),
        };

        // Level 1 holds all three types but needs five stages to reach Peeling. Level 2 gives
        // Peeling in one stage and level 3 gives the other two in two, so three stages are enough.
        var plan = ScenePlan.Choose(catalogue);

        Assert.Contains(plan, p => p.Number == 2 && p.Measured.SequenceEqual(new[] { EOperationType.Peeling }));
        Assert.DoesNotContain(plan, p => p.Number == 1);
    }

    [Fact]
    public void Without_a_planned_level_that_unlocks_a_tool_the_shortest_such_level_is_added_for_the_menus()
    {
        var catalogue = new[]
        {
            L(1, false, null, EOperationType.Slice, EOperationType.Stitch),
            L(2, false, EItem.Syringe, EOperationType.Slice, EOperationType.Stitch, EOperationType.Slice),
            L(3, false, EItem.BandAid, EOperationType.Slice, EOperationType.Stitch, EOperationType.Slice, EOperationType.Stitch),
        };

        var plan = ScenePlan.Choose(catalogue);

        // Level 1 already covers both types in two stages but unlocks nothing. Of the levels that
        // do, level 2 has three stages and level 3 has four, so level 2 is added and measures
        // nothing.
        Assert.Equal(2, plan.Count);
        // Measured is replaced by the shared empty array on both sides because record equality
        // compares arrays by reference; its real content is checked on the next line.
        Assert.Equal(new PlannedLevel(2, Array.Empty<EOperationType>(), 3, true), plan[1] with { Measured = Array.Empty<EOperationType>() });
        Assert.Empty(plan[1].Measured);
    }

    /// <summary>
    /// The limits are inclusive: exactly 100 percent and level 27 still unlock, while 99.9 percent,
    /// level 28 or the tool None give null.
    /// </summary>
    [Theory]
    [InlineData(100f, EItem.Scissors, 6, true)]
    [InlineData(99.9f, EItem.Scissors, 6, false)]
    [InlineData(100f, EItem.None, 6, false)]
    [InlineData(100f, EItem.Spray, 27, true)]
    [InlineData(100f, EItem.Spray, 28, false)]
    public void A_level_unlocks_a_tool_only_at_full_percent_within_the_rewarded_levels(float percent, EItem tool, int number, bool unlocks)
    {
        var level = new Level { stages = { EOperationType.Slice }, completeRewards = { new LevelCompleteReward(tool, percent) } };

        var read = CatalogueLevel.From(number, level);

        Assert.Equal(unlocks ? tool : null, read.UnlockedTool);
    }
}
