namespace TouchSystem;

/// <summary>The four directions a swipe can go.</summary>
public enum SwipeDirection
{
    Up = 0,
    Down = 1,
    Right = 2,
    Left = 3,
}
