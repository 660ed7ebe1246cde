/*
 * Pairs the flat vertex stage with a fragment stage that fades alpha by distance from the centre
 * of the uv square.
 */
namespace Orchardia.Desktop.Shaders;

/// <summary>Particle: vertex colour times texture, cut into a soft round sprite unless <c>_SoftEdge</c> is 0.</summary>
internal static class ParticleShader
{
    /// <summary>
    /// The uv is remapped from 0..1 to -1..1, so the disc is round only when a sprite's uv spans
    /// the full square. Alpha is whole up to radius 0.35, half at 0.675 and zero from 1, which
    /// clears the corners at about 1.41. Only alpha is cut; rgb keeps its value.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
        uniform float _Opacity = 1.0;
        uniform float _SoftEdge = 1.0;
        uniform vec4 _ColorMultiply = vec4(1.0, 1.0, 1.0, 1.0);

        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor * _Color;
            float radius = length(fragTexCoord * 2.0 - 1.0);
            float disc = 1.0 - smoothstep(0.35, 1.0, radius);
            float alpha = color.a * _Opacity * mix(1.0, disc, _SoftEdge);
            finalColor = vec4(color.rgb, alpha) * _ColorMultiply;
        }
        """;

    public static ShaderSource Source { get; } = new(ShaderNames.Particle, FlatVertexShader.Code, Fragment);
}
