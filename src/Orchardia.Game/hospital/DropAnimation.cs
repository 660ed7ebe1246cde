using System.Numerics;
using Orchardia.Engine.Tweening;

namespace Orchardia.Hospital;

/// <summary>Reveals an object by dropping it into place from <see cref="_yOffset"/> above.</summary>
public class DropAnimation : UpgradeAnimationBase
{
    /// <summary>World units the object starts above its place.</summary>
    public float _yOffset = 3f;

    public override Tween Play(float timeScale)
    {
        _animationDelay += DelayStep;
        Transform.Position += new Vector3(0f, _yOffset, 0f);
        bool replaces = DisableReplacedObjects(timeScale);
        var landing = Transform.Position - new Vector3(0f, _yOffset, 0f);
        float delay = timeScale == 0f ? 0f : _animationDelay + (replaces ? ReplaceWait : 0f);
        return Transform.DoMove(landing, _animationDuration * timeScale).SetDelay(delay).OnStart(ShowObject);
    }
}
