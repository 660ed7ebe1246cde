namespace Orchardia.Engine.Tests.Scene;

/// <summary>A behaviour whose Update does whatever the test hands it.</summary>
public sealed class ActionBehaviour : Behaviour
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}
