/*
 * Paints the bed, the framed picture and the sofa as stacks of layers, and supplies the distance
 * functions for the video and play marks, which Draw paints in one go. Bottom and Top in the
 * styles follow the height of the part being painted, so a part that moves needs them adjusted.
 * Hidden ends of legs and cords rely on the larger part being painted after them.
 */
using System.Numerics;
using static Orchardia.Engine.UI.Icons.IconShapes;

namespace Orchardia.Engine.UI.Icons;

// Pictures of rooms and their furnishings, and the white video and play marks of offers.
internal static partial class IconDrawings
{
    private static readonly IconStyle Wood = IconStyle.FromBytes(0xC98A4E, 0xE6B07A, 0x9A5E2C, 0x3E2410);
    private static readonly IconStyle Linen = IconStyle.FromBytes(0xF4F7FB, 0xFFFFFF, 0xCBD5E2, 0x2A3140) with { Bevel = 0.06f };
    private static readonly IconStyle Blanket = IconStyle.FromBytes(0x4FA8E8, 0x8CCCF5, 0x2F7CC0, 0x163A5E) with { Bottom = -0.2f, Top = 0.3f };
    private static readonly IconStyle FrameGold = IconStyle.FromBytes(0xF0B43C, 0xFFD878, 0xC07E1E, 0x5A3408);
    /// <summary>
    /// Sky, Hills and Sun have no outline width, so they meet inside the frame without a line
    /// between them.
    /// </summary>
    private static readonly IconStyle Sky = IconStyle.FromBytes(0x9ED8F8, 0xCDEEFF, 0x74BCE8, 0x000000) with { OutlineWidth = 0f, Bevel = 0f };
    private static readonly IconStyle Hills = IconStyle.FromBytes(0x62C84A, 0x94E070, 0x3C9A30, 0x000000) with { OutlineWidth = 0f, Bevel = 0.04f, Bottom = -0.45f, Top = 0f };
    private static readonly IconStyle Sun = IconStyle.FromBytes(0xFFD23C, 0xFFEE96, 0xF5A81E, 0x000000) with { OutlineWidth = 0f, Bevel = 0.03f };
    private static readonly IconStyle Cushion = IconStyle.FromBytes(0xF2765A, 0xFFA68E, 0xC8503A, 0x5A1E12) with { Bottom = -0.5f, Top = 0.45f };
    private static readonly IconStyle Leg = IconStyle.FromBytes(0x7A4A26, 0x9A6A40, 0x5A3418, 0x2E1A0A) with { OutlineWidth = 0.05f, Bevel = 0.03f };

    private static void Bed(IconCanvas canvas)
    {
        // Drawn at 1.1 times its plain size and lifted a little, so the flat bed fills more of the square.
        canvas.Paint(Grown(p => MathF.Min(Capsule(p, new Vector2(-0.6f, -0.36f), new Vector2(-0.6f, -0.6f), 0.06f),
            Capsule(p, new Vector2(0.6f, -0.36f), new Vector2(0.6f, -0.6f), 0.06f))), Leg);
        // Headboard, footboard and side rail are joined in one distance and painted once, so they
        // read as a single piece of wood. The rail also covers the tops of the legs.
        canvas.Paint(Grown(p => MathF.Min(RoundedBox(p, new Vector2(-0.68f, 0.02f), new Vector2(0.1f, 0.44f), 0.08f),
            MathF.Min(RoundedBox(p, new Vector2(0.7f, -0.16f), new Vector2(0.08f, 0.26f), 0.07f),
                RoundedBox(p, new Vector2(0f, -0.32f), new Vector2(0.7f, 0.09f), 0.05f)))), Wood);
        canvas.Paint(Grown(p => RoundedBox(p, new Vector2(0f, -0.12f), new Vector2(0.6f, 0.12f), 0.08f)), Linen);
        // Bottom and Top are final canvas heights and do not pass through Grown: the pillow's own
        // 0.16 top ends up at 0.16 * 1.1 + 0.1 = 0.276, just under the 0.3 given here.
        canvas.Paint(Grown(p => Ellipse(p, new Vector2(-0.38f, 0.06f), new Vector2(0.19f, 0.1f))), Linen with { Bottom = 0f, Top = 0.3f });
        canvas.Paint(Grown(p => RoundedBox(p, new Vector2(0.2f, -0.07f), new Vector2(0.42f, 0.15f), 0.1f)), Blanket);
    }

    /// <summary>
    /// Wraps a shape so that it is scaled about the origin and then raised by 0.1: a point drawn at
    /// y = -0.6 lands at -0.56. The closing multiplication restores the distance to icon units.
    /// </summary>
    private static Func<Vector2, float> Grown(Func<Vector2, float> shape) =>
        p => shape((p - new Vector2(0f, 0.1f)) / 1.1f) * 1.1f;

