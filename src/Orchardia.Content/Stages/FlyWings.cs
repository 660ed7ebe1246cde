using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Stages;

/// <summary>Beats a fly's two wings up and down about its length, 30 beats a second.</summary>
public sealed class FlyWings : Behaviour
{
    public const float BeatsPerSecond = 30f;
    public const float SwingDegrees = 35f;

    public Transform? left;
    public Transform? right;

    protected override void Update()
    {
        float angle = SwingDegrees * MathF.Sin(Time.Time * BeatsPerSecond * 2f * MathF.PI);
        if (left.Exists()) left!.LocalRotation = Rotation.Euler(0f, 0f, -angle);
        if (right.Exists()) right!.LocalRotation = Rotation.Euler(0f, 0f, angle);
    }
}
