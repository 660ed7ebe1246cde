namespace Orchardia.Engine.Painting;

/// <summary>One 8-bit channel of a paint mask.</summary>
public enum PaintChannel
{
    R = 0,
    G = 1,
    B = 2,
    A = 3,
}
