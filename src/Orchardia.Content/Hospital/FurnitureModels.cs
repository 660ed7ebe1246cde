/*
 * Assembles the waiting area's furniture from simple boxes, bars, knobs, discs and panels. Each
 * public builder makes a group under the given parent, adds its parts in that group's local space,
 * and returns the group so that the caller can register or replace the whole piece at once. Moving
 * or turning the group therefore carries the parts along, and their numbers need no change. The
 * two reception desks share a private helper for their computers. The class keeps no state between
 * calls, but part positions depend on each other: resizing one part usually means moving whatever
 * rests on it.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using static Orchardia.Content.Hospital.ClinicColours;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The waiting area's models. Each stands on the floor at its origin and, unturned, faces +z (a seat's
/// front, a machine's buttons, a desk's visitor side).
/// </summary>
internal static class FurnitureModels
{
    /// <summary>The starting clinic's plain bench: a wooden seat and back on grey legs.</summary>
    public static GameObject Bench(ModelKit kit, GameObject parent, Vector3 at)
    {
        var bench = ModelKit.Group(parent, "Bench", at);
        // Box takes a centre and full sizes, so this seat fills y 0.415 to 0.485.
        kit.Box(bench, "Seat", new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.07f, 0.42f), Wood);
        kit.Box(bench, "Back", new Vector3(0f, 0.78f, -0.2f), new Vector3(1.6f, 0.22f, 0.05f), Wood);
        // Steps from -1 straight to 1, giving one pass per end, with legs at x -0.68 and 0.68,
        // inside the seat's half width of 0.8.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.68f;
            // Ends at 0.42, just inside the seat's underside at 0.415, so no gap shows.
            kit.Bar(bench, "FrontLeg", new Vector3(x, 0f, 0.15f), new Vector3(x, 0.42f, 0.15f), 0.025f, OldGrey);
            // Runs on past the seat to 0.9 and leans back by 0.04, so the same bar also carries
            // the backrest, whose top is at 0.89.
            kit.Bar(bench, "BackLeg", new Vector3(x, 0f, -0.18f), new Vector3(x, 0.9f, -0.22f), 0.025f, OldGrey);
        }
        return bench;
    }

    /// <summary>A water cooler: a white cabinet with two taps and a big blue bottle upside down on top.</summary>
    public static GameObject WaterCooler(ModelKit kit, GameObject parent, Vector3 at)
    {
        var cooler = ModelKit.Group(parent, "WaterCooler", at);
        kit.Box(cooler, "Cabinet", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), White);
        // Nothing is cut out of the cabinet: this block reaches z 0.21, 0.01 in front of the
        // cabinet's face at 0.2, and reads as a recess by its colour.
        kit.Box(cooler, "Recess", new Vector3(0f, 0.72f, 0.19f), new Vector3(0.28f, 0.26f, 0.04f), Steel);
        kit.Box(cooler, "ColdTap", new Vector3(-0.07f, 0.8f, 0.22f), new Vector3(0.06f, 0.06f, 0.06f), Blue);
        kit.Box(cooler, "HotTap", new Vector3(0.07f, 0.8f, 0.22f), new Vector3(0.06f, 0.06f, 0.06f), Red);
        kit.Box(cooler, "Tray", new Vector3(0f, 0.6f, 0.2f), new Vector3(0.24f, 0.03f, 0.08f), DarkSteel);
        // Profile points are radius and height, from bottom to top. Starting and ending at radius
        // 0 closes both ends, and the narrow 0.05 neck comes first because the bottle stands
        // upside down.
        var bottle = new[] { new Vector2(0f, 0f), new Vector2(0.05f, 0f), new Vector2(0.06f, 0.08f), new Vector2(0.17f, 0.16f), new Vector2(0.18f, 0.4f), new Vector2(0.16f, 0.46f), new Vector2(0f, 0.48f) };
        // The profile starts at height 0, so y 1 puts the neck exactly on the cabinet's top.
        Props.Part(cooler, "Bottle", Orchardia.Engine.Rendering.Primitives.Lathe(bottle, 28, "CoolerBottle"), kit.Lit(Water), new Vector3(0f, 1f, 0f));
        kit.Post(cooler, "Cup", new Vector3(0.26f, 0.3f, 0.1f), 0.04f, 0.09f, White);
        kit.Box(cooler, "CupHolder", new Vector3(0.25f, 0.5f, 0.1f), new Vector3(0.08f, 0.4f, 0.08f), Sky);
        return cooler;
    }

    /// <summary>A reception desk: a long light-wood counter with a mint front and a red cross, a computer and a bell.</summary>
    public static GameObject ReceptionDesk(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var desk = ModelKit.Group(parent, "ReceptionDesk", at, yaw);
        kit.Box(desk, "Body", new Vector3(0f, 0.5f, 0f), new Vector3(2.1f, 1f, 0.6f), White);
        kit.Box(desk, "Front", new Vector3(0f, 0.5f, 0.31f), new Vector3(2.04f, 0.9f, 0.04f), Mint);
        // The counter's top is at 1.03 + 0.03 = 1.06, the height from which the computer, bell and
        // papers are placed. Raising the counter means raising them too.
        kit.Box(desk, "Counter", new Vector3(0f, 1.03f, 0.06f), new Vector3(2.2f, 0.06f, 0.74f), Wood);
        // Two bars with the same centre and swapped width and height make the cross. They reach z
        // 0.355, ahead of the mint front's face at 0.33, so they are not buried in it.
        kit.Box(desk, "CrossBar", new Vector3(0f, 0.55f, 0.34f), new Vector3(0.36f, 0.12f, 0.03f), Red);
        kit.Box(desk, "CrossPost", new Vector3(0f, 0.55f, 0.34f), new Vector3(0.12f, 0.36f, 0.03f), Red);
        AddComputer(kit, desk, new Vector3(-0.55f, 1.06f, -0.1f));
        kit.Disc(desk, "BellBase", new Vector3(0.5f, 1.07f, 0.2f), 0.07f, 0.02f, Charcoal);
        kit.Blob(desk, "Bell", new Vector3(0.5f, 1.1f, 0.2f), new Vector3(0.12f, 0.1f, 0.12f), Gold);
        kit.Box(desk, "Papers", new Vector3(0.05f, 1.07f, 0.05f), new Vector3(0.3f, 0.02f, 0.22f), White, Rotation.Euler(0f, 12f, 0f));
        return desk;
    }

    /// <summary>The top reception desk: a two-tone counter with gold trim, a lit sign, a vase of flowers, a lamp and two computers.</summary>
    public static GameObject DeluxeDesk(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var desk = ModelKit.Group(parent, "DeluxeDesk", at, yaw);
        kit.Box(desk, "Body", new Vector3(0f, 0.52f, 0f), new Vector3(2.3f, 1.04f, 0.62f), White);
        kit.Box(desk, "Front", new Vector3(0f, 0.5f, 0.32f), new Vector3(2.24f, 0.92f, 0.05f), Sky);
        // Stripes stand at x -0.75, 0 and 0.75; the sign, from x 0.1 to 0.6, fits between the last
        // two.
        for (int i = -1; i <= 1; i++) kit.Box(desk, "Stripe", new Vector3(i * 0.75f, 0.5f, 0.35f), new Vector3(0.08f, 0.92f, 0.02f), White);
        kit.Box(desk, "GoldTrim", new Vector3(0f, 0.98f, 0.34f), new Vector3(2.3f, 0.05f, 0.05f), Gold);
        // The top surface is at 1.07 + 0.035 = 1.105. Things on it start at 1.1, sinking in by
        // 0.005 so that none appears to float.
        kit.Box(desk, "Counter", new Vector3(0f, 1.07f, 0.06f), new Vector3(2.4f, 0.07f, 0.78f), DarkWood);
        kit.Box(desk, "Plinth", new Vector3(0f, 0.04f, 0.3f), new Vector3(2.26f, 0.08f, 0.06f), Gold);
        kit.Box(desk, "Sign", new Vector3(0.35f, 0.55f, 0.37f), new Vector3(0.5f, 0.5f, 0.03f), White);
        // The cross is 0.01 deep and centred at z 0.39, so its back meets the sign's face at
        // 0.385.
        kit.Panel(desk, "SignCrossBar", new Vector3(0.35f, 0.55f, 0.39f), new Vector3(0.32f, 0.1f, 0.01f), Red, glows: true);
        kit.Panel(desk, "SignCrossPost", new Vector3(0.35f, 0.55f, 0.39f), new Vector3(0.1f, 0.32f, 0.01f), Red, glows: true);
        AddComputer(kit, desk, new Vector3(-0.7f, 1.1f, -0.1f));
        // The screens are 0.5 wide and their centres 0.8 apart, which leaves 0.3 between them.
        AddComputer(kit, desk, new Vector3(0.1f, 1.1f, -0.1f));
        kit.Post(desk, "Vase", new Vector3(0.85f, 1.1f, 0.15f), 0.07f, 0.2f, Lilac);
        var flowers = new[] { Pink, Yellow, Coral };
        for (int i = 0; i < 3; i++)
        {
            // The heads fan out around the vase's centre: x 0.77, 0.85 and 0.93, with the middle
            // one 0.05 higher at y 1.5.
            var head = new Vector3(0.85f + (i - 1) * 0.08f, 1.45f + (i % 2) * 0.05f, 0.15f);
            // Every stem starts at the same point, 0.02 below the vase's rim at 1.3, so the lower
            // ends are hidden inside it.
            kit.Bar(desk, "Stem", new Vector3(0.85f, 1.28f, 0.15f), head, 0.01f, Leaf);
            kit.Knob(desk, "Flower", head, 0.055f, flowers[i]);
        }
        kit.Post(desk, "LampFoot", new Vector3(-1.05f, 1.1f, 0.1f), 0.07f, 0.03f, Gold);
        kit.Bar(desk, "LampStem", new Vector3(-1.05f, 1.12f, 0.1f), new Vector3(-1.05f, 1.5f, 0.1f), 0.015f, Gold);
        Props.Part(desk, "LampShade", kit.Cone, kit.Lit(Cream), new Vector3(-1.05f, 1.55f, 0.1f), new Vector3(0.24f, 0.18f, 0.24f));
        return desk;
    }

    /// <summary>A plain waiting-room chair: a coloured moulded seat and back on steel legs.</summary>
    public static GameObject Chair(ModelKit kit, GameObject parent, Vector3 at, float yaw, Color colour)
    {
        var chair = ModelKit.Group(parent, "Chair", at, yaw);
        kit.Box(chair, "Seat", new Vector3(0f, 0.45f, 0.02f), new Vector3(0.46f, 0.08f, 0.44f), colour);
        // A negative pitch tips the top towards -z, so the backrest leans away from the sitter.
        kit.Box(chair, "Back", new Vector3(0f, 0.75f, -0.2f), new Vector3(0.46f, 0.44f, 0.07f), colour, Rotation.Euler(-6f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // The two low bits of i choose the corner: bit 0 picks the side and bit 1 back or
            // front. For example, i = 2 gives x -0.19 and z 0.19, a front leg.
            var foot = new Vector3((i & 1) == 0 ? -0.19f : 0.19f, 0f, (i & 2) == 0 ? -0.17f : 0.19f);
            // The top's z is 0.9 of the foot's, so the legs splay forwards and backwards but not
            // sideways: a foot at 0.19 meets the seat at 0.171.
            kit.Bar(chair, "Leg", foot, new Vector3(foot.X, 0.42f, foot.Z * 0.9f), 0.02f, Steel);
        }
        return chair;
    }

    /// <summary>A row of three padded seats on one beam, each in its own colour, with armrests between.</summary>
    public static GameObject SeatRow(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var row = ModelKit.Group(parent, "SeatRow", at, yaw);
        var colours = new[] { Coral, Yellow, Sky };
        kit.Box(row, "Beam", new Vector3(0f, 0.32f, -0.02f), new Vector3(1.8f, 0.08f, 0.12f), DarkSteel);
        for (int i = 0; i < 3; i++)
        {
            // Seat centres are -0.6, 0 and 0.6. Cushions are 0.54 wide, which leaves gaps of 0.06
            // between neighbours.
            float x = (i - 1) * 0.6f;
            kit.Box(row, "Cushion", new Vector3(x, 0.45f, 0.04f), new Vector3(0.54f, 0.16f, 0.5f), colours[i]);
            kit.Box(row, "BackCushion", new Vector3(x, 0.8f, -0.2f), new Vector3(0.54f, 0.5f, 0.14f), colours[i], Rotation.Euler(-8f, 0f, 0f));
        }
        // Three seats need four armrests, at x -0.9, -0.3, 0.3 and 0.9: one at each end and one
        // over each gap. The posts are 0.04 thick and so pass through the 0.06 gaps without
        // cutting the cushions.
        for (int i = 0; i < 4; i++)
        {
            float x = -0.9f + i * 0.6f;
            kit.Box(row, "Armrest", new Vector3(x, 0.62f, 0.02f), new Vector3(0.07f, 0.06f, 0.44f), White);
            kit.Bar(row, "ArmPost", new Vector3(x, 0.34f, 0.14f), new Vector3(x, 0.6f, 0.14f), 0.02f, Steel);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            kit.Bar(row, "Leg", new Vector3(side * 0.75f, 0f, -0.02f), new Vector3(side * 0.75f, 0.32f, -0.02f), 0.035f, Steel);
            // Legs stand only under the beam's centre line, so each gets a foot 0.46 long from
            // front to back.
            kit.Box(row, "Foot", new Vector3(side * 0.75f, 0.02f, -0.02f), new Vector3(0.1f, 0.04f, 0.46f), DarkSteel);
        }
        return row;
    }

    /// <summary>A plump sofa: a thick base, three seat cushions, a rounded back, round arms and two throw pillows.</summary>
    public static GameObject Sofa(ModelKit kit, GameObject parent, Vector3 at, Color colour)
    {
        var sofa = ModelKit.Group(parent, "Sofa", at);
        kit.Box(sofa, "Base", new Vector3(0f, 0.24f, 0.02f), new Vector3(1.9f, 0.32f, 0.78f), colour);
        kit.Box(sofa, "Back", new Vector3(0f, 0.66f, -0.28f), new Vector3(1.9f, 0.62f, 0.24f), colour);
        // Centres 0.52 apart with 0.5 wide cushions leave 0.02 seams, and the outer edges at 0.77
        // tuck 0.01 into the arms. Cushions stay cream whatever colour is passed.
        for (int i = 0; i < 3; i++) kit.Box(sofa, "Cushion", new Vector3((i - 1) * 0.52f, 0.46f, 0.08f), new Vector3(0.5f, 0.16f, 0.56f), Cream);
        for (int side = -1; side <= 1; side += 2)
        {
            kit.Box(sofa, "Arm", new Vector3(side * 0.86f, 0.5f, 0.04f), new Vector3(0.2f, 0.36f, 0.76f), colour);
            // The feet's z values, 0.3 and -0.26, look uneven but lie 0.28 either side of the
            // base's own centre at 0.02.
            kit.Knob(sofa, "Foot", new Vector3(side * 0.8f, 0.04f, 0.3f), 0.05f, DarkWood);
            kit.Knob(sofa, "Foot", new Vector3(side * 0.8f, 0.04f, -0.26f), 0.05f, DarkWood);
        }
        // The two pillows mirror each other: opposite x and opposite roll, with the same backward
        // lean.
        kit.Box(sofa, "Pillow", new Vector3(-0.55f, 0.7f, -0.1f), new Vector3(0.36f, 0.34f, 0.12f), Yellow, Rotation.Euler(-12f, 0f, 10f));
        kit.Box(sofa, "Pillow", new Vector3(0.55f, 0.7f, -0.1f), new Vector3(0.36f, 0.34f, 0.12f), Pink, Rotation.Euler(-12f, 0f, -10f));
        return sofa;
    }

    /// <summary>A low round coffee table with magazines and a bowl of fruit.</summary>
    public static GameObject CoffeeTable(ModelKit kit, GameObject parent, Vector3 at)
    {
        var table = ModelKit.Group(parent, "CoffeeTable", at);
        // The top is a rectangle filling y 0.37 to 0.43; the legs end inside it at 0.38.
        kit.Box(table, "Top", new Vector3(0f, 0.4f, 0f), new Vector3(1.1f, 0.06f, 0.6f), Wood);
        for (int i = 0; i < 4; i++)
        {
            // As with the chair, bit 0 of i picks the side and bit 1 back or front, but these legs
            // stand upright.
            var foot = new Vector3((i & 1) == 0 ? -0.45f : 0.45f, 0f, (i & 2) == 0 ? -0.22f : 0.22f);
            kit.Bar(table, "Leg", foot, foot + new Vector3(0f, 0.38f, 0f), 0.03f, DarkWood);
        }
        kit.Box(table, "Magazine", new Vector3(-0.3f, 0.44f, 0.05f), new Vector3(0.26f, 0.02f, 0.34f), Coral, Rotation.Euler(0f, 15f, 0f));
        // Centred 0.02 above the first magazine, exactly one thickness, so it lies on top of it
        // without their faces coinciding.
        kit.Box(table, "Magazine", new Vector3(-0.22f, 0.46f, 0f), new Vector3(0.26f, 0.02f, 0.34f), Sky, Rotation.Euler(0f, -10f, 0f));
        // The bowl is a solid flattened ball, not a hollow one, so the fruit is centred above its
        // top at 0.53 to stay visible.
        kit.Blob(table, "Bowl", new Vector3(0.25f, 0.46f, 0f), new Vector3(0.34f, 0.14f, 0.34f), White);
        kit.Knob(table, "Apple", new Vector3(0.2f, 0.54f, 0.02f), 0.07f, Red);
        kit.Knob(table, "Orange", new Vector3(0.31f, 0.54f, -0.03f), 0.07f, Orange);
        kit.Knob(table, "Lime", new Vector3(0.26f, 0.55f, 0.08f), 0.06f, Lime);
        return table;
    }

    /// <summary>A vending machine: a red body, a lit window of coloured snacks, a keypad and a slot.</summary>
    public static GameObject VendingMachine(ModelKit kit, GameObject parent, Vector3 at)
    {
        var machine = ModelKit.Group(parent, "VendingMachine", at);
        kit.Box(machine, "Body", new Vector3(0f, 0.95f, 0f), new Vector3(0.9f, 1.9f, 0.7f), Red);
        // The body's face is at z 0.35. The window, shelves and snacks have centres at 0.351,
        // 0.356 and 0.36, so each layer shows in front of the one before; keep that order when
        // moving any of them.
        kit.Panel(machine, "Window", new Vector3(-0.1f, 1.15f, 0.351f), new Vector3(0.56f, 1.2f, 0.01f), Cream, glows: true);
        var snacks = new[] { Yellow, Blue, Lime, Orange, Purple, Pink };
        for (int shelf = 0; shelf < 4; shelf++)
        {
            // Rows fall at y 0.68, 0.96, 1.24 and 1.52, all within the window, which spans 0.55 to
            // 1.75. A fifth row at 1.8 would stick out above it.
            float y = 0.68f + shelf * 0.28f;
            kit.Panel(machine, "Shelf", new Vector3(-0.1f, y - 0.07f, 0.356f), new Vector3(0.54f, 0.02f, 0.01f), Steel);
            for (int i = 0; i < 3; i++)
            {
                // Each shelf starts one colour further on, so columns do not repeat: shelf 0 shows
                // yellow, blue, lime and shelf 3 orange, purple, pink. The highest index is now 5;
                // the remainder keeps it in range if shelves or columns are added.
                var colour = snacks[(i + shelf) % snacks.Length];
                kit.Box(machine, "Snack", new Vector3(-0.28f + i * 0.18f, y + 0.03f, 0.36f), new Vector3(0.12f, 0.17f, 0.03f), colour);
            }
        }
        kit.Panel(machine, "Keypad", new Vector3(0.3f, 1.2f, 0.352f), new Vector3(0.16f, 0.3f, 0.01f), Charcoal);
        // The remainder gives the column and integer division the row, making two columns and
        // three rows: key 5 lands at x 0.34, y 1.12.
        for (int i = 0; i < 6; i++) kit.Knob(machine, "Key", new Vector3(0.26f + (i % 2) * 0.08f, 1.28f - (i / 2) * 0.08f, 0.36f), 0.02f, White);
        kit.Panel(machine, "Slot", new Vector3(-0.1f, 0.32f, 0.352f), new Vector3(0.5f, 0.16f, 0.01f), Charcoal);
        kit.Panel(machine, "Top", new Vector3(0f, 1.82f, 0.352f), new Vector3(0.8f, 0.1f, 0.01f), Yellow, glows: true);
        return machine;
    }

    /// <summary>A television on a low wooden cabinet: a rounded dark frame and a bright cartoon screen.</summary>
    public static GameObject Television(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var tv = ModelKit.Group(parent, "Television", at, yaw);
        kit.Box(tv, "Cabinet", new Vector3(0f, 0.28f, 0f), new Vector3(1.2f, 0.5f, 0.44f), Wood);
        kit.Box(tv, "Door", new Vector3(-0.3f, 0.28f, 0.22f), new Vector3(0.54f, 0.4f, 0.02f), Cream);
        kit.Box(tv, "Door", new Vector3(0.3f, 0.28f, 0.22f), new Vector3(0.54f, 0.4f, 0.02f), Cream);
        kit.Box(tv, "Foot", new Vector3(0f, 0.56f, 0f), new Vector3(0.3f, 0.05f, 0.2f), Charcoal);
        // Ends at 0.72, exactly the frame's lower edge, so changing the frame's height or centre
        // means changing this too.
        kit.Bar(tv, "Neck", new Vector3(0f, 0.56f, 0f), new Vector3(0f, 0.72f, 0f), 0.03f, Charcoal);
        kit.Box(tv, "Frame", new Vector3(0f, 1.04f, 0f), new Vector3(1.06f, 0.64f, 0.07f), Charcoal);
        // From here the picture is built in thin layers with growing z: screen 0.036, grass 0.04,
        // sun 0.042, tomato 0.045, eyes 0.05. The order decides what covers what.
        kit.Panel(tv, "Screen", new Vector3(0f, 1.04f, 0.036f), new Vector3(0.96f, 0.54f, 0.01f), Sky, glows: true);
        // Its lower edge, 0.84 - 0.07 = 0.77, matches the screen's, and the tomato overlaps its
        // top by 0.03, so it seems to stand in the grass.
        kit.Panel(tv, "Grass", new Vector3(0f, 0.84f, 0.04f), new Vector3(0.96f, 0.14f, 0.005f), Lime, glows: true);
        kit.Blob(tv, "Sun", new Vector3(0.3f, 1.18f, 0.042f), new Vector3(0.14f, 0.14f, 0.005f), Yellow);
        kit.Blob(tv, "Tomato", new Vector3(-0.12f, 0.99f, 0.045f), new Vector3(0.24f, 0.22f, 0.005f), Red);
        kit.Knob(tv, "Eye", new Vector3(-0.16f, 1.01f, 0.05f), 0.02f, White);
        kit.Knob(tv, "Eye", new Vector3(-0.08f, 1.01f, 0.05f), 0.02f, White);
        kit.Knob(tv, "Lamp", new Vector3(0.46f, 0.76f, 0.04f), 0.012f, Trace);
        return tv;
    }

    /// <summary>A round padded armchair with a cushion, turned by <paramref name="yaw"/>.</summary>
    public static GameObject Armchair(ModelKit kit, GameObject parent, Vector3 at, float yaw, Color colour)
    {
        var chair = ModelKit.Group(parent, "Armchair", at, yaw);
        kit.Box(chair, "Base", new Vector3(0f, 0.24f, 0f), new Vector3(0.78f, 0.3f, 0.74f), colour);
        kit.Box(chair, "Back", new Vector3(0f, 0.62f, -0.28f), new Vector3(0.78f, 0.56f, 0.2f), colour);
        // Half the cushion's width is 0.25 and the arms begin at 0.26, so it fits between them
        // with 0.01 to spare on each side.
        kit.Box(chair, "Cushion", new Vector3(0f, 0.44f, 0.06f), new Vector3(0.5f, 0.14f, 0.56f), Cream);
        for (int side = -1; side <= 1; side += 2)
        {
            kit.Box(chair, "Arm", new Vector3(side * 0.33f, 0.48f, 0.02f), new Vector3(0.14f, 0.3f, 0.7f), colour);
            kit.Knob(chair, "Foot", new Vector3(side * 0.3f, 0.04f, 0.28f), 0.045f, DarkWood);
            kit.Knob(chair, "Foot", new Vector3(side * 0.3f, 0.04f, -0.28f), 0.045f, DarkWood);
        }
        return chair;
    }

    /// <summary>A children's corner: a low round table, two mushroom stools, a stack of toy blocks and a beach ball.</summary>
    public static GameObject PlayCorner(ModelKit kit, GameObject parent, Vector3 at)
    {
        var corner = ModelKit.Group(parent, "PlayCorner", at);
        // Radius 0.75 holds the whole corner: the stool caps reach about 0.67 from the centre.
        kit.Disc(corner, "Mat", new Vector3(0f, 0.01f, 0f), 0.75f, 0.02f, Lilac);
        kit.Disc(corner, "TableTop", new Vector3(0f, 0.42f, 0f), 0.32f, 0.05f, Yellow);
        kit.Post(corner, "TableLeg", new Vector3(0f, 0f, 0f), 0.06f, 0.4f, White);
        for (int side = -1; side <= 1; side += 2)
        {
            var stool = new Vector3(side * 0.5f, 0f, 0.15f);
            kit.Post(corner, "StoolStem", stool, 0.06f, 0.2f, Cream);
            // The cap's underside is at 0.17, below the stem's top at 0.2, so the two join.
            kit.Blob(corner, "StoolCap", stool + new Vector3(0f, 0.24f, 0f), new Vector3(0.3f, 0.14f, 0.3f), side < 0 ? Red : Blue);
        }
        var blocks = new[] { Red, Blue, Lime, Orange };
        for (int i = 0; i < blocks.Length; i++)
        {
            // Blocks form two rows of two. The remainder picks the column and integer division the
            // row, which sits 0.11 higher and 0.06 further along: block 3 is at x 0.11, y 0.61.
            // The first row's undersides at 0.45 clear the table top at 0.445.
            var at2 = new Vector3(-0.08f + (i % 2) * 0.13f + (i / 2) * 0.06f, 0.5f + (i / 2) * 0.11f, -0.05f);
            // Each block turns 17 degrees more than the one before, giving 0, 17, 34 and 51, so
            // the stack looks hand-made.
            kit.Box(corner, "Block", at2, new Vector3(0.1f), blocks[i], Rotation.Euler(0f, i * 17f, 0f));
        }
        // The ball has its own group, so its parts share a zero centre and it can be moved as one.
        // Its height equals its radius, 0.14, which brings its underside to floor level.
        var ball = ModelKit.Group(corner, "BeachBall", new Vector3(0.42f, 0.14f, -0.4f));
        kit.Knob(ball, "Ball", Vector3.Zero, 0.14f, White);
        // Stripes are flattened balls 0.285 across, just wider than the white ball's 0.28, so each
        // shows only as a narrow band around it. Making them 0.28 or smaller would hide them.
        kit.Blob(ball, "StripeRed", Vector3.Zero, new Vector3(0.285f, 0.285f, 0.12f), Red);
        kit.Blob(ball, "StripeBlue", Vector3.Zero, new Vector3(0.12f, 0.285f, 0.285f), Blue);
        return corner;
    }

    /// <summary>
    /// Adds the parts straight to the desk's group rather than to one of their own, so the position
    /// is in the desk's space and must be a point on the counter's top. Callers pass 1.06 for the
    /// plain desk and 1.1 for the deluxe one.
    /// </summary>
    private static void AddComputer(ModelKit kit, GameObject desk, Vector3 at)
    {
        // Seen from the visitor's side: the back of a rounded screen and a keyboard before it.
        kit.Box(desk, "ScreenFoot", at + new Vector3(0f, 0.02f, 0f), new Vector3(0.2f, 0.03f, 0.14f), Charcoal);
        // Rises 0.2, while the screen's lower edge is at 0.34 - 0.16 = 0.18, so the neck's end is
        // hidden inside the screen.
        kit.Bar(desk, "ScreenNeck", at, at + new Vector3(0f, 0.2f, 0f), 0.025f, Charcoal);
        kit.Box(desk, "Screen", at + new Vector3(0f, 0.34f, 0f), new Vector3(0.5f, 0.32f, 0.06f), White);
        // On the -z face, towards whoever sits behind the desk. The screen ends at -0.03, and the
        // panel reaches just past it to -0.0345.
        kit.Panel(desk, "Glow", at + new Vector3(0f, 0.34f, -0.032f), new Vector3(0.44f, 0.26f, 0.005f), Sky, glows: true);
        kit.Box(desk, "Keyboard", at + new Vector3(0f, 0.015f, -0.22f), new Vector3(0.4f, 0.02f, 0.12f), Enamel);
    }
}
