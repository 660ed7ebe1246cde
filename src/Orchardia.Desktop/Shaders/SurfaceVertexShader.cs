namespace Orchardia.Desktop.Shaders;

/// <summary>The vertex stage shared by Lit, Paintable and XRay: world position and normal for lighting, uv with offset and scale.</summary>
internal static class SurfaceVertexShader
{
    /// <summary>The head of every fragment stage drawn after this vertex stage: its outputs, read as inputs, and the texture.</summary>
    public const string FragmentInputs = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragMeshCoord;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform sampler2D texture0;

        """;

    public const string Code = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 _TextureScale = vec2(1.0, 1.0);
        uniform vec2 _TextureOffset = vec2(0.0, 0.0);

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragMeshCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragMeshCoord = vertexTexCoord;
            fragTexCoord = vertexTexCoord * _TextureScale + _TextureOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
