using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.Demo;

/// <summary>What moves in the demonstration's interface: the coin counter counts up, the timer runs down and starts again, the progress bar fills, the hand bobs.</summary>
internal sealed class DemoInterfaceMotion : Behaviour
{
    private const long CoinTarget = 1250;
    private const float CountSeconds = 2f;
    private const float TimerSeconds = 30f;

    private float _elapsed;

    public Text? Coins { get; set; }

    public Image? TimerFill { get; set; }

    public Text? TimerText { get; set; }

    public Image? Progress { get; set; }

    public RectTransform? Hand { get; set; }

    public RectTransform? Panel { get; set; }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float count = Math.Clamp(_elapsed / CountSeconds, 0f, 1f);
        float eased = 1f - (1f - count) * (1f - count) * (1f - count);
        Coins?.SetText("", (long)MathF.Round(CoinTarget * eased));

        // The timer starts a little run down, so a first picture shows the sweep.
        float remaining = TimerSeconds - (_elapsed + 8f) % TimerSeconds;
        if (TimerFill is not null) TimerFill.FillAmount = remaining / TimerSeconds;
        TimerText?.SetNumber((long)MathF.Ceiling(remaining));

        if (Progress is not null) Progress.FillAmount = 0.15f + 0.45f * Math.Clamp(_elapsed / 1.5f, 0f, 1f);
        if (Hand is not null) Hand.AnchoredPosition = new System.Numerics.Vector2(250f, 150f + 18f * MathF.Sin(_elapsed * 5f));
    }
}
