using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Orchardia.Content.Levels;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;

using Orchardia.Content.Stages;

namespace Orchardia.Content.Tests.Levels;

/// <summary>
/// Every level of every shipped group can be played: its patient template exists and carries an operation
/// for each of its stages, its first stage is one that can start a level, and its reward can be presented.
/// The patients and operations checked are whatever the content registers now (stand-ins until the real
/// patients and tool stages land), so this test keeps holding the content to the rule as it is replaced.
/// </summary>
public sealed class LevelCatalogueTests : IDisposable
{
    /// <summary>The stages whose operation starts itself on the level start, so they may open a level.</summary>
    private static readonly HashSet<EOperationType> FirstStages = new()
    {
        EOperationType.Stitch, EOperationType.Vacuum, EOperationType.Slice, EOperationType.RemoveObject, EOperationType.Clean,
        EOperationType.Shave, EOperationType.Ultrasound, EOperationType.Injection, EOperationType.BigWorm, EOperationType.AcnePop,
        EOperationType.Fungus,
    };

    private readonly HeadlessRunner _runner = new();
    private readonly Log.CaptureScope _capture;
    private readonly MemoryLogSink _log;

    public LevelCatalogueTests()
    {
        _capture = Log.Capture(out _log);
        GameContent.RegisterAll(_runner.World.Resources);
    }

    public static TheoryData<string> Groups()
    {
        var data = new TheoryData<string>();
        foreach (var group in LevelCatalogue.Groups) data.Add(group);
        return data;
    }

    public static TheoryData<string> LevelPaths()
    {
        var data = new TheoryData<string>();
        foreach (var group in LevelCatalogue.Groups)
        {
            foreach (var path in LevelCatalogue.LevelPaths(group)) data.Add(path);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_group_ships_levels_numbered_from_1_each_number_once_and_opens_with_a_regular_level(string group)
    {
        var levels = _runner.World.Resources.LoadAll<Level>("Levels/" + group);
        Assert.True(levels.Count >= 8, $"group {group} has {levels.Count} levels");
        var numbers = levels.Select(l => int.Parse(Regex.Match(l.Name, @"([a-zA-Z]+)(\d+)").Groups[2].Value)).Order().ToList();
        // Levels are played in number order; the numbers may leave gaps (ranges kept for levels still to come).
        Assert.Equal(Enumerable.Range(1, 8), numbers.Take(8));
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.False(levels.Single(l => l.Name == "Level1").Value.isVIP);
        Assert.Contains(levels, l => l.Value.isVIP);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void Every_level_can_be_played_and_its_reward_presented(string path)
    {
        var level = _runner.World.Resources.Load<Level>(path);
        Assert.NotNull(level);
        Assert.NotEmpty(level!.stages);
        Assert.All(level.stages, stage => Assert.InRange((int)stage, 1, 16));
        Assert.Contains(level.stages[0], FirstStages);

        var patient = StageContent.Instantiate(_runner.World, level.fruitName, level.stages);
        Assert.NotNull(patient);
        Assert.NotNull(patient!.GetComponent<Fruit>());
        var carried = patient.GetComponents<Operation>().Select(OperationTypeOf).ToHashSet();
        Assert.All(level.stages, stage => Assert.Contains(stage, carried));

        var reward = Assert.Single(level.completeRewards);
        // A level past the last unlock names no tool (and no progress); the campaign rules test says where.
        Assert.True(Enum.IsDefined(reward.levelEndItem), $"{path}: reward item {reward.levelEndItem}");
        if (reward.levelEndItem == EItem.None) Assert.Equal(0f, reward.openPercent);
        else Assert.InRange(reward.openPercent, 0f, 100f);
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_reward_ramps_an_item_up_to_100_before_the_next_item_starts(string group)
    {
        var rewards = _runner.World.Resources.LoadAll<Level>("Levels/" + group)
            .OrderBy(l => int.Parse(l.Name["Level".Length..]))
            .Select(l => l.Value.completeRewards[0]).ToList();
        for (int i = 1; i < rewards.Count; i++)
        {
            if (rewards[i].levelEndItem == EItem.None) continue;
            if (rewards[i].levelEndItem == rewards[i - 1].levelEndItem) Assert.True(rewards[i].openPercent > rewards[i - 1].openPercent);
            else Assert.Equal(100f, rewards[i - 1].openPercent);
        }
    }

    private static EOperationType? OperationTypeOf(Operation operation) =>
        operation.GetType().GetCustomAttribute<OperationTypeAttribute>()?.Type;

    public void Dispose()
    {
        _runner.World.MakeCurrent();
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        _capture.Dispose();
    }
}
