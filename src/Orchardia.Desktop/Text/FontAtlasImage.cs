using Orchardia.Engine.Logging;
using Raylib_cs;

namespace Orchardia.Desktop.Text;

/// <summary>
/// A face rasterised into an atlas image with its mipmaps, on the CPU: no window needed, so it is made on a
/// worker while the window opens. <see cref="Upload"/> then turns it into a raylib font on the window's thread.
/// </summary>
public sealed unsafe class FontAtlasImage : IDisposable
{
    /// <summary>Clear pixels around each glyph in the atlas, as raylib's own loader leaves.</summary>
    public const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlasImage(string path, GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int baseSize, Image atlas)
    {
        Path = path;
        _glyphs = glyphs;
        _recs = recs;
        GlyphCount = glyphCount;
        BaseSize = baseSize;
        _atlas = atlas;
    }

    public string Path { get; }

    public int GlyphCount { get; }

    public int BaseSize { get; }

    /// <summary>The atlas's pixel size (0 once uploaded or disposed).</summary>
    public int Width => _atlas.Width;

    public int Height => _atlas.Height;

    /// <summary>Reads and rasterises the face at <paramref name="size"/> px; null, with a warning, when the file is missing or not a font.</summary>
    public static FontAtlasImage? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"font: {path} cannot be read: {ex.Message}");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            Log.Warning($"font: {path} is not a font raylib can read");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Small text is drawn from the mipmaps; making them here spares the window's thread.
        Raylib.ImageMipmaps(ref atlas);
        return new FontAtlasImage(path, glyphs, recs, codepoints.Length, size, atlas);
    }

    /// <summary>The font with its atlas as a trilinear texture; needs the window. The font owns the glyph data from then on.</summary>
    public Font Upload()
    {
        if (_glyphs is null) throw new InvalidOperationException("The atlas was uploaded or disposed already.");
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        ReleaseAtlas();
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
        ReleaseAtlas();
    }

    private void ReleaseAtlas()
    {
        if (_atlas.Data is null) return;
        Raylib.UnloadImage(_atlas);
        _atlas = default;
    }
}
