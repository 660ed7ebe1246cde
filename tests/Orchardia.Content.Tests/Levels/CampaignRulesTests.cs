using Orchardia.Content.Levels;
using Orchardia.Content.Patients;
using Orchardia.Content.Scene;
using Orchardia.Content.Stages;
using Orchardia.Engine.Hosting;

namespace Orchardia.Content.Tests.Levels;

/// <summary>
/// Each shipped catalogue is a campaign a new player can follow: one level per entry of the earnings table,
/// every stage type that has content and every patient in it, stage types taught one at a time on regular
/// levels before they are chained, VIP patients in a steady rhythm, and each tool unlocked once, on the last
/// regular level before the one that first needs it, while the level manager still grants tool progress.
/// The rules follow the stage types that have content, so they tighten as stage types are added.
/// </summary>
public sealed class CampaignRulesTests
{
    /// <summary>Entries of the level manager's earnings table; a catalogue holds a level for each.</summary>
    private const int EarningsEntries = 36;

    /// <summary>The last zero-based level number whose completion still grants tool progress.</summary>
    private const int LastRewardedLevel = 26;

    private const int MaxStages = 5;

    /// <summary>The tools each stage type puts in the player's hand.</summary>
    private static readonly Dictionary<EOperationType, EItem[]> ToolsOf = new()
    {
        [EOperationType.Slice] = new[] { EItem.Scalpel },
        [EOperationType.Stitch] = Array.Empty<EItem>(),
        [EOperationType.Cut] = new[] { EItem.Scissors },
        [EOperationType.Birth] = new[] { EItem.Tweezers, EItem.Scissors },
        [EOperationType.RemoveObject] = new[] { EItem.Tweezers },
        [EOperationType.PlaceObject] = new[] { EItem.Tweezers },
        [EOperationType.BigWorm] = new[] { EItem.Tweezers },
        [EOperationType.Peeling] = new[] { EItem.Tweezers },
        [EOperationType.Injection] = new[] { EItem.Syringe },
        [EOperationType.BandAid] = new[] { EItem.BandAid },
        [EOperationType.Shave] = new[] { EItem.Shaver },
        [EOperationType.Clean] = new[] { EItem.Coton },
        [EOperationType.Vacuum] = new[] { EItem.Vacuum },
        [EOperationType.Ultrasound] = new[] { EItem.Ultrasound },
        [EOperationType.AcnePop] = new[] { EItem.AcneHand },
        [EOperationType.Fungus] = new[] { EItem.Spray },
    };

    public static TheoryData<string> Groups()
    {
        var data = new TheoryData<string>();
        foreach (var group in LevelCatalogue.Groups) data.Add(group);
        return data;
    }

    [Fact]
    public void Every_stage_type_has_its_tools_named()
    {
        foreach (var type in Enum.GetValues<EOperationType>().Where(t => t != EOperationType.Waiting)) Assert.True(ToolsOf.ContainsKey(type), $"{type} names no tool");
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_catalogue_holds_a_level_per_earnings_entry_numbered_from_1_without_gaps(string group)
    {
        var levels = Load(group);
        Assert.True(levels.Count >= EarningsEntries, $"group {group} has {levels.Count} levels");
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Number));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_stage_type_with_content_and_every_patient_plays_in_the_catalogue(string group)
    {
        var levels = Load(group);
        var stages = levels.SelectMany(l => l.Level.stages).ToHashSet();
        Assert.All(StageContent.Types, type => Assert.Contains(type, stages));
        foreach (var shape in FruitShapes.All)
        {
            int plays = levels.Count(l => l.Level.fruitName == shape.Name);
            Assert.True(plays >= 2, $"group {group}: {shape.Name} plays {plays} level(s)");
        }
    }

