/*
 * Feeds hand distances straight into the squeeze stage and checks the pimple's size, the haptics,
 * the camera and the completion event. Two theories test the pure formulas for scale and buzz
 * interval, while the facts call OnSqueeze on a patient, pimple and camera built by the
 * constructor. A squeeze counts only while isStarted is true, and the pop clears that flag, which
 * is what makes it happen once. Completions arrive through a static event and are collected in a
 * list, so their number and timing can be checked.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Haptics;

namespace Orchardia.Game.Tests.operations;

/// <summary>The squeeze: how the pimple swells with the hand's distance, the buzz pacing, the one pop and what follows it.</summary>
public sealed class AcnePopTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly AcnePop _stage;
    private readonly Acne _pimple;
    private readonly Transform _stageCamera;
    private readonly List<EOperationType> _completed = new();

    public AcnePopTests()
    {
        var patient = new GameObject("Patient", _run.World);
        _stage = patient.AddComponent<AcnePop>();
        var pimpleObject = new GameObject("Acne", _run.World);
        pimpleObject.Transform.SetParent(patient.Transform, worldPositionStays: false);
        // This is the resting size from which the swelling starts, the same 0.4 that the scale
        // theory passes in.
        pimpleObject.Transform.LocalScale = new Vector3(0.4f);
        _pimple = pimpleObject.AddComponent<Acne>();
        _pimple.acne = Child(pimpleObject, "Head");
        _pimple.acneGround = Child(pimpleObject, "Base");
        _pimple.popParticle = Child(pimpleObject, "Pop");
        _pimple.popParticle.SetActive(false);
        _stage.acneT = pimpleObject.Transform;
        var cameraObject = new GameObject("StageCamera", _run.World);
        cameraObject.Transform.Position = new Vector3(0f, 2f, -3f);
        _stage.opCamera = cameraObject.AddComponent<VirtualCamera>();
        _stageCamera = cameraObject.Transform;
        // Set by hand so that OnSqueeze is accepted without playing the first touch; one test
        // clears it again.
        _stage.isStarted = true;
        LevelManager.OnOperationComplete += OnComplete;
    }

    public void Dispose()
    {
        // The event is static and outlives the test, so a handler left on it would keep receiving
        // completions raised by later tests.
        LevelManager.OnOperationComplete -= OnComplete;
        _run.Dispose();
    }

    private void OnComplete(EOperationType type) => _completed.Add(type);

    /// <summary>
    /// Between 0.1 and 0.05 the scale runs from 0.4 to 1. At 0.075 half the way is done: 0.4 + 0.5
    /// × 0.6 = 0.7; at 0.06 it is four fifths: 0.4 + 0.8 × 0.6 = 0.88. Distances outside that span
    /// are held at its ends.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f)]
    [InlineData(0.1f, 0.4f)]
    [InlineData(0.075f, 0.7f)]
    [InlineData(0.06f, 0.88f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0f, 1f)]
    public void The_pimple_swells_linearly_from_0_1_to_full_size_at_0_05(float distance, float scale) =>
        Assert.Equal(scale, AcnePop.SqueezeScale(distance, 0.4f), 4);

    /// <summary>
    /// The interval in seconds equals the distance, with a floor of 0.02, so a hand at 0.01 or 0
    /// still gets a pause between buzzes.
    /// </summary>
    [Theory]
    [InlineData(0.08f, 0.08f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.01f, 0.02f)]
    [InlineData(0f, 0.02f)]
    public void The_closer_the_hand_the_quicker_the_buzz(float distance, float seconds) =>
        Assert.Equal(seconds, AcnePop.BuzzInterval(distance), 5);

    [Fact]
    public void A_squeeze_of_0_075_swells_the_pimple_without_popping_it()
    {
        _stage.OnSqueeze(0.075f);

        Assert.Equal(0.7f, _pimple.Transform.LocalScale.X, 4);
        Assert.True(_stage.isStarted);
        Assert.False(_pimple.popParticle!.ActiveSelf);
    }

    [Fact]
    public void A_squeeze_before_the_first_touch_is_ignored()
    {
        _stage.isStarted = false;
        _stage.OnSqueeze(0.02f);

        // The scale is still the constructor's 0.4; an accepted squeeze of 0.02 would have brought
        // it to 1.
        Assert.Equal(0.4f, _pimple.Transform.LocalScale.X, 4);
        Assert.False(_pimple.popParticle!.ActiveSelf);
    }

    [Fact]
    public void At_0_05_the_pimple_pops_once_with_a_heavy_impact_the_camera_ends_0_2_higher_and_the_stage_completes_a_second_later()
    {
        var cameraStart = _stageCamera.Position;
        _stage.OnSqueeze(0.05f);
        // This closer squeeze comes after the pop has cleared isStarted, so it must add neither a
        // second heavy impact nor a second completion.
        _stage.OnSqueeze(0.01f);

        Assert.True(_pimple.popParticle!.ActiveSelf);
        Assert.False(_stage.isStarted);
        Assert.Single(_run.World.Haptics.Played, p => p.Impact == HapticImpact.Heavy);
        // 0.9 s and then 0.2 s more bracket the one-second delay: nothing at 0.9, one completion
        // by 1.1.
        _run.RunSeconds(0.9);
        Assert.Empty(_completed);
        Assert.Equal(cameraStart.Y + AcnePop.JoltHeight, _stageCamera.Position.Y, 3);
        Assert.False(_pimple.acne!.ActiveSelf);
        Assert.False(_pimple.acneGround!.ActiveSelf);
        _run.RunSeconds(0.2);
        Assert.Equal(new[] { EOperationType.AcnePop }, _completed);
        // Two more seconds give a repeated completion time to show up.
        _run.RunSeconds(2);
        Assert.Single(_completed);
    }

    private GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, _run.World);
        // With worldPositionStays false the child keeps its local pose, so it sits on the pimple
        // and scales with it.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
