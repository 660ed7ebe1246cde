using Orchardia.Content.Placeholders;

namespace Orchardia.PlayTests.Scene;

/// <summary>The scene's stand-in level flow with the shipped catalogue: level after level, without a menu.</summary>
public sealed class LevelFlowTests
{
    [Fact]
    public void With_autoplay_the_shipped_levels_play_one_after_another()
    {
        using var run = new PlayRun(levelGroup: "A", autoplay: true, playLevels: true);
        var flow = run.Scene.LevelFlow!;
        run.Step();
        Assert.Equal("Level1", run.Manager.currentLevel!.name);
        Assert.Equal(LevelManager.EState.Ready, run.Manager.levelState);
        run.RunSeconds(flow.startDelaySeconds + 0.1);
        Assert.Equal(LevelManager.EState.Start, run.Manager.levelState);

        double oneLevel = 2 * PlaceholderStage.AutoplaySeconds + Fruit.StagePauseSeconds + flow.nextLevelDelaySeconds + flow.startDelaySeconds;
        run.RunSeconds(2 * oneLevel);

        Assert.Equal(2, run.Manager.levelNumber);
        Assert.Equal("Level3", run.Manager.currentLevel!.name);
    }

    [Fact]
    public void Without_autoplay_a_started_level_waits_for_the_player()
    {
        using var run = new PlayRun(levelGroup: "A", playLevels: true);
        run.RunSeconds(10);
        Assert.Equal(LevelManager.EState.Start, run.Manager.levelState);
        Assert.Equal(0, run.Patient!.operationNumber);
    }
}
