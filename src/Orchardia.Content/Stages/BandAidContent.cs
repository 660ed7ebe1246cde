using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The band-aid: a strip over the patient's cut (front to back over the top when it has none) that drops in,
/// wiggles, and sticks with swipes along the cut's axis; seen through the cut camera.
/// </summary>
internal sealed class BandAidContent : IStageContent
{
    public const string BandAidName = "BandAid";

    public EOperationType Type => EOperationType.BandAid;

    public void Build(StageKit kit)
    {
        var (start, end, axis) = kit.Cut ?? FallbackLine(kit);
        var bandAid = kit.AddOperation<BandAid>(kit.CutCamera ?? kit.AddCamera("BandAidCamera", kit.Centre with { Y = kit.Top }, StageKit.CutCameraOffset));
        bandAid.startPoint = start;
        bandAid.endPoint = end;
        bandAid.axis = axis;
        bandAid.swipeTutorial = kit.Fruit.World.FindObjectOfType<SwipeTutorial>(includeInactive: true);
        var meshes = kit.Shared("BandAid", () =>
        {
            // The strip sticks from the end where the closing swipes begin: the front (low z) along Z, the right (high x) along X.
            bool startFirst = axis == Axis.X ? start.Position.X >= end.Position.X : start.Position.Z <= end.Position.Z;
            var (strip, pad) = startFirst ? BandAidModel.Build(kit, start.Position, end.Position) : BandAidModel.Build(kit, end.Position, start.Position);
            return new[] { strip, pad };
        });
        var model = kit.Child(BandAidName, Vector3.Zero);
        var strip = Part(model, "Strip", meshes[0], BandAidModel.StripColor);
        var pad = Part(model, "Pad", meshes[1], BandAidModel.PadColor);
        model.AddComponent<Animator>().Controller = BandAidModel.Controller(strip, pad);
        bandAid.bandAidController = model.AddComponent<BandAidController>();
    }

    /// <summary>A line over the top from the back to the front, for a patient without cut marks.</summary>
    private static (Transform Start, Transform End, Axis Axis) FallbackLine(StageKit kit)
    {
        float half = kit.BodyBounds.Extents.Z * 0.4f;
        var start = kit.Child("BandAidStart", kit.Centre with { Y = kit.Top, Z = kit.Centre.Z + half });
        var end = kit.Child("BandAidEnd", kit.Centre with { Y = kit.Top, Z = kit.Centre.Z - half });
        return (start.Transform, end.Transform, Axis.Z);
    }

    private static SkinnedMeshRenderer Part(GameObject model, string name, Mesh mesh, Orchardia.Engine.Mathematics.Color color)
    {
        var part = new GameObject(name, model.World);
        part.Transform.SetParent(model.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = new Material(ShaderNames.Lit, "BandAid" + name) { Color = color };
        for (int i = 0; i < renderer.BlendShapeCount; i++) renderer.SetBlendShapeWeight(i, 100f);
        return renderer;
    }
}
