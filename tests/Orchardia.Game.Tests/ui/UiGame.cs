using System.Numerics;
using Microsoft.Data.Sqlite;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using Orchardia.Game.Tests.level;
using Orchardia.UI;

namespace Orchardia.Game.Tests.ui;

/// <summary>
/// The headless level game with the in-game screens built on a canvas: levels in group A, the level
/// manager, the screens of <see cref="InGameUiBuilder"/>, and taps that press buttons through the pointer
/// at the centre of their rectangle on screen.
/// </summary>
public sealed class UiGame : IDisposable
{
    public UiGame(int levels = 6, string vipPattern = "", string stages = "Slice", int startLevel = 0, int rateUsGroup = 0, int coins = 0, bool rewardedAds = true)
    {
        Game = new TestGame(rateUsGroup: rateUsGroup, adSeconds: AdSeconds, rewardedAds: rewardedAds);
        RateUsGroup = rateUsGroup;
        Game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, startLevel);
        Game.Preferences.SetInt(Constants.MONEY, coins);
        MoneyController.ResetCache();
        Game.AddLevels(levels, stages, vipPattern);
        Manager = Game.StartManager();
        var canvasObject = new GameObject("Canvas", World);
        Canvas = canvasObject.AddComponent<Canvas>();
        Ui = InGameUiBuilder.Build(World, Canvas);
        Links = new NoExternalLinkOpener();
        ExternalLinks.Opener = Links;
    }

    /// <summary>How long a rewarded ad runs here: shorter than the 2 s of the skip and no-thanks buttons.</summary>
    public const float AdSeconds = 1f;

    public TestGame Game { get; }
    public World World => Game.World;
    public LevelManager Manager { get; }
    public Canvas Canvas { get; }
    public InGameUi Ui { get; }
    public NoExternalLinkOpener Links { get; }
    public int RateUsGroup { get; }

    /// <summary>Lets the service become ready (0.5 s) so rewarded ads can be shown.</summary>
    public void LetServiceStart() => Game.Runner.RunSeconds(0.6);

    public void Run(double seconds) => Game.Runner.RunSeconds(seconds);

    public void Step(int frames = 1) => Game.Runner.Step(frames);

    public static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Taps the button's centre and runs the frames of the press and the release.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not shown");
        Game.Runner.Pointer.Tap(ScreenCentre(button.EnsureRectTransform()));
        Game.Runner.RunPointerScript();
    }

    /// <summary>Watches the rewarded ad on screen to the end and closes it.</summary>
    public void WatchAd(bool toTheEnd = true)
    {
        var ad = Game.Service.Ads.CurrentAd;
        Assert.NotNull(ad);
        Run(toTheEnd ? AdSeconds + 0.1 : AdSeconds * 0.5);
        ad!.Close();
        Step();
    }

    /// <summary>The recorded events of this name with their parameters as JSON, in order.</summary>
    public List<string> EventParameters(string name)
    {
        Game.Service.Flush();
        var path = Path.Combine(Game.DataDirectory, KorvaneService.AnalyticsFileName);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT parameters FROM events WHERE kind = 'event' AND name = $name ORDER BY id";
        command.Parameters.AddWithValue("$name", name);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        return rows;
    }

    public static bool Shown(Component? component) => component is not null && component.GameObject.ActiveInHierarchy;

    public static bool Shown(GameObject? gameObject) => gameObject is not null && gameObject.ActiveInHierarchy;

    public void Dispose()
    {
        ExternalLinks.Opener = new NoExternalLinkOpener();
        Game.Dispose();
        MoneyController.ResetCache();
    }
}
