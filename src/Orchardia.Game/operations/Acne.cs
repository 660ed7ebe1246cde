using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The pimple. While it waits it pulses in size (0.05 either side of its resting scale, a second each way) and
/// shimmers ("_Metallic" down to 0 and back up to 1, a second each way). Its own local scale is how swollen it
/// is; when it pops its particles burst and its head and base shrink away.
/// </summary>
public class Acne : Behaviour
{
    public const string MetallicProperty = "_Metallic";

    /// <summary>How far the waiting pulse swells and shrinks the pimple.</summary>
    public const float PulseScale = 0.05f;

    /// <summary>Seconds of each half of the pulse and of the shimmer.</summary>
    public const float WaitingHalfSeconds = 1f;

    /// <summary>Scale the head and the base shrink to when the pimple pops, in <see cref="PopSeconds"/>.</summary>
    public const float PoppedScale = 0.1f;

    public const float PopSeconds = 0.5f;

    /// <summary>The pop effect, inactive until the pop.</summary>
    public GameObject? popParticle;

    /// <summary>The pimple's head and its base, shrunk away at the pop.</summary>
    public GameObject? acne;
    public GameObject? acneGround;

    public Tween acneScaleAnim;
    public Tween acneMetallicAnim;

    /// <summary>The resting scale.</summary>
    public float acneStartScale = 0.4f;

    /// <summary>Set when the waiting animation starts; nothing clears it.</summary>
    public bool isWaitingAnimPlaying;

    private Renderer? _acneRenderer;
    private float _nextPulse;
    private Action? _pulseHandler;
    private Action? _shimmerUpHandler;
    private Action? _shimmerAgainHandler;

    protected override void Start() => CacheRenderer();

    protected override void OnEnable() => CacheRenderer();

    /// <summary>Starts the pulse and the shimmer.</summary>
    public void PlayWaitingAnimation()
    {
        isWaitingAnimPlaying = true;
        AcneScaleAnim(PulseScale);
        AcneColorAnim();
    }

    /// <summary>Stops the pulse and the shimmer and puts the pimple back at its resting scale, not shining.</summary>
    public void StopWaitingAnimation()
    {
        acneScaleAnim.Kill();
        acneMetallicAnim.Kill();
        Transform.LocalScale = new Vector3(acneStartScale);
        SetMetallic(0f);
    }

    /// <summary>Scales the pimple to its resting scale + <paramref name="scale"/> in a second, then the other way, without end.</summary>
    public void AcneScaleAnim(float scale)
    {
        _nextPulse = -scale;
        acneScaleAnim = Transform.DoScale(acneStartScale + scale, WaitingHalfSeconds).OnComplete(_pulseHandler ??= PulseBack);
    }

    /// <summary>Takes the shine down to 0 in a second, up to 1 in a second, and again, without end.</summary>
    public void AcneColorAnim() =>
        acneMetallicAnim = TweenMetallic(0f).OnComplete(_shimmerUpHandler ??= ShimmerUp);

    /// <summary>Bursts the particles and shrinks the head and the base away.</summary>
    public void PopIt()
    {
        if (popParticle.Exists()) popParticle!.SetActive(true);
        ShrinkAway(acne);
        ShrinkAway(acneGround);
    }

    private void PulseBack() => AcneScaleAnim(_nextPulse);

    private void ShimmerUp() => acneMetallicAnim = TweenMetallic(1f).OnComplete(_shimmerAgainHandler ??= AcneColorAnim);

    private Tween TweenMetallic(float end)
    {
        var material = _acneRenderer.Exists() ? _acneRenderer!.Material : null;
        if (material is null) return World.Tweens.DelayedCall(WaitingHalfSeconds, static () => { }).SetTarget(GameObject);
        return World.Tweens.To(() => material.GetFloat(MetallicProperty), value => material.SetFloat(MetallicProperty, value), end, WaitingHalfSeconds)
            .SetTarget(GameObject);
    }

    private void SetMetallic(float value)
    {
        if (_acneRenderer.Exists()) _acneRenderer!.Material.SetFloat(MetallicProperty, value);
    }

    private static void ShrinkAway(GameObject? part)
    {
        if (!part.Exists()) return;
        part!.Transform.DoScale(PoppedScale, PopSeconds).OnComplete(() => part.SetActive(false));
    }

    private void CacheRenderer()
    {
        if (acne.Exists()) _acneRenderer = acne!.GetComponentInChildren<Renderer>(includeInactive: true);
    }
}
