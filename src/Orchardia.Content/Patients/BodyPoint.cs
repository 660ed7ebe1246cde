using System.Numerics;

namespace Orchardia.Content.Patients;

/// <summary>
/// One point of a patient's body while it is being shaped: where it lies along the body (0 at the front
/// end, 1 at the back end), its angle around the body's length (90 degrees on top), its position and
/// its direction from the body's centre.
/// </summary>
public readonly record struct BodyPoint(float Along, float AngleDegrees, Vector3 Position, Vector3 Direction, Vector3 AxisPoint);
