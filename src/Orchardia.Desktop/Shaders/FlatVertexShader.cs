namespace Orchardia.Desktop.Shaders;

/// <summary>The vertex stage shared by Particle and the interface: uv and vertex colour passed through, no lighting inputs.</summary>
internal static class FlatVertexShader
{
    public const string Code = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
