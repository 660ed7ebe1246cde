using System.Numerics;
using static Orchardia.UI.Sdf;

namespace Orchardia.UI;

/// <summary>The shape of each stage type's glyph as a signed distance in icon units: -1..1 each way, y up.</summary>
internal static class StageGlyphs
{
    private const float Stroke = 0.075f;

    /// <summary>The distance function of <paramref name="type"/>'s glyph.</summary>
    public static Func<Vector2, float> For(EOperationType type) => type switch
    {
        EOperationType.Waiting => Clock,
        EOperationType.Stitch => Needle,
        EOperationType.BandAid => BandAid,
        EOperationType.Vacuum => Nozzle,
        EOperationType.Slice => Scalpel,
        EOperationType.RemoveObject => Tweezers,
        EOperationType.Clean => CottonSwab,
        EOperationType.Birth => BabyFace,
        EOperationType.Shave => Razor,
        EOperationType.Cut => Scissors,
        EOperationType.Ultrasound => Probe,
        EOperationType.PlaceObject => DropIn,
        EOperationType.Injection => Syringe,
        EOperationType.BigWorm => Worm,
        EOperationType.AcnePop => Burst,
        EOperationType.Fungus => Mushroom,
        EOperationType.Peeling => Peel,
        _ => static _ => 1f,
    };

    private static Vector2 V(float x, float y) => new(x, y);

    private static float Clock(Vector2 p) => MathF.Min(Ring(p, Vector2.Zero, 0.62f, 0.09f),
        MathF.Min(Capsule(p, Vector2.Zero, V(0f, 0.4f), Stroke), Capsule(p, Vector2.Zero, V(0.3f, -0.12f), Stroke)));

    /// <summary>A blade with a straight back and a curved belly running to a point, on a slanted handle.</summary>
    private static float Scalpel(Vector2 p)
    {
        var origin = V(-0.02f, 0.02f);
        var along = Vector2.Normalize(V(0.72f, 0.69f));
        var across = V(-along.Y, along.X);
        var local = new Vector2(Vector2.Dot(p - origin, along), Vector2.Dot(p - origin, across));
        float blade = MathF.Max(Circle(local, V(0.3f, 0.35f), 0.61f), MathF.Max(local.Y - 0.06f, -local.X));
        return MathF.Min(blade, Capsule(p, V(-0.62f, -0.55f), origin, 0.1f));
    }

    /// <summary>A curved needle with an eye above a zigzag thread.</summary>
    private static float Needle(Vector2 p)
    {
        float needle = MathF.Min(Arc(p, V(0f, -0.05f), 0.58f, 0.06f, 15f, 165f), Circle(p, V(0.56f, 0.1f), 0.04f));
        needle = Cut(MathF.Min(needle, Circle(p, V(-0.56f, 0.1f), 0.1f)), Circle(p, V(-0.56f, 0.1f), 0.04f));
        float thread = Capsule(p, V(-0.6f, -0.5f), V(-0.3f, -0.2f), 0.045f);
        thread = MathF.Min(thread, Capsule(p, V(-0.3f, -0.2f), V(0f, -0.5f), 0.045f));
        thread = MathF.Min(thread, Capsule(p, V(0f, -0.5f), V(0.3f, -0.2f), 0.045f));
        thread = MathF.Min(thread, Capsule(p, V(0.3f, -0.2f), V(0.6f, -0.5f), 0.045f));
        return MathF.Min(needle, thread);
    }

    /// <summary>A slanted rounded strip with a pad outlined in its middle.</summary>
    private static float BandAid(Vector2 p)
    {
        var q = Turn(p, 40f);
        float strip = RoundedBox(q, Vector2.Zero, V(0.78f, 0.28f), 0.26f);
        float pad = MathF.Abs(RoundedBox(q, Vector2.Zero, V(0.24f, 0.17f), 0.05f)) - 0.035f;
        return Cut(strip, pad);
    }

