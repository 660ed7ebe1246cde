/*
 * Covers the removal of growths, first by calling RemoveFungus directly and then through a spray
 * can moved by engine steps and pointer input. A removed growth leaves fungusList for
 * removedFungusList and gets a rigidbody with an upward push. When the list runs empty, a
 * one-second delay leads to the completion event and the destruction of the growths. Tests that
 * must not complete therefore keep a second growth listed.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Physics;

namespace Orchardia.Game.Tests.operations;

/// <summary>Knocking growths off: once each, only listed ones, only while the can sprays, and the completion a second after the last.</summary>
public sealed class FungusTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly Fungus _stage;
    private readonly List<EOperationType> _completed = new();

    public FungusTests()
    {
        _stage = new GameObject("Patient", _run.World).AddComponent<Fungus>();
        LevelManager.OnOperationComplete += OnComplete;
    }

    public void Dispose()
    {
        // The event is static, so the handler has to come off or this test's list would go on
        // collecting from later tests.
        LevelManager.OnOperationComplete -= OnComplete;
        _run.Dispose();
    }

    private void OnComplete(EOperationType type) => _completed.Add(type);

    [Fact]
    public void A_growth_touched_twice_is_knocked_off_once_up_and_towards_the_camera()
    {
        var growth = Growth(Vector3.Zero);
        _stage.fungusList.Add(growth);
        // A second growth keeps the list from running empty, so this test stays clear of the
        // completion.
        _stage.fungusList.Add(Growth(Vector3.UnitX));

        _stage.RemoveFungus(growth);
        // The growth has already left fungusList, so the repeat finds nothing to remove and adds
        // no second body.
        _stage.RemoveFungus(growth);

        var body = Assert.Single(growth.GetComponents<Rigidbody>());
        // Velocity and impulse can be compared directly because no step has run, so gravity has
        // not yet changed the velocity.
        Assert.Equal(Fungus.KnockOffImpulse, body.Velocity);
        Assert.Equal(new[] { growth }, _stage.removedFungusList);
        Assert.Single(_stage.fungusList);
    }

    [Fact]
    public void A_tagged_growth_that_is_not_listed_is_not_knocked_off_and_does_not_count()
    {
        var listed = Growth(Vector3.Zero);
        _stage.fungusList.Add(listed);
        var stray = Growth(Vector3.UnitX);

        _stage.RemoveFungus(stray);
        // Longer than the one-second completion delay, so a wrongly counted stray would show up as
        // a completion.
        _run.RunSeconds(1.5);

        Assert.Null(stray.GetComponent<Rigidbody>());
        Assert.Empty(_completed);
    }

    [Fact]
    public void The_stage_completes_once_a_second_after_the_last_growth_and_the_knocked_off_growths_fall_until_then()
    {
        var first = Growth(Vector3.Zero);
        var last = Growth(Vector3.UnitX);
        _stage.fungusList.AddRange(new[] { first, last });
        _stage.RemoveFungus(first);
        // The half second between the two removals separates the cases: 0.9 s after the last is
        // 1.4 s after the first, so a delay counted from the first would already have completed.
        _run.RunSeconds(0.5);
        _stage.RemoveFungus(last);
        _stage.RemoveFungus(last);

        _run.RunSeconds(0.9);
        Assert.Empty(_completed);
        Assert.True(first.Exists() && last.Exists());
        Assert.True(last.Transform.Position.Y > 0f, "the growth was flung up");
        _run.RunSeconds(0.2);
        Assert.Equal(new[] { EOperationType.Fungus }, _completed);
        // One more step lets the destruction take effect before existence is checked.
        _run.Step();
        Assert.False(first.Exists());
        Assert.False(last.Exists());
        _run.RunSeconds(2);
        Assert.Single(_completed);
    }

    [Fact]
    public void The_can_knocks_a_growth_off_only_while_it_sprays_and_a_release_while_inactive_stops_the_spray()
    {
        var can = Can(out var mist);
        // The growth sits exactly on the can, so they overlap from the start and spraying is the
        // one condition missing.
        var growth = Growth(can.Transform.Position);
        _stage.fungusList.Add(growth);
        // Far out of reach, this one keeps the stage from completing.
        _stage.fungusList.Add(Growth(new Vector3(30f, 0f, 0f)));
        can.fungusComp = _stage;
        can.isActive = true;

        // Five steps of overlap without a press must leave the growth alone.
        _run.Step(5);
        Assert.Null(growth.GetComponent<Rigidbody>());

        _run.Runner.Pointer.PressAt(new Vector2(500f, 900f)).Wait(3);
        // Pointer calls only queue a script; this plays the press and the three waits while the
        // world steps.
        _run.Runner.RunPointerScript();
        Assert.NotNull(growth.GetComponent<Rigidbody>());
        Assert.True(mist.IsPlaying);

        // Switched off before the release, to show that lifting the finger ends the mist even when
        // the can is inactive.
        can.isActive = false;
        _run.Runner.Pointer.Release();
        _run.Runner.RunPointerScript();
        _run.Step();
        Assert.False(mist.IsPlaying);
    }

    private SprayController Can(out ParticleSystem mist)
    {
        // Wired before it wakes, as its template wires it.
        using var scope = _run.World.Assemble();
        // The main camera tag lets the can find a camera for turning screen points into world
        // positions.
        var cameraObject = new GameObject("Camera", _run.World) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 3f, -5f);
        cameraObject.AddComponent<Camera>();
        var canObject = new GameObject("Can", _run.World);
        canObject.Transform.Position = new Vector3(0f, 1.3f, 0f);
        // A kinematic body takes part in trigger contacts without being pulled down by gravity.
        canObject.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = canObject.AddComponent<SphereCollider>();
        volume.Radius = 0.2f;
        volume.IsTrigger = true;
        var mistObject = new GameObject("Mist", _run.World);
        mistObject.Transform.SetParent(canObject.Transform, worldPositionStays: false);
        mist = mistObject.AddComponent<ParticleSystem>();
        var can = canObject.AddComponent<SprayController>();
        can.sprayParticle = mist;
        can.sprayVolume = volume;
        // A horizontal plane at the can's own height of 1.3, so movement along it keeps that
        // height.
        can.plane = new Orchardia.Engine.Physics.Plane(Vector3.UnitY, canObject.Transform.Position);
        return can;
    }

    /// <summary>
    /// Made without a rigidbody, so finding one on a growth later proves that it was knocked off.
    /// The tag and the trigger volume are what the can meets.
    /// </summary>
    private GameObject Growth(Vector3 position)
    {
        var growth = new GameObject("Growth", _run.World) { Tag = SprayController.FUNGUS_TAG };
        growth.Transform.Position = position;
        var volume = growth.AddComponent<SphereCollider>();
        volume.Radius = 0.1f;
        volume.IsTrigger = true;
        return growth;
    }
}
