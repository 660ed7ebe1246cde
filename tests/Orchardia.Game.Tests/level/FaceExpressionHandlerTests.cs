/*
 * Tests how FaceExpressionHandler translates a face animation into animator parameters, and how it
 * opens and closes the eyes. BuildFace makes a face whose controller has the expected parameters
 * but no states, and SetTriggers and NonZeroFloats then list what the handler has set. Comparing
 * those complete lists shows that nothing else was touched. The handler takes its Animator when an
 * active face is assembled; an inactive face is used to reach the case where that has not
 * happened.
 */
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Logging;

namespace Orchardia.Game.Tests.level;

public class FaceExpressionHandlerTests : IDisposable
{
    /// <summary>
    /// These names must match the triggers the handler sets; FaceController derives both parameters
    /// of each state from them.
    /// </summary>
    private static readonly string[] States =
    {
        "Idle", "Fear", "Pain", "Unconscious", "Sleeping", "Angry", "Reckless", "Fever", "Tearful", "Scream", "Relaxed", "HearthEye",
    };

    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A controller with exactly the parameters the face's content controllers have.</summary>
    private static AnimatorController FaceController()
    {
        var controller = new AnimatorController("Face");
        // ChangeState is added first because SetTriggers lists triggers in the controller's order,
        // and the expected arrays begin with it.
        controller.AddTrigger("ChangeState");
        foreach (var state in States)
        {
            controller.AddTrigger(state);
            controller.AddFloat(state + "Number");
        }
        return controller;
    }

    /// <summary>
    /// An active face has its faceAnimator filled by the time this returns, so tests can use it
    /// without running a frame. With active set to false it is still null.
    /// </summary>
    private FaceExpressionHandler BuildFace(bool active = true, bool playOnStart = false, SFaceAnim defaultAnim = default)
    {
        using var scope = _run.World.Assemble();
        var face = new GameObject("Face", _run.World);
        face.SetActive(active);
        face.AddComponent<Animator>().Controller = FaceController();
        var handler = face.AddComponent<FaceExpressionHandler>();
        handler.playOnStart = playOnStart;
        handler.defaultAnim = defaultAnim;
        handler.leftEye = new GameObject("LeftEye", _run.World);
        handler.rightEye = new GameObject("RightEye", _run.World);
        handler.leftEye.Transform.SetParent(face.Transform);
        handler.rightEye.Transform.SetParent(face.Transform);
        return handler;
    }

    private static string[] SetTriggers(Animator animator) =>
        animator.Controller!.Parameters.Where(p => p.Type == AnimatorParameterType.Trigger && animator.GetTrigger(p.Name)).Select(p => p.Name).ToArray();

    /// <summary>
    /// A variant of 0 would not appear here, so the tests that use this list choose numbers other
    /// than 0.
    /// </summary>
    private static string[] NonZeroFloats(Animator animator) =>
        animator.Controller!.Parameters.Where(p => p.Type == AnimatorParameterType.Float && animator.GetFloat(p.Name) != 0f).Select(p => p.Name).ToArray();

    [Theory]
    [InlineData(EFaceAnimName.Idle, "Idle")]
    [InlineData(EFaceAnimName.Fear, "Fear")]
    [InlineData(EFaceAnimName.Pain, "Pain")]
    [InlineData(EFaceAnimName.Unconscious, "Unconscious")]
    [InlineData(EFaceAnimName.Sleeping, "Sleeping")]
    [InlineData(EFaceAnimName.Angry, "Angry")]
    [InlineData(EFaceAnimName.Reckless, "Reckless")]
    [InlineData(EFaceAnimName.Fever, "Fever")]
    [InlineData(EFaceAnimName.Tearful, "Tearful")]
    [InlineData(EFaceAnimName.Scream, "Scream")]
    [InlineData(EFaceAnimName.Relaxed, "Relaxed")]
    [InlineData(EFaceAnimName.HearthEye, "HearthEye")]
    public void A_state_sets_ChangeState_its_variant_float_and_its_trigger(EFaceAnimName name, string state)
    {
        // For Pain with variant 3, the triggers ChangeState and Pain are set and PainNumber
        // becomes 3, while the other floats stay at 0.
        var handler = BuildFace();
        var animator = handler.faceAnimator!;

        handler.SetAnimation(new SFaceAnim(name, 3f));

        Assert.Equal(new[] { "ChangeState", state }, SetTriggers(animator));
        Assert.Equal(new[] { state + "Number" }, NonZeroFloats(animator));
        Assert.Equal(3f, animator.GetFloat(state + "Number"));
        Assert.Equal(new SFaceAnim(name, 3f), handler.currentFaceAnim);
    }

