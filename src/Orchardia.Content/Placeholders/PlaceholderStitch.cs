namespace Orchardia.Content.Placeholders;

/// <summary>
/// Temporary stand-in for the stitching stage: pressing on the patient closes its cut while the stitches
/// fade in. Replaced by the real stitching operation when it lands.
/// </summary>
[OperationType(EOperationType.Stitch)]
public sealed class PlaceholderStitch : PlaceholderStage
{
    protected override EOperationType StageType => EOperationType.Stitch;

    protected override void ShowStartState(Fruit patient)
    {
        PatientLooks.SetCutOpen(patient, 1f);
        PatientLooks.SetStitches(patient, 0f);
    }

    protected override void ShowProgress(Fruit patient, float progress)
    {
        PatientLooks.SetCutOpen(patient, 1f - progress);
        PatientLooks.SetStitches(patient, progress);
    }
}
