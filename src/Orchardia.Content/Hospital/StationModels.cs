/*
 * Builds the ward's furniture out of simple parts: each public method makes one group under the
 * caller's parent, fills it through the ModelKit's helpers and hands the group back. Nothing is
 * kept between calls; meshes and materials come from the kit, so models built with one kit share
 * them. Part positions are literal figures in the group's own space, chosen to meet their
 * neighbours, so moving one piece can open a gap at the next. ComfyBed and DeluxeBed stand on
 * AddCasters, Monitor and DripStand on AddWheeledFoot. No layer is set here;
 * HospitalUpgrades.Build does that for what it adds under the hospital root.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using static Orchardia.Content.Hospital.ClinicColours;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The ward's models. Each stands on the floor at its origin; unturned, a bed's head lies towards −z
/// (the back wall) and its foot towards the room.
/// </summary>
internal static class StationModels
{
    /// <summary>
    /// Measured along z. The beds place their ends at ±half of it, but blankets, rails and the
    /// deluxe mattress also use fixed z figures, so a new length needs those checked too.
    /// </summary>
    public const float BedLength = 2f;

    /// <summary>The starting clinic's bed: a thin grey tube frame, a flat beige mattress and a flat pillow.</summary>
    public static GameObject OldBed(ModelKit kit, GameObject parent, Vector3 at)
    {
        var bed = ModelKit.Group(parent, "OldBed", at);
        float half = BedLength / 2f;
        // The end −1 is the head and +1 the foot, so one pass builds each end's pair of legs and
        // two rails.
        for (int end = -1; end <= 1; end += 2)
        {
            // Set in by 0.04 so that the tube, 0.035 in radius, stays inside the bed's length: its
            // centre is at ±0.96 and its outside at ±0.995.
            float z = end * (half - 0.04f);
            float top = end < 0 ? 0.95f : 0.7f;
            kit.Bar(bed, "LeftLeg", new Vector3(-0.42f, 0f, z), new Vector3(-0.42f, top, z), 0.035f, OldGrey);
            kit.Bar(bed, "RightLeg", new Vector3(0.42f, 0f, z), new Vector3(0.42f, top, z), 0.035f, OldGrey);
            kit.Bar(bed, "Rail", new Vector3(-0.42f, top, z), new Vector3(0.42f, top, z), 0.035f, OldGrey);
            kit.Bar(bed, "MidRail", new Vector3(-0.42f, top - 0.25f, z), new Vector3(0.42f, top - 0.25f, z), 0.025f, OldGrey);
        }
        // Box takes a centre, so the layers stack by half heights: the frame spans y 0.39 to 0.45,
        // the mattress 0.45 to 0.55, and the pillow starts at 0.545, sunk slightly so no gap
        // shows.
        kit.Box(bed, "Frame", new Vector3(0f, 0.42f, 0f), new Vector3(0.9f, 0.06f, BedLength - 0.06f), OldGrey);
        kit.Box(bed, "Mattress", new Vector3(0f, 0.5f, 0f), new Vector3(0.84f, 0.1f, BedLength - 0.14f), OldMattress);
        kit.Box(bed, "Pillow", new Vector3(0f, 0.58f, -half + 0.26f), new Vector3(0.6f, 0.07f, 0.3f), White);
        return bed;
    }

    /// <summary>A cheerful ward bed: a rounded mint headboard, a thick mattress, a coloured blanket and a plump pillow.</summary>
    public static GameObject ComfyBed(ModelKit kit, GameObject parent, Vector3 at, Color blanket)
    {
        var bed = ModelKit.Group(parent, "ComfyBed", at);
        float half = BedLength / 2f;
        kit.Box(bed, "Headboard", new Vector3(0f, 0.62f, -half + 0.06f), new Vector3(1.08f, 1.05f, 0.12f), Mint);
        kit.Box(bed, "Footboard", new Vector3(0f, 0.45f, half - 0.06f), new Vector3(1.08f, 0.7f, 0.12f), Mint);
        // At 1.84 long the base ends at z ±0.92, which is 0.04 inside both boards (their inner
        // faces are at ±0.88), so the bed has no seam at either end.
        kit.Box(bed, "Base", new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.2f, BedLength - 0.16f), White);
        AddCasters(kit, bed, 0.42f, half - 0.2f);
        kit.Box(bed, "Mattress", new Vector3(0f, 0.5f, 0f), new Vector3(0.96f, 0.2f, BedLength - 0.2f), White);
        // Runs from z −0.44 to the footboard's inner face at 0.88, and is 0.04 wider than the
        // mattress so that it hangs over both sides instead of sharing their faces. The pillow
        // ends at −0.48, just clear of it.
        kit.Box(bed, "Blanket", new Vector3(0f, 0.56f, 0.22f), new Vector3(1f, 0.14f, BedLength - 0.68f), blanket);
        kit.Box(bed, "Fold", new Vector3(0f, 0.63f, -0.12f), new Vector3(1.01f, 0.05f, 0.16f), White);
        kit.Box(bed, "Pillow", new Vector3(0f, 0.68f, -half + 0.34f), new Vector3(0.7f, 0.16f, 0.36f), White);
        return bed;
    }

    /// <summary>
    /// The top ward bed: a motorised frame with a raised back, side rails, a gold trim, a padded headboard with
    /// a heart and a control pad on a cable.
    /// </summary>
    public static GameObject DeluxeBed(ModelKit kit, GameObject parent, Vector3 at, Color blanket)
    {
        var bed = ModelKit.Group(parent, "DeluxeBed", at);
        float half = BedLength / 2f;
        kit.Box(bed, "Headboard", new Vector3(0f, 0.72f, -half + 0.07f), new Vector3(1.16f, 1.25f, 0.14f), Sky);
        kit.Box(bed, "HeadPad", new Vector3(0f, 0.86f, -half + 0.16f), new Vector3(0.86f, 0.6f, 0.06f), White);
        // Two round lobes and a box turned 45° make the heart. The lobes reach x ±0.15, and the
        // box's lower corner forms the point at about y 0.92. All three share one z and thickness,
        // so they read as a single shape; move them together.
        kit.Blob(bed, "Heart", new Vector3(-0.07f, 1.06f, -half + 0.2f), new Vector3(0.16f, 0.16f, 0.05f), Red, Rotation.Euler(0f, 0f, 40f));
        kit.Blob(bed, "Heart", new Vector3(0.07f, 1.06f, -half + 0.2f), new Vector3(0.16f, 0.16f, 0.05f), Red, Rotation.Euler(0f, 0f, -40f));
        kit.Box(bed, "HeartTip", new Vector3(0f, 0.99f, -half + 0.2f), new Vector3(0.11f, 0.11f, 0.05f), Red, Rotation.Euler(0f, 0f, 45f));
        kit.Box(bed, "Footboard", new Vector3(0f, 0.5f, half - 0.07f), new Vector3(1.16f, 0.8f, 0.14f), Sky);
        // Caps the footboard's top edge at y 0.9 and is larger than the board in width and depth,
        // so it stands out on all sides instead of flickering against the board's faces.
        kit.Box(bed, "Trim", new Vector3(0f, 0.9f, half - 0.07f), new Vector3(1.2f, 0.06f, 0.16f), Gold);
        kit.Box(bed, "Base", new Vector3(0f, 0.32f, 0f), new Vector3(1.06f, 0.22f, BedLength - 0.18f), White);
        // Wider than the base by 0.01 on each side but shorter than it, so the gold shows as a
        // stripe along the two long sides only.
        kit.Box(bed, "GoldBand", new Vector3(0f, 0.25f, 0f), new Vector3(1.08f, 0.04f, BedLength - 0.2f), Gold);
        AddCasters(kit, bed, 0.44f, half - 0.22f);
        // Shifted towards the foot: it covers z −0.35 to 0.85, leaving the head end to the
        // separate backrest. The blanket below ends at the same 0.85, so change the two lengths
        // together.
        kit.Box(bed, "Mattress", new Vector3(0f, 0.52f, 0.25f), new Vector3(1f, 0.2f, BedLength - 0.8f), White);
        // The raised back section.
        kit.Box(bed, "Backrest", new Vector3(0f, 0.7f, -half + 0.5f), new Vector3(1f, 0.18f, 0.72f), White, Rotation.Euler(-28f, 0f, 0f));
        kit.Box(bed, "Pillow", new Vector3(0f, 0.92f, -half + 0.36f), new Vector3(0.72f, 0.16f, 0.34f), Cream, Rotation.Euler(-28f, 0f, 0f));
        kit.Box(bed, "Blanket", new Vector3(0f, 0.6f, 0.3f), new Vector3(1.04f, 0.14f, BedLength - 0.9f), blanket);
        for (int side = -1; side <= 1; side += 2)
        {
            // At ±0.56 the rails run outside the blanket, whose edges are at ±0.52. The posts
            // stand 0.05 in from each end of the rail.
            float x = side * 0.56f;
            kit.Bar(bed, "Rail", new Vector3(x, 0.78f, -0.35f), new Vector3(x, 0.78f, 0.3f), 0.03f, Steel);
            kit.Bar(bed, "RailPost", new Vector3(x, 0.5f, -0.3f), new Vector3(x, 0.78f, -0.3f), 0.025f, Steel);
            kit.Bar(bed, "RailPost", new Vector3(x, 0.5f, 0.25f), new Vector3(x, 0.78f, 0.25f), 0.025f, Steel);
        }
        // Placed on the +x side only, beyond the rail. Its button sits on the face towards the
        // head, at z 0.475, and half sinks into it.
        kit.Box(bed, "Remote", new Vector3(0.64f, 0.62f, 0.5f), new Vector3(0.08f, 0.16f, 0.05f), Charcoal);
        kit.Knob(bed, "RemoteButton", new Vector3(0.64f, 0.65f, 0.47f), 0.02f, Trace);
        return bed;
    }

    /// <summary>A rounded bedside table with a drawer, a glass of water and a little flower vase.</summary>
    public static GameObject Nightstand(ModelKit kit, GameObject parent, Vector3 at)
    {
        var stand = ModelKit.Group(parent, "Nightstand", at);
        kit.Box(stand, "Body", new Vector3(0f, 0.32f, 0f), new Vector3(0.5f, 0.6f, 0.45f), White);
        kit.Box(stand, "Drawer", new Vector3(0f, 0.46f, 0.22f), new Vector3(0.42f, 0.18f, 0.03f), Mint);
        kit.Knob(stand, "Knob", new Vector3(0f, 0.46f, 0.245f), 0.03f, Gold);
        // The top's upper face is at 0.64 + 0.025 = 0.665, the height at which the glass and the
        // vase begin. Post takes the bottom of a cylinder, not its centre, so that figure is used
        // directly.
        kit.Box(stand, "Top", new Vector3(0f, 0.64f, 0f), new Vector3(0.56f, 0.05f, 0.5f), Wood);
        kit.Post(stand, "Glass", new Vector3(0.12f, 0.665f, 0.06f), 0.04f, 0.13f, Water);
        kit.Post(stand, "Vase", new Vector3(-0.1f, 0.665f, -0.05f), 0.06f, 0.16f, Pink);
        // Starts at 0.8, inside the vase that ends at 0.825, and runs up into the flower, so
        // neither end of the stem is seen.
        kit.Bar(stand, "Stem", new Vector3(-0.1f, 0.8f, -0.05f), new Vector3(-0.1f, 0.95f, -0.05f), 0.01f, Leaf);
        kit.Knob(stand, "Flower", new Vector3(-0.1f, 0.98f, -0.05f), 0.055f, Yellow);
        return stand;
    }

    /// <summary>A heart monitor on a wheeled pole: a rounded screen with a green trace, turned by <paramref name="yaw"/>.</summary>
    public static GameObject Monitor(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var monitor = ModelKit.Group(parent, "HeartMonitor", at, yaw);
        AddWheeledFoot(kit, monitor, 0.25f);
        // Ends at y 1.36, inside the screen's body, which begins at about 1.22, so the joint is
        // hidden.
        kit.Post(monitor, "Pole", new Vector3(0f, 0.06f, 0f), 0.03f, 1.3f, Steel);
        // The screen has a group of its own so that one tilt carries the body, glass, trace and
        // lamp together; their positions below are relative to its centre.
        var screen = ModelKit.Group(monitor, "Screen", new Vector3(0f, 1.45f, 0f));
        screen.Transform.LocalRotation = Rotation.Euler(-8f, 0f, 0f);
        kit.Box(screen, "Body", Vector3.Zero, new Vector3(0.62f, 0.46f, 0.16f), Charcoal);
        // Depths are layered to avoid overlapping faces: the body's front is at z 0.08, the
        // glass's at 0.086, and the trace lies between 0.088 and 0.092.
        kit.Panel(screen, "Glass", new Vector3(0f, 0.02f, 0.081f), new Vector3(0.52f, 0.34f, 0.01f), ScreenDark, glows: true);
        // Corner points of the heartbeat line, left to right; six points give five strokes. They
        // must stay within the glass, which reaches ±0.26 in x and ±0.17 in y around its centre.
        var beat = new[] { new Vector2(-0.22f, 0f), new Vector2(-0.06f, 0f), new Vector2(-0.02f, 0.11f), new Vector2(0.02f, -0.08f), new Vector2(0.06f, 0f), new Vector2(0.22f, 0f) };
        for (int i = 0; i + 1 < beat.Length; i++)
        {
            // The added 0.02 is the glass's own height above the screen's centre, so the flat
            // parts of the trace run through the middle of the glass.
            var from = new Vector3(beat[i].X, beat[i].Y + 0.02f, 0.09f);
            var to = new Vector3(beat[i + 1].X, beat[i + 1].Y + 0.02f, 0.09f);
            var mid = (from + to) / 2f;
            float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * Mathf.Rad2Deg;
            // Each stroke is a thin bar laid on the midpoint and turned to the slope; the extra
            // 0.01 of length closes the joints at the corners. The stroke from (−0.06, 0) to
            // (−0.02, 0.11) is 0.117 long, so its bar is 0.127 long and turned by 70°.
            kit.Panel(screen, "Trace", mid, new Vector3(Vector3.Distance(from, to) + 0.01f, 0.016f, 0.004f), Trace, glows: true, Rotation.Euler(0f, 0f, angle));
        }
        kit.Knob(screen, "Lamp", new Vector3(0.24f, -0.18f, 0.085f), 0.02f, Red);
        return monitor;
    }

    /// <summary>A drip stand: a wheeled steel pole with a hook and a plump bag of pale blue drip with a tube.</summary>
    public static GameObject DripStand(ModelKit kit, GameObject parent, Vector3 at)
    {
        var drip = ModelKit.Group(parent, "DripStand", at);
        AddWheeledFoot(kit, drip, 0.24f);
        // Starts at 0.06 and is 1.74 high, so it ends at 1.8, exactly where the hook crosses it.
        kit.Post(drip, "Pole", new Vector3(0f, 0.06f, 0f), 0.022f, 1.74f, Steel);
        kit.Bar(drip, "Hook", new Vector3(-0.16f, 1.8f, 0f), new Vector3(0.16f, 1.8f, 0f), 0.018f, Steel);
        kit.Blob(drip, "Bag", new Vector3(0.15f, 1.56f, 0f), new Vector3(0.18f, 0.3f, 0.09f), Water);
        kit.Box(drip, "Label", new Vector3(0.15f, 1.58f, 0.045f), new Vector3(0.1f, 0.08f, 0.01f), White);
        kit.Bar(drip, "Tube", new Vector3(0.15f, 1.4f, 0f), new Vector3(0.15f, 0.9f, 0.05f), 0.01f, White);
        // Surrounds the tube between y 1.3 and 1.38. The tube slants forward by only 0.01 down to
        // there, so it stays inside the chamber's 0.025 radius.
        kit.Post(drip, "Chamber", new Vector3(0.15f, 1.3f, 0f), 0.025f, 0.08f, Water);
        return drip;
    }

    /// <summary>A folding privacy screen of three rounded frames with pastel curtains, standing along z.</summary>
    public static GameObject PrivacyScreen(ModelKit kit, GameObject parent, Vector3 at)
    {
        var screen = ModelKit.Group(parent, "PrivacyScreen", at);
        // Indexed by panel, so it needs a colour for each of the three.
        var curtains = new[] { Lilac, Sky, Pink };
        for (int i = 0; i < 3; i++)
        {
            float z = (i - 1) * 0.62f;
            float x = i == 1 ? 0.08f : 0f;
            // The outer panels turn by opposite angles so that their inner posts swing to about x
            // 0.07, beside the middle panel's posts at 0.08. The zigzag therefore looks hinged;
            // the angle, the 0.08 offset and the 0.62 spacing depend on each other.
            var panel = ModelKit.Group(screen, "Panel", new Vector3(x, 0f, z), i == 0 ? 14f : i == 2 ? -14f : 0f);
            kit.Bar(panel, "FrontPost", new Vector3(0f, 0.04f, -0.29f), new Vector3(0f, 1.62f, -0.29f), 0.025f, Steel);
            kit.Bar(panel, "BackPost", new Vector3(0f, 0.04f, 0.29f), new Vector3(0f, 1.62f, 0.29f), 0.025f, Steel);
            kit.Bar(panel, "TopRail", new Vector3(0f, 1.62f, -0.29f), new Vector3(0f, 1.62f, 0.29f), 0.025f, Steel);
            kit.Box(panel, "Curtain", new Vector3(0f, 0.95f, 0f), new Vector3(0.03f, 1.2f, 0.54f), curtains[i]);
            kit.Knob(panel, "Foot", new Vector3(0f, 0.03f, -0.29f), 0.035f, DarkSteel);
            kit.Knob(panel, "Foot", new Vector3(0f, 0.03f, 0.29f), 0.035f, DarkSteel);
        }
        return screen;
    }

    /// <summary>A tall medicine cabinet: white body, glass doors, shelves of bright bottles and a red cross on top.</summary>
    public static GameObject MedicineCabinet(ModelKit kit, GameObject parent, Vector3 at)
    {
        var cabinet = ModelKit.Group(parent, "MedicineCabinet", at);
        // An open box, so the bottles inside show between the door frames.
        kit.Box(cabinet, "Back", new Vector3(0f, 0.8f, -0.18f), new Vector3(0.95f, 1.6f, 0.06f), Enamel);
        kit.Box(cabinet, "LeftSide", new Vector3(-0.445f, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.42f), White);
        kit.Box(cabinet, "RightSide", new Vector3(0.445f, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.42f), White);
        kit.Box(cabinet, "Roof", new Vector3(0f, 1.57f, 0f), new Vector3(0.95f, 0.06f, 0.42f), White);
        kit.Box(cabinet, "Floor", new Vector3(0f, 0.2f, 0f), new Vector3(0.95f, 0.2f, 0.42f), White);
        kit.Box(cabinet, "Plinth", new Vector3(0f, 0.05f, 0.01f), new Vector3(0.9f, 0.1f, 0.4f), DeepMint);
        var bottles = new[] { Pink, Sky, Yellow, Lime, Coral, Lilac };
        for (int shelf = 0; shelf < 3; shelf++)
        {
            // The height at which the shelf's bottles stand: 0.42, 0.84 and 1.26. The tallest
            // bottle with its cap needs 0.26, so the top shelf reaches 1.52, just below the roof's
            // underside at 1.54.
            float y = 0.42f + shelf * 0.42f;
            kit.Box(cabinet, "Shelf", new Vector3(0f, y - 0.02f, 0.05f), new Vector3(0.84f, 0.03f, 0.3f), Enamel);
            for (int i = 0; i < 4; i++)
            {
                // Each shelf starts two colours further on, and the remainder wraps the index: the
                // third shelf takes 4, 5, 0, 1, which is Coral, Lilac, Pink, Sky.
                var colour = bottles[(i + shelf * 2) % bottles.Length];
                // Alternates 0.16 and 0.21 along a shelf and swaps the order on the next, so equal
                // heights never stand directly above each other.
                float height = 0.16f + 0.05f * ((i + shelf) % 2);
                kit.Post(cabinet, "Bottle", new Vector3(-0.3f + i * 0.2f, y, 0.08f), 0.055f, height, colour);
                kit.Knob(cabinet, "Cap", new Vector3(-0.3f + i * 0.2f, y + height + 0.01f, 0.08f), 0.04f, White);
            }
        }
        // Glass doors read as their mint frames; the bottles show through.
        for (int door = -1; door <= 1; door += 2)
        {
            // Each door is only a frame around ±0.22, with no pane. The inner uprights sit at
            // ±0.03, leaving a 0.02 gap between the doors, and the handles below are placed on
            // them at ±0.04.
            float x = door * 0.22f;
            kit.Box(cabinet, "DoorSide", new Vector3(x - 0.19f, 0.9f, 0.22f), new Vector3(0.04f, 1.34f, 0.03f), Mint);
            kit.Box(cabinet, "DoorSide", new Vector3(x + 0.19f, 0.9f, 0.22f), new Vector3(0.04f, 1.34f, 0.03f), Mint);
            kit.Box(cabinet, "DoorTop", new Vector3(x, 1.55f, 0.22f), new Vector3(0.42f, 0.04f, 0.03f), Mint);
            kit.Box(cabinet, "DoorBottom", new Vector3(x, 0.25f, 0.22f), new Vector3(0.42f, 0.04f, 0.03f), Mint);
        }
        kit.Box(cabinet, "Handle", new Vector3(-0.04f, 0.9f, 0.24f), new Vector3(0.03f, 0.2f, 0.03f), Gold);
        kit.Box(cabinet, "Handle", new Vector3(0.04f, 0.9f, 0.24f), new Vector3(0.03f, 0.2f, 0.03f), Gold);
        kit.Box(cabinet, "CrossBar", new Vector3(0f, 1.74f, 0f), new Vector3(0.3f, 0.1f, 0.08f), Red);
        // Its foot is at 1.59, sunk 0.01 into the roof that ends at 1.6, so the cross appears
        // fixed to the cabinet.
        kit.Box(cabinet, "CrossPost", new Vector3(0f, 1.74f, 0f), new Vector3(0.1f, 0.3f, 0.08f), Red);
        return cabinet;
    }

    /// <summary>A wheelchair: big blue wheels, a padded seat and back, push handles and footrests.</summary>
    public static GameObject Wheelchair(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var chair = ModelKit.Group(parent, "Wheelchair", at, yaw);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.3f;
            var wheel = ModelKit.Group(chair, "Wheel", new Vector3(x, 0.34f, -0.05f));
            // Ring and rod both have their axis along y; the quarter turn lays it along x as the
            // axle. It is applied to the group, so the tyre and hub are sized as if lying flat,
            // with y as their thickness.
            wheel.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            Orchardia.Content.Scene.Props.Part(wheel, "Tyre", kit.Ring, kit.Lit(Charcoal), Vector3.Zero, new Vector3(0.55f, 0.5f, 0.55f));
            kit.Disc(wheel, "Hub", Vector3.Zero, 0.24f, 0.02f, Blue);
            // Hung on the chair, not the wheel's group, so the quarter turn does not move it. Its
            // height equals its radius, which rests it on the floor.
            kit.Knob(chair, "Caster", new Vector3(side * 0.22f, 0.06f, 0.32f), 0.06f, Charcoal);
            kit.Bar(chair, "Fork", new Vector3(side * 0.22f, 0.06f, 0.32f), new Vector3(side * 0.22f, 0.42f, 0.28f), 0.02f, Steel);
            kit.Bar(chair, "Handle", new Vector3(side * 0.22f, 0.45f, -0.26f), new Vector3(side * 0.22f, 1f, -0.3f), 0.022f, Steel);
            kit.Knob(chair, "Grip", new Vector3(side * 0.22f, 1f, -0.34f), 0.035f, Charcoal);
            kit.Box(chair, "Footrest", new Vector3(side * 0.1f, 0.12f, 0.38f), new Vector3(0.16f, 0.03f, 0.12f), DarkSteel);
        }
        kit.Box(chair, "Seat", new Vector3(0f, 0.48f, 0.02f), new Vector3(0.46f, 0.1f, 0.46f), Blue);
        kit.Box(chair, "Back", new Vector3(0f, 0.76f, -0.24f), new Vector3(0.46f, 0.46f, 0.08f), Blue, Rotation.Euler(-8f, 0f, 0f));
        return chair;
    }

    /// <summary>
    /// Puts a caster at each corner of ±x, ±z. The legs end at y 0.24, so the bed's base must begin
    /// lower than that to hide their tops; the callers' bases start at 0.2 and 0.21.
    /// </summary>
    private static void AddCasters(ModelKit kit, GameObject bed, float x, float z)
    {
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of the index picks the side and bit 1 the end, so 0 to 3 cover all four
            // corners; 2, for example, is −x, +z.
            var at = new Vector3((i & 1) == 0 ? -x : x, 0.08f, (i & 2) == 0 ? -z : z);
            kit.Knob(bed, "Caster", at, 0.08f, Charcoal);
            kit.Bar(bed, "CasterLeg", at, at + new Vector3(0f, 0.16f, 0f), 0.025f, Steel);
        }
    }

    /// <summary>
    /// Spreads five legs, each ending above a wheel, evenly around the stand's origin, the first
    /// along +x. The legs meet at y 0.08, inside the callers' poles, which start at 0.06.
    /// </summary>
    private static void AddWheeledFoot(ModelKit kit, GameObject stand, float reach)
    {
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.Tau / 5f;
            // With a reach of 0.25 the second leg, at 72°, ends near x 0.077, z 0.238.
            var tip = new Vector3(MathF.Cos(angle) * reach, 0.06f, MathF.Sin(angle) * reach);
            kit.Bar(stand, "Leg", new Vector3(0f, 0.08f, 0f), tip, 0.02f, Steel);
            kit.Knob(stand, "Wheel", new Vector3(tip.X, 0.035f, tip.Z), 0.035f, Charcoal);
        }
    }
}
