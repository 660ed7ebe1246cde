using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI.Icons;
using Orchardia.Hospital.Toolbox;
using static Orchardia.Content.Scene.Props;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The toolbox room: a small bright room beside the clinic, behind its right wall, whose back wall holds a
/// birch pegboard of three columns and four rows of white lit spots, one per tool of the game (the twelfth
/// holds a red cross). Each spot has a warm lamp above it, a glow disc behind the tool that grows once the
/// tool is unlocked, sparkles for the reveal and a close-up camera. The room's overview camera stands at
/// its open front. The room and its cameras lie on the hospital layer; the tools on the display layer,
/// which the hospital camera draws too. The main view never sees the room: the clinic's right wall stands
/// between them, and the blender's move to the overview passes through it.
/// </summary>
public static class ToolboxRoom
{
    /// <summary>The room's middle along x in the hospital root's space; the clinic's right wall is at x = 7.</summary>
    public const float CentreX = 10.3f;

    public const float LeftWall = 7.25f;
    public const float RightWall = 13.35f;
    public const float Ceiling = 4.6f;

    /// <summary>The front of the pegboard, just before the back wall (z = −5).</summary>
    public const float BoardFront = -4.86f;

    public const int Columns = 3;
    public const int Rows = 4;
    public static readonly Vector2 CellSize = new(1.12f, 0.98f);

    /// <summary>The height of the lowest row's middle.</summary>
    public const float LowestRow = 0.85f;

    /// <summary>The largest side of a tool on its spot.</summary>
    public const float ToolSize = 0.66f;

    public const float CloseUpDistance = 2.6f;
    public const float CloseUpFieldOfView = 40f;

    /// <summary>The overview's place: at the open front of the room, level with the board's middle.</summary>
    public static readonly Vector3 OverviewPosition = new(CentreX, 2.3f, 2f);

    /// <summary>The side of the glow's square at scale 1; unlocked tools show it at scale 2.</summary>
    public const float GlowSize = 0.48f;

    public static readonly Color Wall = new(1f, 0.93f, 0.8f);
    public static readonly Color Board = new(0.93f, 0.8f, 0.6f);
    public static readonly Color BoardFrame = new(0.72f, 0.5f, 0.3f);
    public static readonly Color Spot = new(0.99f, 0.99f, 0.98f);
    public static readonly Color SpotRim = new(0.42f, 0.75f, 0.92f);
    public static readonly Color Lamp = new(1f, 0.96f, 0.78f);
    public static readonly Color GlowColour = new(1f, 0.86f, 0.35f);

    /// <summary>The one flat grey-blue look of every locked tool.</summary>
    public static readonly Color LockedColour = new(0.56f, 0.62f, 0.76f);

    private static readonly Lazy<Texture2D> GlowTexture = new(() => IconFactory.Render(IconKind.SoftBlob, 128));

    /// <summary>Builds the room under the hospital root with a toolbox controller wired to its tools, cameras and locked material.</summary>
    public static ToolboxController Build(World world, GameObject hospitalRoot)
    {
        var kit = new ModelKit();
        var room = Group(world, hospitalRoot, "ToolboxRoom");
        var controller = room.AddComponent<ToolboxController>();
        AddShell(room, kit);
        var board = Group(world, room, "Pegboard", new Vector3(CentreX, 0f, BoardFront));
        AddBoard(board, kit);
        var locked = Paint.Lit(LockedColour, "ToolLocked");
        controller._disableMaterial = locked;
        var tools = ToolSkins.ToolboxTools;
        var spots = new List<GameObject>();
        for (int i = 0; i < Columns * Rows; i++) spots.Add(AddSpot(board, kit, i));
        AddCross(spots[^1], kit);

        controller._toolboxCamera = AddCamera(room, "ToolboxCamera", OverviewPosition, HospitalCameraRig.FieldOfView);
        ModelKit.SetLayer(room, HospitalLayout.Layer);
        for (int i = 0; i < tools.Length; i++) controller._toolboxItems.Add(AddItem(spots[i], tools[i]));
        return controller;
    }

    /// <summary>The spot's middle in the board's space: row 0 at the top, columns left to right as the camera sees them.</summary>
    public static Vector3 SpotCentre(int index)
    {
        int column = index % Columns, row = index / Columns;
        // The board faces +z, towards the camera looking along −z, so the camera's left is +x.
        float x = (1 - column) * CellSize.X;
        float y = LowestRow + (Rows - 1 - row) * CellSize.Y;
        return new Vector3(x, y, 0f);
    }

