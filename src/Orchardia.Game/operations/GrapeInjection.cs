/*
 * Drives one grape's look and the patient's face from the push ratio that Injection passes on.
 * Enabling resets the mesh and keeps the material that later Inject calls hand to SwellingMesh.
 * Inject sets isFaceAnimationPlaying and StopInject clears it, so repeated reports within one
 * touch start the face only once.
 */
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>
/// A shrivelled grape that the injection swells (blend shape 0) and colours from <see cref="initialColor"/>
/// to <see cref="targetColor"/>, while the patient's face shows <see cref="faceAnim"/> for each push.
/// </summary>
public class GrapeInjection : Behaviour, IInject
{
    public const float maxBlendWeight = 100f;

    public SkinnedMeshRenderer? grapeSkinnedMesh;
    public FaceExpressionHandler? faceExpressionHandler;
    public Color initialColor = Color.White;
    public Color targetColor = Color.White;
    public Collider? myCollider;
    public SFaceAnim faceAnim;
    public bool isFaceAnimationPlaying;

    private Material? _material;

    protected override void OnEnable()
    {
        if (grapeSkinnedMesh.Exists()) _material = SwellingMesh.Reset(grapeSkinnedMesh!, initialColor);
        if (myCollider.Exists()) myCollider!.Enabled = true;
        faceAnim = new SFaceAnim(EFaceAnimName.Fear, 0f);
    }

    public void Inject(float injectionRatio)
    {
        SwellingMesh.Swell(grapeSkinnedMesh, _material, maxBlendWeight, initialColor, targetColor, injectionRatio);
        if (!isFaceAnimationPlaying)
        {
            isFaceAnimationPlaying = true;
            PlayFace(faceAnim);
        }
        // A ratio of 0.99 stops here with the collider still on; Injection then calls again with
        // 1, which finishes the grape.
        if (injectionRatio < 1f) return;
        if (myCollider.Exists()) myCollider!.Enabled = false;
        // Stored as well as played, so a later Inject shows Idle, not Fear, until the next
        // OnEnable.
        faceAnim = new SFaceAnim(EFaceAnimName.Idle, 0f);
        PlayFace(faceAnim);
    }

    public void StopInject()
    {
        // Injection drops its current point once it is done, so lifting the finger after that does
        // not reach this grape.
        isFaceAnimationPlaying = false;
        if (faceExpressionHandler.Exists()) PlayFace(faceExpressionHandler!.defaultAnim);
    }

    private void PlayFace(SFaceAnim anim)
    {
        if (faceExpressionHandler.Exists()) faceExpressionHandler!.SetAnimation(anim);
    }
}
