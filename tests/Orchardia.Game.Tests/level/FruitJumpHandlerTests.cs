/*
 * Checks how FruitJumpHandler takes over a patient and carries it through a jump. BuildHandler
 * pairs the handler with an animator whose single clip raises the object, and BuildPatient places
 * a patient under an offset table. The animator stays disabled until SetFruit receives a patient;
 * then the handler moves to the patient's pose, becomes its parent and lets the animation lift
 * both.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Game.Tests.level;

public class FruitJumpHandlerTests : IDisposable
{
    private const float JumpHeight = 2f;

    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A controller whose one state lifts its object by <see cref="JumpHeight"/> over one second, from where it was.</summary>
    private static AnimatorController JumpController()
    {
        // Captured by the clip and filled at its first sample, so each controller remembers one
        // starting height.
        float? baseY = null;
        var clip = new AnimationClip("Jump", 1f, (root, t, weight) =>
        {
            var position = root.Transform.LocalPosition;
            baseY ??= position.Y;
            // Measured from the stored base, because adding to the current height would pile up
            // frame after frame. From a base of 2, t = 0.5 at full weight gives 2 + 2 * 0.5 = 3.
            position.Y = AnimationClip.Blend(position.Y, baseY.Value + JumpHeight * t, weight);
            root.Transform.LocalPosition = position;
        });
        var controller = new AnimatorController("Jump");
        controller.AddState("Jump", clip);
        return controller;
    }

    private FruitJumpHandler BuildHandler()
    {
        var handlerObject = new GameObject("FruitJumpHandler", _run.World);
        // The animator goes on first, so it already exists when the handler is added.
        handlerObject.AddComponent<Animator>().Controller = JumpController();
        return handlerObject.AddComponent<FruitJumpHandler>();
    }

    private Transform BuildPatient(Vector3 position, float yaw)
    {
        var table = new GameObject("Table", _run.World);
        // The raised parent makes local and world positions differ: a patient at world height 2
        // has local height 1, so mixing the two up would show.
        table.Transform.Position = new Vector3(0f, 1f, 0f);
        var patient = new GameObject("Patient", _run.World);
        patient.Transform.SetParent(table.Transform);
        patient.Transform.SetPositionAndRotation(position, Rotation.Euler(new Vector3(0f, yaw, 0f)));
        return patient.Transform;
    }

    [Fact]
    public void The_jump_waits_until_a_patient_is_handed_over()
    {
        var handler = BuildHandler();
        var start = handler.Transform.Position;

        // Long enough for a running clip to have lifted the handler by about 1.
        _run.RunSeconds(0.5);

        Assert.NotNull(handler.animator);
        Assert.False(handler.animator!.Enabled);
        Assert.Equal(start, handler.Transform.Position);
    }

    [Fact]
    public void The_handler_takes_the_patients_pose_and_adopts_it_where_it_stands()
    {
        var handler = BuildHandler();
        var patient = BuildPatient(new Vector3(1f, 2f, 3f), 30f);
        var rotation = patient.Rotation;

        handler.SetFruit(patient);

        Assert.Same(handler.Transform, patient.Parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), handler.Transform.Position) < 1e-5f);
        // The dot product is the cosine of half the angle between the rotations, so this bound
        // allows about half a degree.
        Assert.True(Quaternion.Dot(rotation, handler.Transform.Rotation) > 0.99999f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), patient.Position) < 1e-5f);
        Assert.True(Quaternion.Dot(rotation, patient.Rotation) > 0.99999f);
        Assert.True(handler.animator!.Enabled);
    }

    [Fact]
    public void The_jump_moves_the_patient_with_the_handler()
    {
        var handler = BuildHandler();
        var patient = BuildPatient(new Vector3(1f, 2f, 3f), 0f);

        handler.SetFruit(patient);
        _run.RunSeconds(0.5);

        // Halfway through, the expected height is 2 + 1 = 3; the margin leaves room for frame
        // timing.
        Assert.InRange(patient.Position.Y, 2.5f, 3.5f);
        Assert.Equal(handler.Transform.Position.Y, patient.Position.Y, 4);
    }

    [Fact]
    public void No_patient_is_reported_and_changes_nothing()
    {
        var handler = BuildHandler();
        using var capture = Log.Capture(out var log);

        handler.SetFruit(null!);

        Assert.True(log.Contains("FruitJumpHandler", LogLevel.Warning));
        Assert.False(handler.animator!.Enabled);
    }
}
