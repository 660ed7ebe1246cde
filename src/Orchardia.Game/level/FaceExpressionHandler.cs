using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>
/// Plays the patient's face states (fear, pain, heart eyes ...) on the face's animation controller, and
/// closes or opens the eyes (for the sunglasses of VIP customers).
/// </summary>
public class FaceExpressionHandler : Behaviour
{
    private const string ChangeStateTrigger = "ChangeState";

    /// <summary>Trigger names by state, Idle to HearthEye; each state's variant float is its name plus "Number".</summary>
    private static readonly string[] StateTriggers =
    {
        "Idle", "Fear", "Pain", "Unconscious", "Sleeping", "Angry", "Reckless", "Fever", "Tearful", "Scream", "Relaxed", "HearthEye",
    };

    private static readonly string[] StateNumbers = Array.ConvertAll(StateTriggers, name => name + "Number");

    /// <summary>Play <see cref="defaultAnim"/> on the first frame.</summary>
    public bool playOnStart;

    public SFaceAnim defaultAnim;

    public GameObject? leftEye;

    public GameObject? rightEye;

    /// <summary>The animation controller on this object, taken when the handler is enabled.</summary>
    public Animator? faceAnimator;

    /// <summary>The state played last.</summary>
    public SFaceAnim currentFaceAnim;

    protected override void OnEnable() => faceAnimator = GetComponent<Animator>();

    protected override void Start()
    {
        if (playOnStart) SetAnimation(defaultAnim);
    }

    /// <summary>
    /// Sets "ChangeState", then the state's variant float and its trigger. A handler that has not yet taken
    /// its controller takes it now and plays nothing this time.
    /// </summary>
    public void SetAnimation(SFaceAnim anim)
    {
        if (!faceAnimator.Exists())
        {
            faceAnimator = GetComponent<Animator>();
            if (faceAnimator is null) Log.Warning($"FaceExpressionHandler on '{Name}': the object has no animation controller.");
            return;
        }
        faceAnimator!.SetTrigger(ChangeStateTrigger);
        int state = (int)anim.animName;
        if ((uint)state >= (uint)StateTriggers.Length)
        {
            Log.Error("This animation does not exist yet!!! Animation Name: " + anim.animName);
            return;
        }
        faceAnimator.SetFloat(StateNumbers[state], anim.animNumber);
        faceAnimator.SetTrigger(StateTriggers[state]);
        currentFaceAnim = anim;
    }

    public void CloseEyes() => SetEyesActive(false);

    public void OpenEyes() => SetEyesActive(true);

    private void SetEyesActive(bool active)
    {
        leftEye?.SetActive(active);
        rightEye?.SetActive(active);
    }
}
