using BenchmarkDotNet.Attributes;
using Orchardia.Bot;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Timing;
using Orchardia.Hospital;
using Orchardia.Hospital.UI;

namespace Orchardia.Benchmarks;

/// <summary>
/// One frame of the player bot looking at the hospital: the screen is shown, the bot has no coins (every
/// upgrade is offered for an ad, which it passes over) and the play button is hidden, so every frame it
/// weighs the three upgrade buttons, sums where they stand and waits. A frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BotHospitalFrameBench
{
    private World _world = null!;
    private PlayerBot _bot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new FixedStepClock() });
        _world.MakeCurrent();
        UpgradeController controller;
        HospitalUi screen;
        using (_world.Assemble())
        {
            var root = new GameObject("Hospital", _world);
            controller = root.AddComponent<UpgradeController>();
            foreach (var type in HospitalUiBuilder.Kinds)
            {
                for (int id = 0; id < 3; id++)
                {
                    var level = new GameObject($"{type}{id}", _world);
                    level.Transform.SetParent(root.Transform);
                    var upgrade = level.AddComponent<UpgradeBaseComponent>();
                    upgrade.Id = id;
                    upgrade.UpgradeType = type;
                }
            }
            screen = HospitalUiBuilder.Build(_world);
            screen.ConnectTo(controller);
            var cameraObject = new GameObject("HospitalCamera", _world);
            cameraObject.AddComponent<Camera>();
            controller.cameraBlender = cameraObject.AddComponent<CameraBlender>();
        }
        screen.PlayButton.GameObject.SetActive(false);
        _bot = PlayerBot.Attach(_world);
        for (int i = 0; i < 240; i++) _world.Frame();
        if (!screen.Canvas.GameObject.ActiveInHierarchy) throw new InvalidOperationException("The hospital is not shown.");
    }

    [Benchmark]
    public void Frame() => _world.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_bot.Taps != 0) throw new InvalidOperationException($"The bot pressed something: {_bot.LastAction}.");
    }
}
