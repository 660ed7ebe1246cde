using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Patients;

/// <summary>
/// A place on the skin with its own axes: <see cref="Normal"/> out of the body, <see cref="Up"/> along the
/// skin towards the patient's up, <see cref="Right"/> the viewer's right when looking at it from outside.
/// As a rotation its +z points into the body, its +y up and its +x right.
/// </summary>
internal readonly record struct SurfaceFrame(Vector3 Position, Vector3 Normal, Vector3 Up, Vector3 Right)
{
    /// <summary>A frame at a point with a normal, its up leaning towards <paramref name="up"/>.</summary>
    public static SurfaceFrame At(Vector3 position, Vector3 normal, Vector3 up)
    {
        normal = Vector3.Normalize(normal);
        var flatUp = up - normal * Vector3.Dot(up, normal);
        if (flatUp.LengthSquared() < 1e-8f) flatUp = MathF.Abs(normal.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        flatUp = Vector3.Normalize(flatUp);
        return new SurfaceFrame(position, normal, flatUp, Vector3.Cross(normal, flatUp));
    }

    public Quaternion Rotation => Engine.Mathematics.Rotation.LookRotation(-Normal, Up);

    /// <summary>A point given in the frame's axes (x right, y up, z out of the body).</summary>
    public Vector3 Point(float right, float up, float outward = 0f) => Position + Right * right + Up * up + Normal * outward;

    /// <summary>The same frame moved along its normal.</summary>
    public SurfaceFrame Lifted(float outward) => this with { Position = Position + Normal * outward };

    /// <summary>A world point in this frame's local space, as a child object placed at the frame sees it.</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        var offset = point - Position;
        return new Vector3(Vector3.Dot(offset, Right), Vector3.Dot(offset, Up), -Vector3.Dot(offset, Normal));
    }

    /// <summary>A direction in this frame's local space.</summary>
    public Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, Right), Vector3.Dot(direction, Up), -Vector3.Dot(direction, Normal));
}
