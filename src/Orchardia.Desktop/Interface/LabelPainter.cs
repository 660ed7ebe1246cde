using System.Numerics;
using Orchardia.Desktop.Text;
using Orchardia.Engine.UI;
using Raylib_cs;
using UiText = Orchardia.Engine.UI.Text;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Draws UI texts with the bold face: sized by the canvas scale, placed by their alignment line by line,
/// outlined by drawing the glyphs at 8 (thin) or 16 (thick) offsets in the outline colour before the fill,
/// plus the outline effect, transitions and the caret of a focused input field. An outlined text that stays
/// the same is drawn once into a picture of its own (premultiplied, at the end of the pass) and from then on
/// as one quad, until what it shows changes (see <see cref="LabelTextureCache"/>).
/// </summary>
internal sealed class LabelPainter
{
    /// <summary>Outlines wider than this many pixels get 16 offsets, so their diagonals stay round.</summary>
    private const float ThickOutline = 6f;

    private const float CaretBlinkSeconds = 0.53f;

    /// <summary>Room around the glyph boxes in a picture, per pixel of font size: accents and descenders reach past the box.</summary>
    private const float GlyphMargin = 0.2f;

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int Quads = 0x0007;

    private static readonly Vector2[] Directions8 = Directions(8);
    private static readonly Vector2[] Directions16 = Directions(16);

    private readonly FontLibrary _fonts;
    private readonly InterfaceShader _shader;
    private readonly Dictionary<UiText, TextLines> _lines = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> _gone = new();
    private readonly LabelTextureCache _pictures = new();
    private readonly UiMesh _mesh = new();
    private readonly UvGrid _grid = new();
    private float _pictureHeight;
    // Subtracted from every snapped line position: the picture's top-left while drawing into one.
    private Vector2 _snapShift;

    public LabelPainter(FontLibrary fonts, InterfaceShader shader)
    {
        _fonts = fonts;
        _shader = shader;
    }

    /// <summary>Texts whose lines are kept.</summary>
    public int CachedCount => _lines.Count;

    /// <summary>Outlined texts that hold still are drawn from pictures; off, every text is drawn glyph by glyph.</summary>
    public bool CachesOutlines { get; set; } = true;

    public LabelTextureCache Pictures => _pictures;

    /// <summary>Labels drawn from their pictures since the counts were last reset.</summary>
    public int PictureDraws { get; set; }

    /// <summary>Labels with an outline or an outline effect drawn since the counts were last reset.</summary>
    public int OutlinedDraws { get; set; }

    /// <summary>Pictures drawn (made or redrawn) since the painter was made.</summary>
    public int PicturesRendered { get; private set; }

