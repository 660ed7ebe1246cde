using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Placeholders;

/// <summary>The patient's cut and stitches, shown through the fields every patient has; a patient without them is left alone.</summary>
public static class PatientLooks
{
    /// <summary>Opens the cut (blend shape 0 of the body), 0 closed to 1 open.</summary>
    public static void SetCutOpen(Fruit patient, float open)
    {
        var body = patient.fruitSkinnedMesh;
        if (body.Exists() && body!.BlendShapeCount > 0) body.SetBlendShapeWeight(0, Math.Clamp(open, 0f, 1f) * 100f);
    }

    /// <summary>Shows the stitches over the cut (blend shape 0 and "_Opacity"), 0 hidden to 1 drawn.</summary>
    public static void SetStitches(Fruit patient, float shown)
    {
        var stitches = patient.stitchesMesh;
        if (!stitches.Exists()) return;
        shown = Math.Clamp(shown, 0f, 1f);
        if (stitches!.BlendShapeCount > 0) stitches.SetBlendShapeWeight(0, shown * 100f);
        stitches.Material.SetFloat(Material.OpacityProperty, shown);
    }
}
