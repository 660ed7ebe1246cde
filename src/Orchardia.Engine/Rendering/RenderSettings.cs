namespace Orchardia.Engine.Rendering;

/// <summary>World-wide drawing settings that the game may change while it runs.</summary>
public sealed class RenderSettings
{
    /// <summary>The default <see cref="ShadowDistance"/>: 30 units.</summary>
    public const float DefaultShadowDistance = 30f;

    private float _shadowDistance = DefaultShadowDistance;

    /// <summary>How far from the camera, in world units, shadows are drawn; never negative.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultShadowDistance;
    }
}
