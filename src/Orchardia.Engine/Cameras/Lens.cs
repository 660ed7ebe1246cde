using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Cameras;

/// <summary>What a virtual camera asks of the real camera's optics: vertical field of view (degrees) and clip planes.</summary>
public readonly record struct Lens(float FieldOfView, float NearClip, float FarClip)
{
    /// <summary>60 degrees, 0.3 to 1000: the same as a new <see cref="Camera"/>.</summary>
    public static readonly Lens Default = new(60f, 0.3f, 1000f);

    /// <summary>Each value interpolated linearly; t is clamped to 0..1.</summary>
    public static Lens Lerp(Lens from, Lens to, float t)
    {
        t = Mathf.Clamp01(t);
        return new Lens(
            Mathf.LerpUnclamped(from.FieldOfView, to.FieldOfView, t),
            Mathf.LerpUnclamped(from.NearClip, to.NearClip, t),
            Mathf.LerpUnclamped(from.FarClip, to.FarClip, t));
    }
}
