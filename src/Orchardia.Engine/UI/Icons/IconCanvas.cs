using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.UI.Icons;

/// <summary>
/// A square of straight-alpha colour that icon layers are painted onto, pixel by pixel from signed
/// distances: coverage of a pixel is how far its centre lies inside the edge, in pixels, so every edge is
/// anti-aliased over one pixel. Icon units span -1..1 each way, y up; row 0 is the bottom row.
/// </summary>
internal sealed class IconCanvas
{
    private readonly Vector4[] _pixels;

    /// <summary>A clear canvas; <paramref name="background"/> is the colour transparent pixels keep, so filtering does not darken edges.</summary>
    public IconCanvas(int size, Color background)
    {
        Size = size;
        PixelSize = 2f / size;
        _pixels = new Vector4[size * size];
        Array.Fill(_pixels, new Vector4(background.R, background.G, background.B, 0f));
    }

    public int Size { get; }

    /// <summary>The width of one pixel in icon units.</summary>
    public float PixelSize { get; }

    /// <summary>How much of a pixel a shape covers, from its signed distance in icon units.</summary>
    public float Coverage(float distance) => Math.Clamp(0.5f - distance / PixelSize, 0f, 1f);

    /// <summary>Paints a shape in a style: its outline, then the shaded fill inside it.</summary>
    public void Paint(Func<Vector2, float> shape, IconStyle style)
    {
        float up = style.Bevel;
        ForEachPixel((p, index) =>
        {
            float distance = shape(p);
            if (distance - style.OutlineWidth > PixelSize) return;
            if (style.OutlineWidth > 0f) Blend(index, style.Outline, Coverage(distance - style.OutlineWidth));
            float inside = Coverage(distance);
            if (inside <= 0f) return;
            var colour = Gradient(style, p.Y);
            float upperRim = 1f - Coverage(shape(p + new Vector2(0f, up)));
            float lowerRim = 1f - Coverage(shape(p - new Vector2(0f, up)));
            colour = Color.Lerp(colour, Color.White, 0.4f * upperRim);
            colour = Color.Lerp(colour, style.Dark * 0.85f, 0.45f * lowerRim);
            Blend(index, colour, inside);
        });
    }

    /// <summary>Paints a shape in one flat colour (its alpha multiplies the coverage).</summary>
    public void Fill(Func<Vector2, float> shape, Color colour)
    {
        ForEachPixel((p, index) => Blend(index, colour, Coverage(shape(p))));
    }

    /// <summary>Paints a shape whose edge fades out over <paramref name="softness"/> icon units (shines, glows).</summary>
    public void FillSoft(Func<Vector2, float> shape, Color colour, float softness)
    {
        ForEachPixel((p, index) => Blend(index, colour, 1f - SmoothStep(-softness, 0f, shape(p))));
    }

    /// <summary>Sets every pixel's colour and alpha from a function of the position (soft blobs).</summary>
    public void Set(Func<Vector2, Vector4> colourAt)
    {
        ForEachPixel((p, index) => _pixels[index] = colourAt(p));
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        var pixels = texture.Pixels;
        for (int i = 0; i < _pixels.Length; i++) pixels[i] = Texture2D.Pack(Color.FromVector4(_pixels[i]));
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The colour at a pixel (row 0 at the bottom), for tests and checks.</summary>
    public Vector4 this[int x, int y] => _pixels[y * Size + x];

    private static Color Gradient(IconStyle style, float y)
    {
        float t = Math.Clamp((y - style.Bottom) / (style.Top - style.Bottom), 0f, 1f);
        return t < 0.5f ? Color.Lerp(style.Dark, style.Fill, t * 2f) : Color.Lerp(style.Fill, style.Light, (t - 0.5f) * 2f);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Straight-alpha "over": the new colour covers <paramref name="coverage"/> of what is there.</summary>
    private void Blend(int index, Color colour, float coverage)
    {
        float alpha = coverage * colour.A;
        if (alpha <= 0f) return;
        var below = _pixels[index];
        float outAlpha = alpha + below.W * (1f - alpha);
        var rgb = (new Vector3(colour.R, colour.G, colour.B) * alpha + new Vector3(below.X, below.Y, below.Z) * below.W * (1f - alpha)) / outAlpha;
        _pixels[index] = new Vector4(rgb, outAlpha);
    }

    private void ForEachPixel(Action<Vector2, int> paint)
    {
        for (int y = 0; y < Size; y++)
        {
            float py = (y + 0.5f) * PixelSize - 1f;
            for (int x = 0; x < Size; x++) paint(new Vector2((x + 0.5f) * PixelSize - 1f, py), y * Size + x);
        }
    }
}
