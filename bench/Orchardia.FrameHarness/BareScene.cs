/*
 * Turns the counts in a HarnessScene into raylib meshes, matrices and draw calls. Load must run
 * once, with the raylib window open, before Update or Draw, because it creates the shaders,
 * meshes, particles and interface they use; Unload releases them while the window is still there.
 * Update moves the particles and reshapes the deformers on the CPU, then Draw puts the result on
 * screen, from the backdrop through the 3D objects to the interface. Spheres and deformers take
 * their movement from the time passed to Draw, so their placement keeps no state between frames.
 */
using System.Diagnostics;
using System.Numerics;
using Orchardia.Desktop.Rendering;
using Orchardia.Desktop.Shaders;
using Orchardia.Desktop.Text;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>
/// The harness scene drawn with raylib directly, no engine: the reference the engine's renderer is
/// measured against. Spheres and deformers in the Lit shader, particles in the Particle shader, the
/// interface in raylib's 2D calls.
/// </summary>
public sealed class BareScene
{
    private static readonly Vector3 Eye = new(0f, 1.2f, -6f);
    private static readonly Vector3 Target = new(0f, 0f, 0f);
    /// <summary>
    /// Picked by index modulo 5, so colours repeat at larger counts. EngineScene holds the same
    /// five colours; both must change together or the two runs draw different pictures.
    /// </summary>
    private static readonly Vector4[] Fruit =
    {
        new(1f, 0.33f, 0.26f, 1f), new(1f, 0.85f, 0.25f, 1f), new(0.55f, 0.3f, 0.7f, 1f), new(0.45f, 0.8f, 0.35f, 1f), new(1f, 0.6f, 0.2f, 1f),
    };

    private readonly HarnessScene _scene;
    private readonly ShaderLibrary _shaders = new();
    private readonly FontLibrary _fonts = new();
    /// <summary>
    /// Starting a Stopwatch again continues its count instead of resetting it, which is what makes
    /// DeformTime a running total.
    /// </summary>
    private readonly Stopwatch _deformWatch = new();
    private readonly Matrix4x4[] _sphereBase;
    private Mesh _sphere;
    private Deformer[] _deformers = Array.Empty<Deformer>();
    private ParticleCloud? _particles;
    private HarnessUi? _ui;
    private Material _lit;
    private Material _particle;
    private ShaderProgram? _litProgram;
    private ShaderProgram? _particleProgram;

    public BareScene(HarnessScene scene)
    {
        _scene = scene;
        _sphereBase = new Matrix4x4[scene.SphereCount];
    }

    /// <summary>Time spent blending and uploading the deformers, summed over all frames.</summary>
    public TimeSpan DeformTime => _deformWatch.Elapsed;

    public int DeformerVertexCount { get; private set; }

    public void Load()
    {
        _shaders.Load();
        _fonts.Load();
        _litProgram = _shaders.Get(ShaderNames.Lit);
        _particleProgram = _shaders.Get(ShaderNames.Particle);
        _lit = MaterialFor(_litProgram);
        _particle = MaterialFor(_particleProgram);

        var sphere = IndexedSphere.Build(_scene.SphereSegments, _scene.SphereRings);
        _sphere = MeshUpload.Upload(sphere.Positions, sphere.Normals, sphere.Uvs, sphere.Indices);
        _deformers = new Deformer[_scene.DeformerCount];
        for (int i = 0; i < _deformers.Length; i++)
        {
            _deformers[i] = new Deformer(IndexedSphere.Build(_scene.DeformerSegments, _scene.DeformerRings));
            // Adds to the property rather than setting it, so the total is right only when Load
            // runs once per instance.
            DeformerVertexCount += _deformers[i].VertexCount;
        }
        _particles = new ParticleCloud(_scene.ParticleCount, new Vector3(0f, -0.9f, -1.5f), _scene.Seed);
        _ui = new HarnessUi(_scene.UiElementCount);
        LayOutSpheres();
    }

    public void Update(float deltaTime, float time)
    {
        _particles!.Update(deltaTime);
        _deformWatch.Start();
        for (int i = 0; i < _deformers.Length; i++)
        {
            // The 50 + 50 * wave form keeps each weight within the 0..100 that Apply expects, and
            // the differing rates stop the three from moving in step. For deformer 0 at time 0 the
            // phase is 0, which gives inflate 50, squash about 92 and bulge 100.
            float phase = time * 2.1f + i * 1.3f;
            _deformers[i].Apply(50f + 50f * MathF.Sin(phase), 50f + 50f * MathF.Sin(phase * 0.7f + 1f), 50f + 50f * MathF.Cos(phase * 1.3f));
        }
        _deformWatch.Stop();
    }

