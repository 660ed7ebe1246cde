/*
 * Builds two shader sources that share one vertex stage and differ in how the fragment stage works
 * out alpha. The vertex stage scales, shifts and scrolls the uv, and the fragment stage samples
 * the texture there. Scrolling relies on the _Time that ShaderLibrary.SetFrameUniforms sets each
 * frame.
 */
namespace Orchardia.Desktop.Shaders;

/// <summary>Unlit and GuideLine: colour times texture, no lighting; the guide line scrolls and fades.</summary>
internal static class UnlitShader
{
    /// <summary>
    /// Scale applies to the mesh uv alone, so offset and scroll are in texture units: u 0.5 with
    /// scale 2, offset 0.25 and speed 0.5 at 3 seconds gives 1 + 0.25 + 1.5 = 2.75. At zero speed
    /// the time has no effect.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform vec2 _TextureScale = vec2(1.0, 1.0);
        uniform vec2 _TextureOffset = vec2(0.0, 0.0);
        uniform vec2 _ScrollSpeed = vec2(0.0, 0.0);
        uniform float _Time = 0.0;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord * _TextureScale + _TextureOffset + _ScrollSpeed * _Time;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
        uniform float _Opacity = 1.0;
        uniform vec4 _ColorMultiply = vec4(1.0, 1.0, 1.0, 1.0);

        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * _Color * fragColor;
            finalColor = vec4(color.rgb, color.a * _Opacity) * _ColorMultiply;
        }
        """;

    /// <summary>
    /// _fade is clamped and mapped to 0.6..1, so 0 keeps 60% of the alpha and 0.5 keeps 80%.
    /// _Opacity still scales the result down to zero.
    /// </summary>
    public const string GuideLineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
        uniform float _Opacity = 1.0;
        uniform float _fade = 1.0;
        uniform vec4 _ColorMultiply = vec4(1.0, 1.0, 1.0, 1.0);

        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * _Color * fragColor;
            // The pulse breathes the guide without ever letting it fade out of sight.
            finalColor = vec4(color.rgb, color.a * _Opacity * (0.6 + 0.4 * clamp(_fade, 0.0, 1.0))) * _ColorMultiply;
        }
        """;

    public static ShaderSource Source { get; } = new(ShaderNames.Unlit, Vertex, Fragment);

    public static ShaderSource GuideLineSource { get; } = new(ShaderNames.GuideLine, Vertex, GuideLineFragment);
}
