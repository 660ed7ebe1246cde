namespace Orchardia.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left (or the right) edge across.</summary>
    Horizontal = 0,

    /// <summary>From the bottom (or the top) edge up.</summary>
    Vertical = 1,

    /// <summary>A full-circle sweep around the centre, starting at the origin edge.</summary>
    Radial360 = 2,
}
