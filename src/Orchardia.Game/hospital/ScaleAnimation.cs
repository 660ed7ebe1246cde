using System.Numerics;
using Orchardia.Engine.Tweening;

namespace Orchardia.Hospital;

/// <summary>Reveals an object by growing it from <see cref="_startScale"/> to <see cref="_targetScale"/>.</summary>
public class ScaleAnimation : UpgradeAnimationBase
{
    /// <summary>A scale waits this much longer than a drop.</summary>
    public const float ExtraDelay = 0.5f;

    public float _targetScale = 1f;
    public float _startScale;
    public Ease _easeType = Ease.OutBack;

    public override Tween Play(float timeScale)
    {
        _animationDelay += DelayStep;
        Transform.LocalScale = new Vector3(_startScale);
        bool replaces = DisableReplacedObjects(timeScale);
        float delay = timeScale == 0f ? 0f : _animationDelay + ExtraDelay + (replaces ? ReplaceWait : 0f);
        return Transform.DoScale(_targetScale, _animationDuration * timeScale).SetEase(_easeType).SetDelay(delay).OnStart(ShowObject);
    }
}
