using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Tools;

/// <summary>The skins of every spawned tool in unlock order: the tool's classic colours first, then candy pink, mint and gold.</summary>
public static class ToolSkins
{
    /// <summary>The tools the tool manager creates on the table (the band-aid is not one of them).</summary>
    public static readonly EItem[] SpawnedTools =
    {
        EItem.Scalpel, EItem.Scissors, EItem.Tweezers, EItem.Ultrasound, EItem.Coton,
        EItem.Syringe, EItem.Vacuum, EItem.Shaver, EItem.AcneHand, EItem.Spray,
    };

    private static readonly Color CandyPink = new(1f, 0.45f, 0.68f);
    private static readonly Color Blush = new(1f, 0.86f, 0.93f);
    private static readonly Color Mint = new(0.36f, 0.88f, 0.7f);
    private static readonly Color DeepMint = new(0.1f, 0.55f, 0.5f);
    private static readonly Color Gold = new(1f, 0.77f, 0.25f);
    private static readonly Color Cocoa = new(0.45f, 0.25f, 0.12f);

    /// <summary>Every tool of the toolbox room, in the order of its shelves: the spawned tools and the band-aid.</summary>
    public static readonly EItem[] ToolboxTools =
    {
        EItem.Scalpel, EItem.Scissors, EItem.Tweezers, EItem.Ultrasound, EItem.Coton, EItem.Syringe,
        EItem.Vacuum, EItem.BandAid, EItem.Shaver, EItem.AcneHand, EItem.Spray,
    };

    /// <summary>The skins of <paramref name="tool"/>, skin 0 first.</summary>
    public static IReadOnlyList<ToolSkin> For(EItem tool) => new[]
    {
        Classic(tool),
        new ToolSkin("Candy pink", CandyPink, Blush),
        new ToolSkin("Mint", Mint, DeepMint),
        new ToolSkin("Gold", Gold, Cocoa, MainMetallic: 0.85f),
    };

    private static ToolSkin Classic(EItem tool) => tool switch
    {
        EItem.Scalpel => new ToolSkin("Classic", new Color(0.2f, 0.5f, 0.95f), new Color(0.95f, 0.95f, 1f)),
        EItem.Scissors => new ToolSkin("Classic", new Color(1f, 0.35f, 0.25f), new Color(0.3f, 0.3f, 0.35f)),
        EItem.Tweezers => new ToolSkin("Classic", new Color(1f, 0.55f, 0.2f), Color.White),
        EItem.Ultrasound => new ToolSkin("Classic", new Color(0.95f, 0.96f, 0.98f), new Color(0.3f, 0.65f, 1f)),
        EItem.Coton => new ToolSkin("Classic", new Color(0.2f, 0.4f, 0.95f), Color.White),
        EItem.Syringe => new ToolSkin("Classic", new Color(0.3f, 0.85f, 0.4f), new Color(1f, 0.6f, 0.15f)),
        EItem.Vacuum => new ToolSkin("Classic", new Color(1f, 0.8f, 0.2f), new Color(0.2f, 0.45f, 0.9f)),
        EItem.Shaver => new ToolSkin("Classic", new Color(0.55f, 0.4f, 0.95f), new Color(0.3f, 1f, 0.6f)),
        EItem.BandAid => new ToolSkin("Classic", new Color(0.96f, 0.76f, 0.58f), new Color(0.8f, 0.55f, 0.4f)),
        EItem.AcneHand => new ToolSkin("Classic", new Color(0.98f, 0.98f, 1f), new Color(0.35f, 0.6f, 1f)),
        _ => new ToolSkin("Classic", new Color(0.95f, 0.3f, 0.3f), new Color(1f, 0.95f, 0.7f)),
    };
}
