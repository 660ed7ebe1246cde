namespace Korvane.Configuration;

/// <summary>One "name=value" line of a settings file, with the file and line it came from.</summary>
public readonly record struct KeyValueLine(string Name, string Value, string FilePath, int LineNumber)
{
    /// <summary>"path:line", for log messages.</summary>
    public string Location => $"{FilePath}:{LineNumber}";
}
