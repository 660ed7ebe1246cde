/*
 * Offers stateless vector arithmetic that returns new values and leaves its arguments unchanged.
 * Lengths too small to divide by are caught first and given a plain result, so a zero vector does
 * not turn into NaN.
 */
using System.Numerics;

namespace Orchardia.Engine.Mathematics;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class VectorExtensions
{
    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // Returning the target itself stops overshoot and lets callers compare for arrival; the
        // tiny-distance test also prevents dividing by zero.
        if (distance <= maxDistance || distance < 1e-9f) return target;
        return current + delta / distance * maxDistance;
    }

    public static Vector2 MoveTowards(this Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance < 1e-9f) return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>Spherical interpolation of directions; lengths are interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float lengthA = a.Length(), lengthB = b.Length();
        // A zero vector has no direction to turn from or to, so blend in a straight line.
        if (lengthA < 1e-9f || lengthB < 1e-9f) return Vector3.Lerp(a, b, t);
        // Turns a's unit direction through the fraction t of the rotation onto b. From (2, 0, 0)
        // to (0, 4, 0) at t = 0.5, that is 45 degrees with length 3.
        var direction = Vector3.Transform(a / lengthA, Quaternion.Slerp(Quaternion.Identity, Rotation.FromToRotation(a, b), t));
        return direction * Mathf.LerpUnclamped(lengthA, lengthB, t);
    }

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float length = v.Length();
        return length < 1e-9f ? Vector3.Zero : v / length;
    }

    public static Vector3 ProjectOnPlane(this Vector3 v, Vector3 planeNormal)
    {
        // The normal may have any length; a zero one leaves v unchanged.
        var n = planeNormal.NormalizedOrZero();
        return v - n * Vector3.Dot(v, n);
    }

    /// <summary>The unsigned angle in degrees between two directions.</summary>
    public static float AngleTo(this Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
}
