/*
 * Turns a `FaceRig` into an animator controller whose clips are computed by code instead of stored
 * keys. `Build` declares the parameters, then takes the motions of each state from `Variants` and
 * lets `AddVariant` make a clip, a state and a transition for each. While a clip plays, its pose
 * function turns normalized time into a `FacePose`, and `rig.Apply` writes that with the clip's
 * blend weight. The pose functions start from `FacePose.Neutral`, so what they don't set stays
 * neutral, and they are shaped to loop without a visible jump.
 */
using System.Numerics;
using Orchardia.Engine.Animation;

namespace Orchardia.Content.Patients;

/// <summary>
/// The face's animation controller: the trigger "ChangeState", and for each face state a trigger and a
/// variant float (its name plus "Number"); one looping clip per state and variant, reached from any state
/// when "ChangeState", the state's trigger and its variant's number range hold.
/// </summary>
internal static class FaceClips
{
    public const string ChangeState = "ChangeState";

    /// <summary>The face states by their order in <see cref="EFaceAnimName"/>.</summary>
    public static readonly string[] States =
    {
        "Idle", "Fear", "Pain", "Unconscious", "Sleeping", "Angry", "Reckless", "Fever", "Tearful", "Scream", "Relaxed", "HearthEye",
    };

    private const float CrossFadeSeconds = 0.2f;

    public static AnimatorController Build(FaceRig rig)
    {
        var controller = new AnimatorController("Face");
        controller.AddTrigger(ChangeState);
        // A pass of its own, so the parameters exist before `AddVariant` builds conditions that
        // name them.
        foreach (var state in States)
        {
            controller.AddTrigger(state);
            controller.AddFloat(state + "Number");
        }
        foreach (var state in States)
        {
            var variants = Variants(state);
            // The count goes along so that `AddVariant` can leave the first and last number ranges
            // open.
            for (int k = 0; k < variants.Length; k++) AddVariant(controller, rig, state, k, variants.Length, variants[k]);
        }
        // "Idle0" is the name `AddVariant` forms from state and index; renaming the Idle state
        // breaks this lookup.
        controller.BaseLayer.DefaultState = controller.BaseLayer.FindState("Idle0");
        return controller;
    }

    private static void AddVariant(AnimatorController controller, FaceRig rig, string state, int index, int count, FaceMotion motion)
    {
        var pose = motion.Pose;
        // The clip ignores the object it is handed and writes through the captured rig. A
        // controller therefore belongs to the one face it was built for and can't be shared
        // between patients.
        var clip = new AnimationClip(state + index, motion.Seconds, (_, time, weight) => rig.Apply(pose(time), weight), looping: true);
        var animatorState = controller.AddState(state + index, clip);
        var transition = controller.AddAnyStateTransition(animatorState).WhenTrigger(ChangeState).WhenTrigger(state).WithDuration(CrossFadeSeconds);
        // Each number range is centred on its index and open at the ends. With three Idle
        // variants, below 0.5 plays the first, 0.5 to 1.5 the second and above 1.5 the third, so
        // -1 or 7 still finds a clip. A state with a single variant gets no number condition at
        // all.
        if (index > 0) transition.WhenFloatGreater(state + "Number", index - 0.5f);
        if (index < count - 1) transition.WhenFloatLess(state + "Number", index + 0.5f);
    }

