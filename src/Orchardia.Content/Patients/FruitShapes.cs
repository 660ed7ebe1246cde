using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Patients;

/// <summary>
/// The patients. Each lies on the table with its face towards the camera (at -z), its cut along the
/// top from the forehead backwards, and its calyx, stem or sprout further back where the camera sees it
/// stand up over the top.
/// </summary>
public static class FruitShapes
{
    /// <summary>Where stems stand on the round patients: up and back from the centre.</summary>
    private static readonly Vector3 TopBack = Vector3.Normalize(new Vector3(0f, 0.78f, 0.62f));

    /// <summary>Where the tomato's calyx sits: nearer the top, so the star shows over the crown of the head.</summary>
    private static readonly Vector3 HighBack = Vector3.Normalize(new Vector3(0f, 0.9f, 0.45f));

    private static readonly FacePlacement RoundFace = new() { Along = 0.5f, Elevation = 14f };
    private static readonly CutPlacement RoundCut = new() { Start = 0.3f, End = 0.58f, OpenHalfWidth = 0.075f, Depth = 0.08f, Stitches = 5 };

    /// <summary>A squashed red sphere with soft ribs and a green star of a calyx.</summary>
    public static FruitShape Tomato { get; } = new()
    {
        Name = "Tomato",
        AudioType = AudioType.DomatesKesme,
        Body = new BodyProfile
        {
            Length = 1.04f, Width = 0.54f, Height = 0.45f,
            Sculpt = p => Sculpts.Scaled(p, Sculpts.Lobes(p.Direction, TopBack, 6, 0.035f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.93f, 0.16f, 0.12f), Pattern = new Color(0.7f, 0.08f, 0.06f),
            Flesh = new Color(0.98f, 0.35f, 0.3f), Core = new Color(1f, 0.55f, 0.45f), Rind = new Color(0.9f, 0.2f, 0.16f),
            Seeds = new Color(1f, 0.88f, 0.45f), Leaf = new Color(0.2f, 0.62f, 0.18f),
        },
        Crown = CrownKind.StarCalyx,
        CrownPlacement = new CrownPlacement { Direction = HighBack, Size = 0.27f },
        Face = RoundFace,
        Cut = new CutPlacement { Start = 0.27f, End = 0.52f, OpenHalfWidth = 0.075f, Depth = 0.08f, Stitches = 5 },
        // Low on the sides, short and sturdy, so that seen from above they hang beside the body, not over the face.
        Arms = new ArmPlacement { Along = 0.46f, Forward = 24f, Elevation = -32f, Length = 0.3f, Thickness = 0.04f },
        ArmColor = new Color(0.24f, 0.6f, 0.2f),
    };

    /// <summary>
    /// A yellow curved capsule with five flat sides and a few brown specks, lying back with its head end
    /// curled up towards the camera like a patient in a reclining chair; a stalk tops its head.
    /// </summary>
    public static FruitShape Banana { get; } = new()
    {
        Name = "Banana",
        AudioType = AudioType.MuzKesme,
        Body = new BodyProfile
        {
            Width = 0.22f, Height = 0.21f, FlatBottom = 0.02f, Rings = 44,
            Axis = BananaAxis,
            Radius = s => MathF.Pow(BodyProfile.SphereRadius(s), 0.4f) * (0.92f + 0.1f * s),
            Sculpt = p => Sculpts.ScaledFromAxis(p, 1f - 0.06f * MathF.Cos(5f * (p.AngleDegrees - 90f) * MathF.PI / 180f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(1f, 0.84f, 0.2f), Pattern = new Color(0.42f, 0.27f, 0.1f),
            Flesh = new Color(1f, 0.96f, 0.76f), Core = new Color(0.96f, 0.9f, 0.66f), Rind = new Color(0.98f, 0.9f, 0.5f),
            Seeds = new Color(0.45f, 0.33f, 0.2f), Stem = new Color(0.45f, 0.36f, 0.14f),
        },
        Pattern = SkinPattern.Speckles,
        PatternCount = 6,
        Crown = CrownKind.Stalk,
        CrownPlacement = new CrownPlacement { Along = 0.96f, Direction = Vector3.Normalize(new Vector3(0f, 1f, 0.25f)), Size = 0.3f },
        Face = new FacePlacement { Along = 0.84f, Elevation = 28f, EyeRadius = 0.066f, EyeSpacing = 0.085f, EyeHeight = 0.04f, MouthWidth = 0.08f, MouthHeight = 0.09f, MouthDrop = 0.06f },
        Cut = new CutPlacement { Start = 0.14f, End = 0.5f, OpenHalfWidth = 0.05f, Depth = 0.055f, Stitches = 5 },
        Arms = new ArmPlacement { Along = 0.62f, Forward = 20f, Elevation = 5f, Length = 0.25f, Thickness = 0.027f },
        ArmColor = new Color(0.5f, 0.34f, 0.16f),
    };

    /// <summary>
    /// The banana's spine: straight along the table from the front, then curling up at the back into its head,
    /// the body bowing to one side under a face that stays in the middle, so that from the front it reads as a
    /// banana's crescent.
    /// </summary>
    private static Vector3 BananaAxis(float s)
    {
        var axis = CurledAxis(s, straight: 0.42f, front: -0.66f, length: 0.8f, radius: 0.62f, curlDegrees: 80f);
        // The lean is measured from the face, which stays in the middle, looking at the player.
        const float faceCurl = (0.84f - 0.42f) / 0.58f;
        float curl = Math.Clamp((s - 0.42f) / 0.58f, 0f, 1f);
        return axis with { X = BananaLean * (curl * curl - faceCurl * faceCurl) };
    }

    /// <summary>How far the banana's head leans sideways at its top.</summary>
    private const float BananaLean = 0.2f;

    /// <summary>
    /// A spine that runs straight back along the table for the first <paramref name="straight"/> of the body
    /// (rising a little at its front tip) and then curls up on a circle of <paramref name="radius"/>.
    /// </summary>
    private static Vector3 CurledAxis(float s, float straight, float front, float length, float radius, float curlDegrees)
    {
        if (s <= straight)
        {
            float lift = 1f - s / straight;
            return new Vector3(0f, 0.06f * lift * lift, front + length * s / straight);
        }
        float angle = (s - straight) / (1f - straight) * curlDegrees * MathF.PI / 180f;
        return new Vector3(0f, radius * (1f - MathF.Cos(angle)), front + length + radius * MathF.Sin(angle));
    }

    /// <summary>A round orange with pores, a green stem and a leaf.</summary>
    public static FruitShape Orange { get; } = new()
    {
        Name = "Orange",
        AudioType = AudioType.PortakalKesme,
        Body = new BodyProfile { Length = 0.98f, Width = 0.49f, Height = 0.48f },
        Colors = new FruitColors
        {
            Skin = new Color(1f, 0.56f, 0.08f), Pattern = new Color(0.88f, 0.42f, 0.04f),
            Flesh = new Color(1f, 0.6f, 0.12f), Core = new Color(1f, 0.86f, 0.58f), Rind = new Color(1f, 0.95f, 0.82f),
            Seeds = new Color(0.98f, 0.92f, 0.7f), Stem = new Color(0.34f, 0.42f, 0.14f),
        },
        Pattern = SkinPattern.Speckles,
        PatternCount = 14,
        Crown = CrownKind.StemAndLeaf,
        CrownPlacement = new CrownPlacement { Direction = TopBack, Size = 0.17f },
        Face = RoundFace,
        Cut = RoundCut,
        ArmColor = new Color(0.24f, 0.55f, 0.18f),
    };

    /// <summary>A red apple with yellow streaks, a hollow at its top, a stem and a leaf.</summary>
    public static FruitShape Apple { get; } = new()
    {
        Name = "Apple",
        AudioType = AudioType.ElmaKesme,
        Body = new BodyProfile
        {
            Length = 0.96f, Width = 0.5f, Height = 0.46f,
            Sculpt = p => Sculpts.Scaled(p, Sculpts.Dimple(p.Direction, TopBack, 0.14f, 10f) * (1f + 0.06f * Vector3.Dot(p.Direction, TopBack))),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.9f, 0.1f, 0.14f), Pattern = new Color(1f, 0.62f, 0.22f),
            Flesh = new Color(1f, 0.97f, 0.82f), Core = new Color(0.98f, 0.9f, 0.68f), Rind = new Color(1f, 0.9f, 0.8f),
            Seeds = new Color(0.36f, 0.18f, 0.08f),
        },
        Pattern = SkinPattern.Streaks,
        PatternCount = 7,
        Crown = CrownKind.StemAndLeaf,
        CrownPlacement = new CrownPlacement { Direction = TopBack, Size = 0.2f },
        Face = RoundFace,
        Cut = RoundCut,
        ArmColor = new Color(0.5f, 0.3f, 0.16f),
    };

    /// <summary>A golden onion drawn up into a point with green shoots, faint layer lines along it.</summary>
    public static FruitShape Onion { get; } = new()
    {
        Name = "Onion",
        AudioType = AudioType.SoganKesme,
        Body = new BodyProfile
        {
            Length = 0.96f, Width = 0.48f, Height = 0.46f,
            Sculpt = p => Sculpts.Scaled(p, Sculpts.Point(p.Direction, TopBack, 0.34f, 12f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.94f, 0.68f, 0.34f), Pattern = new Color(0.7f, 0.42f, 0.16f),
            Flesh = new Color(0.99f, 0.97f, 0.86f), Core = new Color(0.9f, 0.95f, 0.74f), Rind = new Color(0.95f, 0.84f, 0.62f),
            Leaf = new Color(0.3f, 0.68f, 0.22f),
        },
        Pattern = SkinPattern.Lines,
        PatternCount = 14,
        Crown = CrownKind.Sprout,
        CrownPlacement = new CrownPlacement { Direction = TopBack, Size = 0.22f },
        Face = RoundFace,
        Cut = RoundCut,
        ArmColor = new Color(0.32f, 0.62f, 0.22f),
    };

    /// <summary>A big oval watermelon with wavy dark stripes; red flesh with black seeds under a pale rind.</summary>
    public static FruitShape Watermelon { get; } = new()
    {
        Name = "Watermelon",
        AudioType = AudioType.KarpuzKesme,
        Body = new BodyProfile
        {
            Length = 1.36f, Width = 0.56f, Height = 0.5f,
            Radius = s => MathF.Pow(BodyProfile.SphereRadius(s), 0.8f),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.56f, 0.82f, 0.32f), Pattern = new Color(0.12f, 0.42f, 0.12f),
            Flesh = new Color(0.96f, 0.2f, 0.26f), Core = new Color(1f, 0.32f, 0.36f), Rind = new Color(0.86f, 0.96f, 0.7f),
            Seeds = new Color(0.1f, 0.07f, 0.07f), Stem = new Color(0.4f, 0.42f, 0.16f),
        },
        Pattern = SkinPattern.Stripes,
        PatternCount = 9,
        Crown = CrownKind.Stalk,
        CrownPlacement = new CrownPlacement { Along = 0.9f, Direction = Vector3.Normalize(new Vector3(0f, 0.55f, 0.84f)), Size = 0.22f },
        Face = new FacePlacement { Along = 0.5f, Elevation = 12f, EyeRadius = 0.1f, EyeSpacing = 0.14f, EyeHeight = 0.08f, MouthWidth = 0.11f, MouthHeight = 0.12f, MouthDrop = 0.08f },
        Cut = new CutPlacement { Start = 0.3f, End = 0.7f, OpenHalfWidth = 0.085f, Depth = 0.09f, Stitches = 8 },
        Arms = new ArmPlacement { Along = 0.36f, Length = 0.32f, Thickness = 0.035f },
        ArmColor = new Color(0.2f, 0.5f, 0.16f),
    };

    /// <summary>A dark, bumpy avocado, wide at the front and narrowing back to its stalk; pale green flesh round a brown pit.</summary>
    public static FruitShape Avocado { get; } = new()
    {
        Name = "Avocado",
        AudioType = AudioType.AvakadoKesme,
        Body = new BodyProfile
        {
            Length = 1.12f, Width = 0.45f, Height = 0.43f,
            Radius = s => MathF.Pow(BodyProfile.SphereRadius(s), 0.85f) * (1.08f - 0.42f * s),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.22f, 0.42f, 0.13f), Pattern = new Color(0.12f, 0.26f, 0.07f),
            Flesh = new Color(0.86f, 0.93f, 0.46f), Core = new Color(0.56f, 0.33f, 0.16f), Rind = new Color(0.5f, 0.74f, 0.24f),
            Stem = new Color(0.4f, 0.28f, 0.14f),
        },
        Pattern = SkinPattern.Speckles,
        PatternCount = 16,
        Crown = CrownKind.Stalk,
        CrownPlacement = new CrownPlacement { Along = 0.95f, Direction = Vector3.Normalize(new Vector3(0f, 0.4f, 0.92f)), Size = 0.16f },
        Face = new FacePlacement { Along = 0.42f, Elevation = 14f, EyeRadius = 0.085f, EyeSpacing = 0.12f },
        Cut = new CutPlacement { Start = 0.3f, End = 0.66f, OpenHalfWidth = 0.075f, Depth = 0.08f, Stitches = 7 },
        Arms = new ArmPlacement { Along = 0.36f },
        ArmColor = new Color(0.42f, 0.6f, 0.2f),
    };

    /// <summary>
    /// A glossy purple teardrop lying back on its fat end, its narrow end curled up into a head that wears the
    /// green cap of sepals and the thick stem like a hat.
    /// </summary>
    public static FruitShape Aubergine { get; } = new()
    {
        Name = "Aubergine",
        AudioType = AudioType.PatlicanKesme,
        Body = new BodyProfile
        {
            Width = 0.42f, Height = 0.4f, Rings = 44,
            Axis = s => CurledAxis(s, straight: 0.45f, front: -0.58f, length: 0.62f, radius: 0.5f, curlDegrees: 62f),
            Radius = s => MathF.Pow(BodyProfile.SphereRadius(s), 0.62f) * (1.1f - 0.58f * MathF.Pow(s, 1.3f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.42f, 0.13f, 0.5f), Pattern = new Color(0.26f, 0.06f, 0.32f),
            Flesh = new Color(0.97f, 0.94f, 0.76f), Core = new Color(0.93f, 0.88f, 0.64f), Rind = new Color(0.9f, 0.82f, 0.86f),
            Seeds = new Color(0.7f, 0.6f, 0.38f), Leaf = new Color(0.3f, 0.58f, 0.2f),
        },
        Crown = CrownKind.SepalCap,
        CrownPlacement = new CrownPlacement { Along = 0.95f, Direction = Vector3.Normalize(new Vector3(0f, 1f, 0.45f)), Size = 0.24f },
        Face = new FacePlacement { Along = 0.66f, Elevation = 22f, EyeRadius = 0.08f, EyeSpacing = 0.11f, EyeHeight = 0.06f },
        Cut = new CutPlacement { Start = 0.1f, End = 0.42f, OpenHalfWidth = 0.07f, Depth = 0.075f, Stitches = 6 },
        Arms = new ArmPlacement { Along = 0.5f, Forward = 20f },
        ArmColor = new Color(0.3f, 0.58f, 0.2f),
    };

    /// <summary>
    /// A long glossy red pepper: its point lies on the table towards the camera with a little hook, its fat
    /// stem end curls up into a head with a green cap and a thick curved stem.
    /// </summary>
    public static FruitShape Pepper { get; } = new()
    {
        Name = "Pepper",
        AudioType = AudioType.BiberKesme,
        Body = new BodyProfile
        {
            Width = 0.23f, Height = 0.22f, FlatBottom = 0.02f, Rings = 44,
            Axis = s => CurledAxis(s, straight: 0.5f, front: -0.72f, length: 0.86f, radius: 0.46f, curlDegrees: 72f) + new Vector3(0f, 0.05f * MathF.Max(0f, 1f - s * 6f), 0f),
            Radius = s => MathF.Pow(s, 0.8f) * MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * (0.5f + 0.5f * s)), 0f), 0.3f) * 1.12f,
            Sculpt = p => Sculpts.ScaledFromAxis(p, 1f + 0.04f * MathF.Cos(3f * (p.AngleDegrees - 90f) * MathF.PI / 180f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.88f, 0.08f, 0.06f), Pattern = new Color(0.6f, 0.04f, 0.04f),
            Flesh = new Color(0.98f, 0.44f, 0.38f), Core = new Color(1f, 0.9f, 0.8f), Rind = new Color(0.9f, 0.16f, 0.12f),
            Seeds = new Color(1f, 0.92f, 0.62f), Leaf = new Color(0.22f, 0.56f, 0.16f),
        },
        Crown = CrownKind.ThickStem,
        CrownPlacement = new CrownPlacement { Along = 0.97f, Direction = Vector3.Normalize(new Vector3(0f, 1f, 0.35f)), Size = 0.3f },
        Face = new FacePlacement { Along = 0.76f, Elevation = 26f, EyeRadius = 0.066f, EyeSpacing = 0.085f, EyeHeight = 0.04f, MouthWidth = 0.08f, MouthHeight = 0.09f, MouthDrop = 0.06f },
        Cut = new CutPlacement { Start = 0.15f, End = 0.47f, OpenHalfWidth = 0.05f, Depth = 0.055f, Stitches = 4 },
        Arms = new ArmPlacement { Along = 0.62f, Forward = 20f, Elevation = 5f, Length = 0.25f, Thickness = 0.027f },
        ArmColor = new Color(0.22f, 0.52f, 0.16f),
    };

