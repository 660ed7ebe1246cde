using Orchardia.Engine;

namespace Orchardia.Content.Patients;

/// <summary>
/// What a patient copy knows of its own make: the shape it was built from and the meshes and placements
/// worked out for that shape (shared by every copy). Stage content reads it to lay its objects on the body;
/// it does nothing at run time.
/// </summary>
public sealed class PatientAnatomy : Component
{
    public FruitShape? Shape { get; internal set; }

    internal PatientModel? Model { get; set; }

    /// <summary>The probe of the closed body, made on first use and shared by every copy of the shape.</summary>
    internal SurfaceProbe? Probe => Model?.Probe;
}
