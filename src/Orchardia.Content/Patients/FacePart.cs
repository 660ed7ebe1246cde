using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>A face part a clip moves from its rest pose: a brow, a cheek, a tear.</summary>
internal sealed class FacePart
{
    public required Transform Transform { get; init; }

    public Renderer? Renderer { get; init; }

    public required Vector3 RestPosition { get; init; }

    public required Quaternion RestRotation { get; init; }

    /// <summary>The face's up at the part, in its parent's space.</summary>
    public required Vector3 Up { get; init; }
}
