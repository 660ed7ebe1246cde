/*
 * Measures one headless world step per call, with a switch of animator states and cameras forced
 * on some calls. Setup builds a single controller, hands it to the animators, adds the cameras and
 * steps the world before timing starts. Frame then advances a counter that decides when triggers
 * and priorities change, so its cost varies from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Benchmarks;

/// <summary>
/// Whole frames of a scene with 50 face animators cross-fading between looping states on triggers and
/// a camera blender choosing among 12 virtual cameras while it blends.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBench
{
    private HeadlessRunner _runner = null!;
    private readonly List<Animator> _animators = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(seed: 1);
        var world = _runner.World;
        var controller = BuildFaceController();
        for (int i = 0; i < 50; i++)
        {
            var animator = new GameObject("Face" + i, world).AddComponent<Animator>();
            animator.Controller = controller;
            _animators.Add(animator);
        }
        var cameraObject = new GameObject("Camera", world);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBlender>();
        for (int i = 0; i < 12; i++)
        {
            var virtualCamera = new GameObject("Stage" + i, world).AddComponent<VirtualCamera>();
            virtualCamera.Transform.SetPositionAndRotation(new Vector3(i, 2f, -4f), Rotation.Euler(20f, i * 10f, 0f));
            virtualCamera.Priority = 9;
            _virtualCameras.Add(virtualCamera);
        }
        _runner.Step(10);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Only one call in 30 switches anything. At frame 30 the quotient is 1, so Idle is
        // triggered; at frame 60 it is 2, so Fear is.
        if (_frame % 30 == 0)
        {
            for (int i = 0; i < _animators.Count; i++) _animators[i].SetTrigger((_frame / 30) % 2 == 0 ? "Fear" : "Idle");
            // Adding the growing frame number puts the chosen camera above those raised before it:
            // camera 1 gets 41 at frame 30, camera 2 gets 71 at frame 60.
            _virtualCameras[(_frame / 30) % _virtualCameras.Count].Priority = 11 + _frame;
        }
        _runner.Step();
    }

    private static AnimatorController BuildFaceController()
    {
        var controller = new AnimatorController("Face");
        controller.AddTrigger("Fear");
        controller.AddTrigger("Idle");
        controller.AddFloat("FearNumber");
        // Both states share this pose, so a cross-fade has two clips writing the same height.
        // Blending from the current Y by the weight, with X and Z kept, lets their contributions
        // combine.
        ClipSampler pose = static (root, t, w) =>
        {
            var p = root.Transform.LocalPosition;
            root.Transform.LocalPosition = p with { Y = AnimationClip.Blend(p.Y, MathF.Sin(t * MathF.Tau), w) };
        };
        var idle = controller.AddState("Idle", new AnimationClip("idle", 1.5f, pose, looping: true));
        var fear = controller.AddState("Fear", new AnimationClip("fear", 0.8f, pose, looping: true));
        controller.AddAnyStateTransition(fear).WhenTrigger("Fear").WithDuration(0.25f);
        controller.AddAnyStateTransition(idle).WhenTrigger("Idle").WithDuration(0.25f);
        return controller;
    }
}
