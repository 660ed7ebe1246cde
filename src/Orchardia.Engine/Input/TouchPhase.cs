namespace Orchardia.Engine.Input;

/// <summary>What a finger did since the last frame.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Cancelled = 4,
}
