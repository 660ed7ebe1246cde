namespace Orchardia.Content.Stages;

/// <summary>
/// The slice: one cut along the patient's cut marks (blend shape 0 of the body opens it) with a scrolling
/// guide laid on the skin, or the grape's two bowed paths; seen through the cut camera.
/// </summary>
internal sealed class SliceContent : IStageContent
{
    /// <summary>One drag over the cut's whole length opens it.</summary>
    public const float SliceSpeedFactor = 1f;

    public EOperationType Type => EOperationType.Slice;

    public void Build(StageKit kit)
    {
        if (kit.Cut is { } line && GrapeSlice.IsTwoPath(kit.Patient))
        {
            GrapeSlice.Add(kit.Patient, line.Start, line.End, kit.BodyCollider).opCamera = kit.CutCamera;
            return;
        }
        var slice = kit.AddOperation<Slice>(kit.CutCamera);
        if (kit.Cut is not { } cut) return;
        var guide = CutGuide.Build(kit.Patient, cut.Start, cut.End, kit.BodyCollider);
        slice.sliceables.Add(new Slice.Sliceable(0, cut.Start, cut.End, guide, SliceSpeedFactor, cut.Axis));
    }
}
