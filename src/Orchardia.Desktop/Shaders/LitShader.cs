/*
 * Joins the shared inputs, its own uniforms and the shared lighting into one fragment stage, then
 * pairs it with the surface vertex stage as a named source.
 */
namespace Orchardia.Desktop.Shaders;

/// <summary>Lit: texture times colour, shaded by the shared light rig.</summary>
internal static class LitShader
{
    /// <summary>
    /// FragmentInputs must come first because it opens with the #version line, and Lighting.Code
    /// must precede main, which uses its viewPos and shade. The three opacities multiply, so 0.5,
    /// 0.5 and 1 leave a quarter of the base alpha.
    /// </summary>
    public const string Fragment = SurfaceVertexShader.FragmentInputs + """
        uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
        uniform float _Opacity = 1.0;
        uniform float _opacity = 1.0;
        uniform float _opacity1 = 1.0;
        uniform vec4 _ColorMultiply = vec4(1.0, 1.0, 1.0, 1.0);

        out vec4 finalColor;

        """ + Lighting.Code + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
            vec3 normal = normalize(fragNormal);
            vec3 towardsEye = normalize(viewPos - fragPosition);
            vec3 color = shade(base.rgb, normal, towardsEye);
            finalColor = vec4(color, base.a * _Opacity * _opacity * _opacity1) * _ColorMultiply;
        }
        """;

    public static ShaderSource Source { get; } = new(ShaderNames.Lit, SurfaceVertexShader.Code, Fragment);
}
