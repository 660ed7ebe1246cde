namespace Korvane.Privacy;

/// <summary>One privacy toggle of the consent screen, saved in the preferences under <see cref="PreferenceKey"/>.</summary>
public sealed class ConsentChoice
{
    internal ConsentChoice(string preferenceKey, string label, string description, bool isGranted)
    {
        PreferenceKey = preferenceKey;
        Label = label;
        Description = description;
        IsGranted = isGranted;
    }

    public string PreferenceKey { get; }

    public string Label { get; }

    public string Description { get; }

    public bool IsGranted { get; internal set; }
}
