using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Patients;

/// <summary>
/// Everything that makes one kind of patient: its body, colours and markings, what grows on its top,
/// where its face, cut and arms are, and the values its <see cref="Fruit"/> component carries.
/// <see cref="PatientBuilder"/> turns it into a template.
/// </summary>
public sealed class FruitShape
{
    /// <summary>The template's name under "Fruits/" ("Tomato").</summary>
    public required string Name { get; init; }

    /// <summary>The patient's own cutting sound.</summary>
    public required AudioType AudioType { get; init; }

    public required BodyProfile Body { get; init; }

    public required FruitColors Colors { get; init; }

    public SkinPattern Pattern { get; init; } = SkinPattern.Plain;

    /// <summary>How many stripes, specks or streaks go round the body.</summary>
    public int PatternCount { get; init; } = 10;

    public CrownKind Crown { get; init; } = CrownKind.None;

    public CrownPlacement CrownPlacement { get; init; } = new();

    public FacePlacement Face { get; init; } = new();

    public CutPlacement Cut { get; init; } = new();

    public ArmPlacement Arms { get; init; } = new();

    /// <summary>The colour the patient gives its arms when it is enabled.</summary>
    public required Color ArmColor { get; init; }

    /// <summary>Euler angles in degrees the patient turns to when enabled.</summary>
    public Vector3 InitialAngle { get; init; }

    /// <summary>Added to the patient's position when enabled.</summary>
    public Vector3 PositionOffset { get; init; }
}
