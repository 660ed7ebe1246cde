using Orchardia.Engine.Timing;

namespace Orchardia.Engine.Particles;

/// <summary>A value that is either constant or drawn uniformly between two bounds for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public static implicit operator FloatRange(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    /// <summary>A value in [Min, Max]; a constant range draws no random number.</summary>
    public float Evaluate(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);
}
