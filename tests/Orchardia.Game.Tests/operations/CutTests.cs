/*
 * Walks the scissors through two cut points with a simulated finger and checks the index, the
 * target and the completion event. For each point the scissors reach the working pose, become
 * ready, follow the finger to the target and snip, which raises cutIndex. They then return and
 * reopen before the next point, or go home after the last. A test must therefore wait for
 * isReadyToCut before each hold, which SnipWhenReady does.
 */
using System.Numerics;
using Orchardia.Game.Tests.level;
using Orchardia.Game.Tests.tools;

namespace Orchardia.Game.Tests.operations;

/// <summary>The cut stage walking the scissors through its cut points, played through the pointer.</summary>
public sealed class CutTests : IDisposable
{
    private static readonly Vector3 First = new(0.5f, 0.7f, -1.2f);
    private static readonly Vector3 Second = new(-0.3f, 0.9f, -1.5f);

    private readonly ScissorsRig _rig = new();
    private readonly EventJournal _journal;
    private readonly Cut _cut;

    public CutTests()
    {
        _journal = new EventJournal(_rig.World);
        _cut = _rig.Fruit.GameObject.AddComponent<Cut>();
        // The array order is the cutting order: index 0 is the first target and cutIndex moves on
        // to the next.
        _cut.cutPoints = new[] { _rig.AddPoint("CutPoint0", First), _rig.AddPoint("CutPoint1", Second) };
    }

    public void Dispose()
    {
        _journal.Dispose();
        _rig.Dispose();
    }

    private ScissorsController Scissors => _rig.Scissors;

    private void SnipWhenReady(Vector3 point)
    {
        // A finger held before the scissors are ready does not move them, so the hold starts only
        // after this wait.
        Assert.True(_rig.RunUntil(() => Scissors.isReadyToCut), "the scissors never got ready");
        _rig.HoldFingerOver(point, frames: 40);
    }

    [Fact]
    public void Between_two_points_the_scissors_go_back_to_the_working_pose_before_the_finger_moves_them_again()
    {
        _cut.Init(_rig.Fruit);
        SnipWhenReady(First);
        // cutIndex counts finished cuts, so 1 means that the first point is done and the second is
        // the target.
        Assert.True(_rig.RunUntil(() => _cut.cutIndex == 1), "the first point was never cut");

        // The finger stays down over the second point all through the return and the reopening.
        _rig.HoldFingerOver(Second, frames: 55);
        // After 55 frames with the finger down the new target is set, but the scissors stand at
        // the working pose: not ready means not steered.
        Assert.False(Scissors.isReadyToCut);
        Assert.True(Vector3.Distance(ScissorsController.WorkingPosition, Scissors.Transform.Position) < 0.02f, $"at {Scissors.Transform.Position}");
        Assert.Equal(Second, Scissors.cutTargetPosition);

        Assert.True(_rig.RunUntil(() => Scissors.isReadyToCut));
        _rig.HoldFingerOver(Second, frames: 40);
        // isInitialized falls to false after the last cut, when cutIndex equals the number of
        // points.
        Assert.True(_rig.RunUntil(() => !_cut.isInitialized), "the second point was never cut");
        Assert.Equal(2, _cut.cutIndex);
    }

    [Fact]
    public void The_stage_completes_once_the_last_point_is_cut_sends_the_scissors_home_and_hears_no_more_snips()
    {
        _cut.Init(_rig.Fruit);
        Assert.Equal(new[] { "opStart:Cut" }, _journal.Lines.Where(e => e.StartsWith("op")));
        Assert.Equal(First, Scissors.cutTargetPosition);
        SnipWhenReady(First);
        Assert.True(_rig.RunUntil(() => _cut.cutIndex == 1));
        Assert.DoesNotContain("opComplete:Cut", _journal.Lines);
        SnipWhenReady(Second);
        Assert.True(_rig.RunUntil(() => _journal.Lines.Contains("opComplete:Cut")));
        _rig.Release();

        // The return home is timed, so its full length plus a margin runs before the position is
        // compared.
        _rig.RunSeconds(ScissorsController.ReturnSeconds + 0.1);
        Assert.True(Vector3.Distance(ScissorsRig.ScissorsSpawn, Scissors.Transform.Position) < 1e-3f);
        int cuts = _cut.cutIndex;
        // Raised directly, as another snip would raise it; a stage still listening would push
        // cutIndex up.
        Scissors.onCut?.Invoke();
        Assert.Equal(cuts, _cut.cutIndex);
    }

    [Fact]
    public void A_level_without_a_cut_stage_hides_the_cut_points()
    {
        _cut.CheckOperationState(new List<EOperationType> { EOperationType.Slice, EOperationType.Stitch });
        // The points are hidden from the operation list alone, without Init having run.
        Assert.All(_cut.cutPoints, p => Assert.False(p.GameObject.ActiveSelf));
    }
}
