/*
 * Simulates a fixed number of particles in parallel arrays, where one index is one particle in
 * each array. Update ages and moves them, and restarts an expired one in place through Respawn, so
 * nothing is allocated per frame. Draw only reads that state and turns each particle into a quad.
 * The random draws come from one seeded generator, so the same seed and the same time steps repeat
 * the same motion.
 */
using System.Numerics;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>Confetti-like particles thrown up from a point, falling back, drawn as camera-facing soft sprites in one batch.</summary>
public sealed class ParticleCloud
{
    private static readonly Color[] Palette =
    {
        new(255, 214, 74, 255), new(255, 120, 160, 255), new(110, 210, 255, 255), new(140, 235, 150, 255), new(255, 255, 255, 255),
    };

    private readonly Vector3[] _positions;
    private readonly Vector3[] _velocities;
    private readonly float[] _ages;
    private readonly float[] _lifetimes;
    private readonly Color[] _colors;
    private readonly Random _random;
    private readonly Vector3 _emitter;

    public ParticleCloud(int count, Vector3 emitter, int seed)
    {
        _positions = new Vector3[count];
        _velocities = new Vector3[count];
        _ages = new float[count];
        _lifetimes = new float[count];
        _colors = new Color[count];
        _random = new Random(seed);
        _emitter = emitter;
        for (int i = 0; i < count; i++)
        {
            // Respawn reads the generator and the emitter, so both are assigned before this loop;
            // it also sets the lifetime that the next line scales.
            Respawn(i);
            _ages[i] = _lifetimes[i] * (float)_random.NextDouble(); // start mid-flight, not all at once
        }
    }

    public int Count => _positions.Length;

    public void Update(float deltaTime)
    {
        var gravity = new Vector3(0f, -3.2f, 0f);
        for (int i = 0; i < _positions.Length; i++)
        {
            _ages[i] += deltaTime;
            // Restarting here keeps age below lifetime for Draw. The new particle still takes this
            // frame's motion step, so it has already left the emitter when drawn.
            if (_ages[i] >= _lifetimes[i]) Respawn(i);
            _velocities[i] += gravity * deltaTime;
            _positions[i] += _velocities[i] * deltaTime;
        }
    }

    /// <summary>Quads facing the camera, given the camera's right and up in world space. Call inside 3D mode with the particle shader on.</summary>
    public void Draw(Vector3 right, Vector3 up, float size)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _positions.Length; i++)
        {
            float life = _ages[i] / _lifetimes[i];
            var color = _colors[i];
            // Opacity stays full for the first half of the life and then falls linearly: at life
            // 0.75 the factor is 0.5, giving alpha 127.
            byte alpha = (byte)(255f * Math.Clamp((1f - life) * 2f, 0f, 1f));
            // This is half the quad's side, shrinking from size at birth towards 0.6 of it at the
            // end.
            var half = size * (0.6f + 0.4f * (1f - life));
            var p = _positions[i];
            var r = right * half;
            var u = up * half;
            Rlgl.Color4ub(color.R, color.G, color.B, alpha);
            Rlgl.TexCoord2f(0f, 0f); Vertex(p - r - u);
            Rlgl.TexCoord2f(1f, 0f); Vertex(p + r - u);
            Rlgl.TexCoord2f(1f, 1f); Vertex(p + r + u);
            Rlgl.TexCoord2f(0f, 1f); Vertex(p - r + u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void Respawn(int i)
    {
        float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
        float speed = 0.6f + 1.2f * (float)_random.NextDouble();
        _positions[i] = _emitter;
        // Upward speed of 3.2 to 4.8 against gravity of 3.2 peaks after 1 to 1.5 seconds; the
        // halved z flattens the spread in depth.
        _velocities[i] = new Vector3(MathF.Cos(angle) * speed, 3.2f + 1.6f * (float)_random.NextDouble(), MathF.Sin(angle) * speed * 0.5f);
        _ages[i] = 0f;
        // At least 1.4 seconds, so the division by lifetime in Draw never meets zero.
        _lifetimes[i] = 1.4f + (float)_random.NextDouble();
        _colors[i] = Palette[_random.Next(Palette.Length)];
    }
}
