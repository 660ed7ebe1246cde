using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The big worm: a dark hole with a puckered rim on the patient's top, beside the cut, and a fat pink worm of
/// six segments standing in it, its head and one segment out. The worm wriggles (its controller has the
/// triggers "Waiting" and "Hold", the float "AnimSpeed" and the bool "Mirror"); the hole's controller shrinks
/// it shut on "Close". One camera looks at the hole, a second one at the patient and the waste tray beside it.
/// </summary>
internal sealed class BigWormContent : IStageContent
{
    public const int Segments = 6;
    public const float SegmentSpacing = 0.065f;
    public const float HoleRadius = 0.075f;

    /// <summary>Where the hole lies from the body's middle: right of the cut and a little back.</summary>
    public static readonly Vector3 HoleOffset = new(0.14f, 0f, 0.08f);

    public static readonly Vector3 HoleCameraOffset = new(0f, 1.7f, -2.3f);
    public static readonly Vector3 TrayCameraOffset = new(0f, 2.5f, -3.3f);

    private static readonly Color WormPink = new(1f, 0.52f, 0.6f);
    private static readonly Color WormBand = new(0.92f, 0.38f, 0.5f);
    private static readonly Color HoleDark = new(0.16f, 0.07f, 0.05f);
    private static readonly Lazy<Material[]> Materials = new(() => new[]
    {
        Paint.Lit(WormPink, "Worm"), Paint.Lit(WormBand, "WormBand"), Paint.Unlit(HoleDark, "Hole"),
        Paint.Lit(new Color(0.98f, 0.98f, 0.97f), "WormEye"), Paint.Lit(new Color(0.08f, 0.06f, 0.08f), "WormPupil"),
    });
    private static readonly Lazy<Mesh[]> Meshes = new(() => new[]
    {
        Primitives.Sphere(0.5f, 16, 10), Primitives.Torus(0.5f, 0.12f, 20, 6), Primitives.Cylinder(0.5f, 0.01f, 24),
    });

    public EOperationType Type => EOperationType.BigWorm;

    public void Build(StageKit kit)
    {
        var (skin, normal) = kit.SkinBelow(kit.Centre + HoleOffset);
        var hole = BuildHole(kit, skin, normal);
        var worm = BuildWorm(kit, skin);
        var controller = worm.AddComponent<BigWormController>();
        controller.holeAnimator = hole;
        controller.animator = worm.GetComponent<Animator>();
        var stage = kit.AddOperation<BigWorm>(kit.AddCamera("WormCamera", skin, HoleCameraOffset));
        stage.bigWorm = worm.Transform;
        stage.wasteTrayShouldReturn = true;
        var tray = WasteTray.FruitPosition - SceneLayout.SpawnPoint;
        stage.wormPlacementCamera = kit.AddCamera("WormTrayCamera", (skin + tray) * 0.5f, TrayCameraOffset);
    }

