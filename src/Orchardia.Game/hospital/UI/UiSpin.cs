using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Hospital.UI;

/// <summary>Turns its UI rectangle steadily about the screen's axis, for rays and glows behind a prize.</summary>
public class UiSpin : Behaviour
{
    /// <summary>Degrees per second; positive turns anticlockwise.</summary>
    public float DegreesPerSecond = 12f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}
