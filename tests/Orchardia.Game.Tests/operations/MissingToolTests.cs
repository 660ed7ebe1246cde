/*
 * Checks that three stages with no tool to use report an error, count as completed and never
 * start. Each case adds an empty tool manager and one stage to a fresh game, calls Init directly
 * and compares what the level events collected. Those events are static, so the class subscribes
 * in its constructor and unsubscribes in Dispose to keep other tests' stages out of its lists.
 */
using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia.Game.Tests.operations;

/// <summary>A stage whose tool the tool manager lacks says so and is skipped: the level goes on.</summary>
public sealed class MissingToolTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly List<EOperationType> _started = new();
    private readonly List<EOperationType> _completed = new();

    public MissingToolTests()
    {
        LevelManager.OnOperationStart += OnStart;
        LevelManager.OnOperationComplete += OnComplete;
    }

    public void Dispose()
    {
        LevelManager.OnOperationStart -= OnStart;
        LevelManager.OnOperationComplete -= OnComplete;
        _run.Dispose();
    }

    private void OnStart(EOperationType type) => _started.Add(type);

    private void OnComplete(EOperationType type) => _completed.Add(type);

    public static TheoryData<EOperationType> Stages() => new() { EOperationType.Ultrasound, EOperationType.AcnePop, EOperationType.Fungus };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Without_its_tool_the_stage_logs_an_error_and_completes_at_once(EOperationType type)
    {
        // The manager exists but is given no tools, so the lookup itself fails rather than the
        // manager being absent.
        new GameObject("ToolManager", _run.World).AddComponent<ToolManager>();
        var patient = new GameObject("Patient", _run.World);
        // The default arm stands for Fungus, so a type added to Stages needs its own arm here or
        // it would silently test Fungus again.
        Operation stage = type switch
        {
            EOperationType.Ultrasound => patient.AddComponent<Ultrasound>(),
            EOperationType.AcnePop => patient.AddComponent<AcnePop>(),
            _ => patient.AddComponent<Fungus>(),
        };
        _run.Step();

        using (Log.Capture(out var log))
        {
            // No patient is passed, so Init has to take the skip path before it needs one.
            stage.Init(null!);
            Assert.Single(log.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("the stage is skipped"));
        }

        Assert.Equal(new[] { type }, _completed);
        Assert.Empty(_started);
        Assert.False(stage.isInitialized);
    }
}
