namespace Orchardia.Engine.Tweening;

/// <summary>The shape of the value a tween carries, for checking a start value given to From.</summary>
internal enum TweenValueKind
{
    None,
    Float,
    Vector2,
    Vector3,
    Color,
    Rotation,
}
