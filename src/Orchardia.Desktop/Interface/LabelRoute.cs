namespace Orchardia.Desktop.Interface;

/// <summary>How an outlined label is drawn this frame.</summary>
internal enum LabelRoute
{
    /// <summary>Glyph by glyph, outline copies and all: its picture is missing, stale or still changing.</summary>
    Direct,

    /// <summary>As one quad from its picture, which shows what the label shows now.</summary>
    Cached,

    /// <summary>Directly this frame, and into its picture at the end of the pass, for the frames after.</summary>
    DirectThenRender,
}
