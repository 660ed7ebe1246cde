using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

/// <summary>Draws a mesh, as it is, at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
