/*
 * Gives LevelManager the play order of its catalogue by comparing, as integers, the digits that
 * first follow letters in two level names.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orchardia;

/// <summary>Orders level assets by the number in their names ("Level2" before "Level10"); letters are ignored.</summary>
public sealed partial class CustomComparer : IComparer<Level>
{
    public int Compare(Level? x, Level? y)
    {
        if (x is null || y is null) return 0;
        var a = NamePattern().Match(x.name);
        var b = NamePattern().Match(y.name);
        if (!a.Success || !b.Success) return 0;
        // Digits too large for an int fail to parse, so the pair ties instead of throwing.
        if (!int.TryParse(a.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var first) ||
            !int.TryParse(b.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var second))
            return 0;
        return first.CompareTo(second);
    }

    /// <summary>
    /// Unanchored, and only the first match is read: "Level2b10" gives 2.
    /// </summary>
    [GeneratedRegex(@"([a-zA-Z]+)(\d+)")]
    private static partial Regex NamePattern();
}
