using Orchardia.Engine;

namespace Orchardia.Content.Placeholders;

/// <summary>The patient's cut, shown through the body every patient has; a patient without one is left alone.</summary>
public static class PatientLooks
{
    /// <summary>Opens the cut (blend shape 0 of the body), 0 closed to 1 open.</summary>
    public static void SetCutOpen(Fruit patient, float open)
    {
        var body = patient.fruitSkinnedMesh;
        if (body.Exists() && body!.BlendShapeCount > 0) body.SetBlendShapeWeight(0, Math.Clamp(open, 0f, 1f) * 100f);
    }
}
