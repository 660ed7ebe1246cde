namespace Orchardia.Engine.Painting;

/// <summary>Which way a paint sphere moves its channel.</summary>
public enum PaintMode
{
    /// <summary>Raises the channel towards 255: a patch that grows where the sphere passes.</summary>
    Add,

    /// <summary>Lowers the channel towards 0: dirt wiped away where the sphere passes.</summary>
    Erase,
}
