/*
 * Checks how GameSession.ExperimentOverrides merges explicit experiment groups with the level
 * group into the list of forced groups.
 */
namespace Orchardia.Tests;

public class GameSessionTests
{
    private static GameOptions Options(string? levelGroup, params (string Name, int Group)[] groups) => new()
    {
        DataDirectory = "/tmp/unused",
        LevelGroup = levelGroup,
        ExperimentGroups = groups.ToDictionary(g => g.Name, g => g.Group),
    };

    [Fact]
    public void A_level_group_keeps_the_fruit_order_experiment_on_the_group_asked_for()
    {
        var overrides = GameSession.ExperimentOverrides(Options("C", ("rate_us", 1)));
        Assert.Contains(KeyValuePair.Create("rate_us", 1), overrides);
        // Level group C is expressed as fruit_order group 3, added beside the explicit rate_us.
        Assert.Contains(KeyValuePair.Create("fruit_order", 3), overrides);
    }

    [Fact]
    public void An_explicit_fruit_order_group_wins_over_the_level_group()
    {
        var overrides = GameSession.ExperimentOverrides(Options("C", ("fruit_order", 0)));
        // Exactly one pair remains: the 3 that C would add gives way to the explicit 0.
        Assert.Equal(new[] { KeyValuePair.Create("fruit_order", 0) }, overrides);
    }

    [Fact]
    public void Without_a_level_group_only_the_command_line_groups_are_forced()
    {
        Assert.Empty(GameSession.ExperimentOverrides(Options(null)));
    }
}
