using Orchardia.Engine.Animation;

namespace Orchardia.Content.Patients;

/// <summary>
/// An arm's animation controller: the triggers "Idle", "Dance" and "Fear", each with its variant float (the
/// name plus "Number"), and looping clips that hang and sway or wave (idle 0, 1), dance in two phases
/// (dance 0, 1), or throw the hands up and tremble (fear).
/// </summary>
internal static class ArmClips
{
    public static readonly string[] States = { "Idle", "Dance", "Fear" };

    private const float CrossFadeSeconds = 0.25f;

    /// <summary>The arm hanging at rest, slightly out from the body with the elbow a little bent.</summary>
    public static readonly ArmPose Resting = new(-28f, 12f, 22f);

    public static AnimatorController Build(ArmRig rig, string name)
    {
        var controller = new AnimatorController(name);
        foreach (var state in States)
        {
            controller.AddTrigger(state);
            controller.AddFloat(state + "Number");
        }
        Add(controller, rig, "Idle", new[] { new ArmMotion(2.6f, Hang), new ArmMotion(1.1f, Wave) });
        Add(controller, rig, "Dance", new[] { new ArmMotion(0.9f, t => Dance(t)), new ArmMotion(0.9f, t => Dance(t + 0.5f)) });
        Add(controller, rig, "Fear", new[] { new ArmMotion(0.3f, HandsUp) });
        controller.BaseLayer.DefaultState = controller.BaseLayer.FindState("Idle0");
        return controller;
    }

    private static void Add(AnimatorController controller, ArmRig rig, string state, ArmMotion[] variants)
    {
        for (int k = 0; k < variants.Length; k++)
        {
            var pose = variants[k].Pose;
            var clip = new AnimationClip(state + k, variants[k].Seconds, (_, time, weight) => rig.Apply(pose(time), weight), looping: true);
            var transition = controller.AddAnyStateTransition(controller.AddState(state + k, clip)).WhenTrigger(state).WithDuration(CrossFadeSeconds);
            if (k > 0) transition.WhenFloatGreater(state + "Number", k - 0.5f);
            if (k < variants.Length - 1) transition.WhenFloatLess(state + "Number", k + 0.5f);
        }
    }

    private static ArmPose Hang(float t) =>
        new(Resting.Raise + 5f * Wave01(t), Resting.Swing + 4f * Wave01(t + 0.25f), Resting.Bend + 10f * Wave01(t));

    private static ArmPose Wave(float t) => new(62f + 6f * Wave01(t), 30f, 55f + 35f * Wave01(t * 2f));

    private static ArmPose Dance(float t) => new(20f + 45f * Wave01(t), 25f + 20f * Wave01(t + 0.25f), 50f + 30f * Wave01(t * 2f));

    private static ArmPose HandsUp(float t) => new(62f + 5f * Wave01(t), 42f, 50f + 8f * Wave01(t * 2f));

    /// <summary>A sine in -1..1 that loops once over normalized time 0..1.</summary>
    private static float Wave01(float t) => MathF.Sin(t * MathF.Tau);

    /// <summary>One clip's length in seconds and its pose at each normalized time.</summary>
    private readonly record struct ArmMotion(float Seconds, Func<float, ArmPose> Pose);
}
