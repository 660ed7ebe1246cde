using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Scene.Props;
using static Orchardia.Content.Scene.SceneLayout;

namespace Orchardia.Content.Scene;

/// <summary>
/// The plain room's operating table and its few fittings, plainer than the dressed room's but plainly an
/// operating room: a brushed steel top with a darker rim and a side rail, a mint vinyl mattress with a white
/// sheet and a pillow under the patient, on a steel column; behind it a drip stand with its bag and an oxygen
/// cylinder on a trolley. Everything lies in the table's space (origin on the middle of the top) and hides
/// with the plain table when the room is dressed.
/// </summary>
public static class PlainOperatingTable
{
    public static readonly Color TopSteel = new(0.86f, 0.89f, 0.92f);
    public static readonly Color Rim = new(0.58f, 0.64f, 0.7f);
    public static readonly Color Mattress = new(0.46f, 0.8f, 0.76f);
    public static readonly Color Sheet = new(0.97f, 0.99f, 1f);
    public static readonly Color Oxygen = new(0.3f, 0.72f, 0.45f);

    /// <summary>Mattress size (x, z) under the patient.</summary>
    public static readonly Vector2 MattressSize = new(2.1f, 2.9f);

    public static void Build(GameObject table)
    {
        var box = Primitives.Box(1f);
        var steel = Paint.Lit(RoomPalette.Steel, "Steel", metallic: 0.7f);
        AddTop(table, box, steel);
        AddMattress(table, box);
        AddStand(table, box, steel);
        AddDripStand(table, steel);
        AddOxygen(table, box, steel);
    }

    private static void AddTop(GameObject table, Mesh box, Material steel)
    {
        var top = Paint.Lit(TopSteel, "TableTopSteel", metallic: 0.25f);
        var rim = Paint.Lit(Rim, "TableRim", metallic: 0.5f);
        Part(table, "Top", box, top, new Vector3(0f, -0.03f, 0f), new Vector3(TableSize.X, 0.06f, TableSize.Z));
        Part(table, "Body", box, rim, new Vector3(0f, -0.02f - TableSize.Y / 2f, 0f), new Vector3(TableSize.X - 0.1f, TableSize.Y - 0.04f, TableSize.Z - 0.1f));
        Part(table, "Edge", box, rim, new Vector3(0f, -0.075f, 0f), new Vector3(TableSize.X + 0.05f, 0.05f, TableSize.Z + 0.05f));
        // The accessory rail along the front, where the player stands.
        float front = -TableSize.Z / 2f - 0.07f;
        Part(table, "Rail", Primitives.Cylinder(0.025f, TableSize.X - 0.4f, 12), steel, new Vector3(0f, -0.06f, front), rotation: Rotation.Euler(0f, 0f, 90f));
        for (int side = -1; side <= 1; side += 2)
            Part(table, "RailPost", box, steel, new Vector3(side * (TableSize.X / 2f - 0.3f), -0.06f, front + 0.035f), new Vector3(0.04f, 0.04f, 0.07f));
    }

    /// <summary>The mattress lies flush with the top (what stands on the table stands at the same height), a sheet over its middle and a pillow at the back.</summary>
    private static void AddMattress(GameObject table, Mesh box)
    {
        var patient = SpawnPoint - TableCentre;
        var mattress = Paint.Lit(Mattress, "Mattress");
        var seam = Paint.Lit(new Color(0.36f, 0.66f, 0.63f), "MattressSeam");
        var sheet = Paint.Lit(Sheet, "Sheet");
        var size = MattressSize;
        Part(table, "MattressSeam", box, seam, new Vector3(patient.X, 0.0015f, patient.Z), new Vector3(size.X + 0.08f, 0.003f, size.Y + 0.08f));
        Part(table, "Mattress", box, mattress, new Vector3(patient.X, 0.0025f, patient.Z), new Vector3(size.X, 0.003f, size.Y));
        Part(table, "Sheet", box, sheet, new Vector3(patient.X, 0.0035f, patient.Z - 0.1f), new Vector3(size.X - 0.5f, 0.003f, size.Y - 1.1f));
        Part(table, "Pillow", Primitives.Capsule(0.1f, 0.9f, 16, 6), sheet, new Vector3(patient.X, 0.07f, patient.Z + size.Y / 2f - 0.25f),
            new Vector3(1f, 0.7f, 1.5f), Rotation.Euler(0f, 0f, 90f));
    }

