using System.Globalization;

namespace Korvane.Ads;

/// <summary>Whether rewarded ads can be had: always, never, or at a fill rate between 0 and 1.</summary>
public readonly record struct RewardedAvailability(RewardedAvailabilityMode Mode, double FillRate)
{
    public static RewardedAvailability Always => new(RewardedAvailabilityMode.Always, 1);

    public static RewardedAvailability Never => new(RewardedAvailabilityMode.Never, 0);

    /// <summary>Loads succeed with probability <paramref name="fillRate"/> (clamped to 0..1; not a number counts as 0).</summary>
    public static RewardedAvailability WithFillRate(double fillRate) =>
        new(RewardedAvailabilityMode.FillRate, double.IsNaN(fillRate) ? 0 : Math.Clamp(fillRate, 0, 1));

    /// <summary>Reads "always", "never" or a fill rate such as "0.7"; false for anything else or a rate outside 0..1.</summary>
    public static bool TryParse(string text, out RewardedAvailability availability)
    {
        var trimmed = text.Trim();
        availability = Always;
        if (trimmed.Equals("always", StringComparison.OrdinalIgnoreCase)) return true;
        availability = Never;
        if (trimmed.Equals("never", StringComparison.OrdinalIgnoreCase)) return true;
        if (double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate is >= 0 and <= 1)
        {
            availability = WithFillRate(rate);
            return true;
        }
        return false;
    }

    public override string ToString() => Mode switch
    {
        RewardedAvailabilityMode.Always => "always",
        RewardedAvailabilityMode.Never => "never",
        _ => string.Create(CultureInfo.InvariantCulture, $"fill rate {FillRate:0.###}"),
    };
}
