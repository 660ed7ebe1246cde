using System.Numerics;

namespace Orchardia.Content.Stages;

/// <summary>
/// An oval part of the patient's top, as seen from above: where the hair grows or the dirt lies. It is laid
/// out from the body's box, so it fits any patient: across most of the width, from a little in front of the
/// middle backwards, away from the face at the front.
/// </summary>
internal readonly record struct SkinPatch(Vector3 Centre, float HalfWidth, float HalfDepth)
{
    /// <summary>Share of the body's half width and half length the hair covers, and how far back its middle lies.</summary>
    public static readonly Vector3 Hair = new(0.62f, 0.48f, 0.22f);

    /// <summary>The dirt: a little wider and further forward, over the crown of the head.</summary>
    public static readonly Vector3 Dirt = new(0.72f, 0.55f, 0.02f);

    /// <summary>The patch on <paramref name="kit"/>'s body: (x share, z share, backwards shift) of its box.</summary>
    public static SkinPatch Of(StageKit kit, Vector3 shape)
    {
        var bounds = kit.BodyBounds;
        var centre = bounds.Center + new Vector3(0f, 0f, bounds.Extents.Z * shape.Z);
        return new SkinPatch(centre with { Y = bounds.Max.Y }, bounds.Extents.X * shape.X, bounds.Extents.Z * shape.Y);
    }

    /// <summary>How far a point lies from the middle in units of the oval (below 1 inside).</summary>
    public float Reach(Vector3 point)
    {
        float x = (point.X - Centre.X) / HalfWidth, z = (point.Z - Centre.Z) / HalfDepth;
        return MathF.Sqrt(x * x + z * z);
    }

    /// <summary>The point on the oval's edge at <paramref name="angle"/> radians.</summary>
    public Vector3 Edge(float angle) => Centre + new Vector3(MathF.Cos(angle) * HalfWidth, 0f, MathF.Sin(angle) * HalfDepth);

    /// <summary>A jittered point of a grid laid over the oval; none where the cell falls outside it.</summary>
    public Vector3? Spot(int column, int row, int columns, int rows, Random random)
    {
        float u = (column + 0.5f + ((float)random.NextDouble() - 0.5f) * 0.7f) / columns * 2f - 1f;
        float v = (row + 0.5f + ((float)random.NextDouble() - 0.5f) * 0.7f) / rows * 2f - 1f;
        if (u * u + v * v > 1f) return null;
        return Centre + new Vector3(u * HalfWidth, 0f, v * HalfDepth);
    }
}