    /// <summary>All nine, in the order of their cutting sounds.</summary>
    /// <summary>
    /// A round purple grape with a faint green bloom and a short stem. It has no cutting sound of its own and
    /// cuts with the tomato's, the nearest in size and juiciness.
    /// </summary>
    public static FruitShape Grape { get; } = new()
    {
        Name = "Grape",
        AudioType = AudioType.DomatesKesme,
        Body = new BodyProfile { Length = 0.9f, Width = 0.46f, Height = 0.46f },
        Colors = new FruitColors
        {
            Skin = new Color(0.46f, 0.2f, 0.55f), Pattern = new Color(0.62f, 0.72f, 0.42f),
            Flesh = new Color(0.78f, 0.88f, 0.55f), Core = new Color(0.9f, 0.95f, 0.72f), Rind = new Color(0.56f, 0.3f, 0.62f),
            Seeds = new Color(0.55f, 0.42f, 0.22f), Stem = new Color(0.38f, 0.48f, 0.2f),
        },
        Pattern = SkinPattern.Speckles,
        PatternCount = 10,
        Crown = CrownKind.StemAndLeaf,
        CrownPlacement = new CrownPlacement { Direction = TopBack, Size = 0.14f },
        Face = RoundFace,
        Cut = RoundCut,
        ArmColor = new Color(0.3f, 0.5f, 0.2f),
    };

