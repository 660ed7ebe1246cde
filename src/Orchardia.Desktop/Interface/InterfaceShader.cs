using System.Numerics;
using Orchardia.Desktop.Shaders;
using Orchardia.Engine.Logging;
using Raylib_cs;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// The UI's one shader, used only for graphics that need it: a picture clipped to a rounded rectangle
/// (anti-aliased from the rectangle's signed distance), and the dissolve transition (pixels show where a
/// screen-space noise lies below the effect factor, with a bright band at the front). Everything else
/// draws with raylib's default shader in one batch.
/// </summary>
internal sealed class InterfaceShader
{
    // gl_FragCoord counts pixels from the picture's bottom-left, like the engine's screen.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 clipOrigin;
        uniform vec2 clipAxisX;
        uniform vec2 clipAxisY;
        uniform vec2 clipSize;
        uniform float clipRadius;
        uniform float dissolve;
        uniform vec4 dissolveEdge;
        uniform float noiseScale;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float roundedBox(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + vec2(radius);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (clipRadius >= 0.0)
            {
                vec2 d = gl_FragCoord.xy - clipOrigin;
                vec2 local = vec2(dot(d, clipAxisX), dot(d, clipAxisY));
                float distance = roundedBox(local - clipSize * 0.5, clipSize * 0.5, clipRadius);
                colour.a *= clamp(0.5 - distance, 0.0, 1.0);
            }
            if (dissolve < 1.0)
            {
                vec2 p = gl_FragCoord.xy / noiseScale;
                float n = 0.65 * noise(p) + 0.35 * noise(p * 2.7 + 17.0);
                if (n >= dissolve) discard;
                float band = smoothstep(dissolve - 0.08, dissolve, n);
                colour.rgb = mix(colour.rgb, dissolveEdge.rgb, band * dissolveEdge.a);
            }
            finalColor = colour;
        }
        """;

    private Shader _shader;
    private bool _loaded;
    private int _clipOrigin, _clipAxisX, _clipAxisY, _clipSize, _clipRadius, _dissolve, _dissolveEdge, _noiseScale;
    private bool _active;

    public bool IsLoaded => _loaded;

    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(FlatVertexShader.Code, Fragment);
        _loaded = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_loaded)
        {
            Log.Error("interface: the UI shader did not compile (the GL driver's reason is printed above); rounded pictures draw square and dissolves fade");
            return;
        }
        _clipOrigin = Raylib.GetShaderLocation(_shader, "clipOrigin");
        _clipAxisX = Raylib.GetShaderLocation(_shader, "clipAxisX");
        _clipAxisY = Raylib.GetShaderLocation(_shader, "clipAxisY");
        _clipSize = Raylib.GetShaderLocation(_shader, "clipSize");
        _clipRadius = Raylib.GetShaderLocation(_shader, "clipRadius");
        _dissolve = Raylib.GetShaderLocation(_shader, "dissolve");
        _dissolveEdge = Raylib.GetShaderLocation(_shader, "dissolveEdge");
        _noiseScale = Raylib.GetShaderLocation(_shader, "noiseScale");
    }

    public void Unload()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
        _loaded = false;
    }

    /// <summary>
    /// Starts drawing through the shader (flushing what the default shader batched). A negative
    /// <paramref name="clipRadius"/> turns the rounded clip off; a <paramref name="dissolve"/> of 1 turns the
    /// dissolve off. The clip rectangle is given by a frame in raylib coordinates.
    /// </summary>
    public void Begin(in ScreenFrame clip, float clipRadius, float dissolve, EngineColor dissolveEdge, float noiseScale, float pictureHeight)
    {
        if (!_loaded) return;
        Raylib.BeginShaderMode(_shader);
        _active = true;
        // The shader works in gl_FragCoord's space: origin bottom-left, y up.
        var origin = ScreenFrame.FlipY(clip.Origin, pictureHeight);
        SetVector(_clipOrigin, origin);
        SetVector(_clipAxisX, new Vector2(clip.AxisX.X, -clip.AxisX.Y));
        SetVector(_clipAxisY, new Vector2(clip.AxisY.X, -clip.AxisY.Y));
        SetVector(_clipSize, clip.Size);
        SetFloat(_clipRadius, clipRadius);
        SetFloat(_dissolve, dissolve);
        SetFloat(_noiseScale, MathF.Max(1f, noiseScale));
        var edge = new Vector4(dissolveEdge.R, dissolveEdge.G, dissolveEdge.B, dissolveEdge.A);
        Raylib.SetShaderValue(_shader, _dissolveEdge, edge, ShaderUniformDataType.Vec4);
    }

    /// <summary>Ends what <see cref="Begin"/> started (flushing its triangles).</summary>
    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
    }

    private void SetVector(int location, Vector2 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec2);

    private void SetFloat(int location, float value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);
}
