namespace Orchardia.Content.Stages;

/// <summary>
/// The content of one stage type: what a patient must carry to play it (the stage's operation component
/// wired to its camera, objects, marks, paths and animations), built from any patient's body through the
/// <see cref="StageKit"/>. One implementation per stage type, one file each, listed in <see cref="StageContent"/>.
/// </summary>
public interface IStageContent
{
    EOperationType Type { get; }

    /// <summary>Adds the stage to the kit's patient; the patient is at the origin, unrotated, not yet awake.</summary>
    void Build(StageKit kit);
}
