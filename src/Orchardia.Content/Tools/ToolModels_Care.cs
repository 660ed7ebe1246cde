using System.Numerics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Tools.ToolShapes;

namespace Orchardia.Content.Tools;

public static partial class ToolModels
{
    /// <summary>A steel needle, a hub, a clear barrel half full of coloured medicine, finger flanges and a plunger.</summary>
    private static ToolModel Syringe()
    {
        var model = new ToolModelBuilder(EItem.Syringe);
        model.Add(ToolPaint.Steel, Primitives.Cone(0.004f, 0.012f, 8), new Vector3(0f, 0.006f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        model.Add(ToolPaint.Steel, Primitives.Cylinder(0.004f, 0.12f, 8), new Vector3(0f, 0.072f, 0f));
        model.Add(ToolPaint.Accent, Primitives.Cone(0.02f, 0.035f, Round), new Vector3(0f, 0.145f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        model.Add(ToolPaint.Glass, Primitives.Cylinder(0.036f, 0.24f, Round + 4), new Vector3(0f, 0.282f, 0f));
        model.Add(ToolPaint.Main, Primitives.Cylinder(0.031f, 0.13f, Round + 4), new Vector3(0f, 0.23f, 0f));
        model.Add(ToolPaint.Dark, Primitives.Cylinder(0.032f, 0.02f, Round + 4), new Vector3(0f, 0.305f, 0f));
        model.Add(ToolPaint.Accent, Primitives.Capsule(0.012f, 0.15f, 10, 3), new Vector3(0f, 0.405f, 0f), AlongX, new Vector3(1f, 1f, 2.2f));
        model.Add(ToolPaint.White, Primitives.Cylinder(0.009f, 0.19f, 8), new Vector3(0f, 0.41f, 0f));
        model.Add(ToolPaint.Main, Primitives.Cylinder(0.032f, 0.014f, Round + 4), new Vector3(0f, 0.51f, 0f));
        return model.Build();
    }

    /// <summary>A thin coloured stick with a fluffy white cotton bud on each end.</summary>
    private static ToolModel CottonSwab()
    {
        var model = new ToolModelBuilder(EItem.Coton);
        var bud = Primitives.Sphere(0.5f, Round, 8);
        model.Add(ToolPaint.Main, Primitives.Cylinder(0.01f, 0.38f, 8), new Vector3(0f, 0.23f, 0f));
        model.Add(ToolPaint.White, bud, new Vector3(0f, 0.035f, 0f), scale: new Vector3(0.042f, 0.07f, 0.042f));
        model.Add(ToolPaint.White, bud, new Vector3(0f, 0.425f, 0f), scale: new Vector3(0.042f, 0.07f, 0.042f));
        return model.Build();
    }

    /// <summary>A round can standing on its base, with a label band, a shoulder, a white button and a nozzle facing −z.</summary>
    private static ToolModel Spray()
    {
        var model = new ToolModelBuilder(EItem.Spray);
        Vector2[] can = { new(0f, 0f), new(0.068f, 0f), new(0.078f, 0.012f), new(0.078f, 0.25f), new(0.066f, 0.29f), new(0.03f, 0.31f), new(0f, 0.312f) };
        model.Add(ToolPaint.Main, Primitives.Lathe(can, 20, "Can"), Vector3.Zero);
        model.Add(ToolPaint.Accent, Primitives.Cylinder(0.08f, 0.11f, 20, capped: false), new Vector3(0f, 0.13f, 0f));
        model.Add(ToolPaint.Steel, Primitives.Cylinder(0.022f, 0.03f, Round), new Vector3(0f, 0.32f, 0f));
        model.Add(ToolPaint.White, Primitives.Capsule(0.02f, 0.05f, Round, 3), new Vector3(0f, 0.345f, 0f), scale: new Vector3(1f, 0.8f, 1f));
        model.Add(ToolPaint.Dark, Primitives.Cylinder(0.006f, 0.03f, 8), new Vector3(0f, 0.35f, -0.028f), AlongZ);
        return model.Build();
    }

    /// <summary>How far up the glove, from the cuff, the thumb and the index finger meet in their pinch.</summary>
    public const float HandPinchReach = 0.36f;

    /// <summary>
    /// A cartoon glove pinching: a puffy palm, the thumb and the index finger reaching forward until their tips
    /// meet, the other two fingers curled in, and a rolled cuff at the wrist.
    /// </summary>
    private static ToolModel AcneHand()
    {
        var model = new ToolModelBuilder(EItem.AcneHand);
        model.Add(ToolPaint.Accent, Primitives.Torus(0.062f, 0.02f, 18, 8), new Vector3(0f, 0.02f, 0f), scale: new Vector3(1f, 1f, 0.65f));
        model.Add(ToolPaint.Main, Primitives.Cylinder(0.058f, 0.07f, 18), new Vector3(0f, 0.06f, 0f), scale: new Vector3(1f, 1f, 0.6f));
        model.Add(ToolPaint.Main, Primitives.Sphere(0.5f, 18, 10), new Vector3(0f, 0.15f, 0f), scale: new Vector3(0.17f, 0.16f, 0.08f));
        var finger = Primitives.Capsule(0.03f, 0.14f, 12, 4);
        var pinch = new Vector3(0.035f, HandPinchReach, -0.055f);
        AddFinger(model, finger, new Vector3(0.05f, 0.23f, 0f), pinch + new Vector3(0f, 0.01f, 0f));
        AddFinger(model, finger, new Vector3(0.085f, 0.14f, -0.01f), pinch - new Vector3(-0.01f, 0.02f, 0f));
        AddFinger(model, finger, new Vector3(-0.005f, 0.23f, 0f), new Vector3(-0.01f, 0.29f, -0.07f));
        AddFinger(model, finger, new Vector3(-0.06f, 0.22f, 0f), new Vector3(-0.065f, 0.27f, -0.065f));
        return model.Build();
    }

    /// <summary>A round finger from its knuckle to its tip (the capsule's ends a radius inside them).</summary>
    private static void AddFinger(ToolModelBuilder model, Mesh finger, Vector3 knuckle, Vector3 tip)
    {
        var along = tip - knuckle;
        float length = along.Length();
        var turn = Orchardia.Engine.Mathematics.Rotation.FromToRotation(Vector3.UnitY, along / length);
        // The capsule is 0.14 + 2 × 0.03 long; stretch its length to the knuckle-to-tip distance.
        model.Add(ToolPaint.Main, finger, (knuckle + tip) / 2f, turn, new Vector3(1f, length / 0.2f, 0.9f));
    }
}
