using System.Numerics;
using Orchardia.Desktop.Shaders;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Raylib_cs;
using ShaderNames = Orchardia.Desktop.Shaders.ShaderNames;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene: every enabled camera in order of depth, cameras with a target texture
/// first (so the picture can show what they drew this frame), then the ones that draw into the
/// picture. Per camera: its clear, then the renderers on its layers in view, opaque front to back,
/// the blob shadows, then transparent renderers, particles and trails back to front without
/// writing depth.
/// </summary>
public sealed class ScenePass : IRenderPass
{
    private const int SweepInterval = 60;
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    private readonly List<Camera> _cameras = new();
    private readonly DrawList _drawList = new();
    private readonly QuadBatch _batch = new();
    private RenderContext? _context;
    private MaterialBinder? _binder;
    private ShaderProgram? _particle;
    private bool _reportedNoCamera;
    private Vector3 _eye, _right, _up;
    private int _frame;
    private bool _recordingView;

    /// <summary>When set, the frames drawn add their mesh draws to it (the frame harness's replay); null draws as usual.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>The GPU copies of meshes.</summary>
    public GpuMeshCache Meshes { get; } = new();

    /// <summary>The GPU copies of textures and camera targets; the UI drawer shows render textures through it.</summary>
    public TextureCache Textures { get; } = new();

    /// <summary>The scene's lights.</summary>
    public LightRig Lights { get; set; } = LightRig.Default;

    private readonly List<(int Layer, LightRig Lights)> _layerLights = new();

    /// <summary>
    /// Lights for the cameras that draw <paramref name="layer"/>, in place of <see cref="Lights"/>: a part of
    /// the world seen from the other side (a second room with its own camera) keeps its fronts lit.
    /// </summary>
    public void UseLightsForLayer(int layer, LightRig lights)
    {
        ArgumentNullException.ThrowIfNull(lights);
        for (int i = 0; i < _layerLights.Count; i++)
        {
            if (_layerLights[i].Layer != layer) continue;
            _layerLights[i] = (layer, lights);
            return;
        }
        _layerLights.Add((layer, lights));
    }

    /// <summary>The lights <paramref name="camera"/> draws with: the first layer's rig it draws, else <see cref="Lights"/>.</summary>
    public LightRig LightsFor(Camera camera)
    {
        for (int i = 0; i < _layerLights.Count; i++)
        {
            if (camera.DrawsLayer(_layerLights[i].Layer)) return _layerLights[i].Lights;
        }
        return Lights;
    }

    /// <summary>The height of the floor that blob shadows fall on (they never lie above the object's lowest point).</summary>
    public float FloorHeight { get; set; }

    /// <summary>The colour of blob shadows; alpha is the darkness of one right on the floor.</summary>
    public EngineColor ShadowColor { get; set; } = new(0.1f, 0.14f, 0.22f, 0.45f);

    public void Load(RenderContext context)
    {
        _context = context;
        Textures.Load();
        _binder = new MaterialBinder(context.Shaders, Textures);
        _particle = _binder.Resolve(ShaderNames.Particle);
        _batch.Load(_binder.MaterialFor(_particle));
    }

