using System.Numerics;

namespace Orchardia.Content.Stages;

/// <summary>
/// The removal: three to five swallowed things (a key, a coin, a marble, a dice, a toy car, ...) lying in the
/// patient along its cut, on the removable layer; on every other patient two replacement objects follow,
/// each going back into a free place in the cut. Seen through the tray camera; the tray goes back afterwards.
/// </summary>
internal sealed class RemoveObjectContent : IStageContent
{
    /// <summary>How far the objects sink below the skin, so they lie in the opened cut.</summary>
    public const float Sink = 0.03f;

    public EOperationType Type => EOperationType.RemoveObject;

    public void Build(StageKit kit)
    {
        var remove = kit.AddOperation<RemoveObject>(kit.TrayCamera);
        remove.wasteTrayShouldReturn = true;
        var line = CutLine.Of(kit);
        int seed = CutLine.Seed(kit.Patient.Name);
        int count = 3 + seed % 3;
        for (int i = 0; i < count; i++)
        {
            // A zigzag along the cut, a little past both of its ends, so neighbours do not hide each other.
            float t = -0.15f + 1.3f * (i + 0.5f) / count;
            var point = line.At(t) + line.Across * (i % 2 == 0 ? 0.045f : -0.045f);
            var kind = ForeignObjects.Swallowed[(seed / 3 + i) % ForeignObjects.Swallowed.Length];
            remove.removableObjects.Add(ForeignObjects.Build(kit.World, kit.Root, kind, Sunk(kit, point), 35f * i + seed % 90, Constants.REMOVABLE_LAYER));
        }
        if (seed % 2 == 1) AddReplacements(kit, remove, line, seed);
    }

    private static void AddReplacements(StageKit kit, RemoveObject remove, CutLine line, int seed)
    {
        for (int i = 0; i < 2; i++)
        {
            var kind = ForeignObjects.Replacements[(seed + i) % ForeignObjects.Replacements.Length];
            var item = ForeignObjects.Build(kit.World, kit.Root, kind, kit.Centre, 0f, 0);
            item.GameObject.SetActive(false);
            remove.placementObject.Add(item);
            remove.placementPosition.Add(kit.Child("ReplacementPlace" + i, Sunk(kit, line.At(0.3f + 0.4f * i))).Transform);
        }
    }

    /// <summary>The skin under <paramref name="point"/>, a little way in.</summary>
    public static Vector3 Sunk(StageKit kit, Vector3 point)
    {
        var (skin, normal) = kit.SkinBelow(point);
        return skin - normal * Sink;
    }
}