    /// <summary>A hose over a pipe ending in a wide suction head.</summary>
    private static float Nozzle(Vector2 p)
    {
        float pipe = Capsule(p, V(0.05f, 0.55f), V(0.05f, -0.3f), 0.1f);
        float head = RoundedBox(p, V(0.05f, -0.45f), V(0.5f, 0.13f), 0.08f);
        float hose = MathF.Min(Arc(p, V(-0.25f, 0.55f), 0.3f, 0.07f, 0f, 180f), Capsule(p, V(-0.55f, 0.55f), V(-0.55f, -0.05f), 0.07f));
        return MathF.Min(MathF.Min(pipe, head), hose);
    }

    /// <summary>Two arms joined at the top, pinching a small bead.</summary>
    private static float Tweezers(Vector2 p)
    {
        float arms = MathF.Min(Capsule(p, V(0f, 0.72f), V(-0.3f, -0.55f), 0.08f), Capsule(p, V(0f, 0.72f), V(0.3f, -0.55f), 0.08f));
        return MathF.Min(MathF.Min(arms, Circle(p, V(0f, 0.7f), 0.13f)), Circle(p, V(0f, -0.62f), 0.12f));
    }

    /// <summary>A thin stick with a fat bud at each end.</summary>
    private static float CottonSwab(Vector2 p)
    {
        float stick = Capsule(p, V(-0.5f, -0.5f), V(0.5f, 0.5f), 0.055f);
        float buds = MathF.Min(Capsule(p, V(-0.62f, -0.62f), V(-0.45f, -0.45f), 0.16f), Capsule(p, V(0.45f, 0.45f), V(0.62f, 0.62f), 0.16f));
        return MathF.Min(stick, buds);
    }

    /// <summary>A round face with dot eyes, a smile and a curl of hair on top.</summary>
    private static float BabyFace(Vector2 p)
    {
        float face = Ring(p, V(0f, -0.12f), 0.56f, 0.08f);
        float eyes = MathF.Min(Circle(p, V(-0.2f, -0.05f), 0.08f), Circle(p, V(0.2f, -0.05f), 0.08f));
        float smile = Arc(p, V(0f, -0.2f), 0.22f, 0.05f, 205f, 335f);
        float curl = Arc(p, V(0.06f, 0.6f), 0.14f, 0.055f, -80f, 200f);
        return MathF.Min(MathF.Min(face, eyes), MathF.Min(smile, curl));
    }

    /// <summary>A wide head with its blade slot, on a long handle.</summary>
    private static float Razor(Vector2 p)
    {
        float head = Cut(RoundedBox(p, V(0f, 0.45f), V(0.62f, 0.17f), 0.07f), Capsule(p, V(-0.48f, 0.45f), V(0.48f, 0.45f), 0.03f));
        return MathF.Min(head, Capsule(p, V(0f, 0.28f), V(0f, -0.75f), 0.1f));
    }

    /// <summary>Two crossed blades over two finger rings.</summary>
    private static float Scissors(Vector2 p)
    {
        float blades = MathF.Min(Capsule(p, V(-0.45f, 0.75f), V(0.28f, -0.26f), 0.07f), Capsule(p, V(0.45f, 0.75f), V(-0.28f, -0.26f), 0.07f));
        float rings = MathF.Min(Ring(p, V(-0.36f, -0.48f), 0.2f, 0.065f), Ring(p, V(0.36f, -0.48f), 0.2f, 0.065f));
        return MathF.Min(MathF.Min(blades, rings), Circle(p, V(0f, 0.1f), 0.09f));
    }

    /// <summary>A probe pointing right with three waves in front of it.</summary>
    private static float Probe(Vector2 p)
    {
        float body = MathF.Min(RoundedBox(p, V(-0.45f, -0.05f), V(0.32f, 0.17f), 0.14f), RoundedBox(p, V(-0.08f, -0.05f), V(0.08f, 0.3f), 0.06f));
        float waves = Arc(p, V(-0.05f, -0.05f), 0.32f, 0.05f, -40f, 40f);
        waves = MathF.Min(waves, Arc(p, V(-0.05f, -0.05f), 0.52f, 0.05f, -40f, 40f));
        waves = MathF.Min(waves, Arc(p, V(-0.05f, -0.05f), 0.72f, 0.05f, -40f, 40f));
        return MathF.Min(body, waves);
    }

