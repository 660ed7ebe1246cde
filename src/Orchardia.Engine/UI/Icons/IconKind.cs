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

    /// <summary>A hospital bed seen from the side: headboard, mattress, pillow and a blue blanket.</summary>
    Bed = 13,

    /// <summary>A framed picture of green hills under a sun, hanging from a nail.</summary>
    PictureFrame = 14,

    /// <summary>A two-seat sofa with armrests.</summary>
    Sofa = 15,

    /// <summary>A white video camera, for offers that play a video.</summary>
    Video = 16,

    /// <summary>A white play triangle with rounded corners.</summary>
    Play = 17,

    /// <summary>A speaker with sound waves on a green disc: sound is on.</summary>
    SoundOn = 18,

    /// <summary>A speaker with a red cross on a grey disc: sound is off.</summary>
    SoundOff = 19,

    /// <summary>A buzzing phone on a purple disc: vibration is on.</summary>
    VibrationOn = 20,

    /// <summary>A phone struck through in red on a grey disc: vibration is off.</summary>
    VibrationOff = 21,

    /// <summary>A white bird in flight, for a short-message service's link.</summary>
    Bird = 22,

    /// <summary>A white rounded-square camera outline with its lens, for a photo service's link.</summary>
    Camera = 23,

    /// <summary>A white lower-case f, for a social network's link.</summary>
    LetterF = 24,

    /// <summary>A white rounded rectangle with a play triangle cut out, for a video channel's link.</summary>
    VideoChannel = 25,

    /// <summary>A white globe with its meridians, for a web site's link.</summary>
    Globe = 26,
}
