namespace Orchardia.Desktop.Shaders;

/// <summary>
/// Paintable: Lit with a mask in the mesh's uv space. Each mask channel lays its colour over the
/// base in order red, green, blue; a channel's value times its colour's alpha is how much shows. With
/// "_MaskOpacity" at 1 the mask's alpha is the surface's own: a layer (dirt) that paint erases shows what lies below.
/// </summary>
internal static class PaintableShader
{
    public const string Fragment = SurfaceVertexShader.FragmentInputs + """
        uniform sampler2D texture1;
        uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
        uniform float _Opacity = 1.0;
        uniform vec4 _ColorMultiply = vec4(1.0, 1.0, 1.0, 1.0);
        uniform vec4 _MaskColorR = vec4(0.42, 0.3, 0.18, 1.0);
        uniform vec4 _MaskColorG = vec4(0.96, 0.96, 0.92, 1.0);
        uniform vec4 _MaskColorB = vec4(0.3, 0.6, 1.0, 1.0);
        uniform float _MaskOpacity = 0.0;

        out vec4 finalColor;

        """ + Lighting.Code + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
            vec4 mask = texture(texture1, fragMeshCoord);
            vec3 albedo = base.rgb;
            albedo = mix(albedo, _MaskColorR.rgb, clamp(mask.r * _MaskColorR.a, 0.0, 1.0));
            albedo = mix(albedo, _MaskColorG.rgb, clamp(mask.g * _MaskColorG.a, 0.0, 1.0));
            albedo = mix(albedo, _MaskColorB.rgb, clamp(mask.b * _MaskColorB.a, 0.0, 1.0));
            vec3 normal = normalize(fragNormal);
            vec3 towardsEye = normalize(viewPos - fragPosition);
            float coverage = mix(1.0, mask.a, _MaskOpacity);
            finalColor = vec4(shade(albedo, normal, towardsEye), base.a * _Opacity * coverage) * _ColorMultiply;
        }
        """;

    public static ShaderSource Source { get; } = new(ShaderNames.Paintable, SurfaceVertexShader.Code, Fragment);
}
