using System.ComponentModel;
using System.Diagnostics;

namespace Orchardia.Desktop.Text;

/// <summary>Finds a font file through fontconfig's <c>fc-match</c>.</summary>
public static class FontLocator
{
    /// <summary>The pattern for the game's text face: a bold sans-serif.</summary>
    public const string BoldSans = "sans:bold";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The file fontconfig picks for <paramref name="pattern"/>, or null when fc-match is missing,
    /// fails, takes too long, or names a file raylib cannot load (only TrueType and OpenType).
    /// </summary>
    public static string? Find(string pattern = BoldSans)
    {
        string? path = RunFcMatch(pattern);
        if (string.IsNullOrWhiteSpace(path)) return null;
        path = path.Trim();
        return File.Exists(path) && IsLoadable(path) ? path : null;
    }

    /// <summary>raylib reads TrueType and OpenType files.</summary>
    public static bool IsLoadable(string path)
    {
        string extension = Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
            || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static string? RunFcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            return process.ExitCode == 0 && output.Wait(Timeout) ? output.Result : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
