/*
 * Leaves the leaf's look to SwellingMesh: enabling resets the mesh and keeps the material it
 * returns, which Inject then passes back with each injection ratio.
 */
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>A dry, papery physalis husk leaf that the injection unfolds (blend shape 0) and colours from <see cref="initialColor"/> to <see cref="targetColor"/>.</summary>
public class PhysalisLeafInjection : Behaviour, IInject
{
    public const float maxBlendWeight = 100f;

    public SkinnedMeshRenderer? dryLeafSkinnedMesh;
    public Color initialColor = Color.White;
    public Color targetColor = Color.White;
    public Collider? myCollider;

    /// <summary>
    /// Stays null until an enable finds the mesh; Inject passes it on unchecked.
    /// </summary>
    private Material? _material;

    protected override void OnEnable()
    {
        if (dryLeafSkinnedMesh.Exists())
        {
            _material = SwellingMesh.Reset(dryLeafSkinnedMesh!, initialColor);
            dryLeafSkinnedMesh!.GameObject.SetActive(true);
        }
        if (myCollider.Exists()) myCollider!.Enabled = true;
    }

    public void Inject(float injectionRatio)
    {
        SwellingMesh.Swell(dryLeafSkinnedMesh, _material, maxBlendWeight, initialColor, targetColor, injectionRatio);
        // A ratio of 0.99 leaves the collider on and 1 turns it off; within this class, it comes
        // back on in OnEnable.
        if (injectionRatio >= 1f && myCollider.Exists()) myCollider!.Enabled = false;
    }

    public void StopInject() { }
}