    private static void AddShell(GameObject room, ModelKit kit)
    {
        float width = RightWall - LeftWall, depth = OverviewPosition.Z + 2f - HospitalLayout.BackWall;
        float middleZ = (OverviewPosition.Z + 2f + HospitalLayout.BackWall) / 2f;
        var planks = Paint.Lit(ClinicPalette.Floor, "ToolboxFloor");
        planks.MainTexture = ProceduralTextures.WoodPlanks;
        planks.MainTextureScale = new Vector2(width / 2.4f, depth);
        Part(room, "Floor", Primitives.Plane(width, depth, 1, 1), planks, new Vector3(CentreX, 0f, middleZ));
        Part(room, "Ceiling", Primitives.Plane(width, depth, 1, 1), Paint.Unlit(ClinicPalette.Ceiling, "ToolboxCeiling"),
            new Vector3(CentreX, Ceiling, middleZ), rotation: Rotation.Euler(180f, 0f, 0f));
        kit.Panel(room, "BackWall", new Vector3(CentreX, Ceiling / 2f, HospitalLayout.BackWall - 0.05f), new Vector3(width, Ceiling, 0.1f), Wall);
        kit.Panel(room, "LeftWall", new Vector3(LeftWall - 0.05f, Ceiling / 2f, middleZ), new Vector3(0.1f, Ceiling, depth), Wall);
        kit.Panel(room, "RightWall", new Vector3(RightWall + 0.05f, Ceiling / 2f, middleZ), new Vector3(0.1f, Ceiling, depth), Wall);
        kit.Panel(room, "Skirting", new Vector3(CentreX, 0.09f, HospitalLayout.BackWall + 0.02f), new Vector3(width, 0.18f, 0.04f), ClinicPalette.Skirting);
    }

    private static void AddBoard(GameObject board, ModelKit kit)
    {
        var size = new Vector2(Columns * CellSize.X + 0.3f, Rows * CellSize.Y + 0.3f);
        float middle = LowestRow + (Rows - 1) * CellSize.Y / 2f;
        kit.Panel(board, "Frame", new Vector3(0f, middle, -0.06f), new Vector3(size.X + 0.16f, size.Y + 0.16f, 0.08f), BoardFrame);
        kit.Panel(board, "Board", new Vector3(0f, middle, -0.01f), new Vector3(size.X, size.Y, 0.04f), Board);
        // Rows of peg holes between the spots give the board its pegboard look.
        var hole = Paint.Lit(BoardFrame, "PegHole");
        var dot = Primitives.Cylinder(0.5f, 1f, 8);
        for (float y = middle - size.Y / 2f + 0.08f; y < middle + size.Y / 2f; y += CellSize.Y)
        {
            for (float x = -size.X / 2f + 0.1f; x < size.X / 2f; x += 0.16f)
                Part(board, "PegHole", dot, hole, new Vector3(x, y, 0.012f), new Vector3(0.03f, 0.004f, 0.03f), Rotation.Euler(90f, 0f, 0f));
        }
    }

    private static GameObject AddSpot(GameObject board, ModelKit kit, int index)
    {
        var spot = Group(board.World, board, $"Spot{index}", SpotCentre(index));
        kit.Box(spot, "Rim", new Vector3(0f, 0f, 0.02f), new Vector3(CellSize.X - 0.12f, CellSize.Y - 0.1f, 0.04f), SpotRim);
        kit.Box(spot, "Tile", new Vector3(0f, 0f, 0.04f), new Vector3(CellSize.X - 0.2f, CellSize.Y - 0.18f, 0.04f), Spot);
        kit.Panel(spot, "Lamp", new Vector3(0f, CellSize.Y / 2f - 0.08f, 0.08f), new Vector3(0.46f, 0.04f, 0.05f), Lamp, glows: true);
        return spot;
    }

    /// <summary>The spare spot's red cross, the room's sign.</summary>
    private static void AddCross(GameObject spot, ModelKit kit)
    {
        kit.Box(spot, "CrossBar", new Vector3(0f, -0.02f, 0.09f), new Vector3(0.44f, 0.14f, 0.05f), ClinicPalette.CrossRed);
        kit.Box(spot, "CrossPost", new Vector3(0f, -0.02f, 0.09f), new Vector3(0.14f, 0.44f, 0.05f), ClinicPalette.CrossRed);
    }

