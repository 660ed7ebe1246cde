using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// The expression controller of the stand-in patients: the parameters the face handler sets ("ChangeState",
/// one trigger per face state and one "...Number" float each) and five poses of eyes and mouth: idle with
/// a blink, pain, fear, happy (heart eyes) and eyes shut. Every state of the face handler lands on one of them.
/// </summary>
public static class StandInFaceController
{
    /// <summary>Seconds of the cross-fade between two expressions.</summary>
    public const float FadeSeconds = 0.12f;

    private static readonly string[] States =
    {
        "Idle", "Fear", "Pain", "Unconscious", "Sleeping", "Angry", "Reckless", "Fever", "Tearful", "Scream", "Relaxed", "HearthEye",
    };

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The one controller all stand-in faces share (each animator keeps its own state).</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("StandInFace");
        controller.AddTrigger("ChangeState");
        foreach (var state in States)
        {
            controller.AddTrigger(state);
            controller.AddFloat(state + "Number");
        }
        var idle = controller.AddState("Idle", IdleClip());
        var pain = controller.AddState("Pain", Trembling("Pain", new Vector2(1.1f, 0.2f), new Vector2(0.75f, 2.4f)));
        var fear = controller.AddState("Fear", Trembling("Fear", new Vector2(1.3f, 1.3f), new Vector2(0.55f, 1.8f)));
        var happy = controller.AddState("Happy", Held("Happy", new Vector2(1.1f, 1.1f), new Vector2(1.7f, 1.25f)));
        var shut = controller.AddState("Shut", Held("Shut", new Vector2(1f, 0.08f), new Vector2(0.7f, 0.6f)));
        controller.BaseLayer.DefaultState = idle;

        Route(controller, idle, "Idle", "Relaxed");
        Route(controller, pain, "Pain", "Scream", "Tearful", "Angry", "Fever");
        Route(controller, fear, "Fear", "Reckless");
        Route(controller, happy, "HearthEye");
        Route(controller, shut, "Sleeping", "Unconscious");
        return controller;
    }

    private static void Route(AnimatorController controller, AnimatorState destination, params string[] triggers)
    {
        foreach (var trigger in triggers) controller.AddAnyStateTransition(destination).WhenTrigger(trigger).WithDuration(FadeSeconds);
    }

    /// <summary>Open eyes and a small smile, with a blink near the end of every three seconds.</summary>
    private static AnimationClip IdleClip() => new("Idle", 3f, static (root, t, weight) =>
    {
        float blink = t is > 0.86f and < 0.92f ? 0.1f : 1f;
        Rig(root)?.Pose(new Vector2(1f, blink), Vector2.One, weight);
    }, looping: true);

    /// <summary>A pose that shivers a little, for pain and fear.</summary>
    private static AnimationClip Trembling(string name, Vector2 eyes, Vector2 mouth) => new(name, 0.4f, (root, t, weight) =>
    {
        float shiver = 1f + 0.06f * MathF.Sin(t * MathF.Tau * 2f);
        Rig(root)?.Pose(eyes, mouth * shiver, weight);
    }, looping: true);

    private static AnimationClip Held(string name, Vector2 eyes, Vector2 mouth) => new(name, 1f, (root, _, weight) =>
        Rig(root)?.Pose(eyes, mouth, weight), looping: true);

    private static StandInFaceRig? Rig(GameObject root) => root.GetComponent<StandInFaceRig>();
}
