using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;

namespace Orchardia.Bot;

/// <summary>The vacuum: steer the nozzle from creature to creature, nearest first.</summary>
public sealed partial class PlayerBot
{
    /// <returns>True when a sweep was started; false while the vacuum is not ready or every creature is caught.</returns>
    private bool PlayVacuum(Vacuum vacuum)
    {
        if (!vacuum.isStarted || !vacuum.owner.Exists()) return false;
        var nozzle = vacuum.vacuum;
        if (!nozzle.Exists() || !nozzle!.isActive) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        _targets.Clear();
        var creatures = vacuum.vacuumObjects;
        for (int i = 0; i < creatures.Count; i++)
        {
            var creature = creatures[i];
            if (!creature.Exists() || !creature.ActiveInHierarchy) continue;
            var volume = creature.GetComponent<Collider>();
            if (volume is not null && volume.Enabled) _targets.Add(creature.Transform.Position);
        }
        if (_targets.Count == 0) return false;
        OrderNearestFirst(_targets, nozzle.Transform.Position, _targets.Count);
        // The nozzle measures the finger on the level plane through itself and runs its finger offset beyond it.
        var lead = nozzle.fingerOffset;
        var first = _targets[0] - lead;
        _hand.Begin(camera).PressAt(first with { Y = nozzle.Transform.Position.Y });
        // It takes half a second to drop under the finger.
        _hand.MoveOnPlaneTo(first, nozzle.Transform).Hold(Options.LandingSeconds);
        for (int i = 1; i < _targets.Count; i++) _hand.MoveOnPlaneTo(_targets[i] - lead, nozzle.Transform).Hold(Options.HoldSeconds);
        _hand.Hold(Options.HoldSeconds).Release();
        Finish("vacuum " + _targets.Count);
        return true;
    }
}