    public void Draw(World world, RenderContext context)
    {
        if (_binder is null) return;
        _frame = context.FrameIndex;
        Textures.BeginFrame(_frame);
        world.GetCamerasByDepth(_cameras);
        if (_cameras.Count == 0)
        {
            if (!_reportedNoCamera) Log.Info("renderer: no enabled camera; the scene is not drawn");
            _reportedNoCamera = true;
            return;
        }
        DrawTargetedCameras(world, context);
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].TargetTexture is null) DrawCamera(world, _cameras[i], context.PictureWidth, context.PictureHeight);
        }
        if (_frame % SweepInterval == 0)
        {
            int released = Meshes.Sweep(_frame) + Textures.Sweep(_frame);
            if (released > 0) NativeHeapTrim.Request();
        }
    }

    public void Unload()
    {
        _batch.Unload();
        Meshes.Unload();
        Textures.Unload();
        _binder?.Unload();
        _binder = null;
    }

    // raylib's texture modes do not nest: leave the picture, draw each target, and come back to it.
    private void DrawTargetedCameras(World world, RenderContext context)
    {
        bool left = false;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var texture = _cameras[i].TargetTexture;
            if (texture is null) continue;
            if (!left)
            {
                Raylib.EndTextureMode();
                left = true;
            }
            Raylib.BeginTextureMode(Textures.GetTarget(texture));
            DrawCamera(world, _cameras[i], texture.Width, texture.Height);
            Raylib.EndTextureMode();
        }
        if (left) Raylib.BeginTextureMode(context.Picture);
    }

    private void DrawCamera(World world, Camera camera, int targetWidth, int targetHeight)
    {
        var rect = camera.PixelRect;
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int width = Math.Max(1, (int)MathF.Round(rect.Width)), height = Math.Max(1, (int)MathF.Round(rect.Height));
        CameraClear.Apply(camera, x, y, width, height, targetHeight);

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var transform = camera.Transform;
        _eye = transform.Position;
        _right = transform.Right;
        _up = transform.Up;
        _drawList.Collect(world, camera, Frustum.FromViewProjection(view * projection), _eye);
        _context!.Shaders.SetFrameUniforms(_eye, _context.Time, LightsFor(camera));

        Rlgl.Viewport(x, y, width, height);
        var glView = GlSpace.ViewFromLeftHanded(view);
        var glProjection = GlSpace.FlipZ * projection;
        _recordingView = Recording is not null && camera.TargetTexture is null;
        if (_recordingView) Recording!.BeginView(glView, glProjection, x, y, width, height, BillboardBuilder.ToRaylib(camera.BackgroundColor with { A = 1f }));
        Mode3D.Begin(glView, glProjection);
        var items = _drawList.Items;
        int opaque = _drawList.OpaqueCount;
        for (int i = 0; i < opaque; i++) DrawItem(world, items[i]);
        Rlgl.DisableDepthMask();
        DrawShadows(world, camera);
        for (int i = opaque; i < items.Length; i++) DrawItem(world, items[i]);
        Rlgl.EnableDepthMask();
        Mode3D.End();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private void DrawItem(World world, in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Renderer:
                DrawRenderer(world.Renderers[item.Source]);
                break;
            case DrawKind.Particles:
                BeginSprites();
                BillboardBuilder.AddParticles(_batch, world.ParticleSystems[item.Source], _right, _up);
                EndSprites();
                break;
            case DrawKind.Trail:
                BeginSprites();
                BillboardBuilder.AddTrail(_batch, world.Trails[item.Source], _eye);
                EndSprites();
                break;
        }
    }

    private void DrawRenderer(Renderer renderer)
    {
        Raylib_cs.Mesh gpu;
        bool ready = renderer switch
        {
            SkinnedMeshRenderer skinned => Meshes.TryGet(skinned, _frame, out gpu),
            MeshRenderer plain when plain.Mesh is { } mesh => Meshes.TryGet(mesh, _frame, out gpu),
            _ => Unavailable(out gpu),
        };
        if (!ready) return;
        var material = DrawList.MaterialOf(renderer);
        var program = _binder!.Resolve(material.ShaderName);
        var gpuMaterial = _binder.Bind(material, program);
        var model = renderer.Transform.LocalToWorldMatrix;
        bool twoSided = program.Name == ShaderNames.XRay;
        // A mirroring transform turns every triangle over, so the other side is the front.
        bool mirrored = model.GetDeterminant() < 0f;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullGlBack);
        var raylibModel = GlSpace.ToRaylib(model);
        Raylib.DrawMesh(gpu, gpuMaterial, raylibModel);
        _context!.CountDraw(gpu.TriangleCount);
        if (_recordingView) Recording!.Add(gpu, gpuMaterial, raylibModel, twoSided, mirrored);
        if (twoSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullGlFront);
    }

    private static bool Unavailable(out Raylib_cs.Mesh gpu)
    {
        gpu = default;
        return false;
    }

    private void DrawShadows(World world, Camera camera)
    {
        var renderers = world.Renderers;
        var color = ShadowColor;
        float floor = FloorHeight;
        BeginSprites();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastShadows || !camera.DrawsLayer(renderer.Layer) || !DrawList.HasGeometry(renderer)) continue;
            if (!BlobShadow.TryPlace(renderer.Bounds, floor, out var centre, out var half, out float strength)) continue;
            if (DrawOrder.IsTransparent(DrawList.MaterialOf(renderer).RenderQueue)) strength *= 0.5f;
            var shade = BillboardBuilder.ToRaylib(color with { A = color.A * strength });
            _batch.AddSprite(centre, new Vector3(half.X, 0f, 0f), new Vector3(0f, 0f, half.Y), shade);
        }
        EndSprites();
    }

    private void BeginSprites()
    {
        _binder!.BindPlain(_particle!);
        Rlgl.DisableBackfaceCulling();
    }

    private void EndSprites()
    {
        int quads = _batch.Flush();
        if (quads > 0) _context!.CountDraw(quads * 2);
        Rlgl.EnableBackfaceCulling();
    }
}
