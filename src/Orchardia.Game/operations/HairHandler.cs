using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// One hair tuft of the shave stage: caches its renderer, whose enabled flag says whether the tuft is still
/// on the patient, and flies the tuft off in a single arc when the shaver takes it.
/// </summary>
public class HairHandler : Behaviour
{
    public Renderer? meshRenderer;

    private Vector3 _jumpFrom;
    private Vector3 _jumpTo;
    private float _jumpHeight;
    private Action<float>? _jumpStep;
    private Action? _landed;
    private Action<HairHandler>? _onLanded;
    private Tween _jump;

    /// <summary>The tuft is still shown on the patient (also while it flies off).</summary>
    public bool IsVisible => meshRenderer.Exists() && meshRenderer!.Enabled;

    /// <summary>Jumps to <paramref name="landing"/> in one arc rising <paramref name="height"/> above the straight path, then calls <paramref name="onLanded"/>.</summary>
    public void Jump(Vector3 landing, float height, float seconds, Action<HairHandler> onLanded)
    {
        _jumpFrom = Transform.Position;
        _jumpTo = landing;
        _jumpHeight = height;
        _onLanded = onLanded;
        _jump.Kill();
        _jump = World.Tweens.Value(0f, 1f, seconds, _jumpStep ??= StepJump)
            .SetEase(Ease.Linear)
            .SetTarget(GameObject)
            .OnComplete(_landed ??= Landed);
    }

    /// <summary>Hides the tuft for good.</summary>
    public void Disable()
    {
        if (meshRenderer.Exists()) meshRenderer!.Enabled = false;
    }

    protected override void Awake() => meshRenderer ??= GetComponent<Renderer>();

    private void StepJump(float t)
    {
        var position = Vector3.Lerp(_jumpFrom, _jumpTo, t);
        position.Y += _jumpHeight * 4f * t * (1f - t);
        Transform.Position = position;
    }

    private void Landed() => _onLanded?.Invoke(this);
}
