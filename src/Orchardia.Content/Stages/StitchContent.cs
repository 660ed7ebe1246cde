namespace Orchardia.Content.Stages;

/// <summary>The stitching: one stitch over the patient's cut, the patient's stitches mesh as the thread; seen through the cut camera.</summary>
internal sealed class StitchContent : IStageContent
{
    /// <summary>Share of the cut one swipe over its whole length closes.</summary>
    public const float StitchSpeedFactor = 0.55f;

    public EOperationType Type => EOperationType.Stitch;

    public void Build(StageKit kit)
    {
        var stitching = kit.AddOperation<Stitching>(kit.CutCamera);
        if (kit.Cut is not { } cut) return;
        stitching.stitches.Add(new Stitching.Stitch
        {
            blendShapeIndex = 0,
            startPoint = cut.Start,
            endPoint = cut.End,
            stitchSkinnedMesh = kit.Fruit.stitchesMesh,
            swipeTutorial = kit.Fruit.World.FindObjectOfType<SwipeTutorial>(includeInactive: true),
            speedFactor = StitchSpeedFactor,
            axis = cut.Axis,
            isZeroClose = false,
        });
    }
}
