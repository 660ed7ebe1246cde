/*
 * Assembles static scenery from primitive meshes in four independent pieces: cart, trolley,
 * counter and drip stand. Build makes one unit box and one steel material and hands them to a
 * builder per piece. Each builder opens a group at its place on the floor and adds parts in that
 * group's own space, where y is height above the floor and -z is the front. Smaller helpers
 * receive the group, and sometimes a surface height, and add details to it. Each piece has to
 * remain a single direct child of the parent, because OperationRoomDressing then joins every
 * direct child into one mesh per material, so parts cannot be moved separately afterwards.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Scene.Props;
using static Orchardia.Content.Scene.SceneLayout;

namespace Orchardia.Content.Scene;

/// <summary>
/// The dressed room's equipment, all behind the table's back edge so nothing comes between the camera and
/// the patient, the tool tray or the waste tray: an anaesthesia cart with gauges, bellows and its monitor
/// on an arm (left), a drip stand, an instrument trolley (right), and along the back wall a counter with a scrub sink,
/// and a soap dispenser.
/// </summary>
public static class RoomEquipment
{
    /// <summary>
    /// The four places are the pieces' origins, not their centres: y is Floor, so a part at local y
    /// 0.62 is 0.62 above the floor. They act as world positions only while the parent's origin is
    /// the world's.
    /// </summary>
    public static readonly Vector3 AnaesthesiaCartPlace = new(-1.6f, Floor, 2.2f);
    public static readonly Vector3 TrolleyPlace = new(1.7f, Floor, 1.45f);
    public static readonly Vector3 DripStandPlace = new(-0.85f, Floor, 2.3f);
    /// <summary>
    /// The body is 0.6 deep, so 0.32 from the wall leaves 0.02 behind it, and the slightly deeper
    /// top ends 0.01 short of the wall.
    /// </summary>
    public static readonly Vector3 CounterPlace = new(1.35f, Floor, BackWall - 0.32f);

    /// <summary>
    /// Height of the cabinet body alone. The steel top adds 0.04, a figure repeated in CounterTop,
    /// in the slab that AddCounter builds and in the height it passes to AddSink, so a change of
    /// thickness must reach all three.
    /// </summary>
    private const float CounterHeight = 0.95f;

    /// <summary>Height of the counter's steel top, where things stand on it.</summary>
    public const float CounterTop = Floor + CounterHeight + 0.04f;

    /// <summary>Builds the equipment under <paramref name="parent"/> (whose origin is the world's).</summary>
    public static void Build(GameObject parent)
    {
        // With a cube of side 1, the scale given to a part is its size in scene units, so one mesh
        // serves for the boxes of all four pieces.
        var box = Primitives.Box(1f);
        // Shared by all four pieces: a change to this material shows on each of them, and reusing
        // it keeps down the number of meshes left after joining.
        var steel = Paint.Lit(RoomPalette.Steel, "EquipmentSteel", metallic: 0.75f);
        AddAnaesthesiaCart(parent, box, steel);
        AddTrolley(parent, box, steel);
        AddCounter(parent, box, steel);
        AddDripStand(parent, box, steel);
    }

    /// <summary>A drip stand on a star of casters, a clear bag of pale fluid on its hook and the line curling down from it.</summary>
    private static void AddDripStand(GameObject parent, Mesh box, Material steel)
    {
        var stand = Group(parent.World, parent, "DripStand", DripStandPlace);
        const float height = 2f;
        var caster = Paint.Lit(DressingPalette.TableBase, "DripCaster");
        var wheel = Primitives.Sphere(0.04f, 10, 6);
        Part(stand, "Pole", Primitives.Cylinder(0.022f, height, 10), steel, new Vector3(0f, height / 2f + 0.08f, 0f));
        for (int i = 0; i < 5; i++)
        {
            // Five legs at 0, 72, 144, 216 and 288 degrees. Each foot is a group turned about the
            // pole, so leg and caster are placed once along its local x. The leg is 0.3 long and
            // centred at 0.15, running from the pole to the caster, whose centre at 0.08 - 0.04
            // equals its radius and rests it on the floor.
            float angle = i * 72f;
            var foot = Group(stand.World, stand, "Foot", new Vector3(0f, 0.08f, 0f));
            foot.Transform.LocalRotation = Rotation.Euler(0f, angle, 0f);
            Part(foot, "Leg", box, steel, new Vector3(0.15f, 0f, 0f), new Vector3(0.3f, 0.03f, 0.04f));
            Part(foot, "Caster", wheel, caster, new Vector3(0.3f, -0.04f, 0f));
        }
        // Height of the pole's upper end: the pole is centred on its position and starts at 0.08,
        // so it ends at 2.08. Hooks, bag and line are measured down from here and follow a change
        // of height.
        float top = height + 0.08f;
        var hook = new[] { new Vector3(-0.2f, top - 0.02f, 0f), new Vector3(0f, top, 0f), new Vector3(0.2f, top - 0.02f, 0f) };
        Part(stand, "Hooks", Primitives.Tube(hook, 0.015f, 8), steel, Vector3.Zero);
        var bag = Group(stand.World, stand, "Bag", new Vector3(0.18f, top - 0.24f, 0f));
        var plastic = Paint.Lit(RoomPalette.Glass, "DripBag");
        // Paint.Lit returns a new material per call, so this opacity affects the bag alone. The
        // line, made from the same glass colour below, keeps its own setting.
        plastic.SetFloat(Material.OpacityProperty, 0.6f);
        Part(bag, "Fluid", Primitives.Capsule(0.07f, 0.26f, 14, 4), Paint.Lit(DressingPalette.DripFluid, "DripFluid"), new Vector3(0f, -0.02f, 0f), new Vector3(1f, 1f, 0.55f));
        Part(bag, "Plastic", Primitives.Capsule(0.09f, 0.34f, 14, 4), plastic, Vector3.Zero, new Vector3(1f, 1f, 0.6f));
        // These points are in the stand's space, not the bag's. The line starts at x 0.18 and
        // height 1.66, straight below the bag's origin at 1.84, so moving the bag means moving the
        // first point too.
        var line = new[] { new Vector3(0.18f, top - 0.42f, 0f), new Vector3(0.2f, top - 0.9f, -0.05f), new Vector3(0.12f, top - 1.2f, -0.15f), new Vector3(0.22f, top - 1.35f, -0.3f) };
        Part(stand, "Line", Primitives.Tube(line, 0.008f, 6), Paint.Lit(RoomPalette.Glass, "DripLine"), Vector3.Zero);
    }

    private static void AddAnaesthesiaCart(GameObject parent, Mesh box, Material steel)
    {
        var cart = Group(parent.World, parent, "AnaesthesiaCart", AnaesthesiaCartPlace);
        // Turns the whole cart about its own origin; the parts below are laid out as if it stood
        // square to the room.
        cart.Transform.LocalRotation = Rotation.Euler(0f, 20f, 0f);
        var cream = Paint.Lit(DressingPalette.MachineCream, "MachineCream");
        var trim = Paint.Lit(DressingPalette.MachineTrim, "MachineTrim");
        // A drawer body on casters, a work shelf, then the raised gauge panel.
        Part(cart, "Body", box, cream, new Vector3(0f, 0.62f, 0f), new Vector3(0.95f, 1.04f, 0.72f));
        for (int i = 0; i < 3; i++)
        {
            // Drawer centres at 0.32, 0.62 and 0.92; at 0.24 high they leave gaps of 0.06. The
            // body's front is at z -0.36, so drawer fronts stand 0.015 proud of it and the handles
            // reach further out, to -0.4.
            float y = 0.32f + i * 0.3f;
            Part(cart, "Drawer", box, trim, new Vector3(0f, y, -0.365f), new Vector3(0.82f, 0.24f, 0.02f));
            Part(cart, "DrawerHandle", box, steel, new Vector3(0f, y + 0.06f, -0.385f), new Vector3(0.3f, 0.035f, 0.03f));
        }
        Part(cart, "Shelf", box, steel, new Vector3(0f, 1.17f, -0.04f), new Vector3(1.05f, 0.05f, 0.82f));
        Part(cart, "Panel", box, cream, new Vector3(0f, 1.5f, 0.16f), new Vector3(0.9f, 0.62f, 0.34f));
        AddGauges(cart, box, trim);
        AddBellows(cart);
        AddVaporisers(cart, box);
        AddCasters(cart, 0.42f, 0.3f);
        AddMonitorArm(cart, box, steel);
    }

    private static void AddGauges(GameObject cart, Mesh box, Material trim)
    {
        // A cylinder's axis runs along y, so a quarter turn about x points its flat end to the
        // front.
        var face = Rotation.Euler(90f, 0f, 0f);
        var ring = Paint.Lit(DressingPalette.GaugeRing, "GaugeRing");
        var white = Paint.Lit(Color.White, "GaugeFace");
        var needle = Paint.Lit(new Color(0.2f, 0.22f, 0.26f), "GaugeNeedle");
        for (int i = 0; i < 3; i++)
        {
            // The panel's front face is at z -0.01, so each gauge sits half sunk in it. The layers
            // then step forward to stay visible: the ring ends 0.02 in front of the gauge's
            // origin, the white face 0.03 and the needle 0.04.
            var gauge = Group(cart.World, cart, "Gauge", new Vector3(-0.27f + i * 0.27f, 1.6f, -0.01f));
            Part(gauge, "Ring", Primitives.Cylinder(0.1f, 0.04f, 24), i == 1 ? trim : ring, Vector3.Zero, rotation: face);
            Part(gauge, "Face", Primitives.Cylinder(0.08f, 0.05f, 24), white, new Vector3(0f, 0f, -0.005f), rotation: face);
            // The needles lean at -35, -5 and 25 degrees, so the three gauges show different
            // readings.
            Part(gauge, "Needle", box, needle, new Vector3(0.015f, 0.02f, -0.035f), new Vector3(0.014f, 0.08f, 0.01f), Rotation.Euler(0f, 0f, -35f + i * 30f));
        }
        Part(cart, "Knobs", box, trim, new Vector3(0f, 1.32f, -0.01f), new Vector3(0.7f, 0.06f, 0.02f));
    }

    /// <summary>A folding blue bellows in a clear housing on the shelf's left.</summary>
    private static void AddBellows(GameObject cart)
    {
        var bellows = Group(cart.World, cart, "Bellows", new Vector3(-0.38f, 1.2f, -0.22f));
        var blue = Paint.Lit(DressingPalette.BellowsBlue, "Bellows");
        var fold = Primitives.Torus(0.09f, 0.035f, 20, 8);
        // Folds sit 0.065 apart, a little less than the 0.07 thickness of each ring, so they touch
        // and read as one bellows. Their outer radius of 0.125 has to stay under the housing's
        // 0.14.
        for (int i = 0; i < 4; i++) Part(bellows, "Fold", fold, blue, new Vector3(0f, 0.05f + i * 0.065f, 0f));
        var glass = Paint.Lit(RoomPalette.Glass, "BellowsGlass", metallic: 0.3f);
        glass.SetFloat(Material.OpacityProperty, 0.45f);
        Part(bellows, "Housing", Primitives.Cylinder(0.14f, 0.34f, 20), glass, new Vector3(0f, 0.17f, 0f));
    }

    private static void AddVaporisers(GameObject cart, Mesh box)
    {
        // Both blocks reach from 1.19 to 1.41: the lower end sinks slightly into the shelf, whose
        // top is at 1.195, and the upper end stays below the gauges, which begin at 1.5.
        Part(cart, "VaporiserYellow", box, Paint.Lit(DressingPalette.VaporiserYellow, "VaporiserYellow"), new Vector3(0.2f, 1.3f, -0.22f), new Vector3(0.14f, 0.22f, 0.14f));
        Part(cart, "VaporiserPurple", box, Paint.Lit(DressingPalette.VaporiserPurple, "VaporiserPurple"), new Vector3(0.38f, 1.3f, -0.22f), new Vector3(0.14f, 0.22f, 0.14f));
    }

    /// <summary>
    /// Adds four casters at the corners of a rectangle around the owner's origin, given as half
    /// sizes. The owner's origin must lie on the floor, since the wheels' centres are one radius,
    /// 0.06, above it.
    /// </summary>
    private static void AddCasters(GameObject owner, float halfWidth, float halfDepth)
    {
        var wheel = Primitives.Sphere(0.06f, 12, 6);
        var dark = Paint.Lit(DressingPalette.TableBase, "Caster");
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks front or back: 0 is left front, 1
            // right front, 2 left back, 3 right back.
            float x = (i % 2 == 0 ? -1f : 1f) * halfWidth, z = (i < 2 ? -1f : 1f) * halfDepth;
            Part(owner, "Caster", wheel, dark, new Vector3(x, 0.06f, z));
        }
    }

    /// <summary>The cart's patient monitor on a jointed arm from the panel's top, turned towards the table.</summary>
    private static void AddMonitorArm(GameObject cart, Mesh box, Material steel)
    {
        // The first point is at 1.8, just inside the panel, whose top is at 1.81, so no gap shows
        // at the joint. The last point ends by the monitor's back; move it together with the
        // screen group below.
        var arm = new[] { new Vector3(0.3f, 1.8f, 0.2f), new Vector3(0.3f, 2.05f, 0.2f), new Vector3(0.45f, 2.12f, -0.1f) };
        Part(cart, "Arm", Primitives.Tube(arm, 0.035f, 10), steel, Vector3.Zero);
        var screen = Group(cart.World, cart, "ArmMonitor", new Vector3(0.5f, 2.12f, -0.16f));
        screen.Transform.LocalRotation = Rotation.Euler(8f, 12f, 0f);
        Part(screen, "Body", box, Paint.Lit(RoomPalette.MonitorBody, "ArmMonitorBody"), Vector3.Zero, new Vector3(0.62f, 0.44f, 0.1f));
        // Unlit, so the screen keeps its full colour whatever the lighting. The glass begins where
        // the body ends, at z -0.05, and the traces lie on its front at -0.06, which keeps the
        // layers from flickering into each other.
        Part(screen, "Glass", box, Paint.Unlit(RoomPalette.MonitorScreen, "ArmMonitorGlass"), new Vector3(0f, 0f, -0.055f), new Vector3(0.54f, 0.36f, 0.01f));
        // Three traces in the usual colours: heart green, oxygen blue, breath yellow.
        Color[] colours = { RoomPalette.MonitorTrace, new Color(0.45f, 0.8f, 1f), new Color(1f, 0.88f, 0.4f) };
        for (int i = 0; i < colours.Length; i++)
        {
            var trace = Paint.Unlit(colours[i], "ArmMonitorTrace");
            float y = 0.1f - i * 0.1f;
            for (int k = 0; k < 4; k++)
            {
                float x = -0.2f + k * 0.1f;
                // Neighbouring segments tilt opposite ways, so their ends nearly meet and form a
                // zigzag. Adding i flips the pattern on the middle trace, so it does not run in
                // step with the other two.
                float tilt = (k + i) % 2 == 0 ? 25f : -25f;
                Part(screen, "Trace", box, trace, new Vector3(x, y, -0.062f), new Vector3(0.1f, 0.014f, 0.004f), Rotation.Euler(0f, 0f, tilt));
            }
        }
    }

    private static void AddTrolley(GameObject parent, Mesh box, Material steel)
    {
        var trolley = Group(parent.World, parent, "InstrumentTrolley", TrolleyPlace);
        trolley.Transform.LocalRotation = Rotation.Euler(0f, -15f, 0f);
        const float width = 0.95f, depth = 0.6f, top = 1.22f;
        var leg = Primitives.Cylinder(0.025f, top, 10);
        for (int i = 0; i < 4; i++)
        {
            // Same corner scheme and the same 0.04 inset as the AddCasters call below, so each leg
            // stands over a wheel. Legs run from 0.06, the wheel's centre, up to 1.28, the middle
            // of the top shelf.
            float x = (i % 2 == 0 ? -1f : 1f) * (width / 2f - 0.04f), z = (i < 2 ? -1f : 1f) * (depth / 2f - 0.04f);
            Part(trolley, "Leg", leg, steel, new Vector3(x, top / 2f + 0.06f, z));
        }
        Part(trolley, "TopShelf", box, steel, new Vector3(0f, top + 0.06f, 0f), new Vector3(width, 0.04f, depth));
        Part(trolley, "LowShelf", box, steel, new Vector3(0f, 0.45f, 0f), new Vector3(width, 0.03f, depth));
        // The ends sit on the two left corners of the top shelf, while the middle bulges 0.06
        // outwards and rises 0.12 above them, forming a push bar.
        var handle = new[] { new Vector3(-width / 2f, top + 0.08f, -depth / 2f), new Vector3(-width / 2f - 0.06f, top + 0.2f, -depth / 2f + 0.05f), new Vector3(-width / 2f - 0.06f, top + 0.2f, depth / 2f - 0.05f), new Vector3(-width / 2f, top + 0.08f, depth / 2f) };
        Part(trolley, "Handle", Primitives.Tube(handle, 0.02f, 8), steel, Vector3.Zero);
        AddCasters(trolley, width / 2f - 0.04f, depth / 2f - 0.04f);
        // The shelf is centred at top + 0.06 and 0.04 thick, so top + 0.08 is its upper surface,
        // 1.3 above the floor.
        AddTrolleyLoad(trolley, box, top + 0.08f);
    }

    /// <summary>Folded green towels, a kidney dish, a row of instruments and a spray bottle on the top shelf.</summary>
    private static void AddTrolleyLoad(GameObject trolley, Mesh box, float shelfTop)
    {
        var towel = Paint.Lit(DressingPalette.Towel, "Towel");
        // Each towel is 0.05 thick at steps of 0.055, and the gap of 0.005 keeps the three layers
        // distinct.
        for (int i = 0; i < 3; i++) Part(trolley, "Towel", box, towel, new Vector3(-0.25f, shelfTop + 0.03f + i * 0.055f, 0.05f), new Vector3(0.34f, 0.05f, 0.4f));
        // Pairs of radius and height, spun about y: out along the underside, up to the rim at
        // 0.05, then back along the inside, which leaves a floor 0.015 thick. The part's scale
        // stretches the round dish into an oval 0.54 by 0.29, which just fits between the towels
        // and the shelf's right edge.
        var dishProfile = new[] { new Vector2(0f, 0f), new Vector2(0.14f, 0f), new Vector2(0.18f, 0.05f), new Vector2(0.16f, 0.05f), new Vector2(0.12f, 0.015f), new Vector2(0f, 0.015f) };
        var chrome = Paint.Lit(RoomPalette.Steel, "DishChrome", metallic: 0.9f);
        Part(trolley, "KidneyDish", Primitives.Lathe(dishProfile, 24, "KidneyDish"), chrome, new Vector3(0.2f, shelfTop, -0.08f), new Vector3(1.5f, 1f, 0.8f));
        var handle = Paint.Lit(DressingPalette.MachineTrim, "InstrumentHandle");
        for (int i = 0; i < 4; i++) Part(trolley, "Instrument", box, i % 2 == 0 ? chrome : handle, new Vector3(0.12f + i * 0.06f, shelfTop + 0.012f, 0.18f), new Vector3(0.025f, 0.02f, 0.26f));
        var bottle = Group(trolley.World, trolley, "SprayBottle", new Vector3(0.36f, shelfTop, 0.14f));
        Part(bottle, "Body", Primitives.Cylinder(0.05f, 0.2f, 14), Paint.Lit(DressingPalette.Soap, "Disinfectant"), new Vector3(0f, 0.1f, 0f));
        Part(bottle, "Cap", box, Paint.Lit(Color.White, "BottleCap"), new Vector3(0f, 0.23f, 0f), new Vector3(0.05f, 0.06f, 0.08f));
    }

    /// <summary>White base cabinets along the back wall with a steel scrub sink, a tall tap and a soap dispenser.</summary>
    private static void AddCounter(GameObject parent, Mesh box, Material steel)
    {
        var counter = Group(parent.World, parent, "ScrubCounter", CounterPlace);
        var white = Paint.Lit(DressingPalette.Counter, "CounterWhite");
        var handle = Paint.Lit(RoomPalette.Skirting, "CounterHandle");
        const float width = 2.1f, height = CounterHeight, depth = 0.6f;
        Part(counter, "Body", box, white, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth));
        Part(counter, "Top", box, steel, new Vector3(0f, height + 0.02f, -0.02f), new Vector3(width + 0.06f, 0.04f, depth + 0.06f));
        var door = Paint.Lit(RoomPalette.CabinetWhite, "CounterDoor");
        for (int i = 0; i < 3; i++)
        {
            // Centre of each third of the front: -0.7, 0 and 0.7 for a width of 2.1. Doors are
            // 0.06 narrower than a third, which leaves a visible gap between them.
            float x = -width / 2f + width / 6f + i * width / 3f;
            Part(counter, "Door", box, door, new Vector3(x, height / 2f - 0.03f, -depth / 2f - 0.01f), new Vector3(width / 3f - 0.06f, height - 0.16f, 0.02f));
            Part(counter, "Handle", box, handle, new Vector3(x, height - 0.2f, -depth / 2f - 0.03f), new Vector3(0.22f, 0.035f, 0.03f));
        }
        // The height is in the counter's space, 0.99 above its origin, unlike CounterTop, which
        // includes Floor.
        AddSink(counter, box, height + 0.04f);
    }

    private static void AddSink(GameObject counter, Mesh box, float top)
    {
        var sink = Group(counter.World, counter, "ScrubSink", new Vector3(-0.35f, top, 0.02f));
        var basinProfile = new[] { new Vector2(0f, -0.02f), new Vector2(0.3f, -0.02f), new Vector2(0.36f, 0.02f), new Vector2(0.33f, 0.02f), new Vector2(0.27f, -0.005f), new Vector2(0f, -0.005f) };
        Part(sink, "Basin", Primitives.Lathe(basinProfile, 32, "ScrubSink"), Paint.Lit(RoomPalette.Steel, "SinkSteel", metallic: 0.85f), Vector3.Zero, new Vector3(1.5f, 1f, 0.9f));
        // The tap rises behind the basin, bends forward and ends above its middle, since z falls
        // from 0.26 to 0.04 towards the front.
        var tap = new[] { new Vector3(0f, 0f, 0.26f), new Vector3(0f, 0.42f, 0.26f), new Vector3(0f, 0.52f, 0.16f), new Vector3(0f, 0.44f, 0.04f) };
        Part(sink, "Tap", Primitives.Tube(tap, 0.025f, 10), Paint.Lit(DressingPalette.Tap, "Tap", metallic: 0.8f), Vector3.Zero);
        // Grouped with the sink but fixed to the wall above it: its centre is 0.02 in front of the
        // wall and its half depth is 0.05, so its back goes into the wall and 0.07 stays in view.
        // Moving the counter or the sink in z changes that.
        var dispenser = Group(sink.World, sink, "SoapDispenser", new Vector3(0.55f, 0.55f, 0.28f));
        Part(dispenser, "Body", box, Paint.Lit(Color.White, "Dispenser"), Vector3.Zero, new Vector3(0.16f, 0.26f, 0.1f));
        Part(dispenser, "Window", box, Paint.Lit(DressingPalette.Soap, "SoapWindow"), new Vector3(0f, 0.02f, -0.052f), new Vector3(0.1f, 0.12f, 0.01f));
    }
}
