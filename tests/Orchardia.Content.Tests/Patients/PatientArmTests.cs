/*
 * Spawns patients in a PatientRun, sets arm states through the fruit, and checks the arm
 * controllers, the clips they play and the poses that result. Poses are read after the run has
 * been advanced, so a state change has to be followed by simulated time before it is measured.
 * Hand positions come from the deformed mesh, so those checks cover the skinning as well as the
 * animator.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;

namespace Orchardia.Content.Tests.Patients;

public class PatientArmTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no patient or clock carries
    /// over from one case to the next.
    /// </summary>
    private readonly PatientRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string> Names => new(Orchardia.Content.Patients.PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Both_arm_controllers_have_the_idle_dance_and_fear_triggers_with_their_number_floats(string name)
    {
        var arms = _run.Spawn(name).armHandler!;
        // Listed alphabetically because the actual parameters are sorted by name below; their
        // order in the controller is free, but an extra, missing or differently typed one fails.
        var expected = new[]
        {
            ("Dance", AnimatorParameterType.Trigger), ("DanceNumber", AnimatorParameterType.Float), ("Fear", AnimatorParameterType.Trigger),
            ("FearNumber", AnimatorParameterType.Float), ("Idle", AnimatorParameterType.Trigger), ("IdleNumber", AnimatorParameterType.Float),
        };

        foreach (var animator in new[] { arms.leftArmAnimator!, arms.rightArmAnimator! })
        {
            Assert.Equal(expected, animator.Controller!.Parameters.Select(p => (p.Name, p.Type)).OrderBy(p => p.Name));
        }
        Assert.NotSame(arms.leftArmAnimator!.Controller, arms.rightArmAnimator!.Controller);
        Assert.NotNull(arms.leftSkinnedMesh);
        Assert.NotNull(arms.rightskinnedMesh);
        Assert.True(arms.leftSkinnedMesh!.Transform.IsChildOf(arms.leftArmAnimator.Transform));
        Assert.True(arms.rightskinnedMesh!.Transform.IsChildOf(arms.rightArmAnimator.Transform));
    }

    [Fact]
    public void The_arms_hang_at_the_patients_sides_one_left_and_one_right()
    {
        var arms = _run.Spawn("Tomato").armHandler!;
        _run.RunSeconds(0.5);

        var left = Hand(arms.leftSkinnedMesh!);
        var right = Hand(arms.rightskinnedMesh!);
        Assert.True(left.X < -0.4f && right.X > 0.4f, $"hands at {left} and {right}");
        // The hands must mirror each other about x = 0: with the left at -0.50, the right has to
        // lie within 0.48 to 0.52.
        Assert.Equal(-left.X, right.X, 0.02f);
    }

    [Theory]
    [InlineData(EArmAnimName.Idle, 1, "Idle1")]
    [InlineData(EArmAnimName.Dance, 0, "Dance0")]
    [InlineData(EArmAnimName.Dance, 1, "Dance1")]
    [InlineData(EArmAnimName.Fear, 0, "Fear0")]
    public void An_arm_state_and_its_number_play_their_clip_and_keep_the_arm_moving(EArmAnimName state, int number, string clip)
    {
        var fruit = _run.Spawn("Banana");
        var arms = fruit.armHandler!;
        _run.Step();

        fruit.SetArmAnimation(new SArmAnim(state, number, state, number));
        _run.RunSeconds(0.5);
        // Sampled once the state has had half a second to take hold, then compared with the
        // rotation seven steps later, because the clip name alone would also pass for a frozen
        // arm.
        var first = arms.rightArmAnimator!.Transform.LocalRotation;
        _run.Step(7);

        Assert.Equal(clip, arms.leftArmAnimator!.GetCurrentStateInfo().Name);
        Assert.Equal(clip, arms.rightArmAnimator.GetCurrentStateInfo().Name);
        Assert.True(Orchardia.Engine.Mathematics.Rotation.Angle(first, arms.rightArmAnimator.Transform.LocalRotation) > 0.5f, "the arm stands still");
    }

    [Fact]
    public void In_fear_the_hands_go_up_in_front_of_the_shoulders_and_in_a_wave_the_elbow_bends()
    {
        var fruit = _run.Spawn("Orange");
        var arms = fruit.armHandler!;
        _run.RunSeconds(0.5);
        // The baseline has to be taken before the fear state is set, as the raised hand is
        // measured against it.
        var hanging = Hand(arms.rightskinnedMesh!);

        fruit.SetArmAnimation(new SArmAnim(EArmAnimName.Fear, 0, EArmAnimName.Fear, 0));
        _run.RunSeconds(0.6);
        var cowering = Hand(arms.rightskinnedMesh!);

        var shoulder = arms.rightArmAnimator!.Transform.Position;
        // Smaller z is in front of the patient; with the shoulder at y = 1.0 the hand must be
        // above 1.1.
        Assert.True(cowering.Y > hanging.Y + 0.1f && cowering.Y > shoulder.Y + 0.1f && cowering.Z < shoulder.Z, $"from {hanging} to {cowering}, shoulder {shoulder}");
        fruit.SetArmAnimation(new SArmAnim(EArmAnimName.Idle, 1, EArmAnimName.Idle, 1));
        _run.RunSeconds(0.6);
        // The elbow bend is blend shape 0, read at one moment 0.6 seconds after the change, so
        // retiming the clip can affect this check.
        Assert.True(arms.rightskinnedMesh!.GetBlendShapeWeight(0) > 15f);
    }

    /// <summary>Where the hand is: the arm's point farthest from its shoulder, in the world.</summary>
    private static Vector3 Hand(Orchardia.Engine.Rendering.SkinnedMeshRenderer arm)
    {
        // Points are in the arm's local space with the shoulder at the origin, so length is
        // distance from the shoulder; squared lengths rank the same. With no points the result is
        // the arm's own position.
        var farthest = Vector3.Zero;
        foreach (var point in arm.DeformedPositions)
        {
            if (point.LengthSquared() > farthest.LengthSquared()) farthest = point;
        }
        return arm.Transform.TransformPoint(farthest);
    }
}
