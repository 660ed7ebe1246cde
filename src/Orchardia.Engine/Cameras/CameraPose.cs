using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Cameras;

/// <summary>Where a camera stands, where it looks and through what lens.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, Lens Lens)
{
    /// <summary>Position and lens interpolated linearly, rotation spherically; t is clamped to 0..1.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraPose(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            Lens.Lerp(from.Lens, to.Lens, t));
    }
}
