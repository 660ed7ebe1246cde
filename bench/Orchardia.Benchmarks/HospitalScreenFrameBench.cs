using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Timing;
using Orchardia.Hospital;
using Orchardia.Hospital.UI;

namespace Orchardia.Benchmarks;

/// <summary>
/// One frame of the hospital's screen left alone: the built canvas is shown with its three upgrade buttons
/// (all buyable, so all three tutorial hands bob) over an upgrade controller with five levels of each kind,
/// and the UI is laid out and hit-tested. A frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HospitalScreenFrameBench
{
    private World _world = null!;
    private HospitalUi _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new FixedStepClock() });
        _world.MakeCurrent();
        MoneyController.SetCoins(10_000);
        using (_world.Assemble())
        {
            var root = new GameObject("Hospital", _world);
            foreach (var type in HospitalUiBuilder.Kinds)
            {
                for (int id = 0; id < 5; id++)
                {
                    var level = new GameObject($"{type}{id}", _world);
                    level.Transform.SetParent(root.Transform);
                    var upgrade = level.AddComponent<UpgradeBaseComponent>();
                    upgrade.Id = id;
                    upgrade.UpgradeType = type;
                }
            }
            var controller = root.AddComponent<UpgradeController>();
            _ui = HospitalUiBuilder.Build(_world);
            _ui.ConnectTo(controller);
        }
        for (int i = 0; i < 600; i++) _world.Frame();
    }

    [Benchmark]
    public void Frame() => _world.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!_ui.Canvas.GameObject.ActiveInHierarchy) throw new InvalidOperationException("The hospital screen was never shown.");
        if (!_ui.UpgradeButtons[0]._upgradeTutorial!.ActiveInHierarchy) throw new InvalidOperationException("The tutorial hands are hidden.");
    }
}
