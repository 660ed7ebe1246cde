using Orchardia.Engine.Preferences;

namespace Korvane.Experiments;

/// <summary>The id of this installation, made once on first start and kept in the preferences.</summary>
public static class InstallIdentity
{
    public const string PreferenceKey = "korvane.install_id";

    /// <summary>The stored install id; a new GUID is made and stored when there is none.</summary>
    public static string GetOrCreate(IPreferenceStore preferences)
    {
        var stored = preferences.GetString(PreferenceKey).Trim();
        if (stored.Length > 0) return stored;
        var created = Guid.NewGuid().ToString("D");
        preferences.SetString(PreferenceKey, created);
        return created;
    }
}
