using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Timing;
using Orchardia.Hospital;

namespace Orchardia.Benchmarks;

/// <summary>
/// One frame of the hospital left alone: the main camera sways between its limits, the wall clock's three
/// hands and the pendulum clock follow the time and the pendulum swings. A frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HospitalIdleFrameBench
{
    private World _world = null!;
    private VirtualCamera _main = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new FixedStepClock() });
        using (_world.Assemble())
        {
            var brain = new GameObject("HospitalCamera", _world);
            brain.AddComponent<Camera>();
            var blender = brain.AddComponent<CameraBlender>();
            var mainObject = new GameObject("HospitalMainCamera", _world);
            mainObject.Transform.LocalEulerAngles = new Vector3(20f, 200f, 0f);
            _main = mainObject.AddComponent<VirtualCamera>();
            _main.Priority = HospitalCameraController.ShownPriority;
            var controller = new GameObject("CameraController", _world).AddComponent<HospitalCameraController>();
            controller._mainVirtualCamera = _main;
            controller.cameraBlender = blender;
            controller._speed = -20f;
            var clock = new GameObject("Clock", _world).AddComponent<Clock3D>();
            clock.hoursTransform = new GameObject("Hours", _world).Transform;
            clock.minutesTransform = new GameObject("Minutes", _world).Transform;
            clock.secondsTransform = new GameObject("Seconds", _world).Transform;
            var pendulumClock = new GameObject("PendulumClock", _world).AddComponent<PendulumClock>();
            pendulumClock.pendulum = new GameObject("Pendulum", _world).Transform;
        }
        // Warm up: several swings of the camera and the pendulum fill the pools.
        for (int i = 0; i < 1_200; i++) _world.Frame();
    }

    [Benchmark]
    public void Frame() => _world.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        float yaw = _main.Transform.LocalEulerAngles.Y;
        if (yaw < 179f || yaw > 221f) throw new InvalidOperationException($"The camera left its sway range (yaw {yaw}).");
    }
}
