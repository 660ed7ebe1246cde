using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Timing;

namespace Orchardia.Engine.Particles;

/// <summary>A colour that is either constant or drawn between two colours (a random blend) for each particle.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static ColorRange Constant(Color color) => new(color, color);

    public static implicit operator ColorRange(Color color) => new(color, color);

    public bool IsConstant => A == B;

    public Color Evaluate(RandomSource random) => IsConstant ? A : Color.LerpUnclamped(A, B, random.Value);
}
