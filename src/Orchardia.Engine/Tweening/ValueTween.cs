/*
 * Moves one value from a start to an end for the timeline kept by the base class, which calls
 * BeginRun once after the delay and then RenderPass whenever the node is placed in time. The
 * property given to Setup decides how Read fetches the value, how ValueAt blends it and how Write
 * stores it, so these switches and KindOf must agree on each property. SetFrom, SwapToFrom and
 * SetRelative only record how the ends are to be worked out, and are refused once the tween has
 * started. ResetForPool clears the instance for its next Setup.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tweening;

/// <summary>
/// A tween of one value: a transform's position, rotation or scale, or whatever a getter and setter reach.
/// Every kind of value travels as a <see cref="Vector4"/> (a float in X, a rotation as x, y, z, w), so one
/// pooled class serves them all and a frame is one switch.
/// </summary>
internal sealed class ValueTween : TweenNode
{
    private TweenProperty _property;
    private Transform? _transform;
    /// <summary>
    /// Held untyped, and cast in Read and Write to the delegate type that goes with the property; a
    /// mismatched pair would throw there.
    /// </summary>
    private Delegate? _getter;
    private Delegate? _setter;
    private Vector4 _start;
    /// <summary>
    /// The target value, but an offset while the tween is relative and not yet begun, and the size
    /// of the swing for a punch.
    /// </summary>
    private Vector4 _end;
    /// <summary>
    /// End minus start, used only by properties that blend linearly; rotations and punches work
    /// from the ends themselves.
    /// </summary>
    private Vector4 _change;
    private Vector4 _from;
    private bool _hasFrom;
    private bool _relative;
    private double _duration;
    private int _vibrato;
    private float _elasticity;

    internal ValueTween(TweenManager manager) : base(manager) { }

    internal Ease Ease { get; set; }

    internal override double PassDuration => _duration;

    internal TweenValueKind Kind => KindOf(_property);

    /// <summary>
    /// Leaves the From, relative and punch fields alone, relying on ResetForPool having cleared
    /// them. The default ease is read at each call, so a changed setting reaches pooled tweens too.
    /// </summary>
    internal void Setup(TweenProperty property, Transform? transform, Delegate? getter, Delegate? setter, Vector4 end, double duration)
    {
        _property = property;
        _transform = transform;
        _getter = getter;
        _setter = setter;
        _end = end;
        _duration = duration;
        Ease = TweenSettings.DefaultEase;
    }

    /// <summary>A punch swings out along <paramref name="punch"/> and back <paramref name="vibrato"/> times, shrinking.</summary>
    internal void SetupPunch(int vibrato, float elasticity)
    {
        // At least one swing, since zero would make the sine in PunchWave zero throughout and the
        // scale would never move.
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Mathf.Clamp01(elasticity);
    }

    internal void SetRelative(bool relative)
    {
        if (IsStarted) { Log.Error($"Tween{Describe()}: SetRelative must come before the tween starts; ignored."); return; }
        _relative = relative;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween starts.</summary>
    internal void SetFrom(Vector4 value, TweenValueKind kind, bool setNow)
    {
        if (IsStarted) { Log.Error($"Tween{Describe()}: From must come before the tween starts; ignored."); return; }
        // Three numbers given to a rotation tween are taken as Euler angles and converted before
        // the kinds are compared.
        if (kind == TweenValueKind.Vector3 && Kind == TweenValueKind.Rotation)
        {
            value = FromQuaternion(Rotation.Euler(new Vector3(value.X, value.Y, value.Z)));
            kind = TweenValueKind.Rotation;
        }
        // The second test matters when both kinds are None: a timer or a punch accepts no start
        // value.
        if (kind != Kind || Kind == TweenValueKind.None)
        {
            Log.Error($"Tween{Describe()}: From was given a {kind} value, which does not fit a tween of {_property}; ignored.");
            return;
        }
        _from = value;
        _hasFrom = true;
        // Without setNow the target keeps its present value until the first render after the
        // delay.
        if (setNow) Write(value);
    }

    /// <summary>Swaps the ends: the tween goes from its given end back to the value found now.</summary>
    internal void SwapToFrom()
    {
        if (Kind == TweenValueKind.None || _property == TweenProperty.PunchScale)
        {
            Log.Error($"Tween{Describe()}: a tween of {_property} has no start to swap; From ignored.");
            return;
        }
        if (IsStarted) { Log.Error($"Tween{Describe()}: From must come before the tween starts; ignored."); return; }
        var current = Read();
        // With a current value of 3 and an end of 10, the tween runs from 10 to 3; if relative,
        // from 13 to 3.
        var from = _relative ? Combine(current, _end) : _end;
        // The end is about to become an absolute value, so BeginRun must not add the start to it
        // again.
        _relative = false;
        _end = current;
        _from = from;
        _hasFrom = true;
        Write(from);
    }

    /// <summary>
    /// Dropping the transform and delegates also keeps a pooled tween from holding their objects in
    /// memory.
    /// </summary>
    internal override void ResetForPool()
    {
        base.ResetForPool();
        _property = TweenProperty.None;
        _transform = null;
        _getter = null;
        _setter = null;
        _start = _end = _change = _from = default;
        _hasFrom = false;
        _relative = false;
        _duration = 0;
        _vibrato = 0;
        _elasticity = 0;
    }

    protected override void BeginRun()
    {
        _start = _hasFrom ? _from : Read();
        // Turns the offset into an absolute end in place, which is sound only because this runs
        // once per life: Rewind leaves the node started, so a replay reuses these ends.
        if (_relative) _end = Combine(_start, _end);
        _change = _end - _start;
    }

    protected override void RenderPass(long pass, double time, bool silent)
    {
        // A zero duration counts as finished, which also avoids dividing zero by zero.
        double fraction = _duration > 0 ? time / _duration : 1;
        // Mirrored before easing, so the way back retraces the same curve: 0.5 s into pass 1 of a
        // 2 s yoyo gives 0.25, then 0.75.
        if (IsBackwardPass(pass)) fraction = 1 - fraction;
        float eased = Easing.Evaluate(Ease, (float)fraction);
        Write(ValueAt(eased, LoopType == LoopType.Incremental ? pass : 0));
    }

    protected override void RewindValues() => Write(ValueAt(0f, 0));

    /// <summary>
    /// Increments shift only the linear default case: start 0, change 5, pass 2 and eased 0.5 give
    /// 12.5. Rotations and punches repeat the same motion on each pass.
    /// </summary>
    private Vector4 ValueAt(float eased, long increments)
    {
        switch (_property)
        {
            case TweenProperty.None:
                return default;
            case TweenProperty.PunchScale:
                // Built on the start alone, so the scale returns to it when the wave ends at 0.
                return _start + _end * PunchWave(eased);
            case TweenProperty.Rotation or TweenProperty.LocalRotation or TweenProperty.Quaternion:
                return FromQuaternion(System.Numerics.Quaternion.Slerp(ToQuaternion(_start), ToQuaternion(_end), eased));
            default:
                return _start + _change * (increments + eased);
        }
    }

    /// <summary>0 at both ends; swings out and back, shrinking as it goes; the back swings scaled by elasticity.</summary>
    private float PunchWave(float t)
    {
        // Vibrato counts half waves. With 2 and an elasticity of 0.5, t = 0.25 gives 0.75 and t =
        // 0.75 gives -0.25, softened to -0.125.
        float wave = MathF.Sin(t * MathF.PI * _vibrato) * (1f - t);
        return wave < 0f ? wave * _elasticity : wave;
    }

    /// <summary>
    /// Rotations combine by multiplication, start on the left, so the offset turns about the
    /// object's own axes; adding the components would not give a rotation.
    /// </summary>
    private Vector4 Combine(Vector4 start, Vector4 offset) => Kind == TweenValueKind.Rotation
        ? FromQuaternion(ToQuaternion(start) * ToQuaternion(offset))
        : start + offset;

    private Vector4 Read()
    {
        // Null for accessor tweens and timers, whose cases below never touch it. A float tween
        // made without a getter falls back to its From value.
        var transform = _transform!;
        return _property switch
        {
            TweenProperty.Position => FromVector3(transform.Position),
            TweenProperty.PositionX => new Vector4(transform.Position.X, 0f, 0f, 0f),
            TweenProperty.PositionY => new Vector4(transform.Position.Y, 0f, 0f, 0f),
            TweenProperty.PositionZ => new Vector4(transform.Position.Z, 0f, 0f, 0f),
            TweenProperty.LocalPosition => FromVector3(transform.LocalPosition),
            TweenProperty.LocalPositionX => new Vector4(transform.LocalPosition.X, 0f, 0f, 0f),
            TweenProperty.LocalPositionY => new Vector4(transform.LocalPosition.Y, 0f, 0f, 0f),
            TweenProperty.LocalPositionZ => new Vector4(transform.LocalPosition.Z, 0f, 0f, 0f),
            TweenProperty.Rotation => FromQuaternion(transform.Rotation),
            TweenProperty.LocalRotation => FromQuaternion(transform.LocalRotation),
            TweenProperty.LocalScale or TweenProperty.PunchScale => FromVector3(transform.LocalScale),
            TweenProperty.Float => _getter is Func<float> getFloat ? new Vector4(getFloat(), 0f, 0f, 0f) : _from,
            TweenProperty.Vector2 => FromVector2(((Func<Vector2>)_getter!)()),
            TweenProperty.Vector3 => FromVector3(((Func<Vector3>)_getter!)()),
            TweenProperty.Color => ((Func<Color>)_getter!)().ToVector4(),
            TweenProperty.ColorAlpha => new Vector4(((Func<Color>)_getter!)().A, 0f, 0f, 0f),
            TweenProperty.Quaternion => FromQuaternion(((Func<Quaternion>)_getter!)()),
            _ => default,
        };
    }

    /// <summary>
    /// Single-axis cases take their number from X whichever axis they move, and re-read the
    /// position so the other two axes keep changes made elsewhere. The alpha case does the same
    /// through the getter, so it needs both delegates. A timer matches no case and writes nothing.
    /// </summary>
    private void Write(Vector4 value)
    {
        switch (_property)
        {
            case TweenProperty.Position: _transform!.Position = ToVector3(value); break;
            case TweenProperty.PositionX: _transform!.Position = _transform.Position.WithX(value.X); break;
            case TweenProperty.PositionY: _transform!.Position = _transform.Position.WithY(value.X); break;
            case TweenProperty.PositionZ: _transform!.Position = _transform.Position.WithZ(value.X); break;
            case TweenProperty.LocalPosition: _transform!.LocalPosition = ToVector3(value); break;
            case TweenProperty.LocalPositionX: _transform!.LocalPosition = _transform.LocalPosition.WithX(value.X); break;
            case TweenProperty.LocalPositionY: _transform!.LocalPosition = _transform.LocalPosition.WithY(value.X); break;
            case TweenProperty.LocalPositionZ: _transform!.LocalPosition = _transform.LocalPosition.WithZ(value.X); break;
            case TweenProperty.Rotation: _transform!.Rotation = ToQuaternion(value); break;
            case TweenProperty.LocalRotation: _transform!.LocalRotation = ToQuaternion(value); break;
            case TweenProperty.LocalScale or TweenProperty.PunchScale: _transform!.LocalScale = ToVector3(value); break;
            case TweenProperty.Float: ((Action<float>)_setter!)(value.X); break;
            case TweenProperty.Vector2: ((Action<Vector2>)_setter!)(new Vector2(value.X, value.Y)); break;
            case TweenProperty.Vector3: ((Action<Vector3>)_setter!)(ToVector3(value)); break;
            case TweenProperty.Color: ((Action<Color>)_setter!)(Color.FromVector4(value)); break;
            case TweenProperty.ColorAlpha: ((Action<Color>)_setter!)(((Func<Color>)_getter!)().WithAlpha(value.X)); break;
            case TweenProperty.Quaternion: ((Action<Quaternion>)_setter!)(ToQuaternion(value)); break;
        }
    }

    /// <summary>
    /// Describes the value carried, not the object behind it: fading a colour's alpha is a Float.
    /// PunchScale falls through to None, which is how SetFrom comes to refuse it.
    /// </summary>
    private static TweenValueKind KindOf(TweenProperty property) => property switch
    {
        TweenProperty.Position or TweenProperty.LocalPosition or TweenProperty.LocalScale or TweenProperty.Vector3 => TweenValueKind.Vector3,
        TweenProperty.PositionX or TweenProperty.PositionY or TweenProperty.PositionZ => TweenValueKind.Float,
        TweenProperty.LocalPositionX or TweenProperty.LocalPositionY or TweenProperty.LocalPositionZ => TweenValueKind.Float,
        TweenProperty.Float or TweenProperty.ColorAlpha => TweenValueKind.Float,
        TweenProperty.Rotation or TweenProperty.LocalRotation or TweenProperty.Quaternion => TweenValueKind.Rotation,
        TweenProperty.Vector2 => TweenValueKind.Vector2,
        TweenProperty.Color => TweenValueKind.Color,
        _ => TweenValueKind.None,
    };

    internal static Vector4 FromVector2(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    internal static Vector4 FromVector3(Vector3 v) => new(v, 0f);
    internal static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
