using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>
/// A mesh that an injection swells: its blend shape 0 grows with the injection while its own material's
/// colour multiplier moves from the start colour to the cured one.
/// </summary>
internal static class SwellingMesh
{
    /// <summary>Puts the mesh back unswollen in the start colour and returns the material it was painted on.</summary>
    public static Material Reset(SkinnedMeshRenderer mesh, Color start)
    {
        var material = mesh.Material;
        material.SetColor(Constants.COLOR_MULTIPLY, start);
        mesh.SetBlendShapeWeight(0, 0f);
        return material;
    }

    /// <summary>Shows the injection at <paramref name="ratio"/> (0 untouched, 1 cured) on the mesh and its material.</summary>
    public static void Swell(SkinnedMeshRenderer? mesh, Material? material, float fullWeight, Color start, Color cured, float ratio)
    {
        if (mesh.Exists()) mesh!.SetBlendShapeWeight(0, ratio * fullWeight);
        material?.SetColor(Constants.COLOR_MULTIPLY, Color.Lerp(start, cured, ratio));
    }
}
