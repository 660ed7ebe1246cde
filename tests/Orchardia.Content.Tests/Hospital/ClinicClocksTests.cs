using System.Numerics;
using Orchardia.Content.Hospital;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Tests.Hospital;

/// <summary>The clinic's clocks read the local time the right way round as seen from the room, and the pendulum swings inside its case.</summary>
[Collection(SceneCollection.Name)]
public sealed class ClinicClocksTests
{
    /// <summary>
    /// A local time and where each hand points on the dial, as (right, up) of a person facing the clock:
    /// 3 o'clock is (1, 0).
    /// </summary>
    public static TheoryData<int, int, int, float, float, float> Times() => new()
    {
        // hour, minute, second, then the hour hand's, the minute hand's and the second hand's clock angle in degrees from twelve.
        { 3, 0, 0, 90f, 0f, 0f },
        { 9, 30, 15, 285.125f, 181.5f, 90f },
        { 18, 45, 45, 202.875f, 274.5f, 270f },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void The_wall_clock_reads_the_local_time_clockwise_from_the_room(int hour, int minute, int second, float hourAngle, float minuteAngle, float secondAngle)
    {
        using var run = new HospitalSceneRun(savedLevel: 2, localTime: new DateTime(2026, 5, 4, hour, minute, second));
        run.Step();
        var clock = run.Hospital.WallClock;
        // The dial faces into the room from the left wall.
        AssertDirection(Vector3.UnitX, clock.Transform.Forward, "the wall clock's dial");
        AssertHand(clock.Transform, clock.hoursTransform!, hourAngle);
        AssertHand(clock.Transform, clock.minutesTransform!, minuteAngle);
        AssertHand(clock.Transform, clock.secondsTransform!, secondAngle);
    }

    [Theory]
    [MemberData(nameof(Times))]
    public void The_pendulum_clock_reads_the_local_time_clockwise_from_the_room(int hour, int minute, int second, float hourAngle, float minuteAngle, float secondAngle)
    {
        _ = secondAngle;
        using var run = new HospitalSceneRun(savedLevel: 2, localTime: new DateTime(2026, 5, 4, hour, minute, second));
        run.Step();
        var clock = run.Hospital.PendulumClock;
        // It stands unturned, its dial towards the camera's side of the room.
        AssertDirection(Vector3.UnitZ, clock.Transform.Forward, "the pendulum clock's dial");
        AssertHand(clock.hoursTransform!.Parent!, clock.hoursTransform!, hourAngle);
        AssertHand(clock.minutesTransform!.Parent!, clock.minutesTransform!, minuteAngle);
    }

    [Fact]
    public void The_pendulum_swings_thirty_degrees_each_way_about_its_pivot_and_stays_inside_the_case()
    {
        using var run = new HospitalSceneRun(savedLevel: 2);
        var clock = run.Hospital.PendulumClock;
        var pendulum = clock.pendulum!;
        var bob = pendulum.Find("Bob")!;
        float pivotHeight = pendulum.Position.Y - HospitalLayout.Origin.Y;
        Assert.Equal(ClinicClocks.PendulumPivotHeight, pivotHeight, 3);
        float leftmost = 0f, rightmost = 0f;
        for (int frame = 0; frame < 9 * 60; frame++)
        {
            run.Step();
            var hang = bob.Position - pendulum.Position;
            Assert.Equal(ClinicClocks.PendulumLength, hang.Length(), 3);
            Assert.True(hang.Y < 0f, "the bob rose above its pivot");
            float side = bob.Position.X - clock.Transform.Position.X;
            leftmost = MathF.Min(leftmost, side);
            rightmost = MathF.Max(rightmost, side);
        }

        float reach = ClinicClocks.PendulumLength * MathF.Sin(30f * MathF.PI / 180f);
        Assert.Equal(-reach, leftmost, 2);
        Assert.Equal(reach, rightmost, 2);
        Assert.True(MathF.Max(-leftmost, rightmost) + ClinicClocks.BobRadius < ClinicClocks.WindowHalfWidth, "the bob swings into the case's posts");
    }

    /// <summary>The hand's pivot sits on the dial's axis and its bar points at <paramref name="angle"/> (clockwise from twelve) as the room sees it.</summary>
    private static void AssertHand(Transform dial, Transform hand, float angle)
    {
        var facing = dial.Forward;
        var offAxis = hand.Position - dial.Position;
        offAxis -= Vector3.Dot(offAxis, facing) * facing;
        Assert.True(offAxis.Length() < 1e-3f, $"{hand.GameObject.Name} turns about a point {offAxis.Length():F3} off the dial's centre");

        // A person facing the dial looks along −facing; their right is that direction turned a quarter about up.
        var look = -facing;
        var right = new Vector3(look.Z, 0f, -look.X);
        float radians = angle * MathF.PI / 180f;
        var expected = right * MathF.Sin(radians) + Vector3.UnitY * MathF.Cos(radians);
        AssertDirection(expected, hand.Up, hand.GameObject.Name);
        var bar = hand.GetChild(0);
        Assert.True(Vector3.Dot(bar.Position - hand.Position, hand.Up) > 0f, $"{hand.GameObject.Name}'s bar lies behind its pivot");
    }

    private static void AssertDirection(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Dot(Vector3.Normalize(expected), Vector3.Normalize(actual)) > 0.9999f, $"{what} points along {actual}, not {expected}");
    }
}
