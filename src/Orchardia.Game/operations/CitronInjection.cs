using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>A citron leg: its green, unripe coat fades ("_opacity" from 1 to 0) over the yellow leg as the injection ripens it.</summary>
public class CitronInjection : Behaviour, IInject
{
    public const float maxBlendWeight = 100.0f;

    /// <summary>The material float that shows a leg.</summary>
    public const string OpacityProperty = "_opacity";

    public SkinnedMeshRenderer? yellowLeg;
    public SkinnedMeshRenderer? greenLeg;

    /// <summary>Scene data; the cure does not read it.</summary>
    public IEffect? tutorialEffect;

    protected override void OnEnable()
    {
        if (yellowLeg.Exists()) yellowLeg!.SharedMaterial?.SetFloat(OpacityProperty, 1f);
        if (greenLeg.Exists()) greenLeg!.SharedMaterial?.SetFloat(OpacityProperty, 1f);
    }

    public void Inject(float injectionRatio)
    {
        if (greenLeg.Exists()) greenLeg!.SharedMaterial?.SetFloat(OpacityProperty, 1f - injectionRatio);
        // A ripe leg takes no second injection.
        if (injectionRatio >= 1f && GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    public void StopInject() { }
}
