using System.Numerics;
using Orchardia.Engine.Particles;
using Raylib_cs;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Writes particles as square sprites facing the camera, and trails as ribbons that turn their flat
/// side to the camera, into a <see cref="QuadBatch"/>. Ribbons carry uv u = 0.5 and v across their
/// width, so the Particle shader softens their edges instead of cutting them into dots.
/// </summary>
internal static class BillboardBuilder
{
    /// <summary>Adds every live particle of <paramref name="system"/>; <paramref name="right"/> and <paramref name="up"/> are the camera's unit axes in world space.</summary>
    public static void AddParticles(QuadBatch batch, ParticleSystem system, Vector3 right, Vector3 up)
    {
        if (system.Tumble)
        {
            AddPieces(batch, system, right, up);
            return;
        }
        var particles = system.Particles;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorldMatrix;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (particle.Color.A <= 0f || particle.Size <= 0f) continue;
            var centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            float half = particle.Size * 0.5f;
            batch.AddSprite(centre, right * half, up * half, ToRaylib(particle.Color));
        }
    }

    /// <summary>
    /// Tumbling pieces: crisp rectangles (every corner at the uv centre, where the Particle shader cuts nothing)
    /// turned by their angle, narrowed by the cosine of their flip, darker edge-on and flashing near white as
    /// they face the camera, as paper catches the light.
    /// </summary>
    private static void AddPieces(QuadBatch batch, ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorldMatrix;
        var middle = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (particle.Color.A <= 0f || particle.Size <= 0f) continue;
            var centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            float half = particle.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(particle.Angle);
            float facing = MathF.Abs(MathF.Cos(particle.Flip));
            var across = (right * cos + up * sin) * (half * MathF.Max(0.12f, facing));
            var along = (up * cos - right * sin) * (half * system.PieceAspect);
            float shade = 0.5f + 0.5f * facing;
            float glint = MathF.Pow(facing, 16f) * 0.55f;
            var c = particle.Color;
            var lit = new EngineColor(
                c.R * shade + (1f - c.R * shade) * glint,
                c.G * shade + (1f - c.G * shade) * glint,
                c.B * shade + (1f - c.B * shade) * glint,
                c.A);
            var color = ToRaylib(lit);
            batch.Add(centre - across - along, centre + across - along, centre + across + along, centre - across + along,
                middle, middle, middle, middle, color, color);
        }
    }

    /// <summary>Adds the ribbon of <paramref name="trail"/>, oldest point to newest, as seen from <paramref name="eye"/>.</summary>
    public static void AddTrail(QuadBatch batch, TrailRenderer trail, Vector3 eye)
    {
        int count = trail.PointCount;
        if (count < 2) return;
        var side = Vector3.UnitX;
        Vector3 previousLeft = default, previousRight = default;
        Color previousColor = default;
        for (int i = 0; i < count; i++)
        {
            var point = trail.GetPoint(i).Position;
            var along = trail.GetPoint(Math.Min(i + 1, count - 1)).Position - trail.GetPoint(Math.Max(i - 1, 0)).Position;
            var across = Vector3.Cross(along, eye - point);
            if (across.LengthSquared() > 1e-12f) side = Vector3.Normalize(across);
            float life = trail.GetLifeFraction(i);
            var offset = side * (trail.EvaluateWidth(life) * 0.5f);
            var color = ToRaylib(trail.EvaluateColor(life));
            var left = point - offset;
            var right = point + offset;
            if (i > 0)
            {
                batch.Add(previousLeft, previousRight, right, left,
                    new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), previousColor, color);
            }
            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
    }

    public static Color ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);
}