    /// <summary>An arrow pointing down into a ring.</summary>
    private static float DropIn(Vector2 p)
    {
        float shaft = Capsule(p, V(0f, 0.75f), V(0f, -0.3f), 0.08f);
        float tip = MathF.Min(Capsule(p, V(0f, -0.33f), V(-0.24f, -0.09f), 0.08f), Capsule(p, V(0f, -0.33f), V(0.24f, -0.09f), 0.08f));
        return MathF.Min(MathF.Min(shaft, tip), Ring(p, V(0f, -0.3f), 0.46f, 0.065f));
    }

    /// <summary>A slanted syringe: plunger and thumb rest, a barrel with marks, a finger flange and a fine needle.</summary>
    private static float Syringe(Vector2 p)
    {
        var q = Turn(p, 45f);
        float barrel = Cut(RoundedBox(q, V(0.02f, 0f), V(0.4f, 0.16f), 0.05f),
            MathF.Min(Capsule(q, V(-0.12f, 0.16f), V(-0.12f, 0.02f), 0.025f), Capsule(q, V(0.14f, 0.16f), V(0.14f, 0.02f), 0.025f)));
        float plunger = MathF.Min(Capsule(q, V(-0.4f, 0f), V(-0.7f, 0f), 0.05f), Capsule(q, V(-0.72f, -0.18f), V(-0.72f, 0.18f), 0.05f));
        float flange = Capsule(q, V(-0.4f, -0.27f), V(-0.4f, 0.27f), 0.045f);
        float needle = Capsule(q, V(0.42f, 0f), V(0.86f, 0f), 0.025f);
        return MathF.Min(MathF.Min(barrel, plunger), MathF.Min(flange, needle));
    }

    /// <summary>A thick sine wave with a round head and an eye cut into it.</summary>
    private static float Worm(Vector2 p)
    {
        const int Pieces = 12;
        float body = float.MaxValue;
        var previous = WormPoint(0f);
        for (int i = 1; i <= Pieces; i++)
        {
            var next = WormPoint(i / (float)Pieces);
            body = MathF.Min(body, Capsule(p, previous, next, 0.13f));
            previous = next;
        }
        var head = WormPoint(1f);
        return Cut(MathF.Min(body, Circle(p, head, 0.17f)), Circle(p, head + V(0.02f, 0.05f), 0.05f));
    }

    private static Vector2 WormPoint(float t) => V(-0.68f + 1.3f * t, 0.28f * MathF.Sin(t * MathF.Tau * 1.25f));

    /// <summary>A dot with eight short rays around it.</summary>
    private static float Burst(Vector2 p)
    {
        float shape = Circle(p, Vector2.Zero, 0.26f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            var direction = V(MathF.Cos(angle), MathF.Sin(angle));
            shape = MathF.Min(shape, Capsule(p, direction * 0.45f, direction * 0.72f, 0.055f));
        }
        return shape;
    }

    /// <summary>A domed cap with round spots on a short stem.</summary>
    private static float Mushroom(Vector2 p)
    {
        float cap = MathF.Max(Circle(p, V(0f, -0.05f), 0.72f), 0.02f - p.Y);
        cap = Cut(cap, MathF.Min(Circle(p, V(-0.3f, 0.28f), 0.1f), MathF.Min(Circle(p, V(0.12f, 0.45f), 0.09f), Circle(p, V(0.38f, 0.16f), 0.07f))));
        return MathF.Min(cap, RoundedBox(p, V(0f, -0.38f), V(0.2f, 0.32f), 0.12f));
    }

    /// <summary>A square of skin with its top-right corner lifted and curling back.</summary>
    private static float Peel(Vector2 p)
    {
        float skin = MathF.Max(RoundedBox(p, V(-0.08f, -0.08f), V(0.58f, 0.58f), 0.12f), (p.X + p.Y - 0.35f) * 0.7071f);
        float flap = Capsule(p, V(0f, 0.35f), V(0.35f, 0f), 0.03f);
        float curl = Arc(p, V(0.38f, 0.38f), 0.24f, 0.07f, -60f, 150f);
        return MathF.Min(MathF.Min(skin, flap), curl);
    }
}
