/*
 * Checks that saved preferences can still be read when neither their folder nor their file is
 * writable. A first child process writes the values, the test then removes the write permissions,
 * and a second child reads the values back and reports its state. The order matters, because the
 * first child needs a writable folder to create the database. Dispose restores the folder's
 * permissions before deleting it.
 */
namespace Orchardia.Engine.Tests.Preferences;

/// <summary>
/// A preferences file in a folder the game cannot write: another process, without write access, opens it.
/// As root (who may write anywhere) that process runs as the user nobody; otherwise the folder is made read-only.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolderTests : IDisposable
{
    private const int Nobody = 65534;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-read-only-tests", Guid.NewGuid().ToString("N"));

    private string DatabasePath => Path.Combine(_folder, "preferences.db");

    [Fact]
    public void A_store_in_a_read_only_folder_runs_with_the_saved_values_in_memory_and_says_it_cannot_save()
    {
        Directory.CreateDirectory(_folder);
        Run(null, "set", DatabasePath, "LastPlayedLevel=int:12", "install_id=text:abc-123");
        // Execute stays set because Unix needs it to reach files inside a folder. Without write
        // permission on the folder, SQLite cannot create its journal files beside the database
        // either.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        File.SetUnixFileMode(DatabasePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var (output, errors) = Run(WithoutWriteAccess(), "get", DatabasePath, "LastPlayedLevel", "install_id");

        Assert.Contains("LastPlayedLevel int:12", output, StringComparison.Ordinal);
        // The entry holds text, so its int reading comes out as int.MinValue beside the real
        // value.
        Assert.Contains("install_id int:-2147483648 text:abc-123", output, StringComparison.Ordinal);
        Assert.Contains("memory only", output, StringComparison.Ordinal);
        // Both streams are joined, so the message may arrive on either one.
        Assert.Contains("progress cannot be saved", output + errors, StringComparison.Ordinal);
        // An unwritable file must not be handled like a damaged one, which the store moves aside.
        Assert.True(File.Exists(DatabasePath), "the file was moved away");
    }

    /// <summary>For root, the writer run as nobody from a copy that nobody can read; otherwise the writer as it is.</summary>
    private string[]? WithoutWriteAccess()
    {
        // Permission bits do not stop root, so only root needs the change of user; null starts the
        // writer directly.
        if (Environment.UserName != "root") return null;
        var copy = Path.Combine(Path.GetTempPath(), "orchardia-read-only-tests", "writer-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Path.GetDirectoryName(PrefsWriterProcess.WriterPath())!, copy);
        _copies.Add(copy);
        var writer = Path.Combine(copy, Path.GetFileName(PrefsWriterProcess.WriterPath()));
        // The writer path must come last, because PrefsWriterProcess appends the writer's own
        // arguments after this list.
        return new[] { "setpriv", $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", PrefsWriterProcess.DotnetHost(), writer };
    }

    private readonly List<string> _copies = new();

    private static (string Output, string Errors) Run(string[]? launcher, params string[] arguments)
    {
        using var writer = new PrefsWriterProcess(launcher, arguments);
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var output = writer.Output.ReadToEnd();
        var (exitCode, errors) = writer.WaitForExit();
        Assert.True(exitCode is 0 or 1, $"the writer exited with {exitCode}: {errors}");
        return (output, errors);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(from, to, StringComparison.Ordinal));
        // Covers a source without subfolders, where the loop above creates nothing; if the folder
        // already exists, this does nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        foreach (var folder in _copies.Append(_folder))
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                // Deleting entries needs write permission on their folder, which the test took
                // away.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
