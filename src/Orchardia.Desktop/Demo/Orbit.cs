using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Desktop.Demo;

/// <summary>Moves its object round a circle in the xz plane, bobbing up and down a little.</summary>
public sealed class Orbit : Behaviour
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 1f;

    /// <summary>Turns per second; negative goes the other way.</summary>
    public float TurnsPerSecond { get; set; } = 0.3f;

    public float Bob { get; set; } = 0.15f;

    protected override void Update()
    {
        float angle = 2f * MathF.PI * TurnsPerSecond * World.Time.Time;
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle * 2f) * Bob, MathF.Sin(angle) * Radius);
    }
}
