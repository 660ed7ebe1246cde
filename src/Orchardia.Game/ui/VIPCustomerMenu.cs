using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;

namespace Orchardia.UI;

/// <summary>Sits on the VIP panel: each time the panel is shown its header drops in from above in 1 s.</summary>
public class VIPCustomerMenu : Behaviour
{
    /// <summary>Where the header starts its drop, above the panel.</summary>
    public static readonly Vector2 HeaderStart = new(0f, 2000f);

    public RectTransform? header;
    public TransitionEffect? headerTransitionEffect;

    protected override void OnEnable()
    {
        if (headerTransitionEffect.Exists()) headerTransitionEffect!.EffectFactor = 1f;
        if (!header.Exists()) return;
        var rect = header!;
        World.Tweens.Kill(rect);
        World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, Vector2.Zero, 1f)
            .From(HeaderStart)
            .SetTarget(rect);
    }
}
