/*
 * Turns an icon kind into a painted IconCanvas. IconFactory calls Draw with a size it has clamped
 * and a kind it has checked, then converts the canvas to a texture. Draw either paints one shape
 * function directly or passes the canvas to a method that paints several layers; a later layer
 * covers an earlier one, so the order of calls is part of the picture. Shape functions map a point
 * to a signed distance: the minimum of two joins them, and the maximum with a negated one cuts a
 * hole. Calls share only readonly styles and colours.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;
using static Orchardia.Engine.UI.Icons.IconShapes;

namespace Orchardia.Engine.UI.Icons;

/// <summary>
/// What each icon is made of: shapes in icon units (-1..1, y up) painted in layers, back to front. Every
/// icon stays inside a circle of radius 1 with its outline, so the corners of its square are clear.
/// </summary>
internal static partial class IconDrawings
{
    private static readonly IconStyle GoldRim = IconStyle.FromBytes(0xF2A81E, 0xFFD45A, 0xC9770C, 0x6E3B05);
    /// <summary>
    /// Bottom and Top just enclose the face disc that Coin paints with radius 0.64, so they need
    /// changing along with that radius.
    /// </summary>
    private static readonly IconStyle GoldFace = IconStyle.FromBytes(0xFFCF3A, 0xFFE88A, 0xF0A820, 0x6E3B05) with { OutlineWidth = 0f, Bevel = 0.06f, Bottom = -0.66f, Top = 0.66f };
    private static readonly IconStyle StarYellow = IconStyle.FromBytes(0xFFC928, 0xFFE880, 0xF08A10, 0x7A3E05);
    private static readonly IconStyle HeartRed = IconStyle.FromBytes(0xF23A50, 0xFF7C88, 0xC21A35, 0x5E0A1A) with { Bottom = -0.85f, Top = 0.95f };
    private static readonly IconStyle CheckGreen = IconStyle.FromBytes(0x5AD23C, 0x9BEA6E, 0x2E9E2A, 0x145A18);
    private static readonly IconStyle CrossRed = IconStyle.FromBytes(0xF2504A, 0xFF8C7C, 0xC42828, 0x5A0E0E);
    private static readonly IconStyle LockBody = IconStyle.FromBytes(0xFFB52E, 0xFFD870, 0xE07E12, 0x5E3206) with { Bottom = -0.85f, Top = 0.2f };
    private static readonly IconStyle Silver = IconStyle.FromBytes(0xC4CCD8, 0xEEF2F7, 0x8A94A6, 0x343A48) with { Bottom = 0f, Top = 0.9f };
    private static readonly IconStyle GearBlue = IconStyle.FromBytes(0x8A9BB4, 0xC2CEDE, 0x5E6E88, 0x252D3C);
    private static readonly IconStyle White = IconStyle.FromBytes(0xFFFFFF, 0xFFFFFF, 0xD3DAE4, 0x232A36);

    private static readonly Color Shine = new(1f, 1f, 1f, 0.75f);

    /// <summary>A fresh canvas with <paramref name="kind"/> painted on it at <paramref name="size"/> pixels square.</summary>
    public static IconCanvas Draw(IconKind kind, int size)
    {
        var canvas = new IconCanvas(size, Background(kind));
        // There is no default case: a kind without a case returns the bare canvas and reports
        // nothing, so a new IconKind needs a line here.
        switch (kind)
        {
            case IconKind.Coin: Coin(canvas); break;
            case IconKind.Star: canvas.Paint(StarShape, StarYellow); StarShine(canvas); break;
            case IconKind.Heart: Heart(canvas); break;
            case IconKind.Check: canvas.Paint(CheckShape, CheckGreen); break;
            case IconKind.Lock: Lock(canvas); break;
            case IconKind.Gear: canvas.Paint(GearShape, GearBlue); break;
            case IconKind.ArrowLeft: Arrow(canvas, MathF.PI); break;
            case IconKind.ArrowRight: Arrow(canvas, 0f); break;
            case IconKind.ArrowUp: Arrow(canvas, MathF.PI / 2f); break;
            case IconKind.ArrowDown: Arrow(canvas, -MathF.PI / 2f); break;
            case IconKind.Hand: Hand(canvas); break;
            case IconKind.Cross: canvas.Paint(CrossShape, CrossRed); break;
            case IconKind.SoftBlob: canvas.Set(SoftBlob); break;
            case IconKind.Bed: Bed(canvas); break;
            case IconKind.PictureFrame: PictureFrame(canvas); break;
            case IconKind.Sofa: Sofa(canvas); break;
            case IconKind.Video: canvas.Paint(VideoShape, White); break;
            case IconKind.Play: canvas.Paint(PlayShape, White); break;
            case IconKind.SoundOn: Sound(canvas, on: true); break;
            case IconKind.SoundOff: Sound(canvas, on: false); break;
            case IconKind.VibrationOn: Vibration(canvas, on: true); break;
            case IconKind.VibrationOff: Vibration(canvas, on: false); break;
            case IconKind.Bird: canvas.Paint(BirdShape, Glyph); break;
            case IconKind.Camera: canvas.Paint(CameraShape, Glyph); break;
            case IconKind.LetterF: canvas.Paint(LetterFShape, Glyph); break;
            case IconKind.VideoChannel: canvas.Paint(VideoChannelShape, Glyph); break;
            case IconKind.Globe: canvas.Paint(GlobeShape, Glyph); break;
        }
        return canvas;
    }

    /// <summary>
    /// Picks the colour handed to the canvas constructor. Kinds with an arm get the outline colour
    /// of their main style; the rest, rooms and switches included, fall through to White's.
    /// SoftBlob is white with varying alpha, so it takes white rather than a dark outline colour.
    /// </summary>
    private static Color Background(IconKind kind) => kind switch
    {
        IconKind.Coin => GoldRim.Outline,
        IconKind.Star => StarYellow.Outline,
        IconKind.Heart => HeartRed.Outline,
        IconKind.Check => CheckGreen.Outline,
        IconKind.Lock => LockBody.Outline,
        IconKind.Gear => GearBlue.Outline,
        IconKind.Cross => CrossRed.Outline,
        IconKind.SoftBlob => Color.White,
        _ => White.Outline,
    };

    private static void Coin(IconCanvas canvas)
    {
        // The discs shrink from 0.86 to 0.7 to 0.64, and each leaves a band of the one before it
        // in view: the groove shows as a ring 0.06 wide.
        canvas.Paint(p => Circle(p, Vector2.Zero, 0.86f), GoldRim);
        // The face sits in a groove of darker gold, with a small embossed star.
        canvas.Fill(p => Circle(p, Vector2.Zero, 0.7f), Color.FromBytes(0xC0, 0x6E, 0x0A));
        canvas.Paint(p => Circle(p, Vector2.Zero, 0.64f), GoldFace);
        // A star reaches further up than down from its centre, so it is lowered by 0.03 to look
        // centred. Subtracting 0.02 from the distance grows the shape by that much and rounds its
        // points.
        canvas.Paint(p => Star(p - new Vector2(0f, -0.03f), 0.4f, 0.5f) - 0.02f,
            IconStyle.FromBytes(0xF7B728, 0xFFF0A8, 0xD98A12, 0xC57812) with { OutlineWidth = 0.035f, Bevel = 0.05f, Bottom = -0.35f, Top = 0.4f });
        // Rotating the sample point by -0.75 turns the ellipse the other way, 0.75 radians
        // counter-clockwise, which lays the shine along the upper left rim.
        canvas.FillSoft(p => Ellipse(Rotate(p - new Vector2(-0.36f, 0.42f), -0.75f), Vector2.Zero, new Vector2(0.2f, 0.09f)), Shine, 0.08f);
        canvas.FillSoft(p => Circle(p, new Vector2(-0.6f, 0.1f), 0.05f), Shine, 0.04f);
    }

    /// <summary>
    /// Lowered by 0.06 to balance the single top point, then grown by 0.06 to round the points; the
    /// top ends at -0.06 + 0.86 + 0.06 = 0.86.
    /// </summary>
    private static float StarShape(Vector2 p) => Star(p - new Vector2(0f, -0.06f), 0.86f, 0.5f) - 0.06f;

    private static void StarShine(IconCanvas canvas) =>
        canvas.FillSoft(p => Ellipse(Rotate(p - new Vector2(-0.16f, 0.28f), 0.5f), Vector2.Zero, new Vector2(0.1f, 0.18f)), Shine with { A = 0.6f }, 0.07f);

    private static void Heart(IconCanvas canvas)
    {
        // Dividing the point by 1.44 enlarges the heart, and multiplying the result by 1.44 turns
        // it back into icon units, so widths measured from the edge keep their scale. The tip
        // lands at y = -0.78. The IconShapes prefix is required because this class's own Heart
        // method hides the imported one.
        canvas.Paint(p => IconShapes.Heart((p - new Vector2(0f, -0.78f)) / 1.44f) * 1.44f, HeartRed);
        canvas.FillSoft(p => Ellipse(Rotate(p - new Vector2(-0.36f, 0.4f), 0.7f), Vector2.Zero, new Vector2(0.16f, 0.09f)), Shine, 0.07f);
    }

    /// <summary>
    /// Both strokes share the point (-0.2, -0.4) and the same radius, so the elbow is round and has
    /// no gap.
    /// </summary>
    private static float CheckShape(Vector2 p) => MathF.Min(
        Capsule(p, new Vector2(-0.58f, 0.04f), new Vector2(-0.2f, -0.4f), 0.16f),
        Capsule(p, new Vector2(-0.2f, -0.4f), new Vector2(0.58f, 0.5f), 0.16f));

    private static float CrossShape(Vector2 p) => MathF.Min(
        Capsule(p, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 0.17f),
        Capsule(p, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), 0.17f));

    private static void Lock(IconCanvas canvas)
    {
        // The shackle goes first because its legs run down to y = -0.41, while the body, painted
        // next, covers everything below its top edge at 0.12.
        canvas.Paint(Shackle, Silver);
        canvas.Paint(p => RoundedBox(p, new Vector2(0f, -0.34f), new Vector2(0.6f, 0.46f), 0.16f), LockBody);
        var hole = Color.FromBytes(0x5E, 0x32, 0x06);
        canvas.Fill(p => MathF.Min(Circle(p, new Vector2(0f, -0.24f), 0.12f),
            RoundedBox(p, new Vector2(0f, -0.44f), new Vector2(0.055f, 0.16f), 0.04f)), hole);
    }

    // An arch over the body whose legs go down behind it.
    private static float Shackle(Vector2 p)
    {
        var centre = new Vector2(0f, 0.3f);
        const float radius = 0.36f, half = 0.11f;
        // The two formulas agree where they meet: at y = 0.3 both reduce to the distance of |x|
        // from 0.36, less 0.11, so the outline has no step there.
        if (p.Y >= centre.Y) return Ring(p, centre, radius, half);
        return Capsule(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(radius, centre.Y), new Vector2(radius, -0.3f), half);
    }

    private static float GearShape(Vector2 p)
    {
        const int teeth = 8;
        const float sector = 2f * MathF.PI / teeth;
        // Folds the whole turn into one 45 degree sector centred on the x axis, so a single tooth
        // stands for all eight. A point at 50 degrees becomes (50 + 22.5) mod 45 - 22.5 = 5
        // degrees. Mod floors, so the negative angles from Atan2 fold the same way.
        float angle = Mod(MathF.Atan2(p.Y, p.X) + sector / 2f, sector) - sector / 2f;
        var folded = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * p.Length();
        // The tooth spans x from 0.52 to 0.88 and so starts inside the 0.66 body; without that
        // overlap it would float free.
        float tooth = RoundedBox(folded, new Vector2(0.7f, 0f), new Vector2(0.18f, 0.15f), 0.06f);
        float body = SmoothUnion(Circle(p, Vector2.Zero, 0.66f), tooth, 0.05f);
        return MathF.Max(body, -Circle(p, Vector2.Zero, 0.26f));
    }

    private static void Arrow(IconCanvas canvas, float radians) => canvas.Paint(p =>
    {
        // The arrow is modelled pointing along +x, and the sample is turned back by the same
        // angle. For ArrowUp the point (0, 0.78) becomes (0.78, 0), the tip of the head.
        var q = Rotate(p, -radians);
        float head = Triangle(q, new Vector2(0.78f, 0f), new Vector2(0.02f, 0.7f), new Vector2(0.02f, -0.7f)) - 0.06f;
        float shaft = RoundedBox(q, new Vector2(-0.34f, 0f), new Vector2(0.44f, 0.24f), 0.08f);
        return SmoothUnion(head, shaft, 0.04f);
    }, White);

    private static void Hand(IconCanvas canvas)
    {
        var cuff = IconStyle.FromBytes(0x7CC8F0, 0xB4E2FA, 0x4A96CC, 0x232A36) with { Bottom = -0.98f, Top = -0.62f };
        // Painted from back to front: the fist hides the base of the thumb, the index finger lies
        // over the fist, and the cuff covers the lower edge of the palm.
        canvas.Paint(p => Capsule(p, new Vector2(-0.36f, -0.34f), new Vector2(-0.6f, -0.02f), 0.14f), White);
        canvas.Paint(Fist, White with { Bottom = -0.75f, Top = 0.1f });
        canvas.Paint(p => Capsule(p, new Vector2(-0.16f, -0.1f), new Vector2(-0.16f, 0.72f), 0.15f), White);
        canvas.Paint(p => RoundedBox(p, new Vector2(0.06f, -0.8f), new Vector2(0.36f, 0.13f), 0.07f), cuff);
    }

    // The palm with the three folded fingers along its top.
    private static float Fist(Vector2 p)
    {
        float palm = RoundedBox(p, new Vector2(0.06f, -0.36f), new Vector2(0.44f, 0.36f), 0.2f);
        float knuckles = MathF.Min(Circle(p, new Vector2(0.12f, -0.02f), 0.15f),
            MathF.Min(Circle(p, new Vector2(0.36f, -0.08f), 0.14f), Circle(p, new Vector2(0.48f, -0.26f), 0.12f)));
        return SmoothUnion(palm, knuckles, 0.06f);
    }

    private static Vector4 SoftBlob(Vector2 p)
    {
        // Alpha is (1 - r²)², which is 1 in the middle, 0.5625 at r = 0.5, and reaches 0 at r = 1
        // with no visible edge. The clamp must come before the squaring: in a corner 1 - r² is
        // about -1, which would square to an opaque 1.
        float falloff = MathF.Max(0f, 1f - p.LengthSquared());
        return new Vector4(1f, 1f, 1f, falloff * falloff);
    }
}
