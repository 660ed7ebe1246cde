using Orchardia.Engine.Logging;
using Raylib_cs;

namespace Orchardia.Desktop.Text;

/// <summary>
/// The game's text face: a bold sans-serif found through fontconfig, rasterised once at 64 px with
/// mipmaps and trilinear filtering so small text stays clean. raylib's built-in pixel font stands in
/// when no font file is found.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The size glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int AtlasSize = 64;

    private bool _ownsFont;

    /// <summary>The bold face; raylib's built-in font until <see cref="Load"/> finds better.</summary>
    public Font Bold { get; private set; }

    /// <summary>The file the face came from; null for the built-in font.</summary>
    public string? Path { get; private set; }

    public bool IsBuiltIn => !_ownsFont;

    /// <summary>Letters, digits and punctuation of Latin-1 plus the symbols the interface shows.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>Finds, rasterises and loads the face on this thread. Needs an open window.</summary>
    public void Load()
    {
        var (atlas, path) = Rasterise();
        using (atlas) Load(atlas, path);
    }

    /// <summary>
    /// Loads the face from an atlas rasterised beforehand (see <see cref="Rasterise"/>), or the built-in font
    /// when there is none; <paramref name="path"/> names the file in the log.
    /// </summary>
    public void Load(FontAtlasImage? atlas, string? path)
    {
        Unload();
        if (atlas is not null)
        {
            var font = atlas.Upload();
            if (Raylib.IsFontValid(font))
            {
                Bold = font;
                Path = atlas.Path;
                _ownsFont = true;
                Log.Info($"font: {atlas.Path}");
                return;
            }
            Raylib.UnloadFont(font);
        }
        Bold = Raylib.GetFontDefault();
        Log.Warning(path is null
            ? "font: fontconfig found no bold sans-serif; using raylib's built-in font"
            : $"font: {path} could not be loaded; using raylib's built-in font");
    }

    /// <summary>Finds the face and rasterises it at <see cref="AtlasSize"/> on the calling thread; no window needed.</summary>
    public static (FontAtlasImage? Atlas, string? Path) Rasterise()
    {
        string? path = FontLocator.Find();
        return (path is null ? null : FontAtlasImage.Rasterise(path, AtlasSize, Codepoints), path);
    }

    public void Unload()
    {
        if (_ownsFont) Raylib.UnloadFont(Bold);
        _ownsFont = false;
        Path = null;
    }

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>(256);
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        codepoints.AddRange(new[]
        {
            0x20AC, // €
            0x2665, // ♥
            0x2605, // ★
            0x2606, // ☆
            0x2713, // ✓
            0x2715, // ✕
            0x2022, // •
            0x2026, // …
            0x2013, 0x2014, // – —
            0x2018, 0x2019, 0x201C, 0x201D, // ‘ ’ “ ”
            0x2190, 0x2191, 0x2192, 0x2193, // ← ↑ → ↓
        });
        return codepoints.ToArray();
    }
}
