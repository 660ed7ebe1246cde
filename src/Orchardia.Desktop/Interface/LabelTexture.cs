using Raylib_cs;
using UiText = Orchardia.Engine.UI.Text;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// One outlined text's cached picture and what is known of it: the key it shows, the key seen in the last
/// frames and for how many frames in a row, the texels reserved for it, and what it is to be drawn with when
/// it is queued. <see cref="LabelTextureCache"/> decides; the painter owns the GPU target.
/// </summary>
internal sealed class LabelTexture
{
    public LabelTexture(UiText text) => Text = text;

    public UiText Text { get; }

    /// <summary>The key drawn in the picture, when <see cref="HasPicture"/>.</summary>
    public LabelKey Shown { get; set; }

    public bool HasPicture { get; set; }

    /// <summary>The key of the latest frames and how many frames in a row it stayed.</summary>
    public LabelKey Seen { get; set; }

    public bool HasSeen { get; set; }

    public int SameFrames { get; set; }

    public int LastFrame { get; set; }

    /// <summary>The frame the picture was last queued to be drawn in; null before the first time.</summary>
    public int? RenderFrame { get; set; }

    /// <summary>Queued to be drawn into its picture at the end of this frame's pass.</summary>
    public bool Pending { get; set; }

    /// <summary>The picture's size in texels as reserved; the GPU target is remade when it differs.</summary>
    public int CapacityWidth { get; set; }

    public int CapacityHeight { get; set; }

    /// <summary>The GPU target (id 0 when none is made).</summary>
    public RenderTexture2D Target { get; set; }

    /// <summary>Where the picture sits relative to the first line; valid with <see cref="HasPicture"/> or <see cref="Pending"/>.</summary>
    public LabelPlacement Placement { get; set; }

    /// <summary>What a queued picture is drawn with.</summary>
    public ScreenFrame Frame { get; set; }

    public float FontPixels { get; set; }

    public LabelLayers Layers { get; set; }

    public long Texels => (long)CapacityWidth * CapacityHeight;
}
