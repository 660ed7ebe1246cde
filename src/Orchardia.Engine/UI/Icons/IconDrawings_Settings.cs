/*
 * Paints the sound and vibration switches and supplies the distance functions for the link glyphs.
 * Each switch is built in order from a disc, a white device and a mark, with the on flag choosing
 * the disc's style and the mark. The glyphs are single distances that Draw paints with the shared
 * Glyph style, so their holes and strokes have to be worked out inside the shape function rather
 * than by painting over it.
 */
using System.Numerics;
using static Orchardia.Engine.UI.Icons.IconShapes;

namespace Orchardia.Engine.UI.Icons;

// The settings' switches (a speaker and a phone on a disc, crossed out when off) and the white glyphs of
// the publisher's links, made up here: they are not any service's logo.
internal static partial class IconDrawings
{
    private static readonly IconStyle OnGreen = IconStyle.FromBytes(0x4CC85A, 0x8EE68A, 0x2E9A3C, 0x15501E);
    private static readonly IconStyle OnPurple = IconStyle.FromBytes(0x8A62E0, 0xB596F5, 0x6040B8, 0x2A1A5A);
    private static readonly IconStyle OffGrey = IconStyle.FromBytes(0xA4ABB8, 0xCDD2DA, 0x7A8290, 0x2E3440);
    private static readonly IconStyle Glyph = White with { OutlineWidth = 0.05f, Bevel = 0.06f };

    private static void Sound(IconCanvas canvas, bool on)
    {
        canvas.Paint(p => Circle(p, Vector2.Zero, 0.88f), on ? OnGreen : OffGrey);
        // The speaker moves further left when on, to make room for the waves: together they span
        // about -0.54 to 0.53, which centres the pair on the disc.
        canvas.Paint(p => Speaker(p - new Vector2(on ? -0.1f : -0.04f, 0f)), White with { OutlineWidth = 0.05f, Bevel = 0.05f });
        if (on) canvas.Paint(Waves, White with { OutlineWidth = 0.05f, Bevel = 0.03f });
        else canvas.Paint(p => SmallCross(p, new Vector2(0.4f, 0f)), CrossRed with { OutlineWidth = 0.05f, Bevel = 0.04f });
    }

    private static float Speaker(Vector2 p) => SmoothUnion(
        RoundedBox(p, new Vector2(-0.32f, 0f), new Vector2(0.12f, 0.16f), 0.04f),
        Triangle(p, new Vector2(-0.34f, 0f), new Vector2(0.06f, 0.4f), new Vector2(0.06f, -0.4f)) - 0.03f, 0.03f);

    /// <summary>
    /// Both arcs share a centre and an angle range, so they run parallel; radii 0.26 and 0.46 with
    /// half width 0.05 leave a gap of 0.1 between them.
    /// </summary>
    private static float Waves(Vector2 p) => MathF.Min(
        Arc(p, new Vector2(0.02f, 0f), 0.26f, 0.05f, -45f, 45f),
        Arc(p, new Vector2(0.02f, 0f), 0.46f, 0.05f, -45f, 45f));

    private static float SmallCross(Vector2 p, Vector2 centre) => MathF.Min(
        Capsule(p, centre + new Vector2(-0.16f, -0.16f), centre + new Vector2(0.16f, 0.16f), 0.07f),
        Capsule(p, centre + new Vector2(-0.16f, 0.16f), centre + new Vector2(0.16f, -0.16f), 0.07f));