    private static void AddStand(GameObject table, Mesh box, Material steel)
    {
        float columnHeight = TableTop - TableSize.Y - Floor;
        Part(table, "Column", Primitives.Cylinder(0.32f, columnHeight, 28), steel, new Vector3(0f, -TableSize.Y - columnHeight / 2f, 0.4f));
        Part(table, "Foot", box, Paint.Lit(RoomPalette.DarkSteel, "TableFoot", metallic: 0.4f), new Vector3(0f, Floor - TableTop + 0.05f, 0.4f), new Vector3(1.8f, 0.1f, 1.3f));
    }

    /// <summary>A drip stand behind the table on the left, its bag and line rising over the table's back edge.</summary>
    private static void AddDripStand(GameObject table, Material steel)
    {
        var stand = Group(table.World, table, "DripStand", new Vector3(-1.5f, 0f, TableSize.Z / 2f + 0.35f));
        const float height = 2.1f;
        Part(stand, "Pole", Primitives.Cylinder(0.024f, height, 10), steel, new Vector3(0f, height / 2f - 0.2f, 0f));
        float top = height - 0.2f;
        var hook = new[] { new Vector3(-0.22f, top - 0.03f, 0f), new Vector3(0f, top, 0f), new Vector3(0.22f, top - 0.03f, 0f) };
        Part(stand, "Hooks", Primitives.Tube(hook, 0.016f, 8), steel, Vector3.Zero);
        var fluid = Paint.Lit(new Color(1f, 0.86f, 0.42f), "DripFluid");
        var plastic = Paint.Lit(RoomPalette.Glass, "DripBag");
        plastic.SetFloat(Material.OpacityProperty, 0.6f);
        var bag = Group(table.World, stand, "Bag", new Vector3(0.2f, top - 0.26f, 0f));
        Part(bag, "Fluid", Primitives.Capsule(0.075f, 0.28f, 14, 4), fluid, new Vector3(0f, -0.03f, 0f), new Vector3(1f, 1f, 0.55f));
        Part(bag, "Plastic", Primitives.Capsule(0.095f, 0.36f, 14, 4), plastic, Vector3.Zero, new Vector3(1f, 1f, 0.6f));
        var line = new[] { new Vector3(0.2f, top - 0.45f, 0f), new Vector3(0.24f, top - 0.95f, -0.08f), new Vector3(0.32f, 0.3f, -0.25f) };
        Part(stand, "Line", Primitives.Tube(line, 0.01f, 6), Paint.Lit(RoomPalette.Glass, "DripLine"), Vector3.Zero);
    }

    /// <summary>A green oxygen cylinder with its gauge, on a small steel trolley behind the table on the right.</summary>
    private static void AddOxygen(GameObject table, Mesh box, Material steel)
    {
        var trolley = Group(table.World, table, "OxygenTrolley", new Vector3(0.9f, 0f, TableSize.Z / 2f + 0.45f));
        Part(trolley, "Cylinder", Primitives.Capsule(0.16f, 1.2f, 20, 6), Paint.Lit(Oxygen, "Oxygen"), new Vector3(0f, 0.25f, 0f));
        Part(trolley, "Valve", Primitives.Cylinder(0.05f, 0.14f, 12), steel, new Vector3(0f, 0.9f, 0f));
        var gauge = Group(table.World, trolley, "Gauge", new Vector3(0f, 0.98f, -0.06f));
        gauge.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        Part(gauge, "Rim", Primitives.Cylinder(0.09f, 0.04f, 20), steel, Vector3.Zero);
        Part(gauge, "Dial", Primitives.Cylinder(0.075f, 0.045f, 20), Paint.Lit(Color.White, "GaugeDial"), Vector3.Zero);
        Part(gauge, "Needle", box, Paint.Lit(RoomPalette.CrossRed, "GaugeNeedle"), new Vector3(0.02f, 0.025f, 0.01f), new Vector3(0.012f, 0.004f, 0.06f), Rotation.Euler(0f, 35f, 0f));
    }
}