    private static void PictureFrame(IconCanvas canvas)
    {
        // Sky, sun and hills all use this one opening, so the picture stays aligned with its frame
        // when either value changes.
        var inner = new Vector2(0.52f, 0.38f);
        var middle = new Vector2(0f, -0.02f);
        // The cords start at y = 0.5, below the frame's top edge at 0.56, so the frame hides their
        // lower ends; the nail then covers the point where they meet.
        canvas.Paint(p => MathF.Min(Capsule(p, new Vector2(-0.32f, 0.5f), new Vector2(0f, 0.8f), 0.035f),
            Capsule(p, new Vector2(0.32f, 0.5f), new Vector2(0f, 0.8f), 0.035f)), Leg);
        canvas.Paint(p => Circle(p, new Vector2(0f, 0.8f), 0.06f), Silver with { Bottom = 0.74f, Top = 0.86f, OutlineWidth = 0.04f, Bevel = 0.02f });
        canvas.Paint(p => RoundedBox(p, middle, new Vector2(0.74f, 0.58f), 0.08f), FrameGold);
        canvas.Paint(p => RoundedBox(p, middle, inner, 0.03f), Sky with { Bottom = -0.4f, Top = 0.36f });
        canvas.Paint(p => MathF.Max(Circle(p, new Vector2(0.28f, 0.14f), 0.13f), RoundedBox(p, middle, inner, 0.03f)), Sun);
        // The hills are two large circles centred well below the frame, with tops at -0.14 and
        // -0.28. The maximum with the opening keeps only what lies inside both, which stops them
        // spilling over the frame.
        canvas.Paint(p => MathF.Max(MathF.Min(Circle(p, new Vector2(-0.3f, -0.86f), 0.72f), Circle(p, new Vector2(0.42f, -0.9f), 0.62f)),
            RoundedBox(p, middle, inner, 0.03f)), Hills);
    }

    private static void Sofa(IconCanvas canvas)
    {
        canvas.Paint(p => MathF.Min(Capsule(p, new Vector2(-0.58f, -0.44f), new Vector2(-0.6f, -0.62f), 0.06f),
            Capsule(p, new Vector2(0.58f, -0.44f), new Vector2(0.6f, -0.62f), 0.06f)), Leg);
        canvas.Paint(p => RoundedBox(p, new Vector2(0f, 0.08f), new Vector2(0.6f, 0.32f), 0.16f), Cushion);
        // This seam splits the back into two cushions. It ends at y = -0.085, right above the
        // seat's top edge at -0.09.
        canvas.Fill(p => Capsule(p, new Vector2(0f, -0.06f), new Vector2(0f, 0.3f), 0.025f), Cushion.Dark);
        canvas.Paint(p => RoundedBox(p, new Vector2(0f, -0.26f), new Vector2(0.6f, 0.17f), 0.1f), Cushion with { Bottom = -0.45f, Top = -0.08f });
        // The armrests come last because they reach in to x = 0.54 on each side and must cover the
        // ends of the seat, which stop at 0.6.
        canvas.Paint(p => MathF.Min(RoundedBox(p, new Vector2(-0.7f, -0.16f), new Vector2(0.16f, 0.3f), 0.14f),
            RoundedBox(p, new Vector2(0.7f, -0.16f), new Vector2(0.16f, 0.3f), 0.14f)), Cushion with { Bottom = -0.45f, Top = 0.14f });
    }

    // A camera body with a play mark cut out of it and the lens hood to the right.
    private static float VideoShape(Vector2 p)
    {
        float body = RoundedBox(p, new Vector2(-0.2f, 0f), new Vector2(0.5f, 0.38f), 0.14f);
        // The hood's narrow point lies inside the body, whose right edge is at 0.3, so the smooth
        // union has an overlap to blend.
        float hood = Triangle(p, new Vector2(0.22f, 0f), new Vector2(0.78f, 0.34f), new Vector2(0.78f, -0.34f)) - 0.05f;
        float mark = Triangle(p, new Vector2(0.08f, 0f), new Vector2(-0.32f, 0.22f), new Vector2(-0.32f, -0.22f)) - 0.02f;
        return MathF.Max(SmoothUnion(body, hood, 0.04f), -mark);
    }

    /// <summary>
    /// Subtracting 0.12 rounds the corners by that radius and pushes each side outwards, so the tip
    /// reaches x = 0.74, not 0.62.
    /// </summary>
    private static float PlayShape(Vector2 p) =>
        Triangle(p, new Vector2(0.62f, 0f), new Vector2(-0.44f, 0.62f), new Vector2(-0.44f, -0.62f)) - 0.12f;
}
