/*
 * Checks what the Operation base class does for a stage, using TestSlice on a bare patient without
 * a level manager or a Korvane service. The tests call Prepare, Init and Complete directly and
 * look at the lifecycle flags, the default animation lists and the camera event.
 */
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;

namespace Orchardia.Game.Tests.level;

public sealed class OperationTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly Fruit _owner;
    private readonly TestSlice _slice;

    public OperationTests()
    {
        var patient = new GameObject("Patient", _runner.World);
        _owner = patient.AddComponent<Fruit>();
        _slice = patient.AddComponent<TestSlice>();
    }

    public void Dispose()
    {
        // The roots are copied first because destroying one changes the collection. Destruction
        // also makes TestOperation detach its handler from the static level start event.
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }

    private (int StartFace, int EndFace, int StartArm, int ProgressFace) Counts() =>
        (_slice.onStartFaceAnimations.Count, _slice.onEndFaceAnimations.Count, _slice.onStartArmAnimations.Count, _slice.onProgressFaceAnimations.Count);

    /// <summary>
    /// Both calls can supply the defaults, so Init must notice that Prepare already did; adding
    /// them twice would give 4, 4 and 6. No default exists for progress animations.
    /// </summary>
    [Fact]
    public void Prepare_then_Init_add_the_default_animations_once()
    {
        _slice.Prepare(_owner);
        _slice.Init(_owner);

        Assert.Equal((2, 2, 3, 0), Counts());
        Assert.Equal(new[] { new SFaceAnim(EFaceAnimName.Idle, 1f), new SFaceAnim(EFaceAnimName.Idle, 2f) }, _slice.onStartFaceAnimations);
        Assert.Equal(new[] { new SFaceAnim(EFaceAnimName.HearthEye, 0f), new SFaceAnim(EFaceAnimName.Idle, 0f) }, _slice.onEndFaceAnimations);
        Assert.Equal(new[]
        {
            new SArmAnim(EArmAnimName.Idle, 0, EArmAnimName.Idle, 0),
            new SArmAnim(EArmAnimName.Idle, 1, EArmAnimName.Idle, 1),
            new SArmAnim(EArmAnimName.Idle, 1, EArmAnimName.Idle, 1),
        }, _slice.onStartArmAnimations);
    }

    /// <summary>
    /// Without a preceding Prepare, Init has to fill the lists and set the owner itself, and
    /// isPrepared stays false.
    /// </summary>
    [Fact]
    public void Init_of_a_later_stage_adds_the_defaults_itself()
    {
        _slice.Init(_owner);

        Assert.Equal((2, 2, 3, 0), Counts());
        Assert.Same(_owner, _slice.owner);
        Assert.False(_slice.isPrepared);
    }

    [Fact]
    public void Complete_clears_every_lifecycle_flag()
    {
        _slice.Prepare(_owner);
        _slice.Init(_owner);
        _slice.isStarted = true;

        _slice.Complete();

        Assert.Equal((false, false, false), (_slice.isStarted, _slice.isInitialized, _slice.isPrepared));
    }

    /// <summary>
    /// The first Init has no camera and raises nothing. Complete clears isInitialized, so the
    /// second Init runs in full and raises the event; the third returns early because the stage is
    /// already initialized, which leaves one change.
    /// </summary>
    [Fact]
    public void Only_an_operation_with_its_own_camera_asks_for_it()
    {
        var changes = new List<string>();
        void Record(EOperationType type, VirtualCamera camera) => changes.Add($"{type}:{camera.Name}");
        LevelManager.OnCameraChange += Record;
        try
        {
            _slice.Init(_owner);
            _slice.Complete();
            _slice.opCamera = new GameObject("Cam", _runner.World).AddComponent<VirtualCamera>();
            _slice.Init(_owner);
            _slice.Init(_owner);
        }
        finally
        {
            LevelManager.OnCameraChange -= Record;
        }

        Assert.Equal(new[] { "Slice:Cam" }, changes);
    }

    /// <summary>
    /// There are no assertions: the test passes if nothing throws. It goes from no owner, to an
    /// owner without handlers, to handlers with empty progress lists, and includes indexes 3 and
    /// -1, which lie outside the list.
    /// </summary>
    [Fact]
    public void Animations_without_a_face_or_arm_handler_or_with_empty_lists_are_skipped()
    {
        _slice.PlayStartFaceAnimation();
        _slice.owner = _owner;
        _slice.PlayProgressFaceAnimation();
        _slice.PlayProgressFaceAnimation(3);
        _owner.faceExpressionHandler = _owner.GameObject.AddComponent<FaceExpressionHandler>();
        _owner.armHandler = _owner.GameObject.AddComponent<ArmHandler>();
        _slice.Prepare(_owner);
        _slice.PlayStartFaceAnimation();
        _slice.PlayEndFaceAnimation();
        _slice.PlayStartArmAnimation();
        _slice.PlayProgressArmAnimation();
        _slice.PlayEndArmAnimation();
        _slice.PlayProgressFaceAnimation(-1);
    }
}
