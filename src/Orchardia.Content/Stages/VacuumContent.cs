using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;

namespace Orchardia.Content.Stages;

/// <summary>
/// The vacuum: three to eight small worms wriggling in the patient's opened cut (more on a longer cut), each
/// tagged for the vacuum with a trigger volume, hidden until the stage shows them; seen through the cut camera.
/// </summary>
internal sealed class VacuumContent : IStageContent
{
    public const int FewestWorms = 3;
    public const int MostWorms = 8;

    /// <summary>Cut length per worm.</summary>
    public const float CutPerWorm = 0.09f;

    /// <summary>How far below the closed skin a worm lies in the open cut.</summary>
    public const float Sink = 0.045f;

    /// <summary>Radius of a worm's trigger volume: generous, as the nozzle hovers over the closed skin's height.</summary>
    public const float WormReach = 0.08f;

    public EOperationType Type => EOperationType.Vacuum;

    public void Build(StageKit kit)
    {
        var vacuum = kit.AddOperation<Vacuum>(kit.CutCamera);
        var (start, end) = kit.Cut is { } cut
            ? (cut.Start.Position, cut.End.Position)
            : (kit.Centre with { Y = kit.Top, Z = kit.Centre.Z - kit.Radius * 0.4f }, kit.Centre with { Y = kit.Top, Z = kit.Centre.Z + kit.Radius * 0.4f });
        int count = Math.Clamp((int)MathF.Round(Vector3.Distance(start, end) / CutPerWorm), FewestWorms, MostWorms);
        var holder = kit.Child("Worms", Vector3.Zero);
        var along = end - start;
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * 0.025f;
        for (int i = 0; i < count; i++)
        {
            float t = 0.2f + 0.6f * (count == 1 ? 0.5f : i / (float)(count - 1));
            var chord = Vector3.Lerp(start, end, t) + across * (i % 2 == 0 ? 1f : -1f);
            var (skin, _) = kit.SkinBelow(chord);
            var heading = i % 2 == 0 ? along : -along;
            var worm = WormModel.Build(kit.World, holder.Transform, skin - Vector3.UnitY * Sink, heading);
            worm.Tag = VacuumController.VACUUM_TAG;
            var volume = worm.AddComponent<SphereCollider>();
            volume.Radius = WormReach;
            volume.IsTrigger = true;
            worm.AddComponent<Worm>();
            // Hidden in the closed patient until the stage begins.
            worm.SetActive(false);
            vacuum.vacuumObjects.Add(worm);
        }
    }
}
