/*
 * Tests the patients' faces: the animator's parameters, the placing of eyes and mouth, the mouth's
 * blend shapes, and what the face states do to the visible parts. The tests that play a state use
 * SpawnUncovered, because a waking patient has its glasses on and its eyes inactive. They then
 * step a frame, call SetFaceAnimation and run simulated time so the change can take effect before
 * they read transforms, renderers or the animator's current state. FacePose and Difference reduce
 * a whole face to one number for comparison with idle.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Patients;

public class PatientFaceTests : IDisposable
{
    /// <summary>
    /// Each name serves as a trigger, as the stem of a "Number" float, as an EFaceAnimName member
    /// and as the start of an animator state name, so a rename must reach all four. Idle must stay
    /// first, because States skips the first entry.
    /// </summary>
    private static readonly string[] FaceStates =
    {
        "Idle", "Fear", "Pain", "Unconscious", "Sleeping", "Angry", "Reckless", "Fever", "Tearful", "Scream", "Relaxed", "HearthEye",
    };

    private readonly PatientRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string> Names => new(Orchardia.Content.Patients.PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_face_controller_has_ChangeState_and_a_trigger_and_a_variant_float_for_every_face_state(string name)
    {
        var handler = _run.Spawn(name).faceExpressionHandler!;
        var controller = handler.GetComponent<Animator>()!.Controller!;

        // Twelve states with a trigger and a float each, plus ChangeState, make 25 expected
        // parameters.
        var expected = new List<(string, AnimatorParameterType)> { ("ChangeState", AnimatorParameterType.Trigger) };
        foreach (var state in FaceStates)
        {
            expected.Add((state, AnimatorParameterType.Trigger));
            expected.Add((state + "Number", AnimatorParameterType.Float));
        }
        // Sorting both sides by name makes the order irrelevant, while an extra, missing or
        // wrongly typed parameter still fails.
        Assert.Equal(expected.OrderBy(p => p.Item1), controller.Parameters.Select(p => (p.Name, p.Type)).OrderBy(p => p.Item1));
        Assert.Same(handler.GetComponent<Animator>(), handler.faceAnimator);
        Assert.NotNull(handler.leftEye);
        Assert.NotNull(handler.rightEye);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_face_looks_towards_the_camera_with_an_eye_each_side_and_the_mouth_below_them(string name)
    {
        var fruit = _run.SpawnUncovered(name);
        var handler = fruit.faceExpressionHandler!;
        // Points up and towards negative z. The patient stands at the origin, so a direction is
        // enough and no camera is needed.
        var towardsCamera = Vector3.Normalize(new Vector3(0f, 0.6f, -0.8f));
        var left = handler.leftEye!.Transform;
        var right = handler.rightEye!.Transform;
        var mouth = fruit.GetComponentInChildren<FruitFace>()!.skinnedMeshesRoot!;

        Assert.True(left.Position.X < -0.03f && right.Position.X > 0.03f, $"eyes at {left.Position} and {right.Position}");
        // The eyes must mirror each other across x = 0 to within 0.01.
        Assert.Equal(-left.Position.X, right.Position.X, 0.01f);
        // The visible side of an eye is against its forward axis, hence the minus sign. A dot
        // product above 0.6 allows about 53 degrees off the camera direction; the mouth's 0.5
        // below allows 60.
        foreach (var eye in new[] { left, right }) Assert.True(Vector3.Dot(-eye.Forward, towardsCamera) > 0.6f, $"an eye of {name} looks along {-eye.Forward}");
        Assert.True(mouth.Position.Y < left.Position.Y, "the mouth is below the eyes");
        Assert.True(Vector3.Dot(-mouth.Forward, towardsCamera) > 0.5f, $"the mouth of {name} faces {-mouth.Forward}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_mouth_has_three_shapes_on_both_meshes_and_an_expression_for_sad_happy_surprised_and_confused(string name)
    {
        var face = _run.Spawn(name).GetComponentInChildren<FruitFace>()!;

        Assert.Equal(3, face.mouthSkinnedMesh!.BlendShapeCount);
        Assert.Equal(3, face.mouthInsideSkinnedMesh!.BlendShapeCount);
        Assert.NotNull(face.skinnedMeshesRoot);
        var kinds = new[] { FruitFace.EFaceExpression.Sad, FruitFace.EFaceExpression.Happy, FruitFace.EFaceExpression.Surprised, FruitFace.EFaceExpression.Confused };
        // Comparing sorted lists demands exactly one entry of each kind, so a duplicate expression
        // fails too.
        Assert.Equal(kinds.Order(), face.faceExpressions.Select(e => e.faceExpression).Order());
        Assert.All(face.faceExpressions, e =>
        {
            Assert.InRange(e.mouthId, 0, 2);
            Assert.InRange(e.mouthInsideId, 0, 2);
            // The lower bound of 1 rules out an expression that would leave the mouth at rest.
            Assert.InRange(e.mouthValue, 1f, 100f);
        });
        // Four expressions over three shapes must reuse a shape, so the pair of shape and weight
        // has to differ, not the shape alone.
        Assert.Equal(4, face.faceExpressions.Select(e => (e.mouthId, e.mouthValue)).Distinct().Count());
    }

    [Fact]
    public void Each_mouth_shape_changes_the_mouth_and_an_expression_puts_its_shape_on_at_once()
    {
        var face = _run.Spawn("Tomato").GetComponentInChildren<FruitFace>()!;
        var mouth = face.mouthSkinnedMesh!;
        var rest = (Vector3[])mouth.DeformedPositions.Clone();

        for (int shape = 0; shape < 3; shape++)
        {
            // The other shapes go back to 0, so each shape is measured alone against the rest
            // pose.
            for (int other = 0; other < 3; other++) mouth.SetBlendShapeWeight(other, other == shape ? 100f : 0f);
            Assert.True(LargestMove(rest, mouth.DeformedPositions) > 0.02f, $"mouth shape {shape} hardly moves");
        }

        // With a duration of 0 the weight must be in place when the call returns; no frame is
        // stepped before it is read.
        face.ChangeExpression(FruitFace.EFaceExpression.Happy, 0f);
        var happy = face.faceExpressions.First(e => e.faceExpression == FruitFace.EFaceExpression.Happy);
        Assert.Equal(happy.mouthValue, mouth.GetBlendShapeWeight(happy.mouthId));
    }

    /// <summary>
    /// Idle is left out because it is the pose the others are compared with.
    /// </summary>
    public static TheoryData<string> States => new(FaceStates.Skip(1));

    [Theory]
    [MemberData(nameof(States))]
    public void Every_face_state_plays_a_clip_that_visibly_changes_the_face_from_idle(string state)
    {
        var fruit = _run.SpawnUncovered("Tomato");
        _run.Step();
        _run.RunSeconds(0.5);
        var idle = FacePose(fruit);

        // Enum.Parse throws when a name in FaceStates is not a member of EFaceAnimName.
        fruit.SetFaceAnimation(new SFaceAnim(Enum.Parse<EFaceAnimName>(state), 0f));
        _run.RunSeconds(0.6);

        var animator = fruit.faceExpressionHandler!.faceAnimator!;
        // Only the start is compared because state names end in a variant number, such as Idle0.
        Assert.StartsWith(state, animator.GetCurrentStateInfo().Name);
        Assert.True(Difference(idle, FacePose(fruit)) > 0.05f, $"{state} looks like idle");
    }

    [Theory]
    [InlineData(EFaceAnimName.HearthEye, "Heart", true)]
    [InlineData(EFaceAnimName.HearthEye, "Pupil", false)]
    [InlineData(EFaceAnimName.Tearful, "LeftTear", true)]
    [InlineData(EFaceAnimName.Fever, "LeftCheek", true)]
    [InlineData(EFaceAnimName.Fear, "Sweat", true)]
    [InlineData(EFaceAnimName.Sleeping, "Highlight", false)]
    [InlineData(EFaceAnimName.Idle, "Heart", false)]
    [InlineData(EFaceAnimName.Idle, "LeftTear", false)]
    public void Hearts_tears_blushes_and_sweat_show_only_in_their_states(EFaceAnimName state, string part, bool shown)
    {
        var fruit = _run.SpawnUncovered("Orange");
        _run.Step();
        fruit.SetFaceAnimation(new SFaceAnim(state, 0f));
        _run.RunSeconds(0.6);

        // First throws if no renderer has that name, so a hidden part must still be present with
        // its renderer disabled.
        var renderer = fruit.faceExpressionHandler!.GameObject.GetComponentsInChildren<Renderer>().First(r => r.Name == part);
        Assert.Equal(shown, renderer.Enabled);
    }

    [Fact]
    public void Sleeping_shuts_both_lids_and_scream_widens_both_eyes()
    {
        var fruit = _run.SpawnUncovered("Apple");
        var handler = fruit.faceExpressionHandler!;
        _run.Step();
        _run.RunSeconds(0.3);
        float restSize = handler.leftEye!.Transform.LocalScale.X;

        fruit.SetFaceAnimation(new SFaceAnim(EFaceAnimName.Sleeping, 0f));
        _run.RunSeconds(0.6);
        // A lid counts as shut when its local Y scale is above 1.
        Assert.All(new[] { handler.leftEye, handler.rightEye! }, eye => Assert.True(eye.Transform.Find("Lid")!.LocalScale.Y > 1f));

        fruit.SetFaceAnimation(new SFaceAnim(EFaceAnimName.Scream, 0f));
        _run.RunSeconds(0.6);
        // Scream follows directly on Sleeping, so the eyes must also recover from the shut pose to
        // exceed the size taken at rest by 15 percent.
        Assert.True(handler.leftEye.Transform.LocalScale.X > restSize * 1.15f);
        Assert.True(handler.rightEye!.Transform.LocalScale.X > restSize * 1.15f);
    }

    [Theory]
    [InlineData(0f, "Idle0")]
    [InlineData(1f, "Idle1")]
    [InlineData(2f, "Idle2")]
    public void The_idle_number_picks_the_idle_variant(float number, string clip)
    {
        var fruit = _run.SpawnUncovered("Pepper");
        _run.Step();
        // Going through Fear first makes the face enter Idle from another state, with the number
        // given.
        fruit.SetFaceAnimation(new SFaceAnim(EFaceAnimName.Fear, 0f));
        _run.RunSeconds(0.5);

        fruit.SetFaceAnimation(new SFaceAnim(EFaceAnimName.Idle, number));
        _run.RunSeconds(0.5);

        Assert.Equal(clip, fruit.faceExpressionHandler!.faceAnimator!.GetCurrentStateInfo().Name);
    }

    /// <summary>The local pose of every part of the face, in one list.</summary>
    private static List<float> FacePose(Fruit fruit)
    {
        var values = new List<float>();
        foreach (var transform in fruit.faceExpressionHandler!.GameObject.GetComponentsInChildren<Transform>())
        {
            // Offsets are divided by the parent's world X scale: 0.03 under a scale of 0.5 counts
            // as 0.06. A root uses 1, and the floor of 0.001 prevents division by zero when a
            // parent is scaled to nothing.
            var p = transform.LocalPosition / MathF.Max(transform.Parent?.LossyScale.X ?? 1f, 1e-3f);
            var s = transform.LocalScale;
            var r = transform.LocalRotation;
            values.AddRange(new[] { p.X, p.Y, p.Z, s.X, s.Y, s.Z, r.X, r.Y, r.Z });
        }
        return values;
    }

    /// <summary>
    /// Returns the largest change in any single value, whether position, scale or rotation, so one
    /// moving part is enough. Both lists must come from the same hierarchy, as values are paired by
    /// index.
    /// </summary>
    private static float Difference(List<float> a, List<float> b)
    {
        float largest = 0f;
        for (int i = 0; i < a.Count; i++) largest = MathF.Max(largest, MathF.Abs(a[i] - b[i]));
        return largest;
    }

    /// <summary>
    /// Returns the farthest distance any vertex travelled; the arrays are paired by index, so to
    /// must be at least as long as from.
    /// </summary>
    private static float LargestMove(Vector3[] from, Vector3[] to)
    {
        float largest = 0f;
        for (int i = 0; i < from.Length; i++) largest = MathF.Max(largest, Vector3.Distance(from[i], to[i]));
        return largest;
    }
}
