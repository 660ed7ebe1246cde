using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Physics;
using Orchardia.UI;

namespace Orchardia.Game.Tests.operations;

/// <summary>The probe's scan, the progress bar and its drag hint, and when the ultrasound stage completes.</summary>
public sealed class UltrasoundTests : IDisposable
{
    private static readonly Vector3 ProbeAt = new(0f, UltrasoundController.HeightOverNothing, 0f);

    private readonly GameRun _run = new();
    private readonly Camera _camera;
    private readonly UltrasoundController _probe;
    private readonly GameObject _hint;
    private readonly List<EOperationType> _completed = new();

    public UltrasoundTests()
    {
        var cameraObject = new GameObject("Camera", _run.World) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, ProbeAt.Y, -5f);
        _camera = cameraObject.AddComponent<Camera>();
        var probeObject = new GameObject("Probe", _run.World);
        probeObject.Transform.Position = ProbeAt;
        _probe = probeObject.AddComponent<UltrasoundController>();
        _probe.mainCamera = _camera;
        _probe.progressBar = new GameObject("Bar", _run.World).AddComponent<Orchardia.Engine.UI.Image>();
        var tutorialObject = new GameObject("Tutorial", _run.World);
        _hint = new GameObject("Hint", _run.World);
        var tutorial = tutorialObject.AddComponent<TutorialMenu>();
        tutorial.dragControlTut = _hint;
        _hint.SetActive(false);
        LevelManager.OnOperationComplete += OnComplete;
    }

    public void Dispose()
    {
        LevelManager.OnOperationComplete -= OnComplete;
        _run.Dispose();
    }

    private void OnComplete(EOperationType type) => _completed.Add(type);

    /// <summary>The probe stands at <see cref="ProbeAt"/>; the camera looks along +z from in front of it.</summary>
    [Theory]
    [InlineData(0f, 1.5f, Constants.XRAY_TARGET_LAYER, true)]  // straight behind the probe as the camera sees it
    [InlineData(0f, 6f, Constants.XRAY_TARGET_LAYER, true)]
    [InlineData(0.6f, 1.5f, Constants.XRAY_TARGET_LAYER, false)] // beside the line of sight
    [InlineData(0f, -1.5f, Constants.XRAY_TARGET_LAYER, false)] // between the camera and the probe
    [InlineData(0f, 1.5f, 0, false)]                            // behind it, but not on the layer named "XRayTargetPlane"
    public void A_target_is_scanned_only_while_it_lies_behind_the_probe(float x, float z, int layer, bool scanned)
    {
        var target = Target(new Vector3(x, ProbeAt.Y, z), layer);
        _probe.ultrasoundTimers = new List<UltrasoundTimer> { target };
        _probe.SetState(true);

        HoldProbeStill(60);

        if (scanned) Assert.InRange(target.FillAmount, 0.45f, 0.52f);
        else Assert.Equal(0f, target.FillAmount);
    }

    [Fact]
    public void Without_the_patient_under_it_the_probe_heads_for_the_height_of_1_3()
    {
        _probe.Transform.Position = ProbeAt + Vector3.UnitY * 0.5f;
        _probe.SetState(true);
        var pointer = ScreenPoint(ProbeAt - _probe.fingerOffset);
        _run.Runner.Pointer.PressAt(pointer).Wait(60).Release();
        _run.Runner.RunPointerScript();

        Assert.Equal(UltrasoundController.HeightOverNothing, _probe.Transform.Position.Y, 3);
    }

    /// <summary>Four targets: the bar shows the average; the hint shows while nothing changed since the last check and the average is at most a quarter.</summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, 0f, 0f, true)]
    [InlineData(new[] { 0.5f, 0.5f, 0f, 0f }, 0f, 0.25f, false)]
    [InlineData(new[] { 0.5f, 0.5f, 0f, 0f }, 0.25f, 0.25f, true)]
    [InlineData(new[] { 0.5f, 0.5f, 0.3f, 0f }, 0.325f, 0.325f, false)]
    [InlineData(new[] { 1f, 1f, 0.6f, 0f }, 0.3f, 0.65f, false)]
    [InlineData(new[] { 0.98f, 1f, 0.99f, 1.01f }, 0.5f, 1f, false)]
    public void The_bar_shows_the_average_of_the_targets_and_the_hint_shows_while_progress_stalls(float[] fills, float barBefore, float barAfter, bool hint)
    {
        _probe.ultrasoundTimers = fills.Select(f => Target(Vector3.Zero, Constants.XRAY_TARGET_LAYER, f)).ToList();
        _probe.progressBar!.FillAmount = barBefore;

        _probe.CheckScanTime();

        Assert.Equal(barAfter, _probe.progressBar.FillAmount, 4);
        Assert.Equal(hint, _hint.ActiveSelf);
    }

    /// <summary>Writing to a timer below 1 adds; writing to a full one runs the completion test, which needs every target at 0.98 or more.</summary>
    [Theory]
    [InlineData(new[] { 0.99f, 1f, 1f, 1f }, 1, true)]
    [InlineData(new[] { 0.98f, 1f, 1f, 1f }, 1, true)]
    [InlineData(new[] { 0.97f, 1f, 1f, 1f }, 1, false)]
    [InlineData(new[] { 0.99f, 1f, 1f, 1f }, 0, false)] // the last one crosses 1: the stage stays open until a full one is scanned again
    public void The_stage_completes_when_a_full_target_is_scanned_and_none_is_below_0_98(float[] fills, int scanned, bool completes)
    {
        var stage = new GameObject("Patient", _run.World).AddComponent<Ultrasound>();
        stage.isInitialized = true;
        foreach (float fill in fills) stage.ultrasoundTimers.Add(Target(Vector3.Zero, Constants.XRAY_TARGET_LAYER, fill, stage));

        stage.ultrasoundTimers[scanned].FillAmount = 0.02f;

        Assert.Equal(completes ? new[] { EOperationType.Ultrasound } : Array.Empty<EOperationType>(), _completed);
        if (!completes && scanned == 0) Assert.True(stage.ultrasoundTimers[0].FillAmount >= 1f);
    }

    private void HoldProbeStill(int frames)
    {
        _run.Runner.Pointer.PressAt(ScreenPoint(ProbeAt - _probe.fingerOffset)).Wait(frames).Release();
        _run.Runner.RunPointerScript();
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private UltrasoundTimer Target(Vector3 position, int layer, float fill = 0f, Ultrasound? owner = null)
    {
        var target = new GameObject("Target", _run.World) { Layer = layer };
        target.Transform.Position = position;
        target.AddComponent<SphereCollider>().Radius = 0.15f;
        var timer = target.AddComponent<UltrasoundTimer>();
        timer.fillAmount = fill;
        timer.owner = owner;
        return timer;
    }
}
