/*
 * Derives both brightness and alpha from the angle between surface normal and eye, without the
 * shared light rig.
 */
namespace Orchardia.Desktop.Shaders;

/// <summary>XRay: a translucent shell, faint where it faces the camera and bright at its silhouette.</summary>
internal static class XRayShader
{
    /// <summary>
    /// viewPos is declared here because Lighting.Code, which also declares it, is not pasted in.
    /// Squaring edge keeps the glow near the silhouette: a dot product of 0.5 gives edge 0.5, glow
    /// 0.25 and an alpha factor of 0.33, between 0.14 face-on and 0.9 edge-on.
    /// </summary>
    public const string Fragment = SurfaceVertexShader.FragmentInputs + """
        uniform vec3 viewPos;
        uniform vec4 _Color = vec4(0.45, 0.8, 1.0, 1.0);
        uniform float _Opacity = 1.0;
        uniform vec4 _ColorMultiply = vec4(1.0, 1.0, 1.0, 1.0);

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
            vec3 normal = normalize(fragNormal);
            vec3 towardsEye = normalize(viewPos - fragPosition);
            // Both sides of the shell count, so a back face seen through the front glows too.
            float edge = 1.0 - abs(dot(normal, towardsEye));
            float glow = edge * edge;
            vec3 color = base.rgb * (0.65 + 0.35 * glow) + vec3(glow * 0.45);
            float alpha = base.a * _Opacity * mix(0.14, 0.9, glow);
            finalColor = vec4(color, alpha) * _ColorMultiply;
        }
        """;

    public static ShaderSource Source { get; } = new(ShaderNames.XRay, SurfaceVertexShader.Code, Fragment);
}