    private static Animator BuildHole(StageKit kit, Vector3 skin, Vector3 normal)
    {
        var hole = kit.Child("WormHole", skin + normal * 0.004f);
        hole.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitY, normal);
        Props.Part(hole, "HoleDark", Meshes.Value[2], Materials.Value[2], Vector3.Zero, new Vector3(HoleRadius * 2f, 1f, HoleRadius * 2f));
        Props.Part(hole, "HoleRim", Meshes.Value[1], Materials.Value[1], Vector3.Zero, new Vector3(HoleRadius * 2.1f, HoleRadius * 2.1f, HoleRadius * 2.1f));
        var animator = hole.AddComponent<Animator>();
        animator.Controller = HoleController(hole.Transform);
        return animator;
    }

    private static GameObject BuildWorm(StageKit kit, Vector3 skin)
    {
        var worm = kit.Child("BigWorm", skin);
        var body = Meshes.Value[0];
        for (int i = 0; i < Segments; i++)
        {
            float radius = 0.05f - 0.003f * i;
            var segment = Props.Part(worm, "Segment" + i, body, Materials.Value[i % 2 == 0 ? 0 : 1], new Vector3(0f, SegmentSpacing * (i - Segments + 2.6f), 0f), new Vector3(radius * 2f, radius * 1.7f, radius * 2f));
            if (i == Segments - 1) AddEyes(segment.GameObject);
        }
        worm.AddComponent<HoldData>().tweezerAngle = ForeignObjects.GripAngle(0.09f);
        var animator = worm.AddComponent<Animator>();
        animator.Controller = WormController(worm.Transform);
        return worm;
    }

    private static void AddEyes(GameObject head)
    {
        var eye = Meshes.Value[0];
        for (int side = -1; side <= 1; side += 2)
        {
            // The head is scaled; the eyes sit on its front (towards the player) in its own unit space.
            Props.Part(head, "Eye", eye, Materials.Value[3], new Vector3(0.22f * side, 0.18f, -0.4f), new Vector3(0.3f));
            Props.Part(head, "Pupil", eye, Materials.Value[4], new Vector3(0.22f * side, 0.2f, -0.52f), new Vector3(0.14f));
        }
    }

    /// <summary>
    /// The worm's wriggle: each segment sways across, the sway growing towards the head and running up the
    /// body; "Waiting" sways slowly and wide, "Hold" fast and tight, "AnimSpeed" scales the speed and "Mirror"
    /// turns the sway the other way.
    /// </summary>
    private static AnimatorController WormController(Transform worm)
    {
        var controller = new AnimatorController("BigWorm");
        controller.AddTrigger(BigWormController.WaitingTrigger);
        controller.AddTrigger(BigWormController.HoldTrigger);
        controller.AddFloat("AnimSpeed", 1f);
        controller.AddBool("Mirror");
        var idle = controller.AddState("Wriggle", Wriggle(worm, "Wriggle", 1.2f, 0.022f));
        var waiting = controller.AddState("Waiting", Wriggle(worm, "Waiting", 1.8f, 0.03f));
        var hold = controller.AddState("Hold", Wriggle(worm, "Hold", 0.45f, 0.014f));
        foreach (var state in new[] { idle, waiting, hold }) state.SpeedParameter = "AnimSpeed";
        controller.AddAnyStateTransition(waiting).WhenTrigger(BigWormController.WaitingTrigger).WithDuration(0.2f);
        controller.AddAnyStateTransition(hold).WhenTrigger(BigWormController.HoldTrigger).WithDuration(0.1f);
        controller.BaseLayer.DefaultState = idle;
        return controller;
    }

    private static AnimationClip Wriggle(Transform worm, string name, float seconds, float amplitude) =>
        new(name, seconds, (root, t, weight) =>
        {
            var animator = root.GetComponent<Animator>();
            float mirror = animator is not null && animator.GetBool("Mirror") ? -1f : 1f;
            for (int i = 0; i < worm.ChildCount && i < Segments; i++)
            {
                var segment = worm.GetChild(i);
                float rise = (float)i / (Segments - 1);
                float sway = mirror * amplitude * rise * MathF.Sin(MathF.Tau * (t - 0.18f * i));
                var rest = new Vector3(0f, SegmentSpacing * (i - Segments + 2.6f), 0f);
                var target = rest + new Vector3(sway, 0f, 0.5f * sway);
                segment.LocalPosition = Vector3.Lerp(segment.LocalPosition, target, weight);
            }
        }, looping: true);

    /// <summary>The hole stays open until "Close", then shrinks shut in 0.4 s.</summary>
    private static AnimatorController HoleController(Transform hole)
    {
        var controller = new AnimatorController("WormHole");
        controller.AddTrigger(BigWormController.CloseTrigger);
        var open = controller.AddState("Open", new AnimationClip("HoleOpen", 1f, (_, _, _) => { }, looping: true));
        var closed = controller.AddState("Closed", new AnimationClip("HoleClose", 0.4f, (_, t, weight) =>
        {
            float scale = 1f - Mathf.Clamp01(t);
            hole.LocalScale = Vector3.Lerp(hole.LocalScale, new Vector3(scale), weight);
        }));
        controller.AddAnyStateTransition(closed).WhenTrigger(BigWormController.CloseTrigger);
        controller.BaseLayer.DefaultState = open;
        return controller;
    }
}
