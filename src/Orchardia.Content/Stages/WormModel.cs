using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// A small cartoon worm: five pink segments tapering to the tail and a head with two eyes, all sharing one
/// sphere mesh and three materials; its controller wriggles the segments from side to side ("AnimSpeed" sets
/// the pace, "Mirror" the side the wave starts on).
/// </summary>
internal static class WormModel
{
    public const int Segments = 5;
    public const float SegmentSpacing = 0.032f;
    public const float WriggleSeconds = 0.8f;
    public const float WriggleWidth = 0.014f;

    public static readonly Color BodyColor = new(1f, 0.55f, 0.62f);

    private static readonly Lazy<Mesh> Ball = new(() => Primitives.Sphere(0.5f, 10, 6));
    private static readonly Lazy<Material> Body = new(() => new Material(ShaderNames.Lit, "Worm") { Color = BodyColor });
    private static readonly Lazy<Material> EyeWhite = new(() => new Material(ShaderNames.Unlit, "WormEye") { Color = Color.White });
    private static readonly Lazy<Material> Pupil = new(() => new Material(ShaderNames.Unlit, "WormPupil") { Color = new Color(0.08f, 0.06f, 0.1f) });
    private static readonly Lazy<AnimatorController> Wriggle = new(BuildController);

    /// <summary>A worm under <paramref name="parent"/> at <paramref name="position"/> (world), its head along <paramref name="heading"/>.</summary>
    public static GameObject Build(World world, Transform parent, Vector3 position, Vector3 heading)
    {
        var worm = new GameObject("Worm", world);
        worm.Transform.SetParent(parent, worldPositionStays: false);
        worm.Transform.Position = position;
        worm.Transform.Rotation = Rotation.LookRotation(heading with { Y = 0f });
        for (int i = 0; i < Segments; i++)
        {
            float size = 0.05f - 0.005f * i;
            var segment = Part(worm, "Segment" + i, Body.Value, new Vector3(0f, size * 0.4f, -i * SegmentSpacing), new Vector3(size, size * 0.85f, size * 1.15f));
            if (i == 0) AddEyes(segment.GameObject);
        }
        worm.AddComponent<Animator>().Controller = Wriggle.Value;
        return worm;
    }

    private static void AddEyes(GameObject head)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = Part(head, "Eye", EyeWhite.Value, new Vector3(0.22f * side, 0.3f, 0.32f), new Vector3(0.34f));
            Part(eye.GameObject, "Pupil", Pupil.Value, new Vector3(0f, 0.05f, 0.3f), new Vector3(0.55f));
        }
    }

    private static MeshRenderer Part(GameObject parent, string name, Material material, Vector3 localPosition, Vector3 scale)
    {
        var renderer = Scene.Props.Part(parent, name, Ball.Value, material, localPosition, scale);
        return renderer;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Wriggle");
        controller.AddFloat("AnimSpeed", 1f);
        controller.AddBool("Mirror");
        var state = controller.AddState("Wriggle", new AnimationClip("Wriggle", WriggleSeconds, Sample, looping: true));
        state.SpeedParameter = "AnimSpeed";
        controller.BaseLayer.DefaultState = state;
        return controller;
    }

    /// <summary>A wave runs from head to tail: each segment swings sideways a little behind the one before it.</summary>
    private static void Sample(GameObject root, float normalizedTime, float weight)
    {
        var worm = root.Transform;
        var animator = root.GetComponent<Animator>();
        float side = animator is not null && animator.GetBool("Mirror") ? -1f : 1f;
        int count = Math.Min(worm.ChildCount, Segments);
        for (int i = 0; i < count; i++)
        {
            var segment = worm.GetChild(i);
            var local = segment.LocalPosition;
            float swing = side * WriggleWidth * (0.4f + 0.15f * i) * MathF.Sin((normalizedTime - i * 0.18f) * MathF.Tau);
            segment.LocalPosition = local with { X = AnimationClip.Blend(local.X, swing, weight) };
        }
    }
}
