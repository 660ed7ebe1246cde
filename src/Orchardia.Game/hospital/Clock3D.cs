/*
 * Sets the hands from the local time of day once on Awake and again on every Update, keeping no
 * state between frames.
 */
using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Hospital;

/// <summary>A wall clock whose three hands show the device's local time, moving continuously.</summary>
public class Clock3D : Behaviour
{
    public const float degressPerHour = 30f;
    public const float degressPerMinute = 6f;
    public const float degressPerSecond = 6f;

    public Transform? hoursTransform;
    public Transform? minutesTransform;
    public Transform? secondsTransform;

    protected override void Awake() => ShowTime();

    protected override void Update() => ShowTime();

    private void ShowTime()
    {
        var time = World.Time.LocalTimeOfDay;
        // Total hours carry the fraction, so the hand creeps between numerals: 14:30 gives 14.5 *
        // 30 = 435 degrees, a full turn plus 75.
        SetHand(hoursTransform, (float)time.TotalHours * degressPerHour);
        SetHand(minutesTransform, (float)time.TotalMinutes * degressPerMinute);
        SetHand(secondsTransform, (float)time.TotalSeconds * degressPerSecond);
    }

    internal static void SetHand(Transform? hand, float degrees)
    {
        // A hand left unset is skipped; PendulumClock relies on this too.
        if (hand is not null) hand.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
