using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tweening;

/// <summary>
/// Tweens of a transform: <c>transform.DoMove(target, 1f)</c>. Each is tied to the transform, so it dies
/// silently with its object and <see cref="DoKill"/> stops it. Start values are read when the tween starts.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.Position, ValueTween.FromVector3(end), duration);

    /// <summary>Moves only the world x, leaving y and z to whatever else moves them.</summary>
    public static Tween DoMoveX(this Transform transform, float end, float duration) =>
        Make(transform, TweenProperty.PositionX, Scalar(end), duration);

    public static Tween DoMoveY(this Transform transform, float end, float duration) =>
        Make(transform, TweenProperty.PositionY, Scalar(end), duration);

    public static Tween DoMoveZ(this Transform transform, float end, float duration) =>
        Make(transform, TweenProperty.PositionZ, Scalar(end), duration);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.LocalPosition, ValueTween.FromVector3(end), duration);

    public static Tween DoLocalMoveX(this Transform transform, float end, float duration) =>
        Make(transform, TweenProperty.LocalPositionX, Scalar(end), duration);

    public static Tween DoLocalMoveY(this Transform transform, float end, float duration) =>
        Make(transform, TweenProperty.LocalPositionY, Scalar(end), duration);

    public static Tween DoLocalMoveZ(this Transform transform, float end, float duration) =>
        Make(transform, TweenProperty.LocalPositionZ, Scalar(end), duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static Tween DoRotate(this Transform transform, Quaternion end, float duration) =>
        Make(transform, TweenProperty.Rotation, ValueTween.FromQuaternion(end), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/> (z, then x, then y), the shortest way.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        DoRotate(transform, Rotation.Euler(eulerDegrees), duration);

    /// <summary>Turns the rotation relative to the parent to <paramref name="end"/> along the shortest arc.</summary>
    public static Tween DoLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Make(transform, TweenProperty.LocalRotation, ValueTween.FromQuaternion(end), duration);

    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        DoLocalRotate(transform, Rotation.Euler(eulerDegrees), duration);

    /// <summary>Scales (the local scale) to <paramref name="end"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.LocalScale, ValueTween.FromVector3(end), duration);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float end, float duration) =>
        DoScale(transform, new Vector3(end), duration);

    /// <summary>
    /// A pop: the scale swings out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings
    /// that shrink to nothing, ending where it began. <paramref name="elasticity"/> (0..1) is how far the
    /// swings go the other way.
    /// </summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = Make(transform, TweenProperty.PunchScale, ValueTween.FromVector3(punch), duration);
        if (tween.Live is ValueTween node) node.SetupPunch(vibrato, elasticity);
        return tween;
    }

    /// <summary>Kills the tweens of this transform (inside sequences too); returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        transform is null ? 0 : transform.World.Tweens.Kill(transform, complete);

    private static Tween Make(Transform? transform, TweenProperty property, Vector4 end, float duration)
    {
        var manager = transform?.World.Tweens ?? World.Current?.Tweens;
        if (manager is null)
        {
            Logging.Log.Error($"Tweens: a {property} tween was asked of a missing transform and no world is current.");
            return default;
        }
        return manager.ForTransform(transform, property, end, duration);
    }

    private static Vector4 Scalar(float value) => new(value, 0f, 0f, 0f);
}
