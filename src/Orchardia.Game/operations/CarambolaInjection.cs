using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>A dull patch over the star fruit's skin that fades ("_opacity1" from 1 to 0) as the injection brings the colour back.</summary>
public class CarambolaInjection : Behaviour, IInject
{
    /// <summary>The material float that shows the dull patch.</summary>
    public const string OpacityProperty = "_opacity1";

    public MeshRenderer? carambolaMeshRenderer;

    /// <summary>Scene data; the cure does not read it.</summary>
    public List<Material> materials = new();

    protected override void OnEnable()
    {
        if (carambolaMeshRenderer.Exists()) carambolaMeshRenderer!.Material.SetFloat(OpacityProperty, 1f);
    }

    public void Inject(float injectionRatio)
    {
        if (carambolaMeshRenderer.Exists()) carambolaMeshRenderer!.Material.SetFloat(OpacityProperty, 1f - injectionRatio);
        // A cured patch takes no second injection.
        if (injectionRatio >= 1f && GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    public void StopInject() { }
}
