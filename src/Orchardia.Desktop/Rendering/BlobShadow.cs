using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Where the soft round shadow of an object's world bounds lies: straight below it on the floor
/// (never above the object's lowest point), as wide as the bounds, fainter and a little wider the
/// higher the object floats. Flat things (a floor, a wall, a table top) cast none.
/// </summary>
internal static class BlobShadow
{
    /// <summary>Below this ratio of height to width an object counts as flat.</summary>
    public const float FlatRatio = 0.05f;

    /// <summary>Above this many of its own widths over the floor an object casts no shadow.</summary>
    public const float MaximumRelativeHeight = 4f;

    /// <summary>How far above the floor the shadow lies, so it does not fight the floor for depth.</summary>
    public const float Lift = 0.004f;

    /// <summary>
    /// The shadow of <paramref name="bounds"/> over a floor at <paramref name="floorHeight"/>: its
    /// centre, its half size along x and z, and its strength from 0 to 1. False when it casts none.
    /// </summary>
    public static bool TryPlace(Bounds bounds, float floorHeight, out Vector3 centre, out Vector2 halfSize, out float strength)
    {
        centre = default;
        halfSize = default;
        strength = 0f;
        var extents = bounds.Extents;
        float width = MathF.Max(extents.X, extents.Z);
        if (!(width > 1e-4f) || extents.Y < width * FlatRatio || MathF.Min(extents.X, extents.Z) < width * FlatRatio) return false;

        float bottom = bounds.Min.Y;
        float plane = MathF.Min(floorHeight, bottom);
        float relativeHeight = (bottom - plane) / width;
        if (relativeHeight > MaximumRelativeHeight) return false;

        float spread = 1.05f + 0.15f * relativeHeight;
        centre = new Vector3(bounds.Center.X, plane + Lift, bounds.Center.Z);
        halfSize = new Vector2(extents.X, extents.Z) * spread;
        strength = 1f / (1f + 1.5f * relativeHeight);
        return true;
    }
}
