/*
 * Checks how SceneTable turns measured scenes into marks, cells and aligned text lines. Rows are
 * built from hand-picked frame times in milliseconds, one set for the game and one for the replay,
 * so that means, frame rates and ratios can be worked out by hand.
 */
namespace Orchardia.FrameHarness.Tests;

public class SceneTableTests
{
    private static FrameStatistics Frames(params double[] milliseconds)
    {
        var statistics = new FrameStatistics(milliseconds.Length);
        foreach (var ms in milliseconds) statistics.Add(ms);
        return statistics;
    }

    /// <summary>
    /// A mean of 17.5 ms is about 57 fps and gets the first mark, while 16 ms is 62.5 fps and does
    /// not. The ratio is game over replay: 16 / 13 is about 1.23 and is marked, but exactly 1.15
    /// (11.5 / 10) is not.
    /// </summary>
    [Theory]
    [InlineData(16.0, 15.0, "")]
    [InlineData(17.5, 16.0, "<60")]
    [InlineData(16.0, 13.0, ">1.15")]
    [InlineData(20.0, 10.0, "<60 >1.15")]
    [InlineData(11.5, 10.0, "")]
    public void A_scene_is_marked_under_60_fps_and_over_the_ratio_by_its_means(double game, double replay, string marks)
    {
        var row = new SceneRow("Slice", "A 24", Frames(game, game), Frames(replay, replay), 20_000, 80, 0);

        Assert.Equal(marks, SceneTable.Marks(row));
    }

    [Fact]
    public void A_scene_without_a_replay_shows_dashes_and_is_not_marked_for_the_ratio()
    {
        // The replay statistics have room for 4 frames but hold none, which is what counts as
        // having no replay.
        var row = new SceneRow("Band-aid", "A 6", Frames(10, 12), new FrameStatistics(4), 15_000, 60, 12.4);

        var cells = SceneTable.Cells(row);

        // Cells 7 and 8 are the replay's fps and the ratio, the two figures that need replay
        // frames.
        Assert.Equal("-", cells[7]);
        Assert.Equal("-", cells[8]);
        Assert.Equal("", SceneTable.Marks(row));
        Assert.Equal("12", cells[11]);
    }

    [Fact]
    public void The_table_has_a_heading_a_rule_and_a_line_per_scene_with_its_figures_in_aligned_columns()
    {
        var rows = new[]
        {
            new SceneRow("Slice", "A 24", Frames(10, 20, 30, 40), Frames(10, 10, 10, 10), 18_500.4, 71.6, 0),
            new SceneRow("Hospital", "top upgrades", Frames(16, 16), Frames(8, 8), 8_000, 40, 3),
        };

        var lines = SceneTable.Lines(rows);

        Assert.Equal(4, lines.Count);
        Assert.StartsWith("scene", lines[0]);
        Assert.Matches("^-+$", lines[1]);
        // mean 25, median 20, p95 40, 40 fps, replay 100 fps, ratio 2.5, 18,500 triangles, 72 draws.
        Assert.Matches(@"^Slice\s+A 24\s+4\s+25\.00\s+20\.00\s+40\.00\s+40\.0\s+100\.0\s+2\.50\s+18,500\s+72\s+0\s+<60 >1\.15$", lines[2]);
        Assert.Matches(@"^Hospital\s+top upgrades\s+2\s+16\.00\s+16\.00\s+16\.00\s+62\.5\s+125\.0\s+2\.00\s+8,000\s+40\s+3\s+>1\.15$", lines[3]);
        // Numbers are right-aligned, so the end of the heading is compared with the end of each
        // value. The spaces around 40.0 keep the search from stopping at the 40.00 in an earlier
        // column.
        int column = lines[0].IndexOf("fps", StringComparison.Ordinal) + "fps".Length;
        Assert.Equal(column, lines[2].IndexOf(" 40.0 ", StringComparison.Ordinal) + " 40.0".Length);
        Assert.Equal(column, lines[3].IndexOf("62.5", StringComparison.Ordinal) + "62.5".Length);
    }
}