    public void Draw(int width, int height, float time, int frame)
    {
        // The gradient below covers this colour completely, but the clear also resets the depth
        // buffer, without which the last frame's depths would hide parts of this one.
        Raylib.ClearBackground(new Color(200, 236, 224, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(178, 232, 216, 255), new Color(255, 244, 226, 255));

        var view = GlSpace.LookAt(Eye, Target, Vector3.UnitY);
        var projection = GlSpace.Perspective(45f * MathF.PI / 180f, (float)width / height, 0.1f, 100f);
        _shaders.SetFrameUniforms(Eye, time, LightRig.Default);
        Mode3D.Begin(view, projection);
        DrawSpheres(time);
        DrawDeformers(time);
        DrawParticles();
        Mode3D.End();

        _ui!.Draw(_fonts.Bold, width, height, frame);
    }

    public void Unload()
    {
        Raylib.UnloadMesh(_sphere);
        for (int i = 0; i < _deformers.Length; i++) _deformers[i].Unload();
        FreeMaterial(_lit);
        FreeMaterial(_particle);
        _fonts.Unload();
        _shaders.Unload();
    }

    private void LayOutSpheres()
    {
        const int columns = 5;
        // Rounds up so that a partly filled last row counts: 12 spheres give (12 + 4) / 5 = 3
        // rows.
        int rows = (_sphereBase.Length + columns - 1) / columns;
        for (int i = 0; i < _sphereBase.Length; i++)
        {
            int column = i % columns, row = i / columns;
            // Centres the grid on x = 0 and y = 0. With 3 rows, sphere 0 lands at (-1.04, 0.5,
            // 0.8); odd columns sit 0.3 further back.
            var position = new Vector3((column - (columns - 1) * 0.5f) * 0.52f, ((rows - 1) * 0.5f - row) * 0.5f, 0.8f + (column % 2) * 0.3f);
            _sphereBase[i] = Matrix4x4.CreateScale(0.22f) * Matrix4x4.CreateTranslation(position);
        }
    }

    private void DrawSpheres(float time)
    {
        var program = _litProgram!;
        program.ResetSurface();
        for (int i = 0; i < _sphereBase.Length; i++)
        {
            program.SetVector(program.Color, Fruit[i % Fruit.Length]);
            program.SetFloat(program.Metallic, i % 7 == 0 ? 1f : 0f);
            // System.Numerics applies the left matrix first, so the sphere turns and bobs about
            // its own centre before the base matrix scales and places it. The bob is therefore
            // scaled too: 0.04 becomes about 0.009 in the world.
            var spin = Matrix4x4.CreateRotationY(time + i) * Matrix4x4.CreateTranslation(0f, MathF.Sin(time * 2f + i) * 0.04f, 0f);
            Raylib.DrawMesh(_sphere, _lit, GlSpace.ToRaylib(spin * _sphereBase[i]));
        }
    }

    private void DrawDeformers(float time)
    {
        var program = _litProgram!;
        // DrawSpheres writes Metallic on this same program and the loop below sets only the
        // colour, so it relies on this reset.
        program.ResetSurface();
        for (int i = 0; i < _deformers.Length; i++)
        {
            program.SetVector(program.Color, Fruit[(i + 2) % Fruit.Length]);
            float x = (i - (_deformers.Length - 1) * 0.5f) * 0.6f;
            var model = Matrix4x4.CreateScale(0.22f) * Matrix4x4.CreateRotationY(time * 0.5f) * Matrix4x4.CreateTranslation(x, -0.35f, -1.2f);
            Raylib.DrawMesh(_deformers[i].Mesh, _lit, GlSpace.ToRaylib(model));
        }
    }

    private void DrawParticles()
    {
        var program = _particleProgram!;
        program.ResetSurface();
        var forward = Vector3.Normalize(Target - Eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)); // left-handed: up x forward points right
        var up = Vector3.Cross(forward, right);
        // Raylib batches geometry and draws it with whatever state holds at the flush. Flushing
        // here keeps earlier shapes from being drawn with the culling and depth settings meant for
        // the particles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(program.Shader);
        _particles!.Draw(right, up, 0.06f);
        // Ending the shader mode flushes the batched particles, so it has to come before the depth
        // mask and culling are restored.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Material MaterialFor(ShaderProgram program)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        return material;
    }

    /// <summary>
    /// Frees only the map array that LoadMaterialDefault allocated. UnloadMaterial would unload the
    /// shader as well, and that belongs to the ShaderLibrary, which Unload releases last.
    /// </summary>
    private static unsafe void FreeMaterial(Material material) => Raylib.MemFree(material.Maps);
}
