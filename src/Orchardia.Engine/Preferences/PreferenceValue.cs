namespace Orchardia.Engine.Preferences;

/// <summary>One saved value: an integer, or a string when <see cref="Text"/> is set.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public int Number { get; }

    public string? Text { get; }

    public bool IsInt => Text is null;

    public static PreferenceValue Of(int number) => new(number, null);

    public static PreferenceValue Of(string text) => new(0, text);

    public bool SameAs(PreferenceValue other) =>
        IsInt ? other.IsInt && Number == other.Number : string.Equals(Text, other.Text, StringComparison.Ordinal);
}
