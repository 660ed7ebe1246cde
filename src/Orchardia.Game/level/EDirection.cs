namespace Orchardia;

/// <summary>The dominant direction of a drag of the primary pointer.</summary>
public enum EDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
