/*
 * Checks two clocks by reading the angles of their hands and pendulum. Each test builds its
 * objects inside an Assemble scope, wires the transforms by hand, then compares Z rotations in
 * degrees, wall time coming from a replaced source and swing time from simulated seconds.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Hospital;

namespace Orchardia.Game.Tests.hospital;

public class ClockTests
{
    [Fact]
    public void The_hands_show_the_local_time_with_fractions()
    {
        using var run = new GameRun();
        run.World.Time.SetLocalTimeSource(() => new DateTime(2026, 3, 1, 3, 30, 15));
        Clock3D clock;
        using (run.World.Assemble())
        {
            clock = new GameObject("Clock", run.World).AddComponent<Clock3D>();
            clock.hoursTransform = new GameObject("Hours", run.World).Transform;
            clock.minutesTransform = new GameObject("Minutes", run.World).Transform;
            clock.secondsTransform = new GameObject("Seconds", run.World).Transform;
        }

        // At 3:30:15 the hour hand stands at 3.50417 × 30 = 105.1°, the minute hand at 181.5° and
        // the second hand at 90°.
        Assert.Equal(3.50417f * 30f, clock.hoursTransform.LocalEulerAngles.Z, 1);
        Assert.Equal(210.25f * 6f % 360f, clock.minutesTransform.LocalEulerAngles.Z, 1);
        Assert.Equal(12615f * 6f % 360f, clock.secondsTransform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void The_pendulum_swings_between_plus_and_minus_30_degrees_two_seconds_each_way()
    {
        using var run = new GameRun();
        PendulumClock clock;
        using (run.World.Assemble())
        {
            clock = new GameObject("PendulumClock", run.World).AddComponent<PendulumClock>();
            clock.pendulum = new GameObject("Pendulum", run.World).Transform;
        }

        run.RunSeconds(2.05);
        Assert.Equal(30f, clock.pendulum.EulerAngles.Z, 2.5f);
        run.RunSeconds(2.0);
        // Euler angles are read as 0 to 360, so -30° appears as 330°.
        Assert.Equal(330f, clock.pendulum.EulerAngles.Z, 2.5f);
        run.RunSeconds(2.0);
        Assert.Equal(30f, clock.pendulum.EulerAngles.Z, 2.5f);
    }
}
