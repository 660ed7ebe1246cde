using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Content.Scene;

/// <summary>
/// A water drop that falls again and again from where it starts down by <see cref="fallHeight"/> (into a
/// bucket), picking up speed as it goes, then waits <see cref="pause"/> seconds before the next drop.
/// </summary>
public sealed class FallingDrop : Behaviour
{
    public float fallHeight = 1f;

    /// <summary>Seconds between landing and the next drop's start.</summary>
    public float pause = 0.6f;

    /// <summary>Seconds into the first fall, so several drops on one leak do not fall together.</summary>
    public float startOffset;

    private const float Gravity = 6f;
    private Vector3 _top;
    private float _clock;

    protected override void Awake() => _top = Transform.LocalPosition;

    protected override void OnEnable() => _clock = startOffset;

    protected override void Update()
    {
        float fallSeconds = MathF.Sqrt(2f * MathF.Max(fallHeight, 0f) / Gravity);
        _clock += World.Time.DeltaTime;
        if (_clock > fallSeconds + pause) _clock = 0f;
        float t = MathF.Min(_clock, fallSeconds);
        // Hidden in the water during the pause: the drop has landed.
        float drop = _clock > fallSeconds ? fallHeight : 0.5f * Gravity * t * t;
        Transform.LocalPosition = _top - new Vector3(0f, drop, 0f);
    }
}
