using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>Plays the patient's arm states (idle, dance, fear) on the two arm controllers and colours the arms.</summary>
public class ArmHandler : Behaviour
{
    /// <summary>Trigger names by state; each state's variant float is its name plus "Number".</summary>
    private static readonly string[] StateTriggers = { "Idle", "Dance", "Fear" };

    private static readonly string[] StateNumbers = Array.ConvertAll(StateTriggers, name => name + "Number");

    public Animator? leftArmAnimator;

    public Animator? rightArmAnimator;

    public SkinnedMeshRenderer? leftSkinnedMesh;

    public SkinnedMeshRenderer? rightskinnedMesh;

    /// <summary>Play <see cref="defaultAnim"/> on the first frame.</summary>
    public bool playOnStart;

    public SArmAnim defaultAnim;

    /// <summary>The states played last.</summary>
    public SArmAnim currentArmAnim;

    protected override void Start()
    {
        if (playOnStart) SetAnimation(defaultAnim);
    }

    /// <summary>On each arm's controller, sets the state's variant float and then its trigger.</summary>
    public void SetAnimation(SArmAnim anim)
    {
        currentArmAnim = anim;
        Play(leftArmAnimator, anim.leftArmAnimName, anim.leftArmAnimNumber);
        Play(rightArmAnimator, anim.rightArmAnimName, anim.RightArmAnimNumber);
    }

    /// <summary>Gives both arm meshes this colour (each on its own copy of its material).</summary>
    public void ChangeArmColor(Color color)
    {
        if (leftSkinnedMesh is not null) leftSkinnedMesh.Material.Color = color;
        if (rightskinnedMesh is not null) rightskinnedMesh.Material.Color = color;
    }

    private static void Play(Animator? animator, EArmAnimName name, int number)
    {
        if (animator is null) return;
        int state = (int)name;
        if ((uint)state >= (uint)StateTriggers.Length)
        {
            Log.Error($"ArmHandler: there is no arm animation {name}.");
            return;
        }
        animator.SetFloat(StateNumbers[state], number);
        animator.SetTrigger(StateTriggers[state]);
    }
}
