using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Painting;

namespace Orchardia.Bot;

/// <summary>The clean: wipe the swab over the dirt the dirt layer's counter still counts, nearest patch first.</summary>
public sealed partial class PlayerBot
{
    /// <summary>Dirt is gathered into patches about this wide; one patch is one stop of the swab.</summary>
    private const float DirtPatchSize = 0.09f;

    /// <summary>Stops one wipe makes at most before the finger lifts.</summary>
    private const int DirtStopsPerWipe = 14;

    /// <summary>Texels are read every this many along each side of the mask.</summary>
    private const int DirtTexelStride = 2;

    private readonly HashSet<long> _dirtCells = new();

    /// <returns>True when a wipe was started; false while the swab is not ready or no dirt is seen.</returns>
    private bool PlayClean(Clean clean)
    {
        if (!clean.isStarted || !clean.owner.Exists()) return false;
        var swab = clean.coton;
        if (!swab.Exists() || !swab!.isActive || !clean.paintableObject.Exists()) return false;
        var surface = clean.paintableObject!.GetComponent<PaintableSurface>();
        if (surface is null) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        DirtLeft(surface);
        if (_targets.Count == 0) return false;
        var from = swab.Transform.Position;
        OrderNearestFirst(_targets, from, DirtStopsPerWipe);
        // The swab measures the finger on the level plane through itself and runs its finger offset beyond it.
        var lead = swab.fingerOffset;
        _hand.Begin(camera).PressAt((_targets[0] - lead) with { Y = swab.Transform.Position.Y });
        _hand.MoveOnPlaneTo(_targets[0] - lead, swab.Transform).Hold(Options.LandingSeconds);
        for (int i = 1; i < _targets.Count; i++) _hand.MoveOnPlaneTo(_targets[i] - lead, swab.Transform).Hold(Options.HoldSeconds);
        _hand.Release();
        Finish("wipe " + _targets.Count);
        return true;
    }

    /// <summary>One point per patch of dirt the counter still counts as solid, in world space.</summary>
    private void DirtLeft(PaintableSurface surface)
    {
        _targets.Clear();
        _dirtCells.Clear();
        byte threshold = surface.Counter.Threshold;
        var toWorld = surface.Transform.LocalToWorldMatrix;
        for (int y = 0; y < surface.TextureHeight; y += DirtTexelStride)
        {
            for (int x = 0; x < surface.TextureWidth; x += DirtTexelStride)
            {
                if (!surface.IsTexelUsed(x, y) || surface.GetTexel(x, y, PaintChannel.A) < threshold) continue;
                if (!surface.TryGetTexelPosition(x, y, out var local)) continue;
                var world = Vector3.Transform(local, toWorld);
                long cell = ((long)MathF.Floor(world.X / DirtPatchSize) << 32) ^ (uint)(int)MathF.Floor(world.Z / DirtPatchSize);
                if (_dirtCells.Add(cell)) _targets.Add(world);
            }
        }
    }
}
