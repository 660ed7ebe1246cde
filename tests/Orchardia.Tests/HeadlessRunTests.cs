/*
 * Runs the program through Program.Run, headless and with captured output, and checks its exit
 * status together with what it logs to disk or reports as an error.
 */
namespace Orchardia.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Neither the unique folder nor nested exists at first, so the run has to create the missing
    /// parents too.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-tests-" + Guid.NewGuid().ToString("N"), "nested", "data");

    [Fact]
    public void A_headless_run_makes_its_data_folder_writes_its_log_and_exits_with_0()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = Program.Run(new[] { "--headless", "--frames", "30", "--seed", "7", "--data-dir", _folder }, output, error);

        Assert.Equal(0, status);
        string log = File.ReadAllText(Path.Combine(_folder, "orchardia.log"));
        Assert.Contains("seed 7", log, StringComparison.Ordinal);
        // 30 frames at 60 a second make 0.50 s.
        Assert.Contains("headless: ran 30 frames, 0.50 s of game time", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_and_the_run_fails_with_1()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder)!);
        // A plain file takes the folder's place, so no directory can be made beneath it.
        File.WriteAllText(_folder, "a file where the folder should be");
        var error = new StringWriter();
        int status = Program.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(_folder, "inside") }, new StringWriter(), error);

        Assert.Equal(GameLauncher.Failure, status);
        Assert.Contains("cannot be created", error.ToString(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // Two levels up from data is the unique folder, so the nested parents go as well.
        var root = Path.GetFullPath(Path.Combine(_folder, "..", ".."));
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
