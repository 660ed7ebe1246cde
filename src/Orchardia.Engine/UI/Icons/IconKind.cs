namespace Orchardia.Engine.UI.Icons;

/// <summary>The icons <see cref="IconFactory"/> draws.</summary>
public enum IconKind
{
    /// <summary>A gold coin with a darker rim, an embossed star and a shine.</summary>
    Coin = 0,

    Star = 1,

    Heart = 2,

    /// <summary>A green tick.</summary>
    Check = 3,

    /// <summary>A padlock: gold body with a keyhole, silver shackle.</summary>
    Lock = 4,

    /// <summary>A settings gear with a hole in the middle.</summary>
    Gear = 5,

    ArrowLeft = 6,

    ArrowRight = 7,

    ArrowUp = 8,

    ArrowDown = 9,

    /// <summary>A white glove with the index finger pointing up, for drag and tap hints.</summary>
    Hand = 10,

    /// <summary>A red cross, for close buttons.</summary>
    Cross = 11,

    /// <summary>A white disc fading out from the middle: shadows, glows, particles.</summary>
    SoftBlob = 12,
}