    public void Draw(UiText text, in GraphicLook look, float time, float pictureHeight, int frame)
    {
        _pictureHeight = pictureHeight;
        var fill = text.DrawColor * look.Tint;
        if (fill.A * look.Alpha <= 0f || look.Dissolve <= 0f || look.Face.IsEmpty) return;
        var font = _fonts.Bold;
        float fontPixels = text.ResolvedFontSize * look.PixelsPerUnit;
        if (fontPixels < 1f) return;
        var lines = LinesOf(text, font);
        var layers = LabelLayers.Of(text, look, fill);
        if (layers.IsOutlined) OutlinedDraws++;
        bool caret = look.FocusedField is not null && CaretShows(time);
        var faded = fill.WithAlpha(fill.A * look.Alpha);

        bool shaded = _shader.IsLoaded && look.Dissolve < 1f;
        if (!shaded && TryDrawPicture(text, look, lines, font, fontPixels, layers, frame))
        {
            if (caret) DrawCaret(text, lines, font, look.Face, fontPixels, faded);
            return;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (shaded) _shader.Begin(look.Face, -1f, look.Dissolve, look.DissolveEdge, 18f * look.CanvasScale, _pictureHeight);
        DrawLayers(text, lines, font, look.Face, fontPixels, layers.Faded(look.Alpha));
        if (caret) DrawCaret(text, lines, font, look.Face, fontPixels, faded);
        if (shaded) _shader.End();
    }

    /// <summary>
    /// Draws the labels queued this frame into their pictures, leaving the picture's texture mode and coming
    /// back to <paramref name="picture"/>. Call after the pass's last draw.
    /// </summary>
    public void RenderPending(RenderTexture2D picture)
    {
        var pending = _pictures.Pending;
        if (pending.Count == 0) return;
        if (picture.Id == 0)
        {
            for (int i = 0; i < pending.Count; i++) _pictures.Fail(pending[i]);
            _pictures.CompletePending();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        // Layers laid over a clear picture must add up as they would over the screen: colour by the layer's
        // alpha, alpha by one, so the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < pending.Count; i++) Render(pending[i]);
        _snapShift = Vector2.Zero;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.BeginTextureMode(picture);
        _pictures.CompletePending();
    }

    /// <summary>Forgets the lines of destroyed texts and the pictures of destroyed or long unseen ones.</summary>
    public void Prune(int frame)
    {
        _gone.Clear();
        foreach (var text in _lines.Keys)
        {
            if (text.IsDestroyed) _gone.Add(text);
        }
        for (int i = 0; i < _gone.Count; i++) _lines.Remove(_gone[i]);
        _gone.Clear();
        _pictures.Prune(frame);
        FreeReleased();
    }

    /// <summary>Frees every picture.</summary>
    public void Unload()
    {
        _pictures.Clear();
        FreeReleased();
    }

    private TextLines LinesOf(UiText text, Font font)
    {
        if (!_lines.TryGetValue(text, out var lines))
        {
            lines = new TextLines();
            _lines[text] = lines;
        }
        lines.Update(text, font, FontTextMeasurer.SpacingRatio(_fonts.IsBuiltIn));
        return lines;
    }

    // Pictures are drawn texel for pixel, so only upright frames use them; a dissolve draws directly, as its
    // noise cuts each layer. An effect that keeps its alpha under a fade cannot fade with the rest of a picture.
    private bool TryDrawPicture(UiText text, in GraphicLook look, TextLines lines, Font font, float fontPixels, in LabelLayers layers, int frame)
    {
        if (!CachesOutlines || !layers.IsOutlined || !look.Face.IsUpright) return false;
        if (look.Alpha < 1f && layers.DrawsEffect && !layers.EffectFades) return false;
        var placement = Place(text, lines, font, look.Face, fontPixels, layers);
        var key = new LabelKey(text.Version, font.Texture.Id, Quantised(fontPixels), LabelLayers.Pack(layers.Fill), LabelLayers.Pack(layers.Outline),
            Quantised(layers.OutlinePixels), layers.DrawsEffect ? LabelLayers.Pack(layers.Effect) : 0u,
            layers.DrawsEffect ? new Vector2(Quantised(layers.EffectDistance.X), Quantised(layers.EffectDistance.Y)) : Vector2.Zero, placement.Layout);
        switch (_pictures.Route(text, key, placement.Width, placement.Height, frame, out var entry))
        {
            case LabelRoute.Cached:
                DrawPicture(entry, placement.Anchor, look.Alpha);
                PictureDraws++;
                return true;
            case LabelRoute.DirectThenRender:
                entry.Placement = placement;
                entry.Frame = look.Face;
                entry.FontPixels = fontPixels;
                entry.Layers = layers;
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// The picture a label needs: its first line snapped as the direct drawing snaps it, every line and effect
    /// copy relative to that, and room for the outline and the glyphs' overhang.
    /// </summary>
    private static LabelPlacement Place(UiText text, TextLines lines, Font font, in ScreenFrame frame, float fontPixels, in LabelLayers layers)
    {
        var anchor = Snap(LinePosition(text, lines, font, frame, fontPixels, 0));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int layout = 17;
        int copies = layers.DrawsEffect ? 5 : 1;
        for (int copy = 0; copy < copies; copy++)
        {
            var copyFrame = copy == 0 ? frame : frame.Shifted(layers.EffectShift(copy - 1));
            for (int line = 0; line < lines.LineCount; line++)
            {
                var at = Snap(LinePosition(text, lines, font, copyFrame, fontPixels, line)) - anchor;
                layout = unchecked((layout * 31 + (int)at.X) * 31 + (int)at.Y);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at + new Vector2(lines.Width(line, fontPixels, font), fontPixels));
            }
        }
        float margin = (layers.OutlinePixels > LabelLayers.ThinnestOutline ? layers.OutlinePixels : 0f) + GlyphMargin * fontPixels + 2f;
        var pad = new Vector2(MathF.Ceiling(margin - min.X), MathF.Ceiling(margin - min.Y));
        return new LabelPlacement(anchor, pad, (int)MathF.Ceiling(max.X + margin + pad.X), (int)MathF.Ceiling(max.Y + margin + pad.Y), layout);
    }

    private void Render(LabelTexture entry)
    {
        if (!EnsureTarget(entry) || !_lines.TryGetValue(entry.Text, out var lines))
        {
            _pictures.Fail(entry);
            return;
        }
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        _snapShift = entry.Placement.TopLeft;
        DrawLayers(entry.Text, lines, _fonts.Bold, entry.Frame, entry.FontPixels, entry.Layers);
        Raylib.EndTextureMode();
        PicturesRendered++;
    }

    private static bool EnsureTarget(LabelTexture entry)
    {
        var target = entry.Target;
        if (target.Id != 0 && target.Texture.Width == entry.CapacityWidth && target.Texture.Height == entry.CapacityHeight) return true;
        LabelTarget.Unload(target);
        entry.Target = LabelTarget.Load(entry.CapacityWidth, entry.CapacityHeight);
        return entry.Target.Id != 0;
    }

    private void FreeReleased()
    {
        var released = _pictures.Released;
        for (int i = 0; i < released.Count; i++)
        {
            LabelTarget.Unload(released[i].Target);
            released[i].Target = default;
        }
        _pictures.ClearReleased();
    }

    // The picture holds premultiplied colour: the fade multiplies all four channels.
    private static void DrawPicture(LabelTexture entry, Vector2 anchor, float alpha)
    {
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var placement = entry.Placement;
        var texture = entry.Target.Texture;
        var topLeft = anchor - placement.Pad;
        var bottomRight = topLeft + new Vector2(placement.Width, placement.Height);
        float right = placement.Width / (float)texture.Width;
        // The target's first row is its bottom: the picture's top is at t = 1.
        float bottom = 1f - placement.Height / (float)texture.Height;
        var fade = TriangleBatch.ToRaylib(new EngineColor(alpha, alpha, alpha, alpha));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(fade.R, fade.G, fade.B, fade.A);
        Corner(0f, 1f, topLeft.X, topLeft.Y);
        Corner(0f, bottom, topLeft.X, bottomRight.Y);
        Corner(right, bottom, bottomRight.X, bottomRight.Y);
        Corner(right, 1f, bottomRight.X, topLeft.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float s, float t, float x, float y)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex2f(x, y);
    }

    private void DrawLayers(UiText text, TextLines lines, Font font, in ScreenFrame frame, float fontPixels, in LabelLayers layers)
    {
        if (layers.DrawsEffect)
        {
            for (int i = 0; i < 4; i++)
                DrawLines(text, lines, font, frame.Shifted(layers.EffectShift(i)), fontPixels, layers.Effect, layers.Effect, layers.OutlinePixels);
        }
        DrawLines(text, lines, font, frame, fontPixels, layers.Fill, layers.Outline, layers.OutlinePixels);
    }

    private void DrawLines(UiText text, TextLines lines, Font font, in ScreenFrame frame, float fontPixels, EngineColor fill, EngineColor outline,
        float outlinePixels)
    {
        if (outlinePixels > LabelLayers.ThinnestOutline && outline.A > 0f)
        {
            var directions = outlinePixels > ThickOutline ? Directions16 : Directions8;
            var outlineColour = TriangleBatch.ToRaylib(outline);
            for (int d = 0; d < directions.Length; d++) DrawEachLine(text, lines, font, frame, fontPixels, outlineColour, directions[d] * outlinePixels);
        }
        DrawEachLine(text, lines, font, frame, fontPixels, TriangleBatch.ToRaylib(fill), Vector2.Zero);
    }

    private unsafe void DrawEachLine(UiText text, TextLines lines, Font font, in ScreenFrame frame, float fontPixels, Color colour, Vector2 offset)
    {
        float spacing = FontTextMeasurer.SpacingRatio(_fonts.IsBuiltIn) * fontPixels;
        float rotation = frame.RotationDegrees;
        bool upright = frame.IsUpright;
        fixed (byte* bytes = lines.Bytes)
        {
            for (int i = 0; i < lines.LineCount; i++)
            {
                var position = LinePosition(text, lines, font, frame, fontPixels, i);
                if (upright) position = Snap(position) - _snapShift;
                var line = (sbyte*)(bytes + lines.Start(i));
                if (upright) Raylib.DrawTextEx(font, line, position + offset, fontPixels, spacing, colour);
                else Raylib.DrawTextPro(font, line, position + offset, Vector2.Zero, rotation, fontPixels, spacing, colour);
            }
        }
    }

    // Sizes come from screen corners: a label that moves gets the same size give or take a rounding error, which
    // must not count as a change.
    private static float Quantised(float pixels) => MathF.Round(pixels * 256f) / 256f;

    private static Vector2 Snap(Vector2 position) => new(MathF.Round(position.X), MathF.Round(position.Y));

    /// <summary>The top-left of a line's glyph box in raylib coordinates.</summary>
    private static Vector2 LinePosition(UiText text, TextLines lines, Font font, in ScreenFrame frame, float fontPixels, int line)
    {
        var box = new Rect(0f, 0f, frame.Size.X, frame.Size.Y);
        var topLeft = TextLayout.LineTopLeft(box, text.AlignmentPoint, lines.Width(line, fontPixels, font), line, lines.LineCount,
            fontPixels * FontTextMeasurer.LineSpacing, fontPixels);
        return frame.Map(topLeft);
    }

    private void DrawCaret(UiText text, TextLines lines, Font font, in ScreenFrame frame, float fontPixels, EngineColor colour)
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        int last = lines.LineCount - 1;
        var box = new Rect(0f, 0f, frame.Size.X, frame.Size.Y);
        float width = lines.Width(last, fontPixels, font);
        var topLeft = TextLayout.LineTopLeft(box, text.AlignmentPoint, width, last, lines.LineCount, fontPixels * FontTextMeasurer.LineSpacing, fontPixels);
        float thickness = MathF.Max(2f, fontPixels * 0.07f);
        var caret = new Rect(topLeft.X + width + thickness, topLeft.Y - fontPixels * 0.9f, thickness, fontPixels * 0.8f);
        _grid.SetSingle(caret, new Rect(0f, 0f, 1f, 1f));
        _mesh.Clear();
        _mesh.AddRect(caret, _grid);
        TriangleBatch.Draw(_mesh.Vertices, frame, TriangleBatch.ToRaylib(colour), 0);
    }

    private static bool CaretShows(float time) => (int)(time / CaretBlinkSeconds) % 2 == 0;

    private static Vector2[] Directions(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * 2f * MathF.PI / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}