    /// <summary>
    /// The position in the array is the variant's number, so new variants belong at the end if
    /// existing numbers are to keep their meaning. A name in `States` without an arm here gets a
    /// still, neutral face.
    /// </summary>
    private static FaceMotion[] Variants(string state) => state switch
    {
        "Idle" => new[] { new FaceMotion(3.2f, IdleCalm), new FaceMotion(2.6f, IdleLookingAround), new FaceMotion(3f, IdleCheerful) },
        "Fear" => new[] { new FaceMotion(0.6f, Fear) },
        "Pain" => new[] { new FaceMotion(0.5f, Pain) },
        "Unconscious" => new[] { new FaceMotion(1.6f, Unconscious) },
        "Sleeping" => new[] { new FaceMotion(3f, Sleeping) },
        "Angry" => new[] { new FaceMotion(0.8f, Angry) },
        "Reckless" => new[] { new FaceMotion(2f, Reckless) },
        "Fever" => new[] { new FaceMotion(1.2f, Fever) },
        "Tearful" => new[] { new FaceMotion(1.1f, Tearful) },
        "Scream" => new[] { new FaceMotion(0.35f, Scream) },
        "Relaxed" => new[] { new FaceMotion(3f, Relaxed) },
        "HearthEye" => new[] { new FaceMotion(0.8f, HeartEyes) },
        _ => new[] { new FaceMotion(1f, _ => FacePose.Neutral) },
    };

    /// <summary>
    /// The blink is centred 0.82 into 3.2 seconds, about 2.6 seconds in, and lasts some 0.29
    /// seconds. The gaze makes one whole sine, so it is back at the middle when the loop restarts.
    /// </summary>
    private static FacePose IdleCalm(float t)
    {
        var pose = FacePose.Neutral;
        pose.LidLeft = pose.LidRight = Blink(t, 0.82f);
        pose.Look = new Vector2(0.25f * MathF.Sin(t * MathF.Tau), 0.15f);
        pose.BrowRaiseLeft = pose.BrowRaiseRight = 0.05f;
        return pose;
    }

    private static FacePose IdleLookingAround(float t)
    {
        var pose = FacePose.Neutral;
        // The blink runs from 0.405 to 0.495, which falls inside the second quarter of `Steps`,
        // while the glance is held ahead.
        pose.LidLeft = pose.LidRight = Blink(t, 0.45f);
        float side = Steps(t);
        pose.Look = new Vector2(0.75f * side, 0.15f);
        // The brows move against each other with the glance: at side -1 the left is at 0.04 and
        // the right at 0.2, at side 1 they swap, and ahead both rest at 0.12.
        pose.BrowRaiseLeft = 0.12f + 0.08f * side;
        pose.BrowRaiseRight = 0.12f - 0.08f * side;
        return pose;
    }

    private static FacePose IdleCheerful(float t)
    {
        var pose = FacePose.Neutral;
        // The lids rest at 0.22 and the blink is scaled by the remaining 0.78, so its peak closes
        // them at exactly 1.
        pose.LidLeft = pose.LidRight = 0.22f + Blink(t, 0.6f) * 0.78f;
        pose.BrowRaiseLeft = pose.BrowRaiseRight = 0.18f + 0.04f * MathF.Sin(t * MathF.Tau * 2f);
        pose.Blush = 0.45f;
        pose.Look = new Vector2(0f, 0.2f);
        return pose;
    }

    private static FacePose Fear(float t)
    {
        var pose = FacePose.Neutral;
        pose.EyeScale = 1.14f;
        pose.PupilScale = 0.62f;
        // Three darts in a loop of 0.6 seconds, or five a second.
        pose.Look = new Vector2(0.12f * MathF.Sin(t * MathF.Tau * 3f), 0.05f);
        pose.BrowRaiseLeft = pose.BrowRaiseRight = 0.32f;
        pose.BrowTiltLeft = pose.BrowTiltRight = 22f;
        pose.Sweat = 1f;
        pose.MouthScale = new Vector2(0.82f, 1.25f);
        pose.Jitter = Shake(t, 0.05f);
        return pose;
    }

    private static FacePose Pain(float t)
    {
        var pose = FacePose.Neutral;
        // Beyond 0.85 `EyeRig.Apply` has shrunk the glint away, so these nearly shut eyes show
        // none.
        pose.LidLeft = pose.LidRight = 0.92f;
        pose.BrowRaiseLeft = pose.BrowRaiseRight = -0.12f;
        pose.BrowTiltLeft = pose.BrowTiltRight = 28f;
        pose.Sweat = 0.8f;
        pose.MouthScale = new Vector2(1.15f, 0.7f);
        pose.Jitter = Shake(t, 0.06f);
        return pose;
    }

