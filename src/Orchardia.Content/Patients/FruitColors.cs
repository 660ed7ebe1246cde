using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Patients;

/// <summary>The colours of a patient: skin, pattern, the flesh shown by a cut, and what grows on top.</summary>
public sealed class FruitColors
{
    public required Color Skin { get; init; }

    /// <summary>The pattern's colour (stripes, specks, streaks); also the shade underneath.</summary>
    public required Color Pattern { get; init; }

    /// <summary>The flesh inside a cut.</summary>
    public required Color Flesh { get; init; }

    /// <summary>The middle of the flesh (a juicier or paler core, a pit).</summary>
    public required Color Core { get; init; }

    /// <summary>The flesh's edge just under the skin (a rind).</summary>
    public Color? Rind { get; init; }

    /// <summary>Seeds in the core; null: none.</summary>
    public Color? Seeds { get; init; }

    /// <summary>Leaves, calyx and sprouts.</summary>
    public Color Leaf { get; init; } = new(0.22f, 0.62f, 0.2f);

    /// <summary>Woody stems.</summary>
    public Color Stem { get; init; } = new(0.42f, 0.27f, 0.14f);
}
