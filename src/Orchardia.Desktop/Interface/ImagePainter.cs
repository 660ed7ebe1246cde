/*
 * Each drawn image becomes up to six layers, painted back to front: four shifted outline copies,
 * the darker edge, then the face. Draw works out colour, pixel rectangle and edge depth, and
 * DrawLayer turns one layer into triangles: it picks a body, sets the UV grid for it, adds the
 * filled region to the mesh and hands that to the batch. Mesh, grid and picture height are fields
 * reused by every layer, so layers must be drawn one after another. Load has to run before Draw,
 * or solid rounded images come out square.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Draws UI images: plain, nine-sliced, rounded (a nine-slice of an anti-aliased rounded rectangle, or a
/// picture clipped by the UI shader), with a darker bottom edge under the face, filled linearly or radially,
/// with their outline effect and transitions. Each layer is one set of triangles in raylib's batch.
/// </summary>
internal sealed class ImagePainter
{
    /// <summary>The corner radius, in texels, of the rounded rectangle that rounded images are sliced from.</summary>
    public const int MaskRadius = 100;

    /// <summary>
    /// In pixels; a corner smaller than this is drawn square.
    /// </summary>
    private const float MinimumRadius = 0.5f;

    private readonly UiMesh _mesh = new();
    private readonly UvGrid _grid = new();
    private readonly InterfaceShader _shader;
    /// <summary>
    /// Textures already warned about, compared by reference, so a missing one is logged once and
    /// not on every frame.
    /// </summary>
    private readonly HashSet<Texture> _reported = new(ReferenceEqualityComparer.Instance);
    private readonly Sprite _mask = IconFactory.RoundedRectangle(MaskRadius);
    private readonly IGpuTextureSource _textures;
    private readonly IGpuTextureSource _maskSource;
    /// <summary>
    /// 0 until Load succeeds, which makes BodyOf fall back to plain rectangles.
    /// </summary>
    private uint _maskId;
    private float _pictureHeight;

    public ImagePainter(IGpuTextureSource textures, IGpuTextureSource maskSource, InterfaceShader shader)
    {
        _textures = textures;
        _maskSource = maskSource;
        _shader = shader;
    }

    /// <summary>Draws the rounded rectangle the painters share, once per process; any thread.</summary>
    public static void PrepareMask() => _ = IconFactory.RoundedRectangle(MaskRadius);

    private enum Body { Plain, Sliced, RoundedSolid, RoundedPicture }

    /// <summary>Uploads the rounded rectangle. Needs the window open.</summary>
    public void Load()
    {
        _maskId = _maskSource.TryGetTexture(_mask.Texture, out var gpu) ? gpu.Id : 0;
        if (_maskId == 0) Log.Error("interface: the rounded-rectangle texture could not be uploaded; rounded images draw square");
    }

    public void Draw(Image image, in GraphicLook look, float pictureHeight)
    {
        _pictureHeight = pictureHeight;
        var colour = image.DrawColor * look.Tint;
        colour = colour.WithAlpha(colour.A * look.Alpha);
        // An outline that ignores the graphic's alpha still shows around a fully transparent
        // image, so only the other cases stop here.
        if (colour.A <= 0f && (look.Outline is null || look.Outline.UseGraphicAlpha)) return;
        // The texture is asked for last, so an image that is skipped anyway causes no upload and
        // no warning.
        if (look.Dissolve <= 0f || look.Rest.IsEmpty || !TryGetTexture(image, out uint textureId)) return;

        var drawRect = look.ToFramePixels(image.GetDrawRect());
        // At most half the height, so the face keeps at least the other half: a 60-pixel edge on a
        // 100-pixel image becomes 50.
        float depth = MathF.Min(image.EdgeDepth * look.PixelsPerUnit, drawRect.Height * 0.5f);
        bool hasEdge = depth > 0.5f;
        if (look.Outline is { } outline) DrawOutline(image, look, drawRect, hasEdge, textureId, outline, colour.A);
        if (hasEdge)
        {
            var edge = new EngineColor(colour.R * image.EdgeShade, colour.G * image.EdgeShade, colour.B * image.EdgeShade, colour.A);
            // Both layers are shorter than the image by the depth, and y runs up. With height 100
            // and depth 10 the edge covers 0 to 90 and the face 10 to 100, leaving a 10-pixel
            // strip of edge visible below. A press moves only the face's frame, down over that
            // strip.
            DrawLayer(image, look, look.Rest, new Rect(drawRect.X, drawRect.Y, drawRect.Width, drawRect.Height - depth), drawRect, edge, textureId);
            DrawLayer(image, look, look.Face, new Rect(drawRect.X, drawRect.Y + depth, drawRect.Width, drawRect.Height - depth), drawRect, colour, textureId);
        }
        else
        {
            DrawLayer(image, look, look.Face, drawRect, drawRect, colour, textureId);
        }
    }

    // The whole silhouette again in the effect colour, at (±x, ±y), under the image. A pressed face sinks
    // onto its edge, so the silhouette's top comes down with it.
    private void DrawOutline(Image image, in GraphicLook look, Rect drawRect, bool hasEdge, uint textureId, Outline outline, float graphicAlpha)
    {
        var colour = outline.EffectColor;
        if (outline.UseGraphicAlpha) colour = colour.WithAlpha(colour.A * graphicAlpha);
        if (colour.A <= 0f) return;
        var frame = hasEdge ? look.Rest : look.Face;
        var silhouette = drawRect;
        if (hasEdge)
        {
            // Negative when the face is pressed down: sunk by 6 pixels, a silhouette 100 high
            // becomes 94, its bottom staying put.
            float faceRise = Vector2.Dot(look.Face.Origin - look.Rest.Origin, look.Rest.AxisY);
            silhouette = silhouette with { Height = MathF.Max(0f, silhouette.Height + faceRise) };
        }
        var distance = outline.EffectDistance * look.CanvasScale;
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i flips x and bit 1 flips y, so 0 to 3 give the four diagonal corners.
            var shift = new Vector2((i & 1) == 0 ? distance.X : -distance.X, (i & 2) == 0 ? distance.Y : -distance.Y);
            DrawLayer(image, look, frame.Shifted(ScreenFrame.OffsetToRaylib(shift)), silhouette, silhouette, colour, textureId);
        }
    }

    private void DrawLayer(Image image, in GraphicLook look, in ScreenFrame frame, Rect layer, Rect drawRect, EngineColor colour, uint textureId)
    {
        if (layer.Width <= 0f || layer.Height <= 0f || colour.A <= 0f) return;
        // Limited to half the shorter side so opposite corners cannot overlap: 30 asked for on a
        // 40 by 100 layer gives 20.
        float radius = MathF.Min(image.CornerRadius * look.PixelsPerUnit, MathF.Min(layer.Width, layer.Height) * 0.5f);
        var body = BodyOf(image, radius, textureId);
        // The fill is measured on the whole image, not on this layer, so edge and face are cut at
        // the same place.
        var fillBase = drawRect;
        uint texture = textureId;
        switch (body)
        {
            case Body.RoundedSolid:
                // The mask has padding around its shape. Scaling that padding by radius /
                // MaskRadius and growing the rectangle by it puts the visible outline exactly on
                // the layer; the fill base grows too, or a full fill would cut the padding off.
                float grow = radius * IconFactory.RoundedRectanglePadding / MaskRadius;
                SetRoundedGrid(Grow(layer, grow), radius + grow);
                fillBase = Grow(drawRect, grow);
                texture = _maskId;
                break;
            case Body.Sliced:
                var border = image.BorderInCanvasUnits * look.PixelsPerUnit;
                var size = new Vector2(image.Sprite!.Texture.Width, image.Sprite.Texture.Height);
                var spriteBorder = image.Sprite.Border;
                // The sprite's border is in texels, so x and z are divided by the texture's width,
                // y and w by its height.
                _grid.SetNineSlice(layer, border, image.UvRect, new Vector4(spriteBorder.X / size.X, spriteBorder.Y / size.Y, spriteBorder.Z / size.X, spriteBorder.W / size.Y));
                break;
            default:
                _grid.SetSingle(layer, image.UvRect);
                break;
        }
        _mesh.Clear();
        AddRegion(image, fillBase);
        // An empty fill, such as a radial sweep near zero, leaves no triangles.
        if (_mesh.Count == 0) return;

        // Without the shader, rounded pictures draw square and dissolving images draw whole. A
        // radius of -1 is passed for bodies that are not rounded pictures.
        bool shaded = _shader.IsLoaded && (look.Dissolve < 1f || body == Body.RoundedPicture);
        if (shaded) _shader.Begin(frame.Sub(layer), body == Body.RoundedPicture ? radius : -1f, look.Dissolve, look.DissolveEdge, 18f * look.CanvasScale, _pictureHeight);
        TriangleBatch.Draw(_mesh.Vertices, frame, TriangleBatch.ToRaylib(colour), texture);
        if (shaded) _shader.End();
    }

    private Body BodyOf(Image image, float radius, uint textureId)
    {
        bool pictured = image.MainTexture is not null;
        // Slicing wins over the rounded shape, but only for a sprite that has a border and is not
        // overridden by a texture.
        if (image.Type == ImageType.Sliced && image.Sprite is not null && image.Texture is null && image.Sprite.Border != Vector4.Zero) return Body.Sliced;
        if (image.Shape != ImageShape.Rounded || radius < MinimumRadius) return Body.Plain;
        if (pictured) return Body.RoundedPicture;
        return _maskId != 0 ? Body.RoundedSolid : Body.Plain;
    }

    private void SetRoundedGrid(Rect rect, float border)
    {
        float texels = _mask.Texture.Width;
        // Covers the same padding and radius in UV as the caller's border does in pixels, so
        // corners scale evenly.
        float uvBorder = (MaskRadius + IconFactory.RoundedRectanglePadding) / texels;
        _grid.SetNineSlice(rect, new Vector4(border), new Rect(0f, 0f, 1f, 1f), new Vector4(uvBorder));
    }

    private void AddRegion(Image image, Rect fillBase)
    {
        if (image.Type != ImageType.Filled)
        {
            _mesh.AddRect(_grid.Bounds, _grid);
            return;
        }
        if (image.FillMethod == FillMethod.Radial360)
        {
            Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
            int count = FillGeometry.RadialFan(fillBase, image.RadialStartDegrees, image.RadialSweepDegrees, fan);
            _mesh.AddFan(fan[..count], _grid);
            return;
        }
        _mesh.AddRect(FillGeometry.LinearClip(fillBase, image.FillMethod, image.FillOrigin, image.FillAmount), _grid);
    }

    private bool TryGetTexture(Image image, out uint textureId)
    {
        textureId = 0;
        var texture = image.MainTexture;
        // An image without a texture is drawn in its colour alone, so this counts as success with
        // id 0.
        if (texture is null) return true;
        if (_textures.TryGetTexture(texture, out var gpu))
        {
            textureId = gpu.Id;
            return true;
        }
        if (_reported.Add(texture)) Log.Warning($"interface: image '{image.Name}' shows texture '{texture.Name}' ({texture.GetType().Name}), which has no GPU copy; it is not drawn");
        return false;
    }

    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);
}
