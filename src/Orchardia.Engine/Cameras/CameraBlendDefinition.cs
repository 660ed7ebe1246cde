using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Cameras;

/// <summary>A blend's style and its duration in seconds.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Time)
{
    /// <summary>No blend at all.</summary>
    public static readonly CameraBlendDefinition Cut = new(CameraBlendStyle.Cut, 0f);

    /// <summary>True when the blend takes no time.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>The blend's weight of the incoming camera after <paramref name="progress"/> (0..1) of its time.</summary>
    public float Evaluate(float progress)
    {
        float t = Mathf.Clamp01(progress);
        return Style switch
        {
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendStyle.Linear => t,
            _ => 1f,
        };
    }
}
