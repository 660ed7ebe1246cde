using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The band-aid model. It waits 5 units above its resting place, drops in when its stage starts and wiggles
/// (the first 0.3 s of its sticking motion, forward and back) until the first swipe; each swipe then plays the
/// motion on by seconds. The motion's progress is the animation float "MotionTime" (time ÷ 3.14 s).
/// </summary>
public class BandAidController : Behaviour
{
    /// <summary>Seconds of the whole sticking motion.</summary>
    public const float animationTime = 3.14f;

    /// <summary>The animation float that holds the motion's normalized time.</summary>
    public const string MotionTimeParameter = "MotionTime";

    /// <summary>How high above its resting place the band-aid waits.</summary>
    public const float DropHeight = 5f;

    /// <summary>Seconds of the drop.</summary>
    public const float DropSeconds = 1f;

    /// <summary>Seconds of the motion the wiggle plays, and the seconds of each half of it.</summary>
    public const float WiggleTime = 0.3f;
    public const float WiggleHalfSeconds = 0.8f;

    /// <summary>Shares of the motion after which a swipe (90 %) or a step of the stepwise form (95 %) completes it.</summary>
    public const float SwipeDoneShare = 0.9f;
    public const float StepDoneShare = 0.95f;

    public Transform? startPoint;
    public Transform? endPoint;
    public Transform? target;

    /// <summary>Selects the form of the stepwise <see cref="Move(Action?)"/>.</summary>
    public bool isAnimated;

    public float speed = 4f;
    public Animator? animator;

    /// <summary>Seconds of the motion played so far; never reset.</summary>
    public float currentTime;

    public Vector3 startPos;
    public Sequence idleSeq;

    /// <summary>Scene data; no step reads it.</summary>
    public float animtime;

    private float _wiggle;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        startPos = Transform.Position;
        Transform.Position = startPos + Vector3.UnitY * DropHeight;
        SetMotionTime(0f);
    }

    /// <summary>Drops in over a second, then wiggles.</summary>
    public void Init()
    {
        GameObject.SetActive(true);
        Transform.DoMove(startPos, DropSeconds).OnComplete(StartWiggle);
    }

    public void Disable() => GameObject.SetActive(false);

    /// <summary>Plays the motion on by <paramref name="newTime"/> seconds; past 90 % it jumps to its end and calls <paramref name="onComplete"/>.</summary>
    public void Move(Action? onComplete, float newTime)
    {
        currentTime += newTime;
        SetMotionTime(currentTime / animationTime);
        if (idleSeq.IsActive) idleSeq.Kill();
        if (currentTime <= animationTime * SwipeDoneShare) return;
        SetMotionTime(1f);
        onComplete?.Invoke();
    }

    /// <summary>The stepwise form: a tenth of a second of the motion per call, or a glide of <see cref="target"/> to <see cref="endPoint"/>.</summary>
    public void Move(Action? onComplete)
    {
        if (isAnimated)
        {
            currentTime += 0.1f;
            SetMotionTime(currentTime / animationTime);
            if (currentTime <= animationTime * StepDoneShare) return;
            SetMotionTime(1f);
            onComplete?.Invoke();
            return;
        }
        if (!target.Exists() || !endPoint.Exists()) return;
        var end = endPoint!.Position;
        if (Vector3.Distance(target!.Position, end) < 0.1f)
        {
            target.Position = end;
            onComplete?.Invoke();
            return;
        }
        target.Position = Vector3.Lerp(target.Position, end, MathF.Min(1f, Time.DeltaTime * speed));
    }

    /// <summary>The motion's normalized time as the animation holds it.</summary>
    public float MotionTime => animator.Exists() ? animator!.GetFloat(MotionTimeParameter) : 0f;

    private void StartWiggle()
    {
        idleSeq.Kill();
        _wiggle = 0f;
        idleSeq = World.Tweens.Sequence()
            .Append(World.Tweens.To(() => _wiggle, SetWiggle, WiggleTime, WiggleHalfSeconds))
            .Append(World.Tweens.To(() => _wiggle, SetWiggle, 0f, WiggleHalfSeconds))
            .SetLoops(-1)
            .SetTarget(GameObject);
    }

    private void SetWiggle(float value)
    {
        _wiggle = value;
        SetMotionTime(value / animationTime);
    }

    private void SetMotionTime(float normalized)
    {
        if (animator.Exists()) animator!.SetFloat(MotionTimeParameter, normalized);
    }
}
