using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.Hospital.UI;

/// <summary>
/// Bobs a tutorial hand along its finger: out from where it was built by <see cref="Distance"/> and back,
/// once every <see cref="Period"/> seconds, starting from its place each time it is shown.
/// </summary>
public class TutorialHandBob : Behaviour
{
    /// <summary>How far the hand moves out, in canvas units.</summary>
    public float Distance = 22f;

    /// <summary>Seconds for one move out and back.</summary>
    public float Period = 0.9f;

    /// <summary>The way the hand moves out, in its parent's units (the way its finger points).</summary>
    public Vector2 Direction = Vector2.UnitY;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _elapsed;

    /// <summary>The place the hand bobs from.</summary>
    public Vector2 RestPosition => _rest;

    protected override void Awake()
    {
        _rect = GameObject.EnsureRectTransform();
        _rest = _rect.AnchoredPosition;
        if (Direction.LengthSquared() > 0f) Direction = Vector2.Normalize(Direction);
        if (Period <= 0f) Period = 0.9f;
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (_rect is not null) _rect.AnchoredPosition = _rest;
    }

    protected override void Update()
    {
        _elapsed = (_elapsed + World.Time.DeltaTime) % Period;
        float outward = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * _elapsed / Period);
        if (_rect is not null) _rect.AnchoredPosition = _rest + Direction * (Distance * outward);
    }
}
