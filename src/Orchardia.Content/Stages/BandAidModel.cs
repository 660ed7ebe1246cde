using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The band-aid: a skin-coloured strip with a white padded middle, laid along a line over the patient's skin.
/// Its meshes rest stuck to the skin; blend shapes "Lift0" … "Lift7" each raise one stretch of it (in
/// overlapping stretches from the start of the line to its end) to a straight strip hovering above, so the
/// sticking motion lowers the stretches one after another and the band-aid sticks from one end to the other.
/// </summary>
internal static class BandAidModel
{
    public const int Segments = 8;

    /// <summary>Samples along the strip.</summary>
    public const int Steps = 24;

    public const float HalfWidth = 0.075f;

    /// <summary>The strip reaches this share of the line's length past each end.</summary>
    public const float Overhang = 0.22f;

    /// <summary>How high above the top of the body the lifted strip hovers.</summary>
    public const float HoverAboveTop = 0.22f;

    /// <summary>Share of the motion by which the last stretch is down: the stage completes there.</summary>
    public const float StuckAt = BandAidController.SwipeDoneShare;

    public const string StateName = "Stick";

    public static readonly Color StripColor = new(0.94f, 0.74f, 0.56f);
    public static readonly Color PadColor = new(0.98f, 0.96f, 0.92f);

    /// <summary>The strip and the pad for a line from <paramref name="start"/> to <paramref name="end"/> (patient space).</summary>
    public static (Mesh Strip, Mesh Pad) Build(StageKit kit, Vector3 start, Vector3 end)
    {
        var along = end - start;
        var a = start - along * Overhang;
        var b = end + along * Overhang;
        float hover = kit.Top + HoverAboveTop;
        // Lifted clear of the stitches' crosses, which stand a little proud of the skin.
        return (Sheet(kit, a, b, hover, 1f, 0.014f, 0f, 1f, "BandAidStrip"), Sheet(kit, a, b, hover, 0.6f, 0.02f, 0.3f, 0.7f, "BandAidPad"));
    }

    /// <summary>The controller driving the sticking motion: a state "Stick" whose time is the float "MotionTime".</summary>
    public static AnimatorController Controller(SkinnedMeshRenderer strip, SkinnedMeshRenderer pad)
    {
        var controller = new AnimatorController("BandAid");
        controller.AddFloat(BandAidController.MotionTimeParameter);
        var clip = new AnimationClip(StateName, BandAidController.animationTime, (_, t, weight) =>
        {
            for (int k = 0; k < Segments; k++)
            {
                float lifted = 100f * (1f - Math.Clamp(t / StuckAt * Segments - k, 0f, 1f));
                Set(strip, k, lifted, weight);
                Set(pad, k, lifted, weight);
            }
        });
        var state = controller.AddState(StateName, clip);
        state.TimeParameter = BandAidController.MotionTimeParameter;
        return controller;
    }

    private static void Set(SkinnedMeshRenderer renderer, int shape, float value, float weight)
    {
        if (shape >= renderer.BlendShapeCount) return;
        renderer.SetBlendShapeWeight(shape, AnimationClip.Blend(renderer.GetBlendShapeWeight(shape), value, weight));
    }

    /// <summary>
    /// One sheet along the line, <paramref name="widthShare"/> of the strip wide, <paramref name="lift"/> over the skin,
    /// covering the share <paramref name="from"/> to <paramref name="to"/> of its length, with its lift shapes.
    /// </summary>
    private static Mesh Sheet(StageKit kit, Vector3 a, Vector3 b, float hover, float widthShare, float lift, float from, float to, string name)
    {
        var builder = new MeshBuilder();
        var lifted = new List<Vector3>();
        var parameter = new List<float>();
        var direction = Vector3.Normalize(b - a);
        for (int i = 0; i <= Steps; i++)
        {
            float s = from + (to - from) * i / Steps;
            var (point, normal) = kit.SkinBelow(Vector3.Lerp(a, b, s));
            var across = Vector3.Normalize(Vector3.Cross(normal, direction));
            var flatAcross = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
            // Rounded ends: the strip narrows over its last few samples.
            float end = MathF.Min(s, 1f - s) / 0.06f;
            float half = HalfWidth * widthShare * (end >= 1f ? 1f : MathF.Sqrt(MathF.Max(0.15f, end)));
            var centre = point + normal * lift;
            var hoverCentre = Vector3.Lerp(a, b, s) with { Y = hover + lift };
            for (int side = -1; side <= 1; side += 2)
            {
                builder.AddVertex(centre + across * (half * side), normal, new Vector2((side + 1) * 0.5f, s));
                lifted.Add(hoverCentre + flatAcross * (half * side));
                parameter.Add(s);
            }
        }
        for (int i = 0; i < Steps; i++)
        {
            int v = i * 2;
            var outward = builder.PositionAt(v) - kit.Centre;
            builder.AddTriangleFacing(v, v + 1, v + 2, outward);
            builder.AddTriangleFacing(v + 1, v + 3, v + 2, outward);
        }
        var mesh = builder.ToMesh(name);
        var rest = mesh.Positions;
        var deltas = new Vector3[rest.Length];
        for (int k = 0; k < Segments; k++)
        {
            float centre = k / (float)(Segments - 1);
            for (int v = 0; v < rest.Length; v++)
            {
                float share = MathF.Max(0f, 1f - MathF.Abs(parameter[v] - centre) * (Segments - 1));
                deltas[v] = (lifted[v] - rest[v]) * share;
            }
            mesh.AddBlendShape("Lift" + k, deltas);
        }
        return mesh;
    }
}