    /// <summary>
    /// The first level teaches the scalpel and the stitch; after it a level brings at most one new stage type,
    /// never on a VIP level (the player may skip it); the first levels are short, the later ones chain stages.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void Stage_types_come_one_at_a_time_on_regular_levels_and_are_chained_later(string group)
    {
        var levels = Load(group);
        var known = new HashSet<EOperationType>();
        foreach (var (number, level) in levels)
        {
            var fresh = level.stages.Distinct().Where(s => !known.Contains(s)).ToList();
            if (number == 1) Assert.Equal(new[] { EOperationType.Slice, EOperationType.Stitch }, level.stages);
            else Assert.True(fresh.Count <= 1, $"{group}/Level{number} brings {string.Join(", ", fresh)} at once");
            if (fresh.Count > 0) Assert.False(level.isVIP, $"{group}/Level{number} is a VIP level and brings {fresh[0]}");
            if (number <= 6) Assert.InRange(level.stages.Count, 1, 3);
            Assert.InRange(level.stages.Count, 1, MaxStages);
            known.UnionWith(level.stages);
        }
        Assert.Contains(levels, l => l.Level.stages.Count >= 4);
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_VIP_patient_comes_every_five_or_six_levels(string group)
    {
        var levels = Load(group);
        var vips = levels.Where(l => l.Level.isVIP).Select(l => l.Number).ToList();
        Assert.NotEmpty(vips);
        var gaps = vips.Zip(vips.Skip(1), (a, b) => b - a).Append(vips[0]).Append(levels.Count + 1 - vips[^1]);
        Assert.All(gaps, gap => Assert.InRange(gap, 1, 6));
        Assert.All(vips.Zip(vips.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 5, 6));
    }

    /// <summary>
    /// Each tool a stage with content needs reaches 100 exactly once, on a level the reward rule still grants,
    /// on the last regular level before the first level that needs it (a VIP patient may be skipped, and its
    /// reward with it; a tool needed from level 1 on, by level 2);
    /// rewards ramp one tool at a time, and a level names no tool only after the last unlock.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_tool_unlocks_once_just_before_the_level_that_first_needs_it(string group)
    {
        var levels = Load(group);
        var firstUse = new Dictionary<EItem, int>();
        foreach (var (number, level) in levels)
        {
            foreach (var tool in level.stages.SelectMany(s => ToolsOf[s])) firstUse.TryAdd(tool, number);
        }
        var needed = StageContent.Types.SelectMany(t => ToolsOf[t]).ToHashSet();
        Assert.All(needed, tool => Assert.True(firstUse.ContainsKey(tool), $"group {group} never uses the {tool}"));

        foreach (var tool in Enum.GetValues<EItem>().Where(t => t != EItem.None))
        {
            var unlocks = levels.Where(l => Reward(l.Level) == (tool, 100f)).Select(l => l.Number).ToList();
            if (!firstUse.TryGetValue(tool, out int use))
            {
                Assert.Empty(unlocks);
                continue;
            }
            int unlock = Assert.Single(unlocks);
            Assert.True(unlock - 1 <= LastRewardedLevel, $"{group}: the {tool} unlocks on level {unlock}, after tool progress ends");
            Assert.False(levels[unlock - 1].Level.isVIP, $"{group}: the {tool} unlocks on a VIP level, which the player may skip");
            if (use <= 2) Assert.True(unlock <= 2, $"{group}: the {tool}, needed from level {use}, unlocks on level {unlock}");
            else Assert.True(unlock == levels.Last(l => l.Number < use && !l.Level.isVIP).Number, $"{group}: the {tool} unlocks on level {unlock}; level {use} first needs it");
        }

        var rewards = levels.Select(l => Reward(l.Level)).ToList();
        int lastUnlock = rewards.FindLastIndex(r => r.Percent == 100f);
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].Item == EItem.None)
            {
                Assert.True(i > lastUnlock, $"{group}/Level{i + 1} names no tool before every tool is unlocked");
                continue;
            }
            if (i == 0) continue;
            if (rewards[i].Item == rewards[i - 1].Item) Assert.True(rewards[i].Percent > rewards[i - 1].Percent, $"{group}/Level{i + 1}");
            else Assert.Equal(100f, rewards[i - 1].Percent);
        }
    }

    private static (EItem Item, float Percent) Reward(Level level) => (level.completeRewards[0].levelEndItem, level.completeRewards[0].openPercent);

    private static List<(int Number, Level Level)> Load(string group)
    {
        var runner = new HeadlessRunner();
        GameContent.RegisterAll(runner.World.Resources);
        return runner.World.Resources.LoadAll<Level>(LevelCatalogue.Folder + "/" + group)
            .Select(asset => (Number: int.Parse(asset.Name["Level".Length..], System.Globalization.CultureInfo.InvariantCulture), Level: asset.Value))
            .OrderBy(l => l.Number).ToList();
    }
}
