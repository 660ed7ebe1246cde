namespace Orchardia.Hospital;

/// <summary>The kinds of hospital upgrade; <see cref="None"/> means no kind.</summary>
public enum UpgradeType
{
    Station = 0,
    Decor = 1,
    Furniture = 2,
    None = 3,
}
