using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>
/// The templates of every tool skin. The in-game copy carries the tool's controller (the scalpel's
/// <see cref="ScalpelController"/>, the tweezers' <see cref="TweezersController"/> on their hinged arms, the scissors'
/// <see cref="ScissorsController"/> on their blades, the probe's <see cref="UltrasoundController"/> with its x-ray
/// camera and progress bar, the <see cref="AcneHandController"/> and the <see cref="SprayController"/> with its
/// mist, the shaver, swab and vacuum rigs of <see cref="CareToolRigs"/>) and a <see cref="ToolRegistration"/> where the tool has no controller of its own; the popup and toolbox
/// copies are the bare model on the display layer.
/// </summary>
public static class ToolTemplates
{
    /// <summary>Layer of the tool models shown in the toolbox room and the unlock popup.</summary>
    public const int DisplayLayer = 26;

    /// <summary>The skin list of one tool, in unlock order, with every template of every skin.</summary>
    public static SkinData SkinDataOf(EItem tool) => SkinDataOf(ToolModels.Build(tool));

    /// <summary>The skin list of the model's tool, every skin sharing <paramref name="model"/>'s meshes.</summary>
    public static SkinData SkinDataOf(ToolModel model)
    {
        var tool = model.Tool;
        var skins = ToolSkins.For(tool);
        var list = new List<Tool>(skins.Count);
        for (int i = 0; i < skins.Count; i++) list.Add(ToolOf(model, skins[i]));
        return new SkinData(tool, list);
    }

    /// <summary>The three templates of one skin; they share the model's meshes and the skin's materials.</summary>
    public static Tool ToolOf(ToolModel model, ToolSkin skin)
    {
        var materials = new ToolMaterials(model.Tool.ToString(), skin);
        string name = $"{model.Tool} {skin.Name}";
        return new Tool
        {
            ingamePrefab = new Template(name, world => BuildInGame(world, name, model, materials)),
            uiPrefab = new Template(name + " (popup)", world => BuildDisplay(world, name, model, materials)),
            toolboxPrefab = new Template(name + " (toolbox)", world => BuildDisplay(world, name, model, materials)),
        };
    }

    private static GameObject BuildInGame(World world, string name, ToolModel model, ToolMaterials materials)
    {
        if (model.Tool == EItem.Syringe) return SyringeTemplate.Build(world, name, model, materials);
        switch (model.Tool)
        {
            case EItem.Shaver: return CareToolRigs.Shaver(world, name, model, materials);
            case EItem.Coton: return CareToolRigs.Swab(world, name, model, materials);
            case EItem.Vacuum: return CareToolRigs.Vacuum(world, name, model, materials);
        }
        var root = BuildModel(world, name, model, materials, layer: 0);
        switch (model.Tool)
        {
            case EItem.Scalpel:
                root.AddComponent<ScalpelController>();
                break;
            case EItem.Tweezers:
                TweezersArms.Rig(root);
                break;
            case EItem.Scissors:
                ScissorsBlades.Rig(root);
                break;
            case EItem.Ultrasound:
                InGameTools.EquipProbe(root);
                break;
            case EItem.AcneHand:
                InGameTools.EquipHand(root);
                break;
            case EItem.Spray:
                InGameTools.EquipSpray(root);
                break;
            default:
                root.AddComponent<ToolRegistration>().tool = model.Tool;
                break;
        }
        return root;
    }

    private static GameObject BuildDisplay(World world, string name, ToolModel model, ToolMaterials materials) =>
        BuildModel(world, name, model, materials, DisplayLayer);

    private static GameObject BuildModel(World world, string name, ToolModel model, ToolMaterials materials, int layer)
    {
        var root = new GameObject(name, world) { Layer = layer };
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            var child = new GameObject(part.Mesh.Name, world) { Layer = layer };
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.SharedMaterial = materials.For(part.Paint);
            // Blob shadows fall on the table's plane; the display models stand far from any table.
            if (layer == DisplayLayer) renderer.CastShadows = false;
        }
        return root;
    }
}
