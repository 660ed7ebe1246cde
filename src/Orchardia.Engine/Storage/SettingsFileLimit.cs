namespace Orchardia.Engine.Storage;

/// <summary>
/// How large a hand-edited settings file (links.txt, remote.txt, experiments.txt) may be. Such files hold a
/// few lines; one of many megabytes is a mistake or damage, and reading it whole could take all memory.
/// </summary>
public static class SettingsFileLimit
{
    /// <summary>1 MiB.</summary>
    public const long MaxBytes = 1L << 20;

    /// <summary>True, with the file's length, when the file at <paramref name="path"/> is larger than <see cref="MaxBytes"/>.</summary>
    public static bool IsTooLarge(string path, out long length)
    {
        length = new FileInfo(path).Length;
        return length > MaxBytes;
    }

    /// <summary>The log text for a file refused for its size.</summary>
    public static string Describe(string path, long length) =>
        $"{path} is {length} bytes, larger than the {MaxBytes} bytes a settings file may have; it is not read and the defaults stay.";
}
