namespace Orchardia.Content.Sounds;

/// <summary>The cutting sound of each fruit patient, as the ingredients of its loop.</summary>
public static class FruitCuts
{
    /// <summary>Taut skin over wet flesh: a squishy tear with plenty of juice.</summary>
    public static readonly CutTimbre Tomato = new()
    {
        Seed = 101, Seconds = 1.2f,
        SquishRate = 6f, SquishSeconds = 0.13f, SquishFrom = 1700f, SquishTo = 480f, SquishQ = 6f,
        BubbleRate = 12f, BubbleLow = 700f, BubbleHigh = 1800f, BubbleLevel = 0.28f,
        CrunchRate = 3f, CrunchGrains = 3, CrunchLow = 2000f, CrunchHigh = 4500f, CrunchLevel = 0.35f,
        HissLevel = 0.12f, HissFrequency = 3000f, Brightness = 5000f,
    };

    /// <summary>Soft and mushy: slow, low, muffled squishes and hardly any juice.</summary>
    public static readonly CutTimbre Banana = new()
    {
        Seed = 202, Seconds = 1.3f,
        SquishRate = 5f, SquishSeconds = 0.2f, SquishFrom = 850f, SquishTo = 300f, SquishQ = 2.5f,
        BubbleRate = 3f, BubbleLow = 400f, BubbleHigh = 800f, BubbleLevel = 0.15f,
        HissLevel = 0.09f, HissFrequency = 1400f, Brightness = 1900f, Loudness = 0.13f,
    };

    /// <summary>Juicy and bright: a spray of fine droplets and popping pulp cells.</summary>
    public static readonly CutTimbre Orange = new()
    {
        Seed = 303, Seconds = 1.1f,
        SquishRate = 7f, SquishSeconds = 0.09f, SquishFrom = 2400f, SquishTo = 850f, SquishQ = 5f,
        BubbleRate = 22f, BubbleLow = 1100f, BubbleHigh = 2800f, BubbleLevel = 0.25f,
        CrunchRate = 6f, CrunchGrains = 3, CrunchLow = 3000f, CrunchHigh = 7000f, CrunchLevel = 0.3f,
        HissLevel = 0.2f, HissFrequency = 5500f, Brightness = 9000f,
    };

    /// <summary>Firm and crunchy: dense bright crunch over a little juice.</summary>
    public static readonly CutTimbre Apple = new()
    {
        Seed = 404, Seconds = 1f,
        SquishRate = 3f, SquishSeconds = 0.07f, SquishFrom = 2600f, SquishTo = 1200f, SquishQ = 4f, SquishLevel = 0.6f,
        BubbleRate = 4f, BubbleLow = 1200f, BubbleHigh = 2400f, BubbleLevel = 0.15f,
        CrunchRate = 12f, CrunchGrains = 7, CrunchLow = 2500f, CrunchHigh = 6500f, CrunchLevel = 0.9f,
        HissLevel = 0.12f, HissFrequency = 4000f, Brightness = 9000f,
    };

    /// <summary>Crisp layers that snap one after another, with a squeaky, very bright edge.</summary>
    public static readonly CutTimbre Onion = new()
    {
        Seed = 505, Seconds = 1f,
        SquishRate = 2f, SquishSeconds = 0.05f, SquishFrom = 3400f, SquishTo = 2000f, SquishQ = 9f, SquishLevel = 0.5f,
        BubbleRate = 2f, BubbleLow = 1800f, BubbleHigh = 3000f, BubbleLevel = 0.1f,
        CrunchRate = 9f, CrunchGrains = 10, CrunchLow = 4500f, CrunchHigh = 9500f, CrunchLevel = 1f,
        HissLevel = 0.12f, HissFrequency = 7000f, Brightness = 12000f,
    };

    /// <summary>Deep and wet: big low squelches, large gurgling bubbles and a crisp, watery flesh.</summary>
    public static readonly CutTimbre Watermelon = new()
    {
        Seed = 606, Seconds = 1.5f,
        SquishRate = 5f, SquishSeconds = 0.24f, SquishFrom = 900f, SquishTo = 170f, SquishQ = 7f, SquishLevel = 1.2f,
        BubbleRate = 30f, BubbleLow = 280f, BubbleHigh = 1000f, BubbleLevel = 0.4f,
        CrunchRate = 5f, CrunchGrains = 5, CrunchLow = 1500f, CrunchHigh = 3500f, CrunchLevel = 0.4f,
        HissLevel = 0.08f, HissFrequency = 2000f, Brightness = 3800f, Loudness = 0.15f,
    };

    /// <summary>Buttery and smooth: very soft, low, creamy pushes.</summary>
    public static readonly CutTimbre Avocado = new()
    {
        Seed = 707, Seconds = 1.4f,
        SquishRate = 4f, SquishSeconds = 0.28f, SquishFrom = 560f, SquishTo = 210f, SquishQ = 1.6f,
        BubbleRate = 2f, BubbleLow = 300f, BubbleHigh = 600f, BubbleLevel = 0.12f,
        HissLevel = 0.09f, HissFrequency = 1000f, Brightness = 1300f, Loudness = 0.13f,
    };

    /// <summary>Spongy under a glossy skin: rubbery, resonant squeaks and a soft crackle.</summary>
    public static readonly CutTimbre Aubergine = new()
    {
        Seed = 808, Seconds = 1.25f,
        SquishRate = 6f, SquishSeconds = 0.15f, SquishFrom = 1300f, SquishTo = 520f, SquishQ = 14f,
        BubbleRate = 1f, BubbleLow = 600f, BubbleHigh = 1000f, BubbleLevel = 0.1f,
        CrunchRate = 4f, CrunchGrains = 4, CrunchLow = 1800f, CrunchHigh = 3500f, CrunchLevel = 0.3f,
        HissLevel = 0.1f, HissFrequency = 2500f, Brightness = 3000f,
    };

    /// <summary>Crunchy and hollow: a snapping wall over an empty, ringing inside.</summary>
    public static readonly CutTimbre Pepper = new()
    {
        Seed = 909, Seconds = 1.15f,
        SquishRate = 2f, SquishSeconds = 0.06f, SquishFrom = 1900f, SquishTo = 1200f, SquishQ = 4f, SquishLevel = 0.5f,
        BubbleRate = 3f, BubbleLow = 900f, BubbleHigh = 1800f, BubbleLevel = 0.12f,
        CrunchRate = 10f, CrunchGrains = 6, CrunchLow = 2000f, CrunchHigh = 5000f, CrunchLevel = 0.8f,
        KnockRate = 6f, KnockFrequency = 760f, KnockLevel = 0.55f,
        HissLevel = 0.1f, HissFrequency = 3500f, Brightness = 7000f,
    };
}
