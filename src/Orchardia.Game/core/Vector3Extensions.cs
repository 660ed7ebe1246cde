/*
 * Builds a new Vector2 from two components of a Vector3 in the order the method's name spells, so
 * (1, 2, 3) gives (3, 1) through zx.
 */
using System.Numerics;

namespace Helpers;

/// <summary>Two-component swizzles of 3-vectors.</summary>
public static class Vector3Extensions
{
    public static Vector2 xy(this Vector3 v) => new(v.X, v.Y);
    public static Vector2 xz(this Vector3 v) => new(v.X, v.Z);
    public static Vector2 yz(this Vector3 v) => new(v.Y, v.Z);
    public static Vector2 yx(this Vector3 v) => new(v.Y, v.X);
    public static Vector2 zx(this Vector3 v) => new(v.Z, v.X);
    public static Vector2 zy(this Vector3 v) => new(v.Z, v.Y);
}
