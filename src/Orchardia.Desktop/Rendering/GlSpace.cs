using System.Numerics;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// The step from the engine's left-handed world (+z forward, away from the camera) into the
/// right-handed space OpenGL and raylib draw in. It happens once, at the end of the view matrix, as a
/// mirror of z; models, normals and lights stay in world coordinates.
/// </summary>
/// <remarks>
/// Matrices here follow System.Numerics (row vectors, <c>v * M</c>). The mirror keeps the picture the
/// same, so a triangle's winding on screen is what the engine sees: front faces are clockwise as seen
/// from their front, and the renderer culls OpenGL's front (counter-clockwise) faces while it draws
/// the 3D scene.
/// </remarks>
public static class GlSpace
{
    /// <summary>The mirror of z that turns left-handed camera space into OpenGL's (which looks along −z).</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The OpenGL view of a camera at <paramref name="eye"/> looking at <paramref name="target"/> in the world.</summary>
    public static Matrix4x4 LookAt(Vector3 eye, Vector3 target, Vector3 up) =>
        ViewFromLeftHanded(Matrix4x4.CreateLookAtLeftHanded(eye, target, up));

    /// <summary>Turns a left-handed world-to-camera matrix (camera looks along +z) into OpenGL's.</summary>
    public static Matrix4x4 ViewFromLeftHanded(Matrix4x4 leftHandedView) => leftHandedView * FlipZ;

    /// <summary>
    /// OpenGL's perspective projection: camera space looking along −z, depth −1 at
    /// <paramref name="near"/> and +1 at <paramref name="far"/>.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewYRadians, float aspect, float near, float far)
    {
        float focal = 1f / MathF.Tan(fieldOfViewYRadians * 0.5f);
        float depth = near - far;
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / depth, -1f,
            0f, 0f, 2f * far * near / depth, 0f);
    }

    /// <summary>
    /// raylib reads a <see cref="Matrix4x4"/> in its own column order; every matrix handed to it goes
    /// through here.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    /// <summary>Where a world point lands in normalized device coordinates (x right, y up, depth −1..1).</summary>
    public static Vector3 ToDeviceCoordinates(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
