using System.Numerics;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Physics;

/// <summary>Checks the arguments of the physics queries and reports bad ones in the log.</summary>
internal static class QueryArguments
{
    /// <summary>True when the origin is finite, the direction can be normalised and the distance is not NaN.</summary>
    public static bool CheckRay(Vector3 origin, Vector3 direction, float maxDistance, string query, out Vector3 unitDirection)
    {
        unitDirection = Vector3.Zero;
        if (!IsFinite(origin))
        {
            Log.Error($"{query}: the origin {origin} is not a finite point; nothing was hit.");
            return false;
        }
        float length = direction.Length();
        if (!float.IsFinite(length) || length < 1e-12f)
        {
            Log.Error($"{query}: the direction {direction} has no usable length; nothing was hit.");
            return false;
        }
        if (float.IsNaN(maxDistance))
        {
            Log.Error($"{query}: the maximum distance is NaN; nothing was hit.");
            return false;
        }
        unitDirection = direction / length;
        return maxDistance >= 0f;
    }

    /// <summary>True when the radius is a finite number not below zero.</summary>
    public static bool CheckRadius(float radius, string query)
    {
        if (float.IsFinite(radius) && radius >= 0f) return true;
        Log.Error($"{query}: the radius {radius} must be a finite number of at least 0; nothing was hit.");
        return false;
    }

    public static bool CheckPoint(Vector3 point, string query)
    {
        if (IsFinite(point)) return true;
        Log.Error($"{query}: the point {point} is not finite; nothing was found.");
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
