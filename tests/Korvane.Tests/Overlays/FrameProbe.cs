using Orchardia.Engine;

namespace Korvane.Tests.Overlays;

/// <summary>A game behaviour that runs a test's check in each Update.</summary>
public sealed class FrameProbe : Behaviour
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}
