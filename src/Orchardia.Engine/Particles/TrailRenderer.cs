using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Particles;

/// <summary>
/// Records where its object has been, for the backend to draw as a ribbon. Each frame, at the very end
/// of the frame's updates, a new point is recorded when the object has moved at least
/// <see cref="MinVertexDistance"/> from the newest point, and points older than <see cref="PointLifetime"/>
/// seconds die. Points live in a ring buffer of <see cref="Capacity"/>; when it is full the oldest point
/// makes room. The trail starts empty whenever it is enabled.
/// </summary>
public sealed class TrailRenderer : Behaviour, IFrameStepped
{
    private TrailPoint[] _points = new TrailPoint[256];
    private int _oldest;
    private int _count;
    private float _clock;
    private float _time = 5f;

    /// <summary>Seconds a point lives (above 0).</summary>
    public float PointLifetime
    {
        get => _time;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"TrailRenderer '{ObjectName}': a point lifetime of {value} s is not positive; kept {_time}.");
                return;
            }
            _time = value;
        }
    }

    /// <summary>How far the object must move from the newest point before another is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width at the head (the object).</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the tail (the oldest point).</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour from head (0) to tail (1).</summary>
    public Gradient Color { get; set; } = new();

    /// <summary>Record new points; existing points still age and die while off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Run with real frame time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The most points kept; changing it clears the trail.</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            if (value < 2)
            {
                Log.Warning($"TrailRenderer '{ObjectName}': a capacity of {value} points is too small; kept {_points.Length}.");
                return;
            }
            if (value == _points.Length) return;
            _points = new TrailPoint[value];
            Clear();
        }
    }

    public int PointCount => _count;

    /// <summary>The trail's own clock: seconds stepped since it was enabled.</summary>
    public float Clock => _clock;

    /// <summary>The point at <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        return _points[(_oldest + index) % _points.Length];
    }

    /// <summary>Seconds since the point at <paramref name="index"/> was recorded.</summary>
    public float GetAge(int index) => _clock - GetPoint(index).Time;

    /// <summary>Where along its life a point is, 0 just recorded and 1 about to die: the position on the width and colour ramps.</summary>
    public float GetLifeFraction(int index) => Mathf.Clamp01(GetAge(index) / _time);

    public float EvaluateWidth(float lifeFraction) => Mathf.LerpUnclamped(StartWidth, EndWidth, Mathf.Clamp01(lifeFraction));

    public Color EvaluateColor(float lifeFraction) => Color.Evaluate(lifeFraction);

    /// <summary>Erases every point.</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    /// <summary>Advances the trail by <paramref name="seconds"/> and records the object's position (tools and tests).</summary>
    public void Advance(float seconds)
    {
        _clock += MathF.Max(0f, seconds);
        DropExpired();
        if (Emitting) Record(Transform.Position);
    }

    void IFrameStepped.FrameStep(float deltaTime) => Advance(IgnoreTimeScale ? World.Time.UnscaledDeltaTime : deltaTime);

    protected internal override void OnEnable()
    {
        Clear();
        _clock = 0f;
        World.EngineSteps.Trails.Add(this);
    }

    protected internal override void OnDisable() => World.EngineSteps.Trails.Remove(this);

    private void DropExpired()
    {
        while (_count > 0 && _clock - _points[_oldest].Time >= _time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
    }

    private void Record(Vector3 position)
    {
        if (_count > 0)
        {
            var newest = _points[(_oldest + _count - 1) % _points.Length];
            if (Vector3.DistanceSquared(newest.Position, position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        _points[(_oldest + _count) % _points.Length] = new TrailPoint(position, _clock);
        _count++;
    }

    private string ObjectName => IsAttached ? GameObject.Name : "(detached)";
}
