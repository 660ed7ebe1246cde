using Orchardia.Engine.UI.Icons;

namespace Orchardia.UI;

/// <summary>
/// The icons the game's screens show, at the sizes they are drawn: drawing them takes a good part of the
/// scene build, so the program starts them all on workers as it starts and the build finds them made.
/// </summary>
public static class StartupIcons
{
    /// <summary>The settings popup's switches are drawn large; every other icon at the factory's size.</summary>
    public const int SwitchSize = 256;

    public static readonly IReadOnlyList<(IconKind Kind, int Size)> All =
    [
        // The larger ones first: they take longest.
        (IconKind.SoundOn, SwitchSize),
        (IconKind.SoundOff, SwitchSize),
        (IconKind.VibrationOn, SwitchSize),
        (IconKind.VibrationOff, SwitchSize),
        (IconKind.Coin, IconFactory.DefaultSize),
        (IconKind.Video, IconFactory.DefaultSize),
        (IconKind.Hand, IconFactory.DefaultSize),
        (IconKind.Star, IconFactory.DefaultSize),
        (IconKind.Bed, IconFactory.DefaultSize),
        (IconKind.PictureFrame, IconFactory.DefaultSize),
        (IconKind.Sofa, IconFactory.DefaultSize),
        (IconKind.Play, IconFactory.DefaultSize),
        (IconKind.Gear, IconFactory.DefaultSize),
        (IconKind.ArrowLeft, IconFactory.DefaultSize),
        (IconKind.Bird, IconFactory.DefaultSize),
        (IconKind.Camera, IconFactory.DefaultSize),
        (IconKind.LetterF, IconFactory.DefaultSize),
        (IconKind.VideoChannel, IconFactory.DefaultSize),
        (IconKind.Globe, IconFactory.DefaultSize),
        (IconKind.Check, IconFactory.DefaultSize),
        (IconKind.SoftBlob, IconFactory.DefaultSize),
    ];

    /// <summary>Starts drawing every icon of <see cref="All"/> on worker threads.</summary>
    public static void Prepare()
    {
        foreach (var (kind, size) in All) IconFactory.Prepare(kind, size);
    }
}