    /// <summary>
    /// The value 40 has no name in the enum, so it is printed as a number in the message.
    /// ChangeState is set even though no state follows.
    /// </summary>
    [Theory]
    [InlineData(EFaceAnimName.None, "None")]
    [InlineData((EFaceAnimName)40, "40")]
    public void A_state_the_face_does_not_have_logs_the_error_and_sets_only_ChangeState(EFaceAnimName name, string shown)
    {
        var handler = BuildFace();
        using var capture = Log.Capture(out var log);

        handler.SetAnimation(new SFaceAnim(name, 1f));

        Assert.True(log.Contains("This animation does not exist yet!!! Animation Name: " + shown, LogLevel.Error));
        Assert.Equal(new[] { "ChangeState" }, SetTriggers(handler.faceAnimator!));
        Assert.Empty(NonZeroFloats(handler.faceAnimator!));
    }

    [Fact]
    public void The_first_call_on_a_handler_that_never_took_its_controller_takes_it_and_plays_nothing()
    {
        // The face is inactive from before its components are added, which leaves the handler
        // without its animator.
        var handler = BuildFace(active: false);
        var animator = handler.GetComponent<Animator>()!;
        Assert.Null(handler.faceAnimator);

        // This call only fetches the animator and its animation is lost; the same call made again
        // below does play. A caller that reaches an inactive face first has to ask twice.
        handler.SetAnimation(new SFaceAnim(EFaceAnimName.Pain, 1f));

        Assert.Same(animator, handler.faceAnimator);
        Assert.Empty(SetTriggers(animator));
        handler.SetAnimation(new SFaceAnim(EFaceAnimName.Pain, 1f));
        Assert.Equal(new[] { "ChangeState", "Pain" }, SetTriggers(animator));
    }

    [Theory]
    [InlineData(true, new[] { "ChangeState", "Scream" })]
    [InlineData(false, new string[0])]
    public void On_its_first_frame_the_handler_plays_its_default_only_when_asked(bool playOnStart, string[] triggers)
    {
        // The default is given in both cases, so only playOnStart makes the difference. No call to
        // SetAnimation is made here: the first frame has to do it.
        var handler = BuildFace(playOnStart: playOnStart, defaultAnim: new SFaceAnim(EFaceAnimName.Scream, 2f));

        _run.Step();

        Assert.Equal(triggers, SetTriggers(handler.faceAnimator!));
    }

    [Fact]
    public void Closing_and_opening_the_eyes_deactivates_and_activates_both()
    {
        var handler = BuildFace();

        handler.CloseEyes();
        // Negating the "or" requires both eyes to be inactive; one eye closed is not enough.
        Assert.False(handler.leftEye!.ActiveSelf || handler.rightEye!.ActiveSelf);

        handler.OpenEyes();
        Assert.True(handler.leftEye.ActiveSelf && handler.rightEye!.ActiveSelf);
    }

    [Fact]
    public void A_face_without_eyes_closes_them_without_fault()
    {
        var handler = BuildFace();
        handler.leftEye = null;
        handler.rightEye = null;

        // There is nothing to assert: the test passes when neither call throws on the missing
        // eyes.
        handler.CloseEyes();
        handler.OpenEyes();
    }
}
