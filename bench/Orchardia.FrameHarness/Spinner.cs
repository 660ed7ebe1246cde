using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.FrameHarness;

/// <summary>Turns and bobs its object each frame as the bare loop turns its spheres.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Home { get; set; }

    public float Phase { get; set; }

    /// <summary>Radians per second round y; the bob is twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    public float BobHeight { get; set; } = 0.04f;

    protected override void Update()
    {
        float time = World.Time.Time;
        Transform.SetPositionAndRotation(
            Home + new Vector3(0f, MathF.Sin(time * 2f + Phase) * BobHeight, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * Speed + Phase));
    }
}
