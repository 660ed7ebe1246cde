namespace Orchardia;

/// <summary>Where the game keeps its files when <c>--data-dir</c> does not say.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/orchardia when that is an absolute path, else ~/.local/share/orchardia.</summary>
    public static string Default(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, "orchardia");
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "orchardia");
    }
}
