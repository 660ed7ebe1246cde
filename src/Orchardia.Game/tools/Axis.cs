namespace Orchardia;

/// <summary>
/// The world axis a tool, stitch, cut or band-aid works along. The values are flags, but each user takes
/// exactly one of them; where a stage record gives <see cref="None"/>, the stage takes <see cref="Z"/>.
/// </summary>
[Flags]
public enum Axis
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
