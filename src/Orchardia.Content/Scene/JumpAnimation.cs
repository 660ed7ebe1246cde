using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;

namespace Orchardia.Content.Scene;

/// <summary>
/// The celebration jump the jump handler plays with the patient as its child: a squash to gather, a
/// stretched leap up, a fall, a squash on landing, a little hop, a short rest, and again. The height lifts
/// the handler's children along world up from the handler's place; the squash and stretch scale the
/// handler itself around its pivot (the patient's feet), keeping the volume.
/// </summary>
public static class JumpAnimation
{
    /// <summary>Seconds of one jump with its hop and rest.</summary>
    public const float Seconds = 1.7f;

    /// <summary>Top of the leap, in world units.</summary>
    public const float LeapHeight = 0.75f;

    public const float HopHeight = 0.18f;

    public const string StateName = "Jump";

    // Key times (seconds) with the height and the vertical scale there; eased between keys.
    private static readonly float[] Times = { 0f, 0.16f, 0.24f, 0.56f, 0.9f, 0.98f, 1.08f, 1.24f, 1.4f, 1.48f, 1.56f, Seconds };
    private static readonly float[] Heights = { 0f, 0f, 0.08f, LeapHeight, 0f, 0f, 0f, HopHeight, 0f, 0f, 0f, 0f };
    private static readonly float[] Stretch = { 1f, 0.82f, 1.18f, 1f, 1.1f, 0.8f, 1f, 1.03f, 1f, 0.92f, 1f, 1f };

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The jump's controller: one looping state.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>Height and vertical scale at a time (seconds) of the jump.</summary>
    public static (float Height, float Stretch) Evaluate(float seconds)
    {
        seconds = Math.Clamp(seconds, 0f, Seconds);
        int key = 0;
        while (key < Times.Length - 2 && seconds > Times[key + 1]) key++;
        float span = Times[key + 1] - Times[key];
        float t = span <= 0f ? 1f : (seconds - Times[key]) / span;
        // Rising and falling follow a throw: fast off the ground, slow near the top.
        float eased = Heights[key + 1] > Heights[key] ? 1f - (1f - t) * (1f - t) : Heights[key + 1] < Heights[key] ? t * t : t * t * (3f - 2f * t);
        return (Heights[key] + (Heights[key + 1] - Heights[key]) * eased, Stretch[key] + (Stretch[key + 1] - Stretch[key]) * eased);
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("FruitJump");
        var jump = controller.AddState(StateName, new AnimationClip(StateName, Seconds, Sample, looping: true));
        controller.BaseLayer.DefaultState = jump;
        return controller;
    }

    private static void Sample(GameObject root, float normalizedTime, float weight)
    {
        var (height, stretch) = Evaluate(normalizedTime * Seconds);
        var handler = root.Transform;
        float widen = 1f / MathF.Sqrt(stretch);
        handler.LocalScale = Vector3.Lerp(handler.LocalScale, new Vector3(widen, stretch, widen), weight);
        var lifted = handler.Position + new Vector3(0f, height, 0f);
        for (int i = 0; i < handler.ChildCount; i++)
        {
            var child = handler.GetChild(i);
            child.Position = Vector3.Lerp(child.Position, lifted, weight);
        }
    }
}
