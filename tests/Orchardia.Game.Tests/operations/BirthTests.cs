/*
 * Plays the birth stage from grip to completion with simulated pointer input and checks the order
 * in which things happen. Init sends the tweezers, holding them over the baby grips it, the baby
 * moves to its cutting pose, the tweezers go home, and then the scissors take the cord as their
 * target. The cut hides the cord, floats the baby to its end pose and completes the stage. The
 * _steps list records grips and cuts, and the journal records the stage's start and completion.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Game.Tests.level;
using Orchardia.Game.Tests.tools;

namespace Orchardia.Game.Tests.operations;

/// <summary>The birth stage played through the pointer: the tweezers grip the baby, the scissors cut its cord, it floats out.</summary>
public sealed class BirthTests : IDisposable
{
    private static readonly Vector3 BabyAt = new(0f, 0.8f, -1.3f);
    private static readonly Vector3 CutPose = new(0f, 1.1f, -1.2f);
    private static readonly Vector3 EndPose = new(-0.8f, 1.2f, -1.4f);
    private static readonly Vector3 CordAt = new(0.05f, 0.9f, -1.35f);

    private readonly ScissorsRig _rig = new();
    private readonly EventJournal _journal;
    private readonly Birth _birth;
    private readonly List<string> _steps = new();

    public BirthTests()
    {
        // The journal is opened on the rig's world before the stage exists, so it also hears
        // opStart; Dispose closes it before the rig.
        _journal = new EventJournal(_rig.World);
        _birth = _rig.Fruit.GameObject.AddComponent<Birth>();
        var baby = _rig.AddPoint("Baby", BabyAt);
        baby.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        _birth.babyTransform = baby;
        _birth.babyCutTransform = _rig.AddPoint("BabyCutPose", CutPose);
        _birth.babyEndTransform = _rig.AddPoint("BabyEndPose", EndPose);
        _birth.cord = _rig.AddPoint("Cord", CordAt);
        // These handlers only note the order of events, which lets a test wait for a step or
        // compare the whole sequence.
        _rig.Tweezers.onHoldBaby += () => _steps.Add("gripped");
        _rig.Scissors.onCut += () => _steps.Add("cut");
    }

    public void Dispose()
    {
        _journal.Dispose();
        _rig.Dispose();
    }

    private Transform Baby => _birth.babyTransform!;

    /// <summary>Starts the stage, waits for the tweezers' approach and steers them over the baby until they grip it.</summary>
    private void Grip()
    {
        // The tweezers look for the baby only after their approach, so the finger is not steered
        // until useType says Baby.
        _birth.Init(_rig.Fruit);
        Assert.True(_rig.RunUntil(() => _rig.Tweezers.useType == TweezersController.EUseType.Baby), "the tweezers never looked for the baby");
        _rig.HoldTweezersOver(Baby.Position, frames: 20);
        Assert.True(_rig.RunUntil(() => _steps.Contains("gripped")), "the baby was never gripped");
        // The finger is lifted so that the hold does not carry over into the scissors' part.
        _rig.Release();
    }

    [Fact]
    public void The_baby_is_drawn_to_its_cutting_pose_the_tweezers_go_home_and_only_then_the_scissors_come_for_the_cord()
    {
        Grip();
        Assert.Equal(Constants.BABY_LAYER, Baby.GameObject.Layer);
        // The gripped baby still hangs under the fruit; it is unparented by the time the stage
        // completes.
        Assert.Same(_rig.Fruit.Transform, Baby.Parent);
        _rig.RunSeconds(Birth.ToCutPoseSeconds + 0.05);
        Assert.True(Vector3.Distance(CutPose, Baby.Position) < 1e-3f, $"baby at {Baby.Position}");
        // The baby has reached its pose, yet the scissors must not have the cord as target, since
        // the tweezers are still to go home.
        Assert.NotEqual(CordAt, _rig.Scissors.cutTargetPosition);

        Assert.True(_rig.RunUntil(() => _rig.Scissors.cutTargetPosition == CordAt), "the scissors never came for the cord");
        // Checked at the moment the target becomes the cord, which proves that the tweezers were
        // back first.
        Assert.True(Vector3.Distance(ScissorsRig.TweezersSpawn, _rig.Tweezers.Transform.Position) < 1e-3f, "the scissors came before the tweezers were home");
        Assert.DoesNotContain("opComplete:Birth", _journal.Lines);
    }

    [Fact]
    public void Cutting_the_cord_hides_it_floats_the_baby_out_of_the_patient_and_then_completes()
    {
        Grip();
        // The limit of 8 has to cover the baby's move, the tweezers' return and the scissors'
        // approach.
        Assert.True(_rig.RunUntil(() => _rig.Scissors.isReadyToCut, 8), "the scissors never got ready");
        _rig.HoldFingerOver(CordAt, frames: 30);
        Assert.True(_rig.RunUntil(() => _steps.Contains("cut")), "the cord was never cut");
        _rig.Release();
        // The cord vanishes with the cut itself, while completion and unparenting wait for the
        // baby's move to its end pose.
        Assert.False(_birth.cord!.GameObject.ActiveSelf);
        Assert.DoesNotContain("opComplete:Birth", _journal.Lines);
        Assert.Same(_rig.Fruit.Transform, Baby.Parent);

        Assert.True(_rig.RunUntil(() => _journal.Lines.Contains("opComplete:Birth"), 2));
        Assert.True(Vector3.Distance(EndPose, Baby.Position) < 1e-3f);
        Assert.Null(Baby.Parent);
        // The "op" prefix picks the stage's start and completion out of whatever else the journal
        // holds.
        Assert.Equal(new[] { "opStart:Birth", "opComplete:Birth" }, _journal.Lines.Where(l => l.StartsWith("op")));
        Assert.Equal(new[] { "gripped", "cut" }, _steps);

        // The stage no longer listens: a later snip of the same scissors does nothing to it.
        _rig.Scissors.onCut?.Invoke();
        Assert.Single(_journal.Lines, l => l == "opComplete:Birth");
    }

    [Fact]
    public void The_born_baby_goes_with_its_mother()
    {
        Grip();
        Assert.True(_rig.RunUntil(() => _rig.Scissors.isReadyToCut, 8));
        _rig.HoldFingerOver(CordAt, frames: 30);
        Assert.True(_rig.RunUntil(() => _journal.Lines.Contains("opComplete:Birth"), 3));
        // The reference is taken before the mother is destroyed. The baby has no parent by now, so
        // it does not go with her through the hierarchy and must be removed separately.
        var baby = Baby.GameObject;

        GameObject.Destroy(_rig.Fruit.GameObject);
        // Destroy takes effect with the next step, so the check comes after it.
        _rig.Step();
        Assert.True(baby.IsDestroyed);
    }

    [Fact]
    public void A_level_without_a_birth_stage_hides_the_baby()
    {
        // Called without Init: the list of the level's operations alone decides that the baby is
        // hidden.
        _birth.CheckOperationState(new List<EOperationType> { EOperationType.Slice, EOperationType.Cut });
        Assert.False(Baby.GameObject.ActiveSelf);
    }
}
