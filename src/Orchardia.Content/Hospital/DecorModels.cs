/*
 * Builds each decor piece from simple shapes: a method makes a group under the parent, adds its
 * parts in the group's own space through the ModelKit, and returns the group so the caller can
 * keep hold of it. Flat pictures are layered by depth, with each detail a few millimetres further
 * along z than what it covers, so z offsets decide what is seen. The two paintings share AddFrame
 * and the two floor plants share AddPot. No state is kept here between calls; meshes and materials
 * come from the kit, Primitives and the arguments.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Hospital.ClinicColours;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The decor's models. Wall pieces hang with their back on the wall at their origin and face +z (turn them
/// to face the room from a side wall); floor pieces stand on their origin; lamps hang from it.
/// </summary>
internal static class DecorModels
{
    /// <summary>The starting clinic's one poster: a red apple with a leaf on a cream sheet, a line of "text" below.</summary>
    public static GameObject ApplePoster(ModelKit kit, GameObject parent, Vector3 at, float yaw = 0f)
    {
        // The yaw turns the whole group, so the parts below are placed as if the poster always
        // faced +z.
        var poster = ModelKit.Group(parent, "ApplePoster", at, yaw);
        kit.Panel(poster, "Sheet", new Vector3(0f, 0f, 0.01f), new Vector3(0.8f, 1.05f, 0.02f), Cream);
        // The sheet's front face is at z = 0.01 + 0.02 / 2 = 0.02. This band spans 0.0195 to
        // 0.0245, so it is rooted in the sheet and stands just proud of it; level with the sheet,
        // the two faces would flicker.
        kit.Panel(poster, "Band", new Vector3(0f, 0.36f, 0.022f), new Vector3(0.8f, 0.22f, 0.005f), Mint);
        kit.Blob(poster, "Apple", new Vector3(0f, 0.02f, 0.03f), new Vector3(0.42f, 0.38f, 0.04f), Red);
        kit.Blob(poster, "Shine", new Vector3(-0.09f, 0.08f, 0.05f), new Vector3(0.08f, 0.1f, 0.01f), White);
        kit.Panel(poster, "Stem", new Vector3(0.01f, 0.24f, 0.04f), new Vector3(0.03f, 0.1f, 0.01f), DarkWood, rotation: Rotation.Euler(0f, 0f, -10f));
        kit.Blob(poster, "Leaf", new Vector3(0.08f, 0.26f, 0.04f), new Vector3(0.14f, 0.07f, 0.01f), Leaf, Rotation.Euler(0f, 0f, 25f));
        kit.Panel(poster, "Line", new Vector3(0f, -0.32f, 0.022f), new Vector3(0.56f, 0.06f, 0.005f), DeepMint);
        kit.Panel(poster, "Line", new Vector3(0f, -0.42f, 0.022f), new Vector3(0.4f, 0.04f, 0.005f), DeepMint);
        return poster;
    }

    /// <summary>A landscape in a light wood frame: blue sky, a yellow sun, two green hills and a little cloud.</summary>
    public static GameObject Landscape(ModelKit kit, GameObject parent, Vector3 at, float yaw = 0f)
    {
        var painting = ModelKit.Group(parent, "Landscape", at, yaw);
        const float width = 1.3f, height = 0.9f;
        // The frame lies outside the width and height given, so the canvas panel can use the same
        // two numbers and fill the opening exactly.
        AddFrame(kit, painting, width, height, Wood);
        kit.Panel(painting, "Sky", new Vector3(0f, 0f, 0.01f), new Vector3(width, height, 0.02f), Sky);
        kit.Blob(painting, "Sun", new Vector3(0.36f, 0.2f, 0.025f), new Vector3(0.22f, 0.22f, 0.01f), Yellow);
        kit.Blob(painting, "Cloud", new Vector3(-0.3f, 0.24f, 0.025f), new Vector3(0.26f, 0.1f, 0.01f), White);
        kit.Blob(painting, "Cloud", new Vector3(-0.2f, 0.27f, 0.026f), new Vector3(0.16f, 0.1f, 0.01f), White);
        // Nothing clips shapes to the canvas, so the hills must fit by their own numbers: this one
        // reaches x = 0.25 + 0.39 = 0.64, just inside the half-width of 0.65. The nearer hill
        // overlaps it because its z is 0.005 greater.
        kit.Blob(painting, "FarHill", new Vector3(0.25f, -0.2f, 0.03f), new Vector3(0.78f, 0.36f, 0.01f), Lime);
        kit.Blob(painting, "NearHill", new Vector3(-0.22f, -0.24f, 0.035f), new Vector3(0.8f, 0.3f, 0.01f), Leaf);
        return painting;
    }

    /// <summary>A still life in a dark frame: a banana, an orange and a bunch of grapes on a pink cloth.</summary>
    public static GameObject StillLife(ModelKit kit, GameObject parent, Vector3 at, float yaw = 0f)
    {
        var painting = ModelKit.Group(parent, "StillLife", at, yaw);
        const float width = 0.9f, height = 1.1f;
        AddFrame(kit, painting, width, height, Gold);
        kit.Panel(painting, "Canvas", new Vector3(0f, 0f, 0.01f), new Vector3(width, height, 0.02f), Lilac);
        // The cloth spans the full canvas width, with its top edge at y = -0.32 + 0.17 = -0.15, so
        // the orange and the banana, both centred near that line, appear to rest across its edge.
        kit.Panel(painting, "Cloth", new Vector3(0f, -0.32f, 0.022f), new Vector3(width, 0.34f, 0.005f), Pink);
        kit.Blob(painting, "Orange", new Vector3(0.18f, -0.12f, 0.03f), new Vector3(0.26f, 0.26f, 0.01f), Orange);
        kit.Blob(painting, "Banana", new Vector3(-0.12f, -0.18f, 0.035f), new Vector3(0.44f, 0.13f, 0.01f), Yellow, Rotation.Euler(0f, 0f, 18f));
        for (int i = 0; i < 6; i++)
        {
            var grape = new Vector3(-0.08f + (i % 3) * 0.08f - (i / 3) * 0.04f + (i >= 5 ? 0.04f : 0f), 0.12f - (i / 3) * 0.07f - (i >= 5 ? 0.07f : 0f), 0.03f);
            kit.Blob(painting, "Grape", grape, new Vector3(0.09f, 0.09f, 0.01f), Purple);
        }
        kit.Blob(painting, "GrapeLeaf", new Vector3(0.02f, 0.2f, 0.03f), new Vector3(0.14f, 0.07f, 0.01f), Leaf, Rotation.Euler(0f, 0f, -20f));
        return painting;
    }

    /// <summary>A glowing pink heart on a white round sign with a red cross: the clinic's new emblem.</summary>
    public static GameObject HeartSign(ModelKit kit, GameObject parent, Vector3 at)
    {
        var sign = ModelKit.Group(parent, "HeartSign", at);
        kit.Box(sign, "Backing", new Vector3(0f, 0f, 0.04f), new Vector3(1.3f, 1.1f, 0.08f), White);
        // Larger than the backing by 0.1 each way but only half as deep, so it shows as a border
        // 0.05 wide set back behind the white front.
        kit.Box(sign, "Rim", new Vector3(0f, 0f, 0.02f), new Vector3(1.4f, 1.2f, 0.04f), Pink);
        kit.Blob(sign, "HeartLeft", new Vector3(-0.14f, 0.1f, 0.09f), new Vector3(0.38f, 0.38f, 0.06f), Coral);
        kit.Blob(sign, "HeartRight", new Vector3(0.14f, 0.1f, 0.09f), new Vector3(0.38f, 0.38f, 0.06f), Coral);
        // A square turned 45 degrees gives the heart its point: its half diagonal is 0.36 * 0.707,
        // about 0.25, so it ends near y = -0.33, while its upper corner is hidden between the two
        // round lobes.
        kit.Box(sign, "HeartTip", new Vector3(0f, -0.08f, 0.09f), new Vector3(0.36f, 0.36f, 0.06f), Coral, Rotation.Euler(0f, 0f, 45f));
        // The heart's parts reach z = 0.09 + 0.03 = 0.12, which is where the cross begins; making
        // the heart thicker would swallow it.
        kit.Panel(sign, "CrossBar", new Vector3(0f, 0.02f, 0.13f), new Vector3(0.22f, 0.07f, 0.02f), White, glows: true);
        kit.Panel(sign, "CrossPost", new Vector3(0f, 0.02f, 0.13f), new Vector3(0.07f, 0.22f, 0.02f), White, glows: true);
        for (int i = 0; i < 6; i++)
        {
            // Six even steps round an ellipse that fits the wide backing, 0.58 by 0.46 inside half
            // sizes of 0.65 by 0.55. The 0.3 radian start keeps bulbs off the exact horizontal and
            // vertical axes: the first lands near (0.55, 0.14).
            float angle = i * MathF.Tau / 6f + 0.3f;
            kit.Knob(sign, "Bulb", new Vector3(MathF.Cos(angle) * 0.58f, MathF.Sin(angle) * 0.46f, 0.1f), 0.04f, Yellow);
        }
        return sign;
    }

    /// <summary>A pendant lamp: a cord from the ceiling and a rounded coloured shade over a glowing bulb.</summary>
    public static GameObject PendantLamp(ModelKit kit, GameObject parent, Vector3 ceilingPoint, float drop, Color shade)
    {
        var lamp = ModelKit.Group(parent, "PendantLamp", ceilingPoint);
        kit.Disc(lamp, "Rose", new Vector3(0f, -0.02f, 0f), 0.09f, 0.04f, White);
        // The cord ends 0.2 above the shade's rim while the shade's top is at 0.26, so its end is
        // hidden inside. The drop is measured from the ceiling to the rim and needs to exceed
        // 0.26, or the shade would reach into the ceiling.
        kit.Bar(lamp, "Cord", new Vector3(0f, -0.03f, 0f), new Vector3(0f, -drop + 0.2f, 0f), 0.012f, Charcoal);
        // Each point is a radius and a height, spun round the vertical axis. The profile starts at
        // the rim and ends at radius 0, which closes the top and leaves the underside open for the
        // bulb.
        var dome = new[] { new Vector2(0.34f, 0f), new Vector2(0.33f, 0.06f), new Vector2(0.26f, 0.16f), new Vector2(0.14f, 0.23f), new Vector2(0.04f, 0.26f), new Vector2(0f, 0.26f) };
        Props.Part(lamp, "Shade", Primitives.Lathe(dome, 32, "LampShade"), kit.Lit(shade), new Vector3(0f, -drop, 0f));
        kit.Knob(lamp, "Bulb", new Vector3(0f, -drop + 0.02f, 0f), 0.1f, LampGlow);
        Props.Part(lamp, "Glow", kit.Ball, kit.Glow(LampGlow), new Vector3(0f, -drop + 0.02f, 0f), new Vector3(0.2f));
        return lamp;
    }

    /// <summary>An oval rug of concentric rings in warm pastels, <paramref name="halfWidth"/> across x and <paramref name="halfLength"/> along z.</summary>
    public static GameObject Rug(ModelKit kit, GameObject parent, Vector3 at, float halfWidth, float halfLength)
    {
        var rug = ModelKit.Group(parent, "Rug", at);
        var rings = new[] { Coral, Cream, Yellow, Cream, Mint };
        for (int i = 0; i < rings.Length; i++)
        {
            // Each ring is a full disc, 0.18 smaller than the one below in proportion and 0.003
            // higher, so only the outer edge of the lower one stays visible. The five scales are
            // 1, 0.82, 0.64, 0.46 and 0.28; a sixth would be 0.1 and a seventh would turn
            // negative.
            float shrink = 1f - i * 0.18f;
            // Scaling x and z by different amounts is what turns the round disc into an oval.
            Props.Part(rug, "Ring", kit.Rod, kit.Lit(rings[i]), new Vector3(0f, 0.005f + i * 0.003f, 0f), new Vector3(halfWidth * 2f * shrink, 0.01f, halfLength * 2f * shrink));
        }
        return rug;
    }

    /// <summary>A small potted plant: a terracotta pot and a round tuft of leaves.</summary>
    public static GameObject SmallPlant(ModelKit kit, GameObject parent, Vector3 at)
    {
        var plant = ModelKit.Group(parent, "SmallPlant", at);
        AddPot(kit, plant, 0.22f, 0.4f);
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 7f;
            // The right-hand rotation applies first: the leaf is tipped 35 degrees, then turned to
            // its own bearing. Swapping the factors would tip every leaf about the same fixed axis
            // instead of fanning them out.
            var tilt = Rotation.Euler(0f, angle * Mathf.Rad2Deg, 0f) * Rotation.Euler(35f, 0f, 0f);
            // Sine goes with x and cosine with z because a yaw turns +z towards +x, so each leaf's
            // position agrees with the direction it was turned to.
            var offset = new Vector3(MathF.Sin(angle) * 0.13f, 0.62f, MathF.Cos(angle) * 0.13f);
            kit.Blob(plant, "Leaf", offset, new Vector3(0.16f, 0.36f, 0.1f), i % 2 == 0 ? Leaf : Lime, tilt);
        }
        kit.Blob(plant, "Heart", new Vector3(0f, 0.68f, 0f), new Vector3(0.2f, 0.32f, 0.2f), DarkLeaf);
        return plant;
    }

    /// <summary>A tall leafy plant: a big pot and broad leaves on long stems fanning out.</summary>
    public static GameObject TallPlant(ModelKit kit, GameObject parent, Vector3 at)
    {
        var plant = ModelKit.Group(parent, "TallPlant", at);
        AddPot(kit, plant, 0.3f, 0.55f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f + 0.2f;
            // Cycles through three heights, 1.1, 1.275 and 1.45, so neighbouring stems differ. The
            // product is already a float before the division by 2, so nothing is rounded away.
            float height = 1.1f + 0.35f * (i % 3) / 2f;
            var tipDirection = new Vector3(MathF.Sin(angle) * 0.42f, 0f, MathF.Cos(angle) * 0.42f);
            // The stem leans out 0.6 of the 0.42 reach, about 0.25 from the centre. The leaf is
            // then centred another 0.35 of that reach outward, about 0.4 in all, so its inner end
            // covers the stem's tip.
            var stemTop = new Vector3(tipDirection.X * 0.6f, height, tipDirection.Z * 0.6f);
            // Stems start at 0.5, just below the soil, which AddPot places at 0.95 * 0.55 = 0.52,
            // so their lower ends are buried.
            kit.Bar(plant, "Stem", new Vector3(0f, 0.5f, 0f), stemTop, 0.015f, DarkLeaf);
            var tilt = Rotation.Euler(0f, angle * Mathf.Rad2Deg, 0f) * Rotation.Euler(55f, 0f, 0f);
            kit.Blob(plant, "Leaf", stemTop + tipDirection * 0.35f + new Vector3(0f, 0.05f, 0f), new Vector3(0.34f, 0.06f, 0.6f), i % 2 == 0 ? Leaf : DarkLeaf, tilt);
        }
        return plant;
    }

    /// <summary>A wall shelf of light wood on two brackets, with books, a jar of cotton balls and a tiny cactus.</summary>
    public static GameObject Shelf(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var shelf = ModelKit.Group(parent, "Shelf", at, yaw);
        // The board is 0.05 thick and centred on the origin, so its top is at y = 0.025. The
        // books, the jar and the cactus pot all take that as their base; a thicker board means
        // changing each of them.
        kit.Box(shelf, "Board", new Vector3(0f, 0f, 0.14f), new Vector3(1.2f, 0.05f, 0.28f), Wood);
        kit.Box(shelf, "Bracket", new Vector3(-0.4f, -0.1f, 0.06f), new Vector3(0.04f, 0.2f, 0.12f), DarkWood);
        kit.Box(shelf, "Bracket", new Vector3(0.4f, -0.1f, 0.06f), new Vector3(0.04f, 0.2f, 0.12f), DarkWood);
        var books = new[] { Red, Blue, Yellow, Mint, Purple };
        for (int i = 0; i < books.Length; i++)
        {
            // Heights repeat as 0.24, 0.28, 0.32. Half the height is added to the base below so
            // that every book stands on the board whatever its size, and the 0.075 spacing leaves
            // a 0.01 gap between spines 0.065 thick.
            float height = 0.24f + 0.04f * (i % 3);
            kit.Box(shelf, "Book", new Vector3(-0.48f + i * 0.075f, 0.025f + height / 2f, 0.14f), new Vector3(0.065f, height, 0.2f), books[i]);
        }
        kit.Box(shelf, "LeaningBook", new Vector3(-0.06f, 0.14f, 0.14f), new Vector3(0.06f, 0.26f, 0.2f), Coral, Rotation.Euler(0f, 0f, -20f));
        kit.Post(shelf, "Jar", new Vector3(0.18f, 0.025f, 0.14f), 0.08f, 0.2f, Glass);
        kit.Knob(shelf, "Cotton", new Vector3(0.16f, 0.1f, 0.14f), 0.04f, White);
        kit.Knob(shelf, "Cotton", new Vector3(0.21f, 0.12f, 0.15f), 0.04f, White);
        // The jar's top is at 0.025 + 0.2 = 0.225 and the lid starts at 0.22, so it sits slightly
        // over the glass, and its larger radius hides the edge.
        kit.Disc(shelf, "Lid", new Vector3(0.18f, 0.235f, 0.14f), 0.085f, 0.03f, Pink);
        kit.Post(shelf, "CactusPot", new Vector3(0.42f, 0.025f, 0.14f), 0.07f, 0.1f, Terracotta);
        // Reaches down to y = 0.1 while the pot's top is at 0.125, so the cactus looks planted
        // rather than balanced on the rim.
        kit.Blob(shelf, "Cactus", new Vector3(0.42f, 0.2f, 0.14f), new Vector3(0.1f, 0.2f, 0.1f), Leaf);
        kit.Knob(shelf, "Blossom", new Vector3(0.42f, 0.31f, 0.14f), 0.025f, Pink);
        return shelf;
    }

    /// <summary>A string of triangular flags in rainbow colours, sagging between <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static GameObject Bunting(ModelKit kit, GameObject parent, Vector3 left, Vector3 right, int flags)
    {
        // The ends are given in the parent's space but the parts live in this group's, so each
        // point below has the group's position subtracted. That is enough only because the group
        // is not turned.
        var bunting = ModelKit.Group(parent, "Bunting", (left + right) / 2f);
        var colours = new[] { Red, Orange, Yellow, Lime, Sky, Lilac, Pink };
        var pennant = Primitives.Cone(0.5f, 1f, 4);
        const float sag = 0.22f;
        var previous = left - bunting.Transform.LocalPosition;
        // Runs one step past the last flag, since the string has one more point than it has
        // segments. With five flags there are six points, five segments and five flags. With zero
        // flags no part is added and the group comes back empty.
        for (int i = 0; i <= flags; i++)
        {
            float t = (float)i / flags;
            // The factor 4t(1 - t) is 0 at both ends and 1 in the middle, so the string drops the
            // full 0.22 halfway and 0.165 at a quarter of the way.
            var point = Vector3.Lerp(left, right, t) - bunting.Transform.LocalPosition - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
            if (i > 0) kit.Bar(bunting, "String", previous, point, 0.008f, White);
            if (i < flags)
            {
                float mid = (i + 0.5f) / flags;
                // Hangs the flag midway between two string points, using the same curve, and
                // lowers it by a further 0.17, about half its height, to bring its upper edge near
                // the string. The string is straight between points, so the curve lies sag /
                // flags² below it there: 0.0088 for five flags.
                var hang = Vector3.Lerp(left, right, mid) - bunting.Transform.LocalPosition - new Vector3(0f, sag * 4f * mid * (1f - mid) + 0.17f, 0f);
                // Squeezing the four-sided cone to 0.02 deep makes it a flat triangle, and the
                // half turn points it downwards. Colours start over after seven flags. The width
                // stays 0.26 however close the flags are, so many flags on a short string overlap.
                Props.Part(bunting, "Flag", pennant, kit.Lit(colours[i % colours.Length]), hang, new Vector3(0.26f, 0.32f, 0.02f), Rotation.Euler(0f, 0f, 180f));
            }
            previous = point;
        }
        return bunting;
    }

    /// <summary>A flat aquarium for the wall: a white frame, glowing water, sand, weed, bubbles and three fish.</summary>
    public static GameObject WallAquarium(ModelKit kit, GameObject parent, Vector3 at, float yaw)
    {
        var tank = ModelKit.Group(parent, "WallAquarium", at, yaw);
        const float width = 1.3f, height = 0.8f;
        kit.Box(tank, "Frame", new Vector3(0f, 0f, 0.08f), new Vector3(width + 0.12f, height + 0.12f, 0.16f), White);
        // The frame is a solid box whose front is at z = 0.16, so the water lies on its face
        // rather than in a hollow. Sand, weed, fish and eyes follow at rising z, and any new item
        // needs a z that suits its place in that order.
        kit.Panel(tank, "Water", new Vector3(0f, 0f, 0.165f), new Vector3(width, height, 0.01f), Water, glows: true);
        kit.Panel(tank, "Sand", new Vector3(0f, -height / 2f + 0.07f, 0.172f), new Vector3(width, 0.14f, 0.01f), Cream);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.5f + i * 0.32f;
            // The weed's lower end, near y = -0.33, falls within the sand strip, which runs from
            // -0.4 to -0.26, so it appears to grow from it.
            kit.Blob(tank, "Weed", new Vector3(x, -0.16f, 0.178f), new Vector3(0.08f, 0.34f, 0.01f), i % 2 == 0 ? Leaf : Lime, Rotation.Euler(0f, 0f, (i % 2 == 0 ? 8f : -8f)));
        }
        var fish = new[] { (Orange, new Vector3(-0.25f, 0.12f, 0.185f)), (Yellow, new Vector3(0.25f, -0.02f, 0.185f)), (Coral, new Vector3(0.05f, 0.22f, 0.185f)) };
        for (int i = 0; i < fish.Length; i++)
        {
            var (colour, centre) = fish[i];
            // Decides which way a fish swims: the first and third head towards +x, the second
            // towards -x. The tail is placed against this sign and the eye along it, so the second
            // fish, centred at x = 0.25, has its tail at 0.35 and its eye at 0.205.
            float facing = i % 2 == 0 ? 1f : -1f;
            kit.Blob(tank, "Fish", centre, new Vector3(0.17f, 0.11f, 0.01f), colour);
            kit.Panel(tank, "Tail", centre - new Vector3(facing * 0.1f, 0f, 0f), new Vector3(0.07f, 0.07f, 0.01f), colour, rotation: Rotation.Euler(0f, 0f, 45f));
            kit.Knob(tank, "Eye", centre + new Vector3(facing * 0.045f, 0.015f, 0.006f), 0.012f, Charcoal);
        }
        // Bubbles climb from y = -0.1 to 0.2, swaying between two x positions and growing from
        // 0.018 to 0.03 as they rise.
        for (int i = 0; i < 4; i++) kit.Knob(tank, "Bubble", new Vector3(0.45f + (i % 2) * 0.03f, -0.1f + i * 0.1f, 0.18f), 0.018f + i * 0.004f, White);
        return tank;
    }

    /// <summary>
    /// Surrounds an opening of the given size with four bars. The top and bottom bars are longer by
    /// two bar widths to cover the corners, so the side bars need only the opening's height and
    /// nothing overlaps. A 1.3 by 0.9 picture measures 1.46 by 1.06 outside. The bars reach z =
    /// 0.06, in front of the paintings' layers, which stop at 0.04.
    /// </summary>
    private static void AddFrame(ModelKit kit, GameObject painting, float width, float height, Color colour)
    {
        const float bar = 0.08f;
        kit.Box(painting, "FrameTop", new Vector3(0f, height / 2f + bar / 2f, 0.03f), new Vector3(width + bar * 2f, bar, 0.06f), colour);
        kit.Box(painting, "FrameBottom", new Vector3(0f, -height / 2f - bar / 2f, 0.03f), new Vector3(width + bar * 2f, bar, 0.06f), colour);
        kit.Box(painting, "FrameLeft", new Vector3(-width / 2f - bar / 2f, 0f, 0.03f), new Vector3(bar, height, 0.06f), colour);
        kit.Box(painting, "FrameRight", new Vector3(width / 2f + bar / 2f, 0f, 0.03f), new Vector3(bar, height, 0.06f), colour);
    }

    /// <summary>
    /// Builds the pot up from the plant's origin. Callers place stems and leaves at fixed heights
    /// of their own, so changing a pot's height means moving its foliage too.
    /// </summary>
    private static void AddPot(ModelKit kit, GameObject plant, float radius, float height)
    {
        // Traces the outline from the centre of the base, out and up the flared side, over a lip
        // 1.1 times the radius, then back in to the axis just below the rim. Starting and ending
        // at radius 0 leaves no hole.
        var profile = new[] { new Vector2(0f, 0f), new Vector2(radius * 0.72f, 0f), new Vector2(radius, height * 0.86f), new Vector2(radius * 1.1f, height * 0.88f), new Vector2(radius * 1.1f, height), new Vector2(radius * 0.9f, height), new Vector2(0f, height * 0.94f) };
        Props.Part(plant, "Pot", Primitives.Lathe(profile, 28, "Pot"), kit.Lit(Terracotta), Vector3.Zero);
        // Slightly wider than the mouth, 0.92 against 0.9 of the radius, so the soil's edge runs
        // into the lip and no gap shows.
        kit.Disc(plant, "Soil", new Vector3(0f, height * 0.95f, 0f), radius * 0.92f, 0.02f, DarkWood);
    }
}
