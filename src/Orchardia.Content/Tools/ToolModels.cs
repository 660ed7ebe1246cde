using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Tools.ToolShapes;

namespace Orchardia.Content.Tools;

/// <summary>
/// The procedural model of every spawned tool, in table units (the patient is about one unit across). Each
/// model stands along +y with its working point at the origin (the blade's tip, the swab's tip, the probe's
/// face, the base of the spray can and of the glove's cuff) and faces −z; the tray lays it down.
/// </summary>
public static partial class ToolModels
{
    private const int Round = 14;

    /// <summary>The model of <paramref name="tool"/>; an empty model, with an error line, for a tool that has none.</summary>
    public static ToolModel Build(EItem tool)
    {
        switch (tool)
        {
            case EItem.Scalpel: return Scalpel();
            case EItem.Scissors: return Scissors();
            case EItem.Tweezers: return Tweezers();
            case EItem.Ultrasound: return Ultrasound();
            case EItem.Coton: return CottonSwab();
            case EItem.Syringe: return Syringe();
            case EItem.Vacuum: return Vacuum();
            case EItem.Shaver: return Shaver();
            case EItem.AcneHand: return AcneHand();
            case EItem.Spray: return Spray();
            case EItem.BandAid: return BandAid();
            default:
                Log.Error($"ToolModels: {tool} has no model.");
                return new ToolModel(tool, Array.Empty<ToolModelPart>());
        }
    }

    /// <summary>A steel blade with a curved belly, a bolster and a flat coloured handle leaning back 35° towards −x.</summary>
    private static ToolModel Scalpel()
    {
        var model = new ToolModelBuilder(EItem.Scalpel) { Frame = Matrix4x4.CreateFromQuaternion(AboutZ(35f)) };
        Vector2[] blade = { new(0f, 0f), new(0.04f, 0.045f), new(0.046f, 0.11f), new(0.02f, 0.15f), new(-0.013f, 0.15f), new(-0.014f, 0.035f) };
        model.Add(ToolPaint.Steel, Plate(blade, 0.006f, "Blade"), Vector3.Zero);
        model.Add(ToolPaint.Steel, Primitives.Cylinder(0.013f, 0.04f, Round), new Vector3(0f, 0.155f, 0f), scale: new Vector3(1.2f, 1f, 0.7f));
        model.Add(ToolPaint.Main, Primitives.Capsule(0.022f, 0.36f, Round, 4), new Vector3(0f, 0.35f, 0f), scale: new Vector3(1.25f, 1f, 0.6f));
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.0235f, 0.07f, Round), new Vector3(0f, 0.24f, 0f), scale: new Vector3(1.25f, 1f, 0.62f));
        model.Add(ToolPaint.Accent, Primitives.Sphere(0.012f, Round, 7), new Vector3(0f, 0.5f, -0.012f));
        return model.Build();
    }

    /// <summary>
    /// Two steel arms that meet at the top, with coloured grip pads half way up. Each arm (with its pad) is
    /// its own group, "Left" and "Right", so the in-game tweezers can turn it about its top to grip.
    /// </summary>
    private static ToolModel Tweezers()
    {
        var model = new ToolModelBuilder(EItem.Tweezers);
        for (int side = -1; side <= 1; side += 2)
        {
            model.Group = side < 0 ? TweezersArms.LeftGroup : TweezersArms.RightGroup;
            Vector2[] arm = { new(0.002f * side, 0f), new(0.012f * side, 0f), new(0.044f * side, 0.42f), new(0.02f * side, 0.42f) };
            model.Add(ToolPaint.Steel, Plate(arm, 0.012f, "Arm"), Vector3.Zero);
            float lean = MathF.Atan2(0.027f, 0.42f) * 180f / MathF.PI * -side;
            model.Add(ToolPaint.Main, Primitives.Box(new Vector3(0.024f, 0.13f, 0.016f)), new Vector3(0.02f * side, 0.24f, 0f), AboutZ(lean));
        }
        model.Group = "";
        model.Add(ToolPaint.Steel, Primitives.Capsule(0.015f, 0.09f, Round, 4), new Vector3(0f, 0.43f, 0f), AlongX, new Vector3(1f, 1f, 0.6f));
        return model.Build();
    }

    /// <summary>
    /// Two crossed halves on a pivot screw, each a steel blade with the coloured shank and finger ring of the
    /// other side, as on real scissors. Each half is its own group ("Left" has its tip on the left), so the
    /// in-game scissors can turn it about the screw; in the model the blades lie closed.
    /// </summary>
    private static ToolModel Scissors()
    {
        var model = new ToolModelBuilder(EItem.Scissors);
        float pivot = ScissorsBlades.Pivot.Y;
        for (int side = -1; side <= 1; side += 2)
        {
            model.Group = side < 0 ? ScissorsBlades.LeftGroup : ScissorsBlades.RightGroup;
            Vector2[] blade = { new(0.002f * side, 0f), new(0.02f * side, 0.16f), new(0.016f * side, pivot + 0.02f), new(-0.012f * side, pivot + 0.01f), new(-0.008f * side, 0.1f) };
            model.Add(ToolPaint.Steel, Plate(blade, 0.006f, "Blade"), Matrix4x4.CreateTranslation(0f, 0f, side * 0.004f));
            int handle = -side;
            Vector3[] shank = { new(0f, pivot, 0f), new(0.025f * handle, pivot + 0.06f, 0f), new(0.05f * handle, pivot + 0.1f, 0f) };
            model.Add(ToolPaint.Main, Primitives.Tube(shank, 0.011f, 8), Vector3.Zero);
            model.Add(ToolPaint.Main, Primitives.Torus(0.036f, 0.011f, 18, 8), new Vector3(0.065f * handle, pivot + 0.14f, 0f), AlongZ);
        }
        model.Group = "";
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.011f, 0.022f, Round), new Vector3(0f, pivot, 0f), AlongZ);
        return model.Build();
    }
}
