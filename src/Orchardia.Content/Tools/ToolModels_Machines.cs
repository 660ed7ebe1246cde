/*
 * Builds the shaver, vacuum and ultrasound probe for the Build switch in the other part of this
 * class. Each method adds primitives to a ToolModelBuilder, which merges those of one finish into
 * one mesh. No Group is set, so every piece belongs to the still body. Heights are measured from
 * the working point at y = 0, and neighbouring pieces often overlap to hide their joints.
 */
using System.Numerics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Tools.ToolShapes;

namespace Orchardia.Content.Tools;

public static partial class ToolModels
{
    /// <summary>A rounded coloured body, a dark head with a steel foil roller at the working end, and a power button.</summary>
    private static ToolModel Shaver()
    {
        var model = new ToolModelBuilder(EItem.Shaver);
        // The centre height equals the radius, 0.03, so the foil just touches y = 0; change both
        // together to keep the working point.
        model.Add(ToolPaint.Steel, Primitives.Cylinder(0.03f, 0.15f, Round), new Vector3(0f, 0.03f, 0f), AlongX);
        model.Add(ToolPaint.Dark, Primitives.Box(new Vector3(0.165f, 0.05f, 0.075f)), new Vector3(0f, 0.065f, 0f));
        model.Add(ToolPaint.Main, Primitives.Capsule(0.06f, 0.32f, Round + 2, 4), new Vector3(0f, 0.24f, 0f), scale: new Vector3(1.15f, 1f, 0.7f));
        // The body's half depth is 0.06 × 0.7 = 0.042, so the button is centred on its front
        // surface and half its 0.016 thickness stands out.
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.018f, 0.016f, Round), new Vector3(0f, 0.22f, -0.042f), AlongZ);
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.07f, 0.025f, Round + 2), new Vector3(0f, 0.1f, 0f), scale: new Vector3(1.15f, 1f, 0.7f));
        return model.Build();
    }

    /// <summary>A steel suction nozzle flaring from its tip, a coloured grip with a ring, and a dark hose curling down into a clear canister.</summary>
    private static ToolModel Vacuum()
    {
        var model = new ToolModelBuilder(EItem.Vacuum);
        // Points are radius and height. The rim at height 0 is the lowest, and the centre at 0.004
        // makes the mouth slightly hollow.
        Vector2[] nozzle = { new(0f, 0.004f), new(0.016f, 0f), new(0.022f, 0.01f), new(0.042f, 0.17f), new(0.045f, 0.2f), new(0f, 0.2f) };
        model.Add(ToolPaint.Steel, Primitives.Lathe(nozzle, Round, "Nozzle"), Vector3.Zero);
        model.Add(ToolPaint.Main, Primitives.Capsule(0.052f, 0.17f, Round + 2, 3), new Vector3(0f, 0.27f, 0f));
        model.Add(ToolPaint.Accent, Primitives.Torus(0.05f, 0.012f, Round + 2, 6), new Vector3(0f, 0.205f, 0f));
        // The hose starts at 0.33, inside the grip, so its open joint is hidden; its last point
        // shares the canister's x of 0.25.
        Vector3[] hose = { new(0f, 0.33f, 0f), new(0f, 0.4f, 0f), new(0.04f, 0.46f, 0f), new(0.12f, 0.49f, 0f), new(0.2f, 0.47f, 0f), new(0.25f, 0.42f, 0f) };
        model.Add(ToolPaint.Dark, Primitives.Tube(hose, 0.028f, 10), Vector3.Zero);
        model.Add(ToolPaint.Glass, Primitives.Cylinder(0.052f, 0.15f, Round + 2), new Vector3(0.25f, 0.3f, 0f));
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.056f, 0.025f, Round + 2), new Vector3(0.25f, 0.385f, 0f));
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.056f, 0.02f, Round + 2), new Vector3(0.25f, 0.218f, 0f));
        return model.Build();
    }

    /// <summary>A dark rounded lens, a coloured handle that narrows upwards, a strain relief and a thin cable.</summary>
    private static ToolModel Ultrasound()
    {
        var model = new ToolModelBuilder(EItem.Ultrasound);
        // The scale is applied before the turn, and the turn is about z, so 0.7 still thins the
        // lens from front to back.
        model.Add(ToolPaint.Dark, Primitives.Capsule(0.026f, 0.13f, Round, 3), new Vector3(0f, 0.026f, 0f), AlongX, new Vector3(1f, 1f, 0.7f));
        Vector2[] handle = { new(0f, 0.03f), new(0.06f, 0.035f), new(0.066f, 0.08f), new(0.04f, 0.19f), new(0.032f, 0.29f), new(0.02f, 0.315f), new(0f, 0.318f) };
        // The lathe makes a round handle; scaling z by 0.6 makes it oval, about 0.066 by 0.04 in
        // radius at its widest.
        model.Add(ToolPaint.Main, Primitives.Lathe(handle, 18, "Probe"), Vector3.Zero, scale: new Vector3(1f, 1f, 0.6f));
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.045f, 0.02f, 18), new Vector3(0f, 0.13f, 0f), scale: new Vector3(1.2f, 1f, 0.65f));
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.013f, 0.05f, 10), new Vector3(0f, 0.335f, 0f));
        // The cable begins at 0.355, just inside the strain relief, which ends at 0.335 + 0.025 =
        // 0.36.
        Vector3[] cable = { new(0f, 0.355f, 0f), new(0.01f, 0.42f, 0f), new(0.06f, 0.47f, 0f), new(0.14f, 0.49f, 0f), new(0.2f, 0.47f, 0f) };
        model.Add(ToolPaint.Dark, Primitives.Tube(cable, 0.008f, 8), Vector3.Zero);
        return model.Build();
    }
}
