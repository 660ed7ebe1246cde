namespace Orchardia.Content.Placeholders;

/// <summary>
/// Temporary stand-in for the scalpel's slice stage: pressing on the patient opens its cut (blend shape 0
/// of the body) as the stage goes on. Replaced by the real slice operation when it lands.
/// </summary>
[OperationType(EOperationType.Slice)]
public sealed class PlaceholderSlice : PlaceholderStage
{
    protected override EOperationType StageType => EOperationType.Slice;

    protected override void ShowStartState(Fruit patient) => patient.CloseFruit();

    protected override void ShowProgress(Fruit patient, float progress) => PatientLooks.SetCutOpen(patient, progress);
}
