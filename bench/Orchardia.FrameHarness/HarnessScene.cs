namespace Orchardia.FrameHarness;

/// <summary>
/// What the harness draws, in numbers. The bare loop and the engine path build the same scene from
/// this, so their frame times compare.
/// </summary>
public sealed record HarnessScene
{
    /// <summary>Static lit meshes: indexed spheres.</summary>
    public int SphereCount { get; init; } = 40;

    /// <summary>Sphere segments around and rings from pole to pole: 2 x 40 x 25 = 2,000 triangles each, 80,000 in all.</summary>
    public int SphereSegments { get; init; } = 40;

    public int SphereRings { get; init; } = 26;

    /// <summary>Meshes whose vertices are blended from shape targets on the CPU and uploaded every frame.</summary>
    public int DeformerCount { get; init; } = 4;

    /// <summary>2 x 48 x 31 = 2,976 triangles and 1,617 vertices each.</summary>
    public int DeformerSegments { get; init; } = 48;

    public int DeformerRings { get; init; } = 32;

    public int ParticleCount { get; init; } = 200;

    /// <summary>Rounded buttons with a label each.</summary>
    public int UiElementCount { get; init; } = 40;

    public int Seed { get; init; } = 7;

    public int SphereTriangles => 2 * SphereSegments * (SphereRings - 1);

    public int DeformerTriangles => 2 * DeformerSegments * (DeformerRings - 1);

    public int TotalTriangles => SphereCount * SphereTriangles + DeformerCount * DeformerTriangles;
}