    private static FacePose Unconscious(float t)
    {
        var pose = FacePose.Neutral;
        pose.LidLeft = pose.LidRight = 0.5f;
        float angle = t * MathF.Tau;
        // The pupils go round an ellipse once per loop, behind half-closed lids.
        pose.Look = new Vector2(0.6f * MathF.Cos(angle), 0.5f * MathF.Sin(angle));
        pose.BrowRaiseLeft = pose.BrowRaiseRight = -0.05f;
        pose.BrowTiltLeft = 8f;
        pose.BrowTiltRight = -8f;
        pose.MouthScale = new Vector2(0.9f, 0.9f);
        return pose;
    }

    private static FacePose Sleeping(float t)
    {
        var pose = FacePose.Neutral;
        pose.LidLeft = pose.LidRight = 1f;
        // Eyes and mouth swell on the same sine, so one loop reads as one breath.
        pose.EyeScale = 1f + 0.03f * MathF.Sin(t * MathF.Tau);
        pose.BrowRaiseLeft = pose.BrowRaiseRight = -0.1f;
        pose.BrowTiltLeft = pose.BrowTiltRight = 6f;
        pose.MouthScale = new Vector2(0.8f, 0.85f + 0.1f * MathF.Sin(t * MathF.Tau));
        return pose;
    }

    private static FacePose Angry(float t)
    {
        var pose = FacePose.Neutral;
        pose.LidLeft = pose.LidRight = 0.38f;
        pose.PupilScale = 0.85f;
        pose.BrowRaiseLeft = pose.BrowRaiseRight = -0.15f;
        pose.BrowTiltLeft = pose.BrowTiltRight = -28f;
        pose.Blush = 0.7f + 0.2f * MathF.Sin(t * MathF.Tau);
        pose.MouthScale = new Vector2(1.05f, 0.8f);
        pose.Jitter = Shake(t, 0.025f);
        return pose;
    }

    private static FacePose Reckless(float t)
    {
        var pose = FacePose.Neutral;
        pose.LidLeft = 0.55f;
        // The peak of the blink reaches 1.08; `EyeRig.Apply` clamps the lid to 0 to 1, so it just
        // counts as shut.
        pose.LidRight = 0.08f + Blink(t, 0.7f);
        pose.BrowRaiseLeft = -0.05f;
        pose.BrowRaiseRight = 0.35f;
        pose.BrowTiltLeft = -10f;
        pose.Look = new Vector2(0.45f, 0.1f * MathF.Sin(t * MathF.Tau));
        pose.MouthScale = new Vector2(1.1f, 0.9f);
        return pose;
    }

    private static FacePose Fever(float t)
    {
        var pose = FacePose.Neutral;
        pose.LidLeft = pose.LidRight = 0.45f;
        pose.Look = new Vector2(0.2f * MathF.Sin(t * MathF.Tau), -0.2f);
        pose.BrowTiltLeft = pose.BrowTiltRight = 14f;
        pose.Blush = 1f;
        // Swings between 0.8 and 1 and so never passes full strength.
        pose.Sweat = 0.9f + 0.1f * MathF.Sin(t * MathF.Tau);
        pose.MouthScale = new Vector2(0.9f, 1f);
        return pose;
    }

    private static FacePose Tearful(float t)
    {
        var pose = FacePose.Neutral;
        pose.LidLeft = pose.LidRight = 0.25f;
        pose.PupilScale = 1.22f;
        pose.Look = new Vector2(0f, -0.15f);
        pose.BrowRaiseLeft = pose.BrowRaiseRight = 0.15f;
        pose.BrowTiltLeft = pose.BrowTiltRight = 26f;
        // The tear falls with time and jumps back to its start when the clip loops. Fading it from
        // full at 0.8 to nothing at 1 hides that jump.
        pose.Tears = 1f - PatientMath.Smooth(0.8f, 1f, t);
        pose.TearFall = t;
        pose.MouthScale = new Vector2(0.9f, 1f);
        return pose;
    }

