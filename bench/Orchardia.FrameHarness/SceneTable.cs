/*
 * Turns measured scene rows into aligned lines of text. Lines formats every row through Cells
 * first, because a column's width is known only once all its cells exist, then pads and joins
 * them. Marks fills the last column from the limits SceneRow tests.
 */
using System.Globalization;
using System.Text;

namespace Orchardia.FrameHarness;

/// <summary>The --scenes table: one line per scene, with marks for a scene under 60 fps (&lt;60) or over 1.15x its replay (&gt;1.15).</summary>
public static class SceneTable
{
    /// <summary>
    /// Cells must return its values in this order and number, since columns are matched by index
    /// alone.
    /// </summary>
    private static readonly string[] Headings =
    {
        "scene", "where", "frames", "mean ms", "median", "p95", "fps", "replay fps", "game/replay", "triangles", "draws", "B/frame", "marks",
    };

    public static List<string> Lines(IReadOnlyList<SceneRow> rows)
    {
        var cells = new List<string[]> { Headings };
        foreach (var row in rows) cells.Add(Cells(row));
        var widths = new int[Headings.Length];
        foreach (var line in cells)
        {
            for (int i = 0; i < line.Length; i++) widths[i] = Math.Max(widths[i], line[i].Length);
        }
        // The extra place is for the rule under the headings; with no rows, the headings and rule
        // are all that is returned.
        var lines = new List<string>(cells.Count + 1);
        for (int r = 0; r < cells.Count; r++)
        {
            lines.Add(Join(cells[r], widths));
            if (r == 0) lines.Add(new string('-', lines[0].Length));
        }
        return lines;
    }

    public static string[] Cells(SceneRow row)
    {
        var game = row.Game;
        var replay = row.Replay;
        bool hasReplay = replay is { Count: > 0 };
        return new[]
        {
            row.Scene,
            row.Where,
            game.Count.ToString(CultureInfo.InvariantCulture),
            Number(game.Mean, "0.00"),
            Number(game.Percentile(0.5), "0.00"),
            Number(game.Percentile(0.95), "0.00"),
            Number(game.FramesPerSecond, "0.0"),
            hasReplay ? Number(replay!.FramesPerSecond, "0.0") : "-",
            hasReplay ? Number(row.Ratio, "0.00") : "-",
            Number(row.Triangles, "N0"),
            Number(row.DrawCalls, "0"),
            Number(row.BytesPerFrame, "0"),
            Marks(row),
        };
    }

    /// <summary>
    /// The limits are tested on unrounded values, so 59.96 fps prints as 60.0 yet is marked.
    /// Without a replay the ratio is NaN, which compares false and adds no mark. The texts repeat
    /// SceneRow's limits and must change with them.
    /// </summary>
    public static string Marks(SceneRow row)
    {
        var marks = new StringBuilder();
        if (row.BelowTarget) marks.Append("<60");
        if (row.OverRatio) marks.Append(marks.Length > 0 ? " " : "").Append(">1.15");
        return marks.ToString();
    }

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private static string Join(string[] cells, int[] widths)
    {
        var line = new StringBuilder();
        for (int i = 0; i < cells.Length; i++)
        {
            if (i > 0) line.Append("  ");
            // Names read left-aligned, numbers right-aligned.
            line.Append(i < 2 ? cells[i].PadRight(widths[i]) : cells[i].PadLeft(widths[i]));
        }
        // Trimming drops the padding an empty marks cell leaves.
        return line.ToString().TrimEnd();
    }
}
