namespace Orchardia.Content.Patients;

/// <summary>Small shaping functions the patient's meshes, textures and clips share.</summary>
internal static class PatientMath
{
    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, a smooth S between (the shader kind, not Mathf's).</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