    private static FacePose Scream(float t)
    {
        var pose = FacePose.Neutral;
        pose.EyeScale = 1.25f;
        pose.PupilScale = 0.5f;
        pose.BrowRaiseLeft = pose.BrowRaiseRight = 0.45f;
        pose.BrowTiltLeft = pose.BrowTiltRight = 16f;
        pose.Sweat = 1f;
        pose.MouthScale = new Vector2(0.85f, 1.7f);
        pose.Jitter = Shake(t, 0.08f);
        return pose;
    }

    private static FacePose Relaxed(float t)
    {
        var pose = FacePose.Neutral;
        // The lids stay between 0.45 and 0.55. `EyeRig.Apply` starts to shrink the glint above
        // 0.55, so it keeps its full size here.
        pose.LidLeft = pose.LidRight = 0.5f + 0.05f * MathF.Sin(t * MathF.Tau);
        pose.BrowRaiseLeft = pose.BrowRaiseRight = 0.12f;
        pose.BrowTiltLeft = pose.BrowTiltRight = -4f;
        pose.Blush = 0.35f;
        pose.Look = new Vector2(0f, 0.25f);
        return pose;
    }

    private static FacePose HeartEyes(float t)
    {
        var pose = FacePose.Neutral;
        // A heart of 1 brings the pupil's size to zero in `EyeRig.Apply`, and the pupil scale then
        // sizes the heart instead.
        pose.Heart = 1f;
        // The absolute value folds one sine into two equal beats per loop, one every 0.4 seconds,
        // from 1.1 up to 1.32.
        pose.PupilScale = 1.1f + 0.22f * MathF.Abs(MathF.Sin(t * MathF.Tau));
        pose.EyeScale = 1.06f;
        pose.BrowRaiseLeft = pose.BrowRaiseRight = 0.3f;
        pose.Blush = 0.75f;
        pose.MouthScale = new Vector2(1.1f, 1f);
        return pose;
    }

    /// <summary>A quick shut and open of the lids around normalized time <paramref name="at"/>.</summary>
    private static float Blink(float t, float at)
    {
        // A parabola that is 1 at the centre, 0.75 halfway out and 0 from 0.045 on. The distance
        // doesn't wrap round the loop, so a centre closer than 0.045 to either end would cut the
        // blink off.
        float distance = MathF.Abs(t - at) / 0.045f;
        return distance >= 1f ? 0f : 1f - distance * distance;
    }

    /// <summary>Glances held in turn: left, ahead, right, ahead over one loop.</summary>
    private static float Steps(float t)
    {
        // The loop has four quarters; in each, the gaze moves during the first fourth and then
        // holds. At t = 0.2 the phase is 0.8, in step 0 with the move done, giving -1; at t = 0.4
        // it is 1.6, giving 0. The remainder brings t = 1 back to step 0, which starts from 0.
        float phase = t * 4f;
        int step = (int)phase % 4;
        float into = PatientMath.Smooth(0f, 0.25f, phase - MathF.Floor(phase));
        float from = step switch { 0 => 0f, 1 => -1f, 2 => 0f, _ => 1f };
        float to = step switch { 0 => -1f, 1 => 0f, 2 => 1f, _ => 0f };
        return from + (to - from) * into;
    }

    /// <summary>
    /// Whole numbers of cycles, 7 and 11, make the shake meet itself at the loop's end, and their
    /// difference keeps it from running along a line. Being counted per loop, it is faster in short
    /// clips: 20 sideways swings a second in Scream's 0.35 seconds.
    /// </summary>
    private static Vector2 Shake(float t, float amount) =>
        new(amount * MathF.Sin(t * MathF.Tau * 7f), amount * 0.6f * MathF.Sin(t * MathF.Tau * 11f + 1f));


    /// <summary>One clip's length in seconds and its pose at each normalized time.</summary>
    private readonly record struct FaceMotion(float Seconds, Func<float, FacePose> Pose);
}
