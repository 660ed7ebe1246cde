/*
 * Turns unit vectors with the engine's rotations and compares where they land; angles are in
 * degrees. The Euler tests fix the order of the three turns, then go from angles to a quaternion
 * and back, at the gimbal pole too. The look tests check that +z ends up along the wanted
 * direction while +x stays level.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tests.Mathematics;

public class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row tells the order: z first takes +x to +y, which the y turn leaves alone; y first
    /// would take +x to -z, and the z turn would leave it there.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TurnCases => new()
    {
        // euler degrees, direction in, direction out
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z first (+x to +y), then x (+y to +z), then y (+z to +x).
        { new Vector3(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void Euler_angles_turn_z_then_x_then_y(Vector3 euler, Vector3 input, Vector3 expected) =>
        Near(expected, Vector3.Transform(input, Rotation.Euler(euler)));

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 45f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 190f, 300f)]
    [InlineData(300f, 5f, 179f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The same numbers come back because every x here lies within 90 degrees of zero (300 is
        // -60). Past that, the equal triple (180 - x, y + 180, z + 180) could come back instead.
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Euler_at_the_gimbal_pole_still_gives_the_same_rotation()
    {
        // With x at 90, y and z turn about one axis, so other angles may come back; the rotations
        // are compared instead.
        var q = Rotation.Euler(90, 30, 40);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0.001f)]
    [InlineData(-3f, 2f, -5f)]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_upright(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotation.LookRotation(direction);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(MathF.Abs(right.Y) < 1e-3f, "right stays horizontal");
    }

    [Fact]
    public void Looking_from_minus_z_at_the_origin_puts_plus_x_on_the_right()
    {
        var q = Rotation.LookRotation(new Vector3(0, 0, 1));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
    }
}
