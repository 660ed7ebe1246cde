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
/// plus the outline effect, transitions and the caret of a focused input field.
/// </summary>
internal sealed class LabelPainter
{
    /// <summary>Outlines wider than this many pixels get 16 offsets, so their diagonals stay round.</summary>
    private const float ThickOutline = 6f;

    private const float CaretBlinkSeconds = 0.53f;

    private static readonly Vector2[] Directions8 = Directions(8);
    private static readonly Vector2[] Directions16 = Directions(16);

    private readonly FontLibrary _fonts;
    private readonly InterfaceShader _shader;
    private readonly Dictionary<UiText, TextLines> _lines = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> _gone = new();
    private readonly UiMesh _mesh = new();
    private readonly UvGrid _grid = new();
    private float _pictureHeight;

    public LabelPainter(FontLibrary fonts, InterfaceShader shader)
    {
        _fonts = fonts;
        _shader = shader;
    }

    /// <summary>Texts whose lines are kept.</summary>
    public int CachedCount => _lines.Count;

    public void Draw(UiText text, in GraphicLook look, float time, float pictureHeight)
    {
        _pictureHeight = pictureHeight;
        var colour = text.DrawColor * look.Tint;
        colour = colour.WithAlpha(colour.A * look.Alpha);
        if (colour.A <= 0f || look.Dissolve <= 0f || look.Face.IsEmpty) return;
        var font = _fonts.Bold;
        float fontPixels = text.ResolvedFontSize * look.PixelsPerUnit;
        if (fontPixels < 1f) return;
        var lines = LinesOf(text, font);

        bool shaded = _shader.IsLoaded && look.Dissolve < 1f;
        if (shaded) _shader.Begin(look.Face, -1f, look.Dissolve, look.DissolveEdge, 18f * look.CanvasScale, _pictureHeight);
        if (look.Outline is { } effect) DrawOutlineEffect(text, look, lines, font, fontPixels, effect, colour.A);
        var outline = text.OutlineColor;
        DrawLines(text, lines, font, look.Face, fontPixels, colour, outline.WithAlpha(outline.A * colour.A), text.OutlineWidth * look.PixelsPerUnit);
        if (look.FocusedField is not null && CaretShows(time)) DrawCaret(text, lines, font, look.Face, fontPixels, colour);
        if (shaded) _shader.End();
    }

    /// <summary>Forgets the lines of destroyed texts.</summary>
    public void Prune()
    {
        _gone.Clear();
        foreach (var text in _lines.Keys)
        {
            if (text.IsDestroyed) _gone.Add(text);
        }
        for (int i = 0; i < _gone.Count; i++) _lines.Remove(_gone[i]);
        _gone.Clear();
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

    private void DrawOutlineEffect(UiText text, in GraphicLook look, TextLines lines, Font font, float fontPixels, Outline effect, float alpha)
    {
        var colour = effect.EffectColor;
        if (effect.UseGraphicAlpha) colour = colour.WithAlpha(colour.A * alpha);
        if (colour.A <= 0f) return;
        var distance = effect.EffectDistance * look.CanvasScale;
        float outlinePixels = text.OutlineWidth * look.PixelsPerUnit;
        for (int i = 0; i < 4; i++)
        {
            var shift = new Vector2((i & 1) == 0 ? distance.X : -distance.X, (i & 2) == 0 ? distance.Y : -distance.Y);
            DrawLines(text, lines, font, look.Face.Shifted(ScreenFrame.OffsetToRaylib(shift)), fontPixels, colour, colour, outlinePixels);
        }
    }

    private void DrawLines(UiText text, TextLines lines, Font font, in ScreenFrame frame, float fontPixels, EngineColor fill, EngineColor outline,
        float outlinePixels)
    {
        if (outlinePixels > 0.25f && outline.A > 0f)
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
                if (upright) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
                var line = (sbyte*)(bytes + lines.Start(i));
                if (upright) Raylib.DrawTextEx(font, line, position + offset, fontPixels, spacing, colour);
                else Raylib.DrawTextPro(font, line, position + offset, Vector2.Zero, rotation, fontPixels, spacing, colour);
            }
        }
    }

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
