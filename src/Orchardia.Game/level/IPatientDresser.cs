namespace Orchardia;

/// <summary>
/// Gives a newly created patient the content of the stages its level lists (each stage's component, its
/// camera, objects, marks and paths), as an authored template would carry them. The level manager calls it
/// with the patient at the origin, unrotated and not yet awake, before <see cref="Fruit.Init"/>.
/// </summary>
public interface IPatientDresser
{
    void Dress(Fruit fruit, IReadOnlyList<EOperationType> stages);
}
