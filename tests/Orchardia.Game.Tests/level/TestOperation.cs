using System.Collections;
using Orchardia.Engine;
using Orchardia.Engine.Routines;

namespace Orchardia.Game.Tests.level;

/// <summary>
/// A stage that follows the operation contract and needs no tool: it may start the level, raises the
/// stage-started event at the end of its Init and completes after <see cref="secondsToComplete"/> (or
/// when <see cref="Finish"/> is called, if that is negative).
/// </summary>
public abstract class TestOperation : Operation
{
    public float secondsToComplete = -1f;

    /// <summary>Objects that only this stage uses; hidden when the level has no such stage.</summary>
    public List<GameObject> ownObjects = new();

    public int prepareCalls;
    public int initCalls;
    public int initFrame = -1;

    private Routine? _timer;

    public EOperationType OwnType =>
        ((OperationTypeAttribute)Attribute.GetCustomAttribute(GetType(), typeof(OperationTypeAttribute))!).Type;

    public override void Prepare(Fruit owner)
    {
        type = OwnType;
        base.Prepare(owner);
        prepareCalls++;
        LevelManager.OnLevelStartEvent += OnLevelStart;
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = OwnType;
        base.Init(owner);
        initCalls++;
        initFrame = World.Time.FrameCount;
        if (secondsToComplete >= 0f) _timer = StartRoutine(CompleteAfterDelay());
        LevelManager.RaiseOperationStart(type);
    }

    public void Finish() => Complete();

    public override void Complete()
    {
        base.Complete();
        StopRoutine(_timer);
        LevelManager.OnLevelStartEvent -= OnLevelStart;
        LevelManager.RaiseOperationComplete(type);
    }

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(OwnType)) return;
        foreach (var own in ownObjects) own.SetActive(false);
    }

    protected override void OnDisable() => LevelManager.OnLevelStartEvent -= OnLevelStart;

    protected override void OnDestroy() => LevelManager.OnLevelStartEvent -= OnLevelStart;

    private void OnLevelStart() => Init(owner!);

    private IEnumerator CompleteAfterDelay()
    {
        yield return new WaitForSeconds(secondsToComplete);
        Complete();
    }
}

[OperationType(EOperationType.Slice)]
public sealed class TestSlice : TestOperation { }

[OperationType(EOperationType.Stitch)]
public sealed class TestStitch : TestOperation { }

[OperationType(EOperationType.Clean)]
public sealed class TestClean : TestOperation { }

[OperationType(EOperationType.Vacuum)]
public sealed class TestVacuum : TestOperation { }
