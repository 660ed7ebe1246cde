namespace Orchardia.Desktop.Tests;

public sealed class ClickSequencerTests
{
    /// <summary>
    /// Each frame: the changes the server reported since the last one ("+" press, "-" release), a colon, and
    /// the window's own state then ("d" down, "u" up). Expected: per frame "P" pressed, "R" released, "." neither.
    /// </summary>
    [Theory]
    [InlineData("+-:u ..:u ..:u", "PR.")]
    [InlineData("+-+-:u :u :u :u :u", "PRPR.")]
    [InlineData("+:d :d -:u :u", "P.R.")]
    [InlineData(":d :d :d :d", "..P.")]
    [InlineData("+:u -:d :d :d :d", "PR..P")]
    [InlineData("+:d +:d -:u -:u", "P.R.")]
    public void Every_press_and_release_takes_a_frame_of_its_own_and_the_window_wins_only_after_a_lasting_disagreement(string frames, string expected)
    {
        var clicks = new ClickSequencer();
        var seen = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            var (changes, window) = (frame[..frame.IndexOf(':')], frame[^1]);
            foreach (var change in changes.Where(c => c is '+' or '-')) clicks.Add(change == '+');
            var button = clicks.Next(window == 'd');
            seen.Append(button.Pressed ? 'P' : button.Released ? 'R' : '.');
            Assert.Equal(button.Down, clicks.Down);
        }
        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void A_flood_of_changes_is_capped_instead_of_stored()
    {
        var clicks = new ClickSequencer();
        for (int i = 0; i < 1000; i++) clicks.Add(i % 2 == 0);
        int changes = 0;
        for (int i = 0; i < 1000; i++)
        {
            var button = clicks.Next(false);
            if (button.Pressed || button.Released) changes++;
        }
        Assert.Equal(ClickSequencer.MaxQueued, changes);
    }
}
