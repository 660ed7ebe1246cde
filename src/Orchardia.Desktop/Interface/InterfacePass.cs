using Orchardia.Engine;
using Orchardia.Engine.UI;
using Raylib_cs;
using Image = Orchardia.Engine.UI.Image;
using UiText = Orchardia.Engine.UI.Text;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Draws the world's UI over the 3D picture: every root canvas in the UI system's order (camera canvases,
/// then by sorting order), and in each canvas its graphics in the order the canvas collects them (parents
/// before children, earlier siblings first). Images and texts go through raylib's batch; the UI shader is
/// used only for rounded pictures and dissolves. Outlined texts that hold still are drawn from pictures of
/// their own, made at the end of the pass (<see cref="LabelPainter"/>). While it is loaded it also measures
/// text for the layout.
/// </summary>
public sealed class InterfacePass : IRenderPass
{
    private const int PruneEveryFrames = 600;

    private readonly List<Graphic> _drawables = new(256);
    private readonly UploadedTextureSource _ownTextures = new();
    private readonly IGpuTextureSource _textures;
    private readonly InterfaceShader _shader = new();
    private ImagePainter? _images;
    private LabelPainter? _labels;
    private FontTextMeasurer? _measurer;
    private World? _measuredWorld;
    private int _frames;

    /// <summary>
    /// A pass that finds GPU copies of image textures in <paramref name="textures"/> (the scene renderer's
    /// cache, which knows render textures); without one it uploads pixel textures itself.
    /// </summary>
    public InterfacePass(IGpuTextureSource? textures = null)
    {
        _textures = textures ?? _ownTextures;
        // A worker draws the rounded images' mask while the window opens.
        _ = Task.Run(ImagePainter.PrepareMask);
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Texts drawn from their cached pictures in the last frame.</summary>
    public int LabelPictureDraws { get; private set; }

    /// <summary>Texts with an outline or an outline effect drawn in the last frame.</summary>
    public int OutlinedLabelDraws { get; private set; }

    /// <summary>Label pictures drawn (made or redrawn) so far.</summary>
    public int LabelPicturesRendered => _labels?.PicturesRendered ?? 0;

    /// <summary>
    /// Outlined texts that hold still are drawn from pictures of their own (on by default); off, every text is
    /// drawn glyph by glyph every frame.
    /// </summary>
    public bool CachesLabels { get; set; } = true;

    public void Load(RenderContext context)
    {
        _shader.Load();
        _images = new ImagePainter(_textures, _ownTextures, _shader);
        _images.Load();
        _labels = new LabelPainter(context.Fonts, _shader);
        _measurer = new FontTextMeasurer(context.Fonts);
    }

    public void Draw(World world, RenderContext context)
    {
        if (_images is null || _labels is null) return;
        UseFontMeasurer(world);
        float pictureHeight = context.PictureHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        DrawnCount = 0;
        _labels.CachesOutlines = CachesLabels;
        _labels.PictureDraws = 0;
        _labels.OutlinedDraws = 0;
        var canvases = world.UI.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsRootCanvas) continue;
            canvas.CollectDrawables(_drawables);
            for (int i = 0; i < _drawables.Count; i++) DrawGraphic(_drawables[i], context.Time, pictureHeight);
        }
        _drawables.Clear();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DrawRenderBatchActive();
        LabelPictureDraws = _labels.PictureDraws;
        OutlinedLabelDraws = _labels.OutlinedDraws;
        _labels.RenderPending(context.Picture);
        Rlgl.EnableBackfaceCulling();
        if (++_frames % PruneEveryFrames == 0) _labels.Prune(_frames);
    }

    public void Unload()
    {
        if (_measuredWorld is not null && ReferenceEquals(_measuredWorld.UI.TextMeasurer, _measurer))
            _measuredWorld.UI.TextMeasurer = HeadlessTextMeasurer.Instance;
        _measuredWorld = null;
        _labels?.Unload();
        _ownTextures.Unload();
        _shader.Unload();
        _images = null;
        _labels = null;
    }

    private void DrawGraphic(Graphic graphic, float time, float pictureHeight)
    {
        switch (graphic)
        {
            case Image image:
                // A label drawn from its picture leaves premultiplied blending on for the labels after it.
                Rlgl.SetBlendMode(BlendMode.Alpha);
                _images!.Draw(image, LookResolver.Resolve(image, pictureHeight), pictureHeight);
                break;
            case UiText text:
                _labels!.Draw(text, LookResolver.Resolve(text, pictureHeight), time, pictureHeight, _frames);
                break;
            default:
                return;
        }
        DrawnCount++;
    }

    // Layout measures with the font the UI is drawn in while the window is open.
    private void UseFontMeasurer(World world)
    {
        if (_measurer is null || ReferenceEquals(world.UI.TextMeasurer, _measurer)) return;
        if (_measuredWorld is not null && !ReferenceEquals(_measuredWorld, world) && ReferenceEquals(_measuredWorld.UI.TextMeasurer, _measurer))
            _measuredWorld.UI.TextMeasurer = HeadlessTextMeasurer.Instance;
        world.UI.TextMeasurer = _measurer;
        _measuredWorld = world;
    }
}