    private static void Vibration(IconCanvas canvas, bool on)
    {
        canvas.Paint(p => Circle(p, Vector2.Zero, 0.88f), on ? OnPurple : OffGrey);
        canvas.Paint(p => RoundedBox(p, Vector2.Zero, new Vector2(0.22f, 0.4f), 0.08f), White with { OutlineWidth = 0.05f, Bevel = 0.04f });
        // The screen uses the disc's dark shade, so the choice of style here must match the
        // disc's. Raising it by 0.03 leaves 0.15 of white below and 0.09 above, like a phone's
        // chin.
        canvas.Fill(p => RoundedBox(p, new Vector2(0f, 0.03f), new Vector2(0.14f, 0.28f), 0.03f), (on ? OnPurple : OffGrey).Dark);
        if (on) canvas.Paint(Buzz, White with { OutlineWidth = 0.04f, Bevel = 0.03f });
        else canvas.Paint(p => Capsule(p, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), 0.08f), CrossRed with { OutlineWidth = 0.05f, Bevel = 0.04f });
    }

    // Two short zigzags each side of the phone.
    private static float Buzz(Vector2 p)
    {
        // Taking |x| mirrors the plane, so only the right-hand zigzags are described. The near one
        // has three strokes and the far one two, and strokes share end points so the bends stay
        // closed.
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float near = MathF.Min(Capsule(q, new Vector2(0.36f, 0.2f), new Vector2(0.42f, 0.07f), 0.035f),
            MathF.Min(Capsule(q, new Vector2(0.42f, 0.07f), new Vector2(0.36f, -0.07f), 0.035f), Capsule(q, new Vector2(0.36f, -0.07f), new Vector2(0.42f, -0.2f), 0.035f)));
        float far = MathF.Min(Capsule(q, new Vector2(0.54f, 0.13f), new Vector2(0.6f, 0f), 0.035f), Capsule(q, new Vector2(0.6f, 0f), new Vector2(0.54f, -0.13f), 0.035f));
        return MathF.Min(near, far);
    }

    // A round body, a head with a beak, a raised wing and a forked tail; an eye cut into the head.
    private static float BirdShape(Vector2 p)
    {
        float body = Ellipse(Rotate(p - new Vector2(-0.02f, -0.12f), -0.25f), Vector2.Zero, new Vector2(0.48f, 0.3f));
        float head = Circle(p, new Vector2(0.36f, 0.16f), 0.2f);
        float beak = Triangle(p, new Vector2(0.5f, 0.24f), new Vector2(0.78f, 0.2f), new Vector2(0.52f, 0.08f)) - 0.02f;
        float wing = Ellipse(Rotate(p - new Vector2(-0.14f, 0.18f), 0.7f), Vector2.Zero, new Vector2(0.36f, 0.14f));
        float tail = Triangle(p, new Vector2(-0.36f, -0.1f), new Vector2(-0.8f, 0.12f), new Vector2(-0.68f, -0.3f)) - 0.03f;
        // The smooth unions melt body, head, wing and tail together. The beak is added afterwards
        // with a plain minimum, which keeps its joint with the head crisp, and the eye is cut last
        // so that no union can fill it.
        float bird = SmoothUnion(SmoothUnion(SmoothUnion(body, head, 0.08f), wing, 0.06f), tail, 0.06f);
        return MathF.Max(MathF.Min(bird, beak), -Circle(p, new Vector2(0.42f, 0.2f), 0.045f));
    }

    private static float CameraShape(Vector2 p)
    {
        // The absolute value turns a solid box into a stroke along its edge, 0.08 to each side. On
        // the edge the result is -0.08, inside the stroke; at the centre it is 0.62 - 0.08 = 0.54,
        // so the middle stays open.
        float frame = MathF.Abs(RoundedBox(p, Vector2.Zero, new Vector2(0.62f), 0.24f)) - 0.08f;
        return MathF.Min(MathF.Min(frame, Ring(p, Vector2.Zero, 0.27f, 0.08f)), Circle(p, new Vector2(0.36f, 0.36f), 0.07f));
    }

    private static float LetterFShape(Vector2 p)
    {
        float stem = Capsule(p, new Vector2(-0.08f, -0.7f), new Vector2(-0.08f, 0.3f), 0.13f);
        // The quarter arc runs from (0.2, 0.58) to (-0.08, 0.3), exactly where the end stroke
        // starts and the stem stops. All three share the half width 0.13, so the letter reads as
        // one bent line; moving one means moving the others.
        float hook = Arc(p, new Vector2(0.2f, 0.3f), 0.28f, 0.13f, 90f, 180f);
        float end = Capsule(p, new Vector2(0.2f, 0.58f), new Vector2(0.36f, 0.58f), 0.13f);
        float bar = Capsule(p, new Vector2(-0.36f, 0.06f), new Vector2(0.28f, 0.06f), 0.11f);
        return MathF.Min(MathF.Min(stem, hook), MathF.Min(end, bar));
    }

    private static float VideoChannelShape(Vector2 p)
    {
        float screen = RoundedBox(p, Vector2.Zero, new Vector2(0.76f, 0.52f), 0.24f);
        float mark = Triangle(p, new Vector2(0.3f, 0f), new Vector2(-0.2f, 0.28f), new Vector2(-0.2f, -0.28f)) - 0.02f;
        // The triangle is a real hole in the distance, not a darker layer, so whatever lies behind
        // the icon shows through it.
        return MathF.Max(screen, -mark);
    }

    private static float GlobeShape(Vector2 p)
    {
        const float radius = 0.7f, stroke = 0.065f;
        float outline = Ring(p, Vector2.Zero, radius, stroke);
        // One hollow ellipse gives both the left and right meridians, and its height equals the
        // radius, so it touches the outline at the poles.
        float meridian = MathF.Abs(Ellipse(p, Vector2.Zero, new Vector2(0.3f, radius))) - stroke;
        float axis = Capsule(p, new Vector2(0f, -radius), new Vector2(0f, radius), stroke);
        float equator = Capsule(p, new Vector2(-radius, 0f), new Vector2(radius, 0f), stroke);
        // Half the width of the circle at height 0.36: sqrt(0.49 - 0.1296) is about 0.6. The
        // parallels therefore end on the middle of the outline's stroke, and |y| draws the lower
        // one from the same capsule.
        float chord = MathF.Sqrt(radius * radius - 0.36f * 0.36f);
        float parallels = Capsule(new Vector2(p.X, MathF.Abs(p.Y)), new Vector2(-chord, 0.36f), new Vector2(chord, 0.36f), stroke);
        return MathF.Min(MathF.Min(outline, meridian), MathF.Min(MathF.Min(axis, equator), parallels));
    }
}
