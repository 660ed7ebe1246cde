using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>
/// The service's own screens, on a canvas of their own that draws over every game canvas and is hit first:
/// the banner, the rewarded ad, the privacy choices, the experiment panel and the mediation debugger (later
/// ones over earlier ones). After Update each frame it brings the views up to date with the service's state,
/// touching a view only when its state changed, so an idle frame costs a few comparisons and allocates
/// nothing. It survives scene loads and goes away a frame after the service is shut down.
/// </summary>
public sealed class KorvaneOverlay : Behaviour
{
    /// <summary>The overlay canvas's sorting order, above any the game uses.</summary>
    public const int CanvasSortingOrder = 1000;

    private KorvaneService _service = null!;

    public Canvas Canvas { get; private set; } = null!;

    public BannerView Banner { get; private set; } = null!;

    public RewardedAdView RewardedAd { get; private set; } = null!;

    public ConsentView Consent { get; private set; } = null!;

    public ABTestPanelView ExperimentPanel { get; private set; } = null!;

    public MediationDebuggerView MediationDebugger { get; private set; } = null!;

    /// <summary>Builds the overlay for <paramref name="service"/> in <paramref name="world"/>, every view hidden.</summary>
    internal static KorvaneOverlay Create(World world, KorvaneService service)
    {
        using var scope = world.Assemble();
        var root = new GameObject("Korvane Overlay", world);
        root.DontDestroyOnLoad();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var overlay = root.AddComponent<KorvaneOverlay>();
        overlay.Build(canvas, service);
        return overlay;
    }

    /// <summary>Brings every view up to date with the service now; the overlay does this itself after each frame's Update.</summary>
    public void Sync()
    {
        var ads = _service.Ads;
        Banner.Sync(ads.Banner);
        RewardedAd.Sync(ads.CurrentAd);
        Consent.Sync();
        ExperimentPanel.Sync();
        MediationDebugger.Sync();
    }

    protected override void LateUpdate()
    {
        if (_service.IsDisposed)
        {
            Close();
            return;
        }
        Sync();
    }

    protected override void OnDestroy() => DetachFromState();

    private void Build(Canvas canvas, KorvaneService service)
    {
        _service = service;
        Canvas = canvas;
        var root = canvas.RectTransform;
        Banner = new BannerView(root);
        RewardedAd = new RewardedAdView(root);
        Consent = new ConsentView(root, service.Ads.ConsentScreen);
        ExperimentPanel = new ABTestPanelView(root, service.ABTestPanel);
        MediationDebugger = new MediationDebuggerView(root, service.Ads.MediationDebugger);
    }

    /// <summary>The service stopped: its screens leave with it.</summary>
    private void Close()
    {
        Banner.Hide();
        RewardedAd.Hide();
        DetachFromState();
        GameObject.Destroy(GameObject);
        Enabled = false;
    }

    private void DetachFromState()
    {
        // Null when building failed part way.
        Consent?.Detach();
        ExperimentPanel?.Detach();
    }
}
