/*
 * Enabling the component puts the leaf in its dry state and keeps the material that Inject later
 * hands to SwellingMesh. Each Inject call passes on its ratio, and the first to reach 1 swaps the
 * meshes and disables the collider.
 */
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>
/// A dry artichoke leaf that the injection plumps up (blend shape 0) and colours from <see cref="initialColor"/>
/// towards <see cref="targetColor"/>; once cured it gives way to a fresh leaf.
/// </summary>
public class ArtichokeLeafInjection : Behaviour, IInject
{
    public const float maxBlendWeight = 100f;

    public SkinnedMeshRenderer? dryLeafSkinnedMesh;
    public SkinnedMeshRenderer? freshLeafSkinnedMesh;
    public Color initialColor = Color.White;
    public Color targetColor = Color.White;
    public Collider? myCollider;

    private Material? _material;

    /// <summary>
    /// Undoes an earlier swap, so a re-enabled leaf can be cured again.
    /// </summary>
    protected override void OnEnable()
    {
        if (dryLeafSkinnedMesh.Exists())
        {
            _material = SwellingMesh.Reset(dryLeafSkinnedMesh!, initialColor);
            dryLeafSkinnedMesh!.GameObject.SetActive(true);
        }
        if (freshLeafSkinnedMesh.Exists()) freshLeafSkinnedMesh!.GameObject.SetActive(false);
        if (myCollider.Exists()) myCollider!.Enabled = true;
    }

    public void Inject(float injectionRatio)
    {
        SwellingMesh.Swell(dryLeafSkinnedMesh, _material, maxBlendWeight, initialColor, targetColor, injectionRatio);
        // The fresh leaf's active state doubles as the cured flag: 0.99 returns here, 1 swaps
        // once, and later calls return. Without a fresh leaf, the dry one stays visible and the
        // collider enabled.
        if (injectionRatio < 1f || !freshLeafSkinnedMesh.Exists() || freshLeafSkinnedMesh!.GameObject.ActiveSelf) return;
        freshLeafSkinnedMesh.GameObject.SetActive(true);
        freshLeafSkinnedMesh.SetBlendShapeWeight(0, 0f);
        if (dryLeafSkinnedMesh.Exists()) dryLeafSkinnedMesh!.GameObject.SetActive(false);
        if (myCollider.Exists()) myCollider!.Enabled = false;
    }

    /// <summary>
    /// Empty, so an injection stopped at 0.6 changes nothing here.
    /// </summary>
    public void StopInject() { }
}