    /// <summary>
    /// A plump green artichoke, its overlapping bracts drawn as soft lobes round the stem and fine darker lines;
    /// a short stalk at the back. It cuts with the onion's sound, the nearest in crunch.
    /// </summary>
    public static FruitShape Artichoke { get; } = new()
    {
        Name = "Artichoke",
        AudioType = AudioType.SoganKesme,
        Body = new BodyProfile
        {
            Length = 0.98f, Width = 0.5f, Height = 0.47f,
            Sculpt = p => Sculpts.Scaled(p, Sculpts.Lobes(p.Direction, TopBack, 10, 0.04f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.5f, 0.66f, 0.32f), Pattern = new Color(0.34f, 0.48f, 0.2f),
            Flesh = new Color(0.9f, 0.92f, 0.68f), Core = new Color(0.78f, 0.84f, 0.5f), Rind = new Color(0.62f, 0.74f, 0.4f),
            Stem = new Color(0.44f, 0.52f, 0.26f),
        },
        Pattern = SkinPattern.Lines,
        PatternCount = 18,
        Crown = CrownKind.Stalk,
        CrownPlacement = new CrownPlacement { Along = 0.92f, Direction = Vector3.Normalize(new Vector3(0f, 0.5f, 0.86f)), Size = 0.2f },
        Face = RoundFace,
        Cut = RoundCut,
        ArmColor = new Color(0.36f, 0.54f, 0.22f),
    };

    /// <summary>
    /// A round orange physalis berry wearing its papery husk as a wide star of pale sepals on top. It cuts with
    /// the tomato's sound, the nearest in juiciness.
    /// </summary>
    public static FruitShape Physalis { get; } = new()
    {
        Name = "Physalis",
        AudioType = AudioType.DomatesKesme,
        Body = new BodyProfile { Length = 0.92f, Width = 0.47f, Height = 0.46f },
        Colors = new FruitColors
        {
            Skin = new Color(1f, 0.62f, 0.12f), Pattern = new Color(0.94f, 0.48f, 0.06f),
            Flesh = new Color(1f, 0.78f, 0.3f), Core = new Color(1f, 0.88f, 0.52f), Rind = new Color(1f, 0.66f, 0.2f),
            Seeds = new Color(0.98f, 0.9f, 0.6f), Leaf = new Color(0.82f, 0.74f, 0.48f),
        },
        Pattern = SkinPattern.Speckles,
        PatternCount = 8,
        Crown = CrownKind.StarCalyx,
        CrownPlacement = new CrownPlacement { Direction = HighBack, Size = 0.34f },
        Face = RoundFace,
        Cut = RoundCut,
        ArmColor = new Color(0.62f, 0.6f, 0.32f),
    };

    /// <summary>
    /// A golden star fruit lying along the table: five deep ribs run its length, one of them along its top, and
    /// a short stalk sits at its back. It cuts with the pepper's sound, the nearest in crispness.
    /// </summary>
    public static FruitShape Carambola { get; } = new()
    {
        Name = "Carambola",
        AudioType = AudioType.BiberKesme,
        Body = new BodyProfile
        {
            Length = 1.16f, Width = 0.44f, Height = 0.42f,
            Radius = s => MathF.Pow(BodyProfile.SphereRadius(s), 0.7f),
            Sculpt = p => Sculpts.ScaledFromAxis(p, 0.86f + 0.14f * MathF.Cos(5f * (p.AngleDegrees - 90f) * MathF.PI / 180f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(1f, 0.8f, 0.16f), Pattern = new Color(0.62f, 0.7f, 0.18f),
            Flesh = new Color(1f, 0.9f, 0.46f), Core = new Color(1f, 0.95f, 0.66f), Rind = new Color(0.98f, 0.82f, 0.28f),
            Seeds = new Color(0.6f, 0.42f, 0.2f), Stem = new Color(0.46f, 0.34f, 0.16f),
        },
        Pattern = SkinPattern.Lines,
        PatternCount = 10,
        Crown = CrownKind.Stalk,
        CrownPlacement = new CrownPlacement { Along = 0.95f, Direction = Vector3.Normalize(new Vector3(0f, 0.45f, 0.9f)), Size = 0.16f },
        Face = new FacePlacement { Along = 0.42f, Elevation = 16f, EyeRadius = 0.08f, EyeSpacing = 0.11f },
        Cut = new CutPlacement { Start = 0.3f, End = 0.64f, OpenHalfWidth = 0.07f, Depth = 0.075f, Stitches = 6 },
        Arms = new ArmPlacement { Along = 0.38f },
        ArmColor = new Color(0.5f, 0.6f, 0.2f),
    };

    /// <summary>
    /// A big knobbly citron, yellow going green, its skin gently knobbly; a stem and a leaf sit
    /// on its back. It cuts with the orange's sound, its nearest cousin.
    /// </summary>
    public static FruitShape Citron { get; } = new()
    {
        Name = "Citron",
        AudioType = AudioType.PortakalKesme,
        Body = new BodyProfile
        {
            Length = 1.1f, Width = 0.47f, Height = 0.44f,
            Radius = s => MathF.Pow(BodyProfile.SphereRadius(s), 0.75f),
            Sculpt = p => Sculpts.Scaled(p, 1f + 0.02f * MathF.Sin(p.Direction.X * 23f) * MathF.Sin(p.Direction.Z * 19f)),
        },
        Colors = new FruitColors
        {
            Skin = new Color(0.94f, 0.86f, 0.26f), Pattern = new Color(0.66f, 0.74f, 0.2f),
            Flesh = new Color(0.98f, 0.96f, 0.78f), Core = new Color(0.95f, 0.93f, 0.6f), Rind = new Color(1f, 0.97f, 0.86f),
            Seeds = new Color(0.96f, 0.9f, 0.7f), Stem = new Color(0.36f, 0.42f, 0.16f),
        },
        Pattern = SkinPattern.Speckles,
        PatternCount = 18,
        Crown = CrownKind.StemAndLeaf,
        CrownPlacement = new CrownPlacement { Direction = TopBack, Size = 0.18f },
        Face = new FacePlacement { Along = 0.45f, Elevation = 14f, EyeRadius = 0.085f, EyeSpacing = 0.12f },
        Cut = new CutPlacement { Start = 0.3f, End = 0.62f, OpenHalfWidth = 0.075f, Depth = 0.08f, Stitches = 6 },
        Arms = new ArmPlacement { Along = 0.4f },
        ArmColor = new Color(0.36f, 0.56f, 0.2f),
    };

    public static IReadOnlyList<FruitShape> All { get; } = new[] { Tomato, Banana, Orange, Apple, Onion, Watermelon, Avocado, Aubergine, Pepper, Grape, Artichoke, Physalis, Carambola, Citron };
}
