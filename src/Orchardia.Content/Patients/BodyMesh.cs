using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// A built body: its mesh (skin grid plus the hidden wound lining, blend shape 0 opens the cut) and what
/// the rest of the patient is placed by: the axis and the cut's line on the closed skin.
/// Positions are in the patient's space, the body resting on y = 0.
/// </summary>
internal sealed class BodyMesh
{
    public required Mesh Mesh { get; init; }

    /// <summary>Points of the body's axis, one per ring, front to back.</summary>
    public required Vector3[] Axis { get; init; }

    /// <summary>Position along the body (0 front, 1 back) of each ring.</summary>
    public required float[] Along { get; init; }

    /// <summary>The cut's line on the closed skin, front to back, and the skin's normal along it.</summary>
    public required Vector3[] CutLine { get; init; }

    public required Vector3[] CutNormals { get; init; }

    /// <summary>The axis point at a position along the body (interpolated between rings).</summary>
    public Vector3 AxisAt(float along)
    {
        along = Math.Clamp(along, 0f, 1f);
        for (int i = 1; i < Along.Length; i++)
        {
            if (Along[i] < along) continue;
            float span = Along[i] - Along[i - 1];
            float t = span > 0f ? (along - Along[i - 1]) / span : 0f;
            return Vector3.Lerp(Axis[i - 1], Axis[i], t);
        }
        return Axis[^1];
    }
}
