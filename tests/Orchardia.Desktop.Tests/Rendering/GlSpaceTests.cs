/*
 * Checks how GlSpace carries the left-handed world into OpenGL's clip space and into raylib's
 * matrix layout. Most tests send world points through the shared View and Projection with the
 * Device helper and compare where they land. The handedness changes on the way, so axis
 * directions, depth order and triangle winding are checked separately: a mirrored view could pass
 * one of these and fail another.
 */
using System.Numerics;
using Orchardia.Desktop.Rendering;

namespace Orchardia.Desktop.Tests.Rendering;

public class GlSpaceTests
{
    // The operating camera's set-up: behind the table at negative z, looking towards +z.
    private static readonly Vector3 Eye = new(0f, 2f, -5f);
    private static readonly Matrix4x4 View = GlSpace.LookAt(Eye, Vector3.Zero, Vector3.UnitY);
    private static readonly Matrix4x4 Projection = GlSpace.Perspective(MathF.PI / 4f, 9f / 16f, 0.1f, 100f);

    private static Vector3 Device(Vector3 world) => GlSpace.ToDeviceCoordinates(world, View, Projection);

    [Fact]
    public void The_world_origin_lands_in_the_middle_of_the_picture()
    {
        var origin = Device(Vector3.Zero);
        Assert.Equal(0f, origin.X, 1e-5f);
        Assert.Equal(0f, origin.Y, 1e-5f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1, 0)]   // +x on the right
    [InlineData(-1f, 0f, 0f, -1, 0)] // -x on the left
    [InlineData(0f, 1f, 0f, 0, 1)]   // +y up
    [InlineData(0f, -1f, 0f, 0, -1)] // -y down
    public void World_axes_appear_where_a_left_handed_camera_sees_them(float x, float y, float z, int right, int up)
    {
        var point = Device(new Vector3(x, y, z));
        // Rounding comes before the sign, since float noise such as 0.0000001 would otherwise
        // count as 1 instead of 0.
        Assert.Equal(right, Math.Sign(MathF.Round(point.X, 4)));
        Assert.Equal(up, Math.Sign(MathF.Round(point.Y, 4)));
    }

    [Fact]
    public void Points_towards_the_camera_are_nearer_in_depth()
    {
        // -z is towards the camera in the left-handed world.
        var nearer = Device(new Vector3(0f, 0f, -1f));
        var farther = Device(new Vector3(0f, 0f, 1f));
        Assert.True(nearer.Z < farther.Z, $"depth {nearer.Z} should be below {farther.Z}");
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void Near_and_far_planes_map_to_the_ends_of_OpenGL_depth(float distance, float expected)
    {
        var projection = GlSpace.Perspective(MathF.PI / 3f, 1f, 0.1f, 100f);
        // OpenGL's eye space looks along -z, so a point in front of the camera has a negative z.
        // Dividing by w then gives -1 at the near plane and 1 at the far one.
        var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), projection);
        Assert.Equal(expected, clip.Z / clip.W, 1e-4f);
        Assert.True(clip.W > 0f);
    }

    [Fact]
    public void A_left_handed_view_matrix_converts_to_the_same_view()
    {
        var leftHanded = Matrix4x4.CreateLookAtLeftHanded(Eye, Vector3.Zero, Vector3.UnitY);
        // Compared without a tolerance, so both routes must produce equal floats.
        Assert.Equal(View, GlSpace.ViewFromLeftHanded(leftHanded));
    }

    [Fact]
    public void A_front_face_winds_clockwise_on_screen_which_the_renderer_keeps_by_culling_OpenGL_front_faces()
    {
        // A triangle facing the camera: cross(b - a, c - a) points at the camera (-z).
        var a = new Vector3(-1f, -1f, 0f);
        var b = new Vector3(-1f, 1f, 0f);
        var c = new Vector3(1f, -1f, 0f);
        // b - a = (0, 2, 0) and c - a = (2, 0, 0), whose cross product is (0, 0, -4), towards the
        // eye at z = -5.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), Eye - a) > 0f);

        var (sa, sb, sc) = (Device(a), Device(b), Device(c));
        // Twice the triangle's signed area with y pointing up: positive is counter-clockwise,
        // negative clockwise.
        float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
        Assert.True(signedArea < 0f, "clockwise on screen, which OpenGL calls a back face");
    }

    [Fact]
    public void Matrices_reach_raylib_with_the_translation_in_its_last_column()
    {
        // System.Numerics keeps a translation in the bottom row (M41 to M43), so the conversion
        // has to move it to the last column.
        var raylib = GlSpace.ToRaylib(Matrix4x4.CreateTranslation(3f, 4f, 5f));
        // raylib's m12, m13, m14 are the 4th, 8th and 12th floats in memory.
        Assert.Equal((3f, 4f, 5f), (raylib.M14, raylib.M24, raylib.M34));
    }
}
