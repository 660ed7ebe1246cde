namespace Orchardia.Engine.Tweening;

/// <summary>What a value tween reads and writes.</summary>
internal enum TweenProperty
{
    /// <summary>Nothing: a timer that only fires callbacks.</summary>
    None,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    Rotation,
    LocalRotation,
    LocalScale,
    PunchScale,
    Float,
    Vector2,
    Vector3,
    Color,
    ColorAlpha,
    Quaternion,
}
