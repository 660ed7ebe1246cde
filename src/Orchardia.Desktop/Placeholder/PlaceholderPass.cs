using System.Numerics;
using Orchardia.Desktop.Rendering;
using Orchardia.Desktop.Shaders;
using Orchardia.Desktop.Text;
using Orchardia.Engine;
using Raylib_cs;

namespace Orchardia.Desktop.Placeholder;

/// <summary>
/// What the window shows until the scene renderer draws the game: a soft gradient, a spinning
/// rounded box in the Lit shader with a blob shadow under it, and the title. Drawn with raylib
/// directly, it is also the bare reference the frame harness compares the renderer with.
/// </summary>
public sealed class PlaceholderPass : IRenderPass
{
    private static readonly Vector3 Eye = new(0f, 2f, -5f);
    private static readonly Color Top = new(178, 232, 216, 255);
    private static readonly Color Bottom = new(255, 244, 226, 255);
    private static readonly Vector4 Tomato = new(1f, 0.33f, 0.26f, 1f);
    private static readonly Vector4 Shadow = new(0.1f, 0.2f, 0.24f, 0.26f);

    private readonly TextDrawer _text = new();
    private Mesh _box;
    private Mesh _shadowQuad;
    private Material _litMaterial;
    private Material _particleMaterial;
    private ShaderProgram? _lit;
    private ShaderProgram? _particle;
    private bool _loaded;

    public void Load(RenderContext context)
    {
        var box = RoundedBox.Build(halfSize: 0.55f, roundness: 0.35f, edgeSteps: 6);
        _box = MeshUpload.Upload(box.Positions, box.Normals, box.Uvs, box.Indices);
        _shadowQuad = UploadShadowQuad();
        _lit = context.Shaders.Get(ShaderNames.Lit);
        _particle = context.Shaders.Get(ShaderNames.Particle);
        _litMaterial = MaterialFor(_lit);
        _particleMaterial = MaterialFor(_particle);
        _loaded = true;
    }

    public void Draw(World world, RenderContext context)
    {
        if (!_loaded || _lit is null || _particle is null) return;
        int width = context.PictureWidth;
        int height = context.PictureHeight;
        DrawBackground(width, height);

        var view = GlSpace.LookAt(Eye, Vector3.Zero, Vector3.UnitY);
        var projection = GlSpace.Perspective(45f * MathF.PI / 180f, context.Aspect, 0.1f, 100f);
        float time = world.Time.Time;
        context.Shaders.SetFrameUniforms(Eye, context.Time, LightRig.Default);

        Mode3D.Begin(view, projection);
        DrawShadow(time);
        DrawBox(time);
        Mode3D.End();

        DrawTitle(context, width, height);
        DrawTouches(world, height);
    }

    public void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_shadowQuad);
        FreeMaterial(_litMaterial);
        FreeMaterial(_particleMaterial);
        _loaded = false;
    }

    private static void DrawBackground(int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, Top, Bottom);
        Raylib.DrawCircleGradient(width / 2, (int)(height * 0.5f), width * 0.62f, new Color(255, 255, 255, 130), new Color(255, 255, 255, 0));
    }

    private void DrawBox(float time)
    {
        var program = _lit!;
        program.ResetSurface();
        program.SetVector(program.Color, Tomato);
        float bob = MathF.Sin(time * 2f) * 0.08f;
        var model = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateRotationY(time * 0.9f) * Matrix4x4.CreateTranslation(0f, 0.1f + bob, 0f);
        Raylib.DrawMesh(_box, _litMaterial, GlSpace.ToRaylib(model));
    }

    private void DrawShadow(float time)
    {
        var program = _particle!;
        program.ResetSurface();
        float bob = MathF.Sin(time * 2f) * 0.08f;
        program.SetVector(program.Color, Shadow with { W = Shadow.W * (1f - bob * 2f) });
        Rlgl.DisableDepthMask();
        var model = Matrix4x4.CreateScale(0.95f + bob, 1f, 0.8f + bob) * Matrix4x4.CreateTranslation(0f, -0.75f, 0f);
        Raylib.DrawMesh(_shadowQuad, _particleMaterial, GlSpace.ToRaylib(model));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawTitle(RenderContext context, int width, int height)
    {
        var font = context.Fonts.Bold;
        float size = height * 0.06f;
        const string title = "ORCHARDIA";
        var measured = _text.Measure(font, title, size, size * 0.04f);
        var position = new Vector2((width - measured.X) * 0.5f, height * 0.12f);
        _text.DrawOutlined(font, title, position, size, size * 0.04f, Color.White, new Color(40, 70, 80, 255), size * 0.06f);

        float small = height * 0.028f;
        const string line = "★ ♥ ✓  € £  Zoë";
        var lineSize = _text.Measure(font, line, small, 1f);
        _text.Draw(font, line, new Vector2((width - lineSize.X) * 0.5f, position.Y + measured.Y + small * 0.4f), small, 1f, new Color(60, 110, 120, 255));
    }

    // A soft ring under the pointer while it is held, and under each finger: input reaches the picture.
    private static void DrawTouches(World world, int height)
    {
        var input = world.Input;
        if (input.PointerHeld) DrawRing(input.PointerPosition, height);
        for (int i = 0; i < input.TouchCount; i++) DrawRing(input.GetTouch(i).Position, height);
    }

    private static void DrawRing(Vector2 picture, int height)
    {
        // Picture pixels count from the bottom; raylib's 2D drawing counts from the top.
        var centre = new Vector2(picture.X, height - picture.Y);
        float radius = height * 0.035f;
        Raylib.DrawCircleV(centre, radius, new Color(255, 255, 255, 90));
        Raylib.DrawRing(centre, radius * 0.82f, radius, 0f, 360f, 36, new Color(255, 255, 255, 230));
    }

    // A flat square in the xz plane facing up, for the soft round shadow.
    private static Mesh UploadShadowQuad()
    {
        Vector3[] positions = { new(-1f, 0f, -1f), new(1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f) };
        Vector3[] normals = { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        Vector2[] uvs = { new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f) };
        // cross(b - a, c - a) points up: clockwise seen from above in the left-handed world.
        ushort[] indices = { 0, 2, 1, 1, 2, 3 };
        return MeshUpload.Upload(positions, normals, uvs, indices);
    }

    private static Material MaterialFor(ShaderProgram program)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        return material;
    }

    // UnloadMaterial would also unload the shared shader; only the map array is the material's own.
    private static unsafe void FreeMaterial(Material material) => Raylib.MemFree(material.Maps);
}
