using System.Numerics;

namespace Orchardia.Content.Stages;

/// <summary>
/// The line along the patient's top the tweezers' stages lay their objects on: the cut, from its start to its
/// end, or on a patient without cut marks a line over the top from front to back.
/// </summary>
internal readonly record struct CutLine(Vector3 Start, Vector3 End)
{
    public static CutLine Of(StageKit kit)
    {
        if (kit.Cut is { } cut) return new CutLine(cut.Start.Position, cut.End.Position);
        var top = kit.Centre with { Y = kit.Top };
        float half = kit.BodyBounds.Extents.Z * 0.4f;
        return new CutLine(top - new Vector3(0f, 0f, half), top + new Vector3(0f, 0f, half));
    }

    public Vector3 Middle => (Start + End) * 0.5f;

    /// <summary>The point at <paramref name="t"/> along the line (0 its start, 1 its end; beyond either end when outside 0..1).</summary>
    public Vector3 At(float t) => Vector3.Lerp(Start, End, t);

    /// <summary>The horizontal direction across the line (left of it seen from its start).</summary>
    public Vector3 Across
    {
        get
        {
            var along = End - Start;
            var across = new Vector3(-along.Z, 0f, along.X);
            return across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) : Vector3.UnitX;
        }
    }

    /// <summary>A number from the patient's name that picks its objects, the same on every load.</summary>
    public static int Seed(string name)
    {
        int seed = 17;
        foreach (char c in name) seed = unchecked(seed * 31 + c);
        return seed & int.MaxValue;
    }
}
