using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>How far a local-to-world matrix stretches the object's axes.</summary>
internal static class MatrixAxes
{
    /// <summary>The world length of the object's unit axis 0 (x), 1 (y) or 2 (z).</summary>
    public static float Length(in Matrix4x4 matrix, int axis) => axis switch
    {
        0 => new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
        1 => new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(),
        _ => new Vector3(matrix.M31, matrix.M32, matrix.M33).Length(),
    };

    /// <summary>The three axis lengths.</summary>
    public static Vector3 Lengths(in Matrix4x4 matrix) => new(Length(matrix, 0), Length(matrix, 1), Length(matrix, 2));
}
