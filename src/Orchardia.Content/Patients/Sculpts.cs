using System.Numerics;

namespace Orchardia.Content.Patients;

/// <summary>
/// Ready-made sculpting steps for <see cref="BodyProfile.Sculpt"/>: each scales a point's distance from
/// the body's centre by a factor of its direction, so shapes can be given ribs, lobes, a dimple or a point
/// around any axis (usually the axis of the stem).
/// </summary>
public static class Sculpts
{
    /// <summary>Ribs or lobes round <paramref name="axis"/>: the radius swells by <paramref name="depth"/> <paramref name="count"/> times round it, fading towards the axis's ends.</summary>
    public static float Lobes(Vector3 direction, Vector3 axis, int count, float depth)
    {
        axis = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY));
        var other = Vector3.Cross(axis, side);
        float angle = MathF.Atan2(Vector3.Dot(direction, other), Vector3.Dot(direction, side));
        float along = Vector3.Dot(direction, axis);
        return 1f + depth * MathF.Cos(count * angle) * (1f - along * along);
    }


    /// <summary>Drawn out into a point towards <paramref name="axis"/> (an onion's top); <paramref name="sharpness"/> narrows the point.</summary>
    public static float Point(Vector3 direction, Vector3 axis, float reach, float sharpness) =>
        1f + reach * MathF.Pow(MathF.Max(Vector3.Dot(direction, Vector3.Normalize(axis)), 0f), sharpness);

    /// <summary>A hollow where the stem sits (an apple's top).</summary>
    public static float Dimple(Vector3 direction, Vector3 axis, float depth, float sharpness) =>
        1f - depth * MathF.Pow(MathF.Max(Vector3.Dot(direction, Vector3.Normalize(axis)), 0f), sharpness);

    /// <summary>A point moved away from the body's centre by a factor.</summary>
    public static Vector3 Scaled(BodyPoint point, float factor) => point.Position * factor;

    /// <summary>A point moved away from the body's axis by a factor (keeps the length).</summary>
    public static Vector3 ScaledFromAxis(BodyPoint point, float factor) => point.AxisPoint + (point.Position - point.AxisPoint) * factor;
}
