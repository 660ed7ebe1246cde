using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>
/// Makes the patient jump for joy when the level is completed: the handler takes the patient's place,
/// adopts it, and its animation controller (idle until then) moves the two together.
/// </summary>
public class FruitJumpHandler : Behaviour
{
    /// <summary>The jump's controller on this object, disabled until <see cref="SetFruit"/>.</summary>
    public Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
    }

    /// <summary>Moves the handler onto the patient, makes the patient its child (keeping its world pose) and starts the jump.</summary>
    public void SetFruit(Transform fruit)
    {
        if (!fruit.Exists())
        {
            Log.Warning("FruitJumpHandler: SetFruit was given no patient.");
            return;
        }
        Transform.SetPositionAndRotation(fruit.Position, fruit.Rotation);
        fruit.SetParent(Transform, worldPositionStays: true);
        animator ??= GetComponent<Animator>();
        if (animator is null)
        {
            Log.Warning($"FruitJumpHandler on '{Name}': the object has no animation controller; the patient does not jump.");
            return;
        }
        animator.Enabled = true;
    }
}
