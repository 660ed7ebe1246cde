using Orchardia.Bot;
using Orchardia.Content.Scene;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The bot at the pace it plays by itself, headless at fixed steps from a slow window's to a fast one's: the
/// blade's descent and the stage camera's dip take half a second whatever the frame rate, so a bot that
/// counted frames started its drags too early on fast screens and dawdled on slow ones.
/// </summary>
public sealed class BotPacingTests
{
    /// <summary>Level 1 takes about 8 s of game time at 60 frames a second (tap start, one cut, one stitch).</summary>
    private const double MaxGameSeconds = 12;

    private readonly ITestOutputHelper _output;

    public BotPacingTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData("A", 20)]
    [InlineData("A", 100)]
    [InlineData("D", 30)]
    [InlineData("D", 144)]
    public void At_any_frame_rate_the_autoplaying_bot_finishes_the_first_level_in_the_same_game_time(string group, int framesPerSecond)
    {
        using var run = new PlayRun(levelGroup: group, playLevels: true, step: 1.0 / framesPerSecond);
        var bot = PlayerBot.Attach(run.World, SceneAssembly.BotPace);
        bool done = false;
        void OnComplete(int level, List<LevelCompleteReward> rewards) => done = true;
        LevelManager.OnLevelCompleteEvent += OnComplete;
        int frames = 0;
        try
        {
            while (!done && frames < MaxGameSeconds * framesPerSecond)
            {
                run.Step();
                frames++;
            }
        }
        finally
        {
            LevelManager.OnLevelCompleteEvent -= OnComplete;
        }

        _output.WriteLine($"{group}/Level1 at {framesPerSecond} fps: {frames} frames, {frames / (double)framesPerSecond:F1} s of game time, {bot.Gestures} gestures");
        Assert.True(done, $"{group}/Level1 at {framesPerSecond} fps not finished after {MaxGameSeconds} s of game time (stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}', {bot.Gestures} gestures)");
    }

    /// <summary>
    /// A window's clock does not tick evenly: here every frame lasts 1/144 s to 1/15 s, with a 0.2 s hitch now
    /// and then (the game's time scale stretches the headless 1/60 s step to it).
    /// </summary>
    [Theory]
    [InlineData("A", 1)]
    [InlineData("D", 2)]
    public void Under_an_uneven_frame_time_the_autoplaying_bot_finishes_the_first_level_in_the_same_game_time(string group, int seed)
    {
        using var run = new PlayRun(levelGroup: group, playLevels: true);
        var bot = PlayerBot.Attach(run.World, SceneAssembly.BotPace);
        var random = new Random(seed);
        bool done = false;
        void OnComplete(int level, List<LevelCompleteReward> rewards) => done = true;
        LevelManager.OnLevelCompleteEvent += OnComplete;
        int frames = 0;
        try
        {
            while (!done && run.World.Time.Time < MaxGameSeconds)
            {
                double frameSeconds = random.Next(20) == 0 ? 0.2 : 1.0 / 144 + random.NextDouble() * (1.0 / 15 - 1.0 / 144);
                run.World.Time.TimeScale = (float)(frameSeconds * 60);
                run.Step();
                frames++;
            }
        }
        finally
        {
            LevelManager.OnLevelCompleteEvent -= OnComplete;
        }

        _output.WriteLine($"{group}/Level1 at an uneven frame time: {frames} frames, {run.World.Time.Time:F1} s of game time, {bot.Gestures} gestures");
        Assert.True(done, $"{group}/Level1 not finished after {MaxGameSeconds} s of game time (stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}', {bot.Gestures} gestures)");
    }
}