    private static ToolboxItem AddItem(GameObject spot, EItem tool)
    {
        var world = spot.World;
        var model = ToolModels.Build(tool);
        var template = ToolTemplates.ToolOf(model, ToolSkins.For(tool)[0]).toolboxPrefab!;
        var glow = AddGlow(spot);
        var particles = AddParticles(spot);
        var camera = AddCamera(spot, "ToolboxCloseUp " + tool, new Vector3(0f, 0f, CloseUpDistance), CloseUpFieldOfView);
        ModelKit.SetLayer(glow, HospitalLayout.Layer);
        ModelKit.SetLayer(particles, HospitalLayout.Layer);
        ModelKit.SetLayer(camera.GameObject, HospitalLayout.Layer);

        var toolObject = world.Instantiate(template, spot.Transform);
        toolObject.Name = tool.ToString();
        PlaceOnSpot(toolObject, model);
        var item = toolObject.AddComponent<ToolboxItem>();
        item.ItemType = tool;
        item._virtualCamera = camera;
        item._gradientObj = glow;
        item._particles = particles;
        return item;
    }

    /// <summary>Turns the tool to face the camera, scales its largest side to <see cref="ToolSize"/> and centres it on the spot.</summary>
    private static void PlaceOnSpot(GameObject toolObject, ToolModel model)
    {
        var (min, max) = Extent(model);
        var size = max - min;
        float scale = ToolSize / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var turn = Rotation.Euler(0f, 180f, 0f);
        var centre = Vector3.Transform((min + max) * 0.5f * scale, turn);
        toolObject.Transform.LocalRotation = turn;
        toolObject.Transform.LocalScale = new Vector3(scale);
        toolObject.Transform.LocalPosition = new Vector3(-centre.X, -centre.Y, 0.2f);
    }

    /// <summary>The corners of the box around every part of the model, in the model's space.</summary>
    public static (Vector3 Min, Vector3 Max) Extent(ToolModel model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var bounds = model.Parts[i].Mesh.Bounds;
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }
        return model.Parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>A soft golden glow behind the tool; it starts hidden at scale 0 and grows to 2 when the tool is unlocked.</summary>
    private static GameObject AddGlow(GameObject spot)
    {
        var glow = Group(spot.World, spot, "Glow", new Vector3(0f, 0f, 0.075f));
        var material = Paint.Unlit(GlowColour, "ToolGlow");
        material.MainTexture = GlowTexture.Value;
        material.Transparent = true;
        // The quad faces −z; turned round it faces the room's cameras.
        Part(glow, "Halo", Primitives.Quad(GlowSize, GlowSize), material, Vector3.Zero, rotation: Rotation.Euler(0f, 180f, 0f));
        glow.Transform.LocalScale = Vector3.Zero;
        glow.SetActive(false);
        return glow;
    }

    /// <summary>Gold and white sparkles bursting out round the tool during its reveal.</summary>
    private static GameObject AddParticles(GameObject spot)
    {
        var root = Group(spot.World, spot, "RevealParticles", new Vector3(0f, 0f, 0.3f));
        var sparkles = root.AddComponent<ParticleSystem>();
        sparkles.Shape = ParticleShape.Sphere(0.25f);
        sparkles.EmissionRate = 24f;
        sparkles.AddBurst(0f, 36);
        sparkles.StartLifetime = new FloatRange(0.7f, 1.3f);
        sparkles.StartSpeed = new FloatRange(0.3f, 0.8f);
        sparkles.StartSize = new FloatRange(0.03f, 0.07f);
        sparkles.StartColor = new ColorRange(new Color(1f, 0.82f, 0.25f), new Color(1f, 1f, 0.85f));
        sparkles.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.1f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        root.SetActive(false);
        return root;
    }

    private static VirtualCamera AddCamera(GameObject parent, string name, Vector3 position, float fieldOfView)
    {
        var viewObject = Group(parent.World, parent, name, position);
        // Every camera of the room looks along −z, at the board.
        viewObject.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var view = viewObject.AddComponent<VirtualCamera>();
        view.Lens = new Lens(fieldOfView, SceneAssembly.NearClip, SceneAssembly.FarClip);
        view.Priority = ToolboxController.RestPriority;
        return view;
    }
}
