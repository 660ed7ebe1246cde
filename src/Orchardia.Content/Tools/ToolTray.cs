using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Tools.ToolShapes;

namespace Orchardia.Content.Tools;

/// <summary>
/// The steel tray beside the patient with one spawn point per tool. Tools lie flat in two rows, their
/// working ends towards −z (the front row first, the back row behind it); the spray can stands upright.
/// </summary>
public sealed class ToolTray : Behaviour
{
    /// <summary>Size of the tray's floor.</summary>
    public static readonly Vector3 Size = new(2f, 0.03f, 1.35f);

    /// <summary>Height of the tray's rim above its floor.</summary>
    public const float RimHeight = 0.05f;

    /// <summary>Thickness of the surgical cloth spread on the floor; the tools lie on it.</summary>
    public const float ClothThickness = 0.006f;

    /// <summary>The spawn points, in the order of <see cref="ToolSkins.SpawnedTools"/>.</summary>
    public readonly List<Transform> spawnPoints = new();

    private static readonly Color ClothColor = new(0.32f, 0.72f, 0.74f);

    private static readonly Quaternion LyingDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>The spawn point of <paramref name="tool"/>, or none (with a warning) for a tool the tray has no place for.</summary>
    public Transform? SpawnPointOf(EItem tool)
    {
        int index = Array.IndexOf(ToolSkins.SpawnedTools, tool);
        if (index >= 0 && index < spawnPoints.Count) return spawnPoints[index];
        Log.Warning($"ToolTray: no place for {tool}.");
        return null;
    }

    /// <summary>
    /// Builds the tray under <paramref name="parent"/> at <paramref name="localPosition"/>, floor top at that
    /// height. Each spawn point is lifted so that its tool's model (from <paramref name="models"/>) rests on the cloth.
    /// </summary>
    public static ToolTray Build(World world, Transform? parent, Vector3 localPosition, IReadOnlyList<ToolModel> models)
    {
        var tray = new GameObject("ToolTray", world);
        tray.Transform.SetParent(parent, worldPositionStays: false);
        tray.Transform.LocalPosition = localPosition;
        var renderer = tray.AddComponent<MeshRenderer>();
        renderer.Mesh = TrayMesh();
        renderer.SharedMaterial = new ToolMaterials("Tray", default).For(ToolPaint.Steel);
        AddCloth(world, tray.Transform);
        var component = tray.AddComponent<ToolTray>();
        for (int i = 0; i < ToolSkins.SpawnedTools.Length; i++)
            component.spawnPoints.Add(AddSpawnPoint(world, tray.Transform, ToolSkins.SpawnedTools[i], models));
        return component;
    }

    private static Transform AddSpawnPoint(World world, Transform tray, EItem tool, IReadOnlyList<ToolModel> models)
    {
        var (position, rotation) = RestPose(tool);
        float lift = ClothThickness + RestingLift(tool, rotation, models);
        var point = new GameObject(tool + "SpawnPoint", world);
        point.Transform.SetParent(tray, worldPositionStays: false);
        point.Transform.SetLocalPositionAndRotation(position + new Vector3(0f, lift, 0f), rotation);
        return point.Transform;
    }

    /// <summary>How far the tool's lowest point, turned to its rest rotation, lies below its origin.</summary>
    private static float RestingLift(EItem tool, Quaternion rotation, IReadOnlyList<ToolModel> models)
    {
        float lowest = 0f;
        for (int m = 0; m < models.Count; m++)
        {
            if (models[m].Tool != tool) continue;
            var parts = models[m].Parts;
            for (int p = 0; p < parts.Count; p++)
                foreach (var position in parts[p].Mesh.Positions) lowest = MathF.Min(lowest, Vector3.Transform(position, rotation).Y);
        }
        // The in-game syringe draws its model larger than the model's own size.
        return tool == EItem.Syringe ? -lowest * SyringeTemplate.ModelScale : -lowest;
    }

    /// <summary>Where a tool rests: its slot on the floor (the model decides the height), laid along +z; the spray can stands.</summary>
    private static (Vector3 Position, Quaternion Rotation) RestPose(EItem tool) => tool switch
    {
        // The scalpel's handle leans in its model; turning it back keeps the handle inside its slot.
        EItem.Scalpel => (new Vector3(-0.74f, 0f, -0.6f), Quaternion.Concatenate(AboutZ(-35f), LyingDown)),
        EItem.Tweezers => (new Vector3(-0.37f, 0f, -0.6f), LyingDown),
        EItem.Syringe => (new Vector3(0f, 0f, -0.6f), LyingDown),
        EItem.Scissors => (new Vector3(0.37f, 0f, -0.6f), LyingDown),
        EItem.Coton => (new Vector3(0.74f, 0f, -0.6f), LyingDown),
        EItem.Shaver => (new Vector3(-0.74f, 0f, 0.07f), LyingDown),
        EItem.Ultrasound => (new Vector3(-0.42f, 0f, 0.07f), LyingDown),
        EItem.Vacuum => (new Vector3(-0.08f, 0f, 0.07f), LyingDown),
        EItem.AcneHand => (new Vector3(0.38f, 0f, 0.1f), LyingDown),
        _ => (new Vector3(0.74f, 0f, 0.3f), Quaternion.Identity),
    };

    /// <summary>A teal cloth on the floor, so steel blades stand out against it.</summary>
    private static void AddCloth(World world, Transform tray)
    {
        var cloth = new GameObject("Cloth", world);
        cloth.Transform.SetParent(tray, worldPositionStays: false);
        cloth.Transform.LocalPosition = new Vector3(0f, ClothThickness * 0.5f, 0f);
        var renderer = cloth.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(new Vector3(Size.X - 0.12f, ClothThickness, Size.Z - 0.12f));
        renderer.SharedMaterial = new Material(ShaderNames.Lit, "Tray cloth") { Color = ClothColor };
        renderer.CastShadows = false;
    }

    private static Mesh TrayMesh()
    {
        var floor = Primitives.Box(Size);
        var longRim = Primitives.Box(new Vector3(Size.X, RimHeight, 0.03f));
        var shortRim = Primitives.Box(new Vector3(0.03f, RimHeight, Size.Z));
        float rimY = RimHeight * 0.5f;
        float halfX = (Size.X - 0.03f) * 0.5f;
        float halfZ = (Size.Z - 0.03f) * 0.5f;
        return MeshEditing.Merge("ToolTray", new (Mesh, Matrix4x4)[]
        {
            (floor, Matrix4x4.CreateTranslation(0f, -Size.Y * 0.5f, 0f)),
            (longRim, Matrix4x4.CreateTranslation(0f, rimY, -halfZ)),
            (longRim, Matrix4x4.CreateTranslation(0f, rimY, halfZ)),
            (shortRim, Matrix4x4.CreateTranslation(-halfX, rimY, 0f)),
            (shortRim, Matrix4x4.CreateTranslation(halfX, rimY, 0f)),
        });
    }
}
