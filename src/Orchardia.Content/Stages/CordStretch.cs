using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Stages;

/// <summary>
/// Keeps a cord stretched between two points every frame: the cord's object stands half way between them,
/// its y axis along the line and its y scale the line's length, so a unit-long cord mesh along y spans it.
/// The scissors aim at the cord's object, so they snip its middle.
/// </summary>
public sealed class CordStretch : Behaviour
{
    /// <summary>Where the cord leaves the patient.</summary>
    public Transform? from;

    /// <summary>Where the cord meets the baby.</summary>
    public Transform? to;

    protected override void LateUpdate() => Stretch();

    /// <summary>Puts the cord between its two ends now.</summary>
    public void Stretch()
    {
        if (!from.Exists() || !to.Exists()) return;
        var a = from!.Position;
        var b = to!.Position;
        var along = b - a;
        float length = along.Length();
        if (length < 1e-5f) return;
        Transform.SetPositionAndRotation((a + b) * 0.5f, Rotation.FromToRotation(Vector3.UnitY, along / length));
        Transform.LocalScale = new Vector3(1f, length, 1f);
    }
}
