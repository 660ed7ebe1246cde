using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Animation;

/// <summary>
/// A float as a function of time, through keys joined by cubic Hermite segments shaped by the keys'
/// tangents. Keys stay sorted by time; a key added at the time of an existing key replaces it.
/// Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private int _count;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = new Keyframe[Math.Max(2, keys.Length)];
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>Before the first key.</summary>
    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>After the last key.</summary>
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    public int KeyCount => _count;

    public Keyframe this[int index] => (uint)index < (uint)_count ? _keys[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Time of the last key minus time of the first (0 with fewer than two keys).</summary>
    public float Duration => _count < 2 ? 0f : _keys[_count - 1].Time - _keys[0].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends (smoothstep).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key in time order and returns its index; a key at an existing time replaces that key.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || float.IsNaN(key.Value))
        {
            Logging.Log.Warning($"AnimationCurve: a key at time {key.Time} with value {key.Value} is not usable; ignored.");
            return -1;
        }
        int index = 0;
        while (index < _count && _keys[index].Time < key.Time) index++;
        if (index < _count && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
            return index;
        }
        if (_count == _keys.Length) Array.Resize(ref _keys, _keys.Length * 2);
        Array.Copy(_keys, index, _keys, index + 1, _count - index);
        _keys[index] = key;
        _count++;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_count) return;
        Array.Copy(_keys, index + 1, _keys, index, _count - index - 1);
        _count--;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_count == 0) return 0f;
        if (_count == 1 || float.IsNaN(time)) return _keys[0].Value;
        float first = _keys[0].Time, last = _keys[_count - 1].Time;
        if (time < first) time = Wrap(time, first, last, PreWrap);
        else if (time > last) time = Wrap(time, first, last, PostWrap);
        if (time <= first) return _keys[0].Value;
        if (time >= last) return _keys[_count - 1].Value;
        int segment = FindSegment(time);
        return Hermite(_keys[segment], _keys[segment + 1], time);
    }

    private static float Wrap(float time, float first, float last, CurveWrap wrap)
    {
        float span = last - first;
        if (span <= 0f) return first;
        return wrap switch
        {
            CurveWrap.Loop => first + Mathf.Repeat(time - first, span),
            CurveWrap.PingPong => first + Mathf.PingPong(time - first, span),
            _ => time < first ? first : last,
        };
    }

    /// <summary>The index i with key i at or before time and key i + 1 after it.</summary>
    private int FindSegment(float time)
    {
        int low = 0, high = _count - 2;
        while (low < high)
        {
            int middle = (low + high + 1) >> 1;
            if (_keys[middle].Time <= time) low = middle;
            else high = middle - 1;
        }
        return low;
    }

    private static float Hermite(Keyframe from, Keyframe to, float time)
    {
        float span = to.Time - from.Time;
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent)) return from.Value;
        float s = (time - from.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * from.Value
            + (s3 - 2f * s2 + s) * span * from.OutTangent
            + (-2f * s3 + 3f * s2) * to.Value
            + (s3 - s2) * span * to.InTangent;
    }
}
