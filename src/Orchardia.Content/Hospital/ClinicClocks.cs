using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Hospital;
using static Orchardia.Content.Scene.Props;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The clinic's two clocks, showing the local time: a round wall clock on the left wall with hour, minute
/// and second hands, and a wooden pendulum clock standing before it. Every hand is an empty pivot at the
/// dial's centre with its drawn part pointing up (twelve o'clock) from it, so turning the pivot about its
/// own z turns the hand about the centre; the dial faces along the clock's +z, where a positive turn reads
/// clockwise.
/// </summary>
public static class ClinicClocks
{
    public const float WallClockRadius = 0.36f;

    /// <summary>The pendulum's pivot above the floor, and the length from the pivot to the middle of its bob.</summary>
    public const float PendulumPivotHeight = 1.42f;

    public const float PendulumLength = 0.48f;

    public const float BobRadius = 0.09f;

    /// <summary>Half the width of the open window in the pendulum clock's body, between its two posts.</summary>
    public const float WindowHalfWidth = 0.34f;

    /// <summary>The pendulum clock's dial centre above the floor.</summary>
    public const float PendulumDialHeight = 1.86f;

    /// <summary>The wall clock at <see cref="HospitalLayout.WallClock"/>, its dial facing into the room.</summary>
    public static Clock3D BuildWallClock(World world, GameObject parent)
    {
        var clockObject = Group(world, parent, "WallClock", HospitalLayout.WallClock);
        clockObject.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var face = Rotation.Euler(90f, 0f, 0f);
        Part(clockObject, "Rim", Primitives.Cylinder(WallClockRadius + 0.05f, 0.07f, 40), Paint.Lit(ClinicPalette.ClockRim, "ClockRim"), new Vector3(0f, 0f, 0.035f), rotation: face);
        Part(clockObject, "Dial", Primitives.Cylinder(WallClockRadius, 0.02f, 40), Paint.Lit(ClinicPalette.ClockFace, "ClockDial"), new Vector3(0f, 0f, 0.075f), rotation: face);
        var ink = Paint.Lit(ClinicPalette.ClockHand, "ClockInk");
        var box = Primitives.Box(1f);
        AddTicks(clockObject, box, WallClockRadius * 0.84f, 0.088f, ink);
        var clock = clockObject.AddComponent<Clock3D>();
        clock.hoursTransform = AddHand(clockObject, box, "HourHand", 0.095f, WallClockRadius * 0.5f, 0.045f, ink);
        clock.minutesTransform = AddHand(clockObject, box, "MinuteHand", 0.1f, WallClockRadius * 0.75f, 0.03f, ink);
        clock.secondsTransform = AddHand(clockObject, box, "SecondHand", 0.105f, WallClockRadius * 0.82f, 0.012f, Paint.Lit(ClinicPalette.SecondHand, "SecondHand"));
        Part(clockObject, "Cap", Primitives.Cylinder(0.03f, 0.02f, 16), Paint.Lit(ClinicPalette.SecondHand, "ClockCap"), new Vector3(0f, 0f, 0.115f), rotation: face);
        return clock;
    }

