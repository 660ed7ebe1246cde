/*
 * Drives the hands and the pendulum separately: the hands are recomputed from the local time every
 * Update through Clock3D.SetHand, while Start launches a chain of tweens in which each finished
 * swing starts the opposite one.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;

namespace Orchardia.Hospital;

/// <summary>A pendulum clock: hour and minute hands show the local time; the pendulum swings ±30° without end.</summary>
public class PendulumClock : Behaviour
{
    public const float degressPerHour = 30f;
    public const float degressPerMinute = 6f;
    public const float SwingDegrees = 30f;
    public const float HalfSwingSeconds = 2f;

    public Transform? hoursTransform;
    public Transform? minutesTransform;
    public Transform? pendulum;

    private float _arc;
    private Action? _swingBack;

    protected override void Awake() => ShowTime();

    protected override void Start()
    {
        // Reads _arc when invoked, so one delegate serves both directions; it must be assigned
        // before the first Swing, which passes it to OnComplete.
        _swingBack = () => Swing(-_arc);
        Swing(SwingDegrees);
    }

    protected override void Update() => ShowTime();

    private void ShowTime()
    {
        var time = World.Time.LocalTimeOfDay;
        Clock3D.SetHand(hoursTransform, (float)time.TotalHours * degressPerHour);
        Clock3D.SetHand(minutesTransform, (float)time.TotalMinutes * degressPerMinute);
    }

    private void Swing(float arc)
    {
        if (pendulum is null) return;
        // Stored so that completion can negate it: 30, then -30, then 30 again.
        _arc = arc;
        pendulum.DoRotate(new Vector3(0f, 0f, arc), HalfSwingSeconds).SetEase(Ease.Linear).OnComplete(_swingBack!);
    }
}
