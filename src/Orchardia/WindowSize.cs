namespace Orchardia;

/// <summary>A window size in pixels, as <c>--size WxH</c> gives it.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Large enough for any monitor there is; larger asks are typing mistakes.</summary>
    public const int Maximum = 16384;

    /// <summary>Reads "720x1280" (an x or X between two positive integers); null when the text is not one.</summary>
    public static WindowSize? Parse(string text)
    {
        int separator = text.IndexOfAny(new[] { 'x', 'X' });
        if (separator <= 0 || separator == text.Length - 1) return null;
        if (!TryParseSide(text.AsSpan(0, separator), out int width) || !TryParseSide(text.AsSpan(separator + 1), out int height)) return null;
        return new WindowSize(width, height);
    }

    public override string ToString() => $"{Width}x{Height}";

    private static bool TryParseSide(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value)
        && value is > 0 and <= Maximum;
}