    /// <summary>
    /// The pendulum clock at <see cref="HospitalLayout.PendulumClock"/>: a tall wooden case on a plinth with
    /// a dial in its head and, in the open window of its body, a brass pendulum. It stands unturned, its dial
    /// towards +z, because the pendulum swings by its world rotation about z.
    /// </summary>
    public static PendulumClock BuildPendulumClock(World world, GameObject parent)
    {
        var clockObject = Group(world, parent, "PendulumClock", HospitalLayout.PendulumClock);
        var wood = Paint.Lit(ClinicPalette.Wood, "ClockWood");
        var dark = Paint.Lit(ClinicPalette.WoodDark, "ClockWoodDark");
        var brass = Paint.Lit(ClinicPalette.Brass, "ClockBrass", metallic: 0.5f);
        var box = Primitives.Box(1f);
        Part(clockObject, "Plinth", box, dark, new Vector3(0f, 0.12f, 0f), new Vector3(0.96f, 0.24f, 0.44f));
        Part(clockObject, "Back", box, wood, new Vector3(0f, 0.85f, -0.05f), new Vector3(0.84f, 1.25f, 0.3f));
        Part(clockObject, "Window", box, Paint.Lit(ClinicPalette.WoodDark, "ClockWindow"), new Vector3(0f, 0.92f, 0.1f), new Vector3(WindowHalfWidth * 2f, 0.9f, 0.01f));
        Part(clockObject, "PostLeft", box, wood, new Vector3(-WindowHalfWidth - 0.04f, 0.85f, 0.06f), new Vector3(0.08f, 1.25f, 0.3f));
        Part(clockObject, "PostRight", box, wood, new Vector3(WindowHalfWidth + 0.04f, 0.85f, 0.06f), new Vector3(0.08f, 1.25f, 0.3f));
        Part(clockObject, "Sill", box, wood, new Vector3(0f, 0.41f, 0.06f), new Vector3(0.84f, 0.1f, 0.3f));
        Part(clockObject, "Lintel", box, dark, new Vector3(0f, 1.5f, 0.02f), new Vector3(0.92f, 0.08f, 0.4f));
        Part(clockObject, "Head", box, wood, new Vector3(0f, PendulumDialHeight, 0f), new Vector3(0.84f, 0.66f, 0.38f));
        Part(clockObject, "Crown", Primitives.Cylinder(0.42f, 0.34f, 32), dark, new Vector3(0f, PendulumDialHeight + 0.33f, 0f), new Vector3(1f, 1f, 1f), Rotation.Euler(90f, 0f, 0f));
        Part(clockObject, "Cornice", box, dark, new Vector3(0f, PendulumDialHeight + 0.33f, 0.01f), new Vector3(0.94f, 0.06f, 0.42f));

        float dialFront = 0.19f;
        var dialCentre = new Vector3(0f, PendulumDialHeight, dialFront);
        var face = Rotation.Euler(90f, 0f, 0f);
        Part(clockObject, "DialRim", Primitives.Cylinder(0.29f, 0.02f, 36), brass, dialCentre + new Vector3(0f, 0f, 0.01f), rotation: face);
        Part(clockObject, "Dial", Primitives.Cylinder(0.25f, 0.02f, 36), Paint.Lit(ClinicPalette.ClockFace, "PendulumDial"), dialCentre + new Vector3(0f, 0f, 0.02f), rotation: face);
        var dialGroup = Group(world, clockObject, "DialMarks", dialCentre);
        var ink = Paint.Lit(ClinicPalette.ClockHand, "PendulumInk");
        AddTicks(dialGroup, box, 0.2f, 0.032f, ink);
        var clock = clockObject.AddComponent<PendulumClock>();
        clock.hoursTransform = AddHand(dialGroup, box, "HourHand", 0.04f, 0.12f, 0.035f, ink);
        clock.minutesTransform = AddHand(dialGroup, box, "MinuteHand", 0.045f, 0.18f, 0.024f, ink);
        Part(dialGroup, "Cap", Primitives.Cylinder(0.022f, 0.02f, 16), brass, new Vector3(0f, 0f, 0.055f), rotation: face);

        var pendulum = Group(world, clockObject, "Pendulum", new Vector3(0f, PendulumPivotHeight, 0.14f));
        Part(pendulum, "Rod", box, brass, new Vector3(0f, -PendulumLength / 2f, 0f), new Vector3(0.03f, PendulumLength, 0.015f));
        Part(pendulum, "Bob", Primitives.Cylinder(BobRadius, 0.03f, 28), brass, new Vector3(0f, -PendulumLength, 0f), rotation: face);
        Part(pendulum, "Hook", Primitives.Sphere(0.025f, 12, 6), brass, Vector3.Zero);
        clock.pendulum = pendulum.Transform;
        return clock;
    }

    /// <summary>A hand: an empty pivot <paramref name="depth"/> in front of the dial's centre holding a bar pointing up.</summary>
    private static Transform AddHand(GameObject clock, Mesh box, string name, float depth, float length, float width, Material material)
    {
        var pivot = Group(clock.World, clock, name, new Vector3(0f, 0f, depth));
        // A short tail behind the centre, as real hands have.
        float tail = length * 0.15f;
        Part(pivot, "Bar", box, material, new Vector3(0f, (length - tail) / 2f, 0f), new Vector3(width, length + tail, 0.008f));
        return pivot.Transform;
    }

    /// <summary>Twelve hour marks round the dial, the quarters longer.</summary>
    private static void AddTicks(GameObject clock, Mesh box, float radius, float depth, Material material)
    {
        for (int hour = 0; hour < 12; hour++)
        {
            float angle = hour * 30f * MathF.PI / 180f;
            bool quarter = hour % 3 == 0;
            float length = quarter ? radius * 0.22f : radius * 0.12f;
            var position = new Vector3(MathF.Sin(angle) * (radius - length / 2f), MathF.Cos(angle) * (radius - length / 2f), depth);
            Part(clock, "Tick", box, material, position, new Vector3(quarter ? 0.025f : 0.014f, length, 0.006f), Rotation.Euler(0f, 0f, -hour * 30f));
        }
    }
}
