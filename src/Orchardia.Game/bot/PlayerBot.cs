using System.Numerics;
using Korvane;
using Korvane.Ads;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Input;
using Orchardia.Engine.UI;
using Orchardia.Engine.Logging;
using Orchardia.UI;

namespace Orchardia.Bot;

/// <summary>
/// Plays the game as a person would, through the pointer only. Each frame, once its last gesture has played
/// out and it has rested, it looks at the screen: a rewarded ad is watched to the end and closed with its close
/// button; the start, VIP and win buttons are pressed once they have settled; on a slice stage it drags along
/// the current guide from where the blade stands to past the guide's end; on a stitch stage it swipes along the
/// stitch in the closing direction; it takes a new tool with the ad (or passes), watches its reveal and leaves
/// the toolbox room; in the hospital it buys the cheapest upgrade the coins pay for, then presses
/// play. Its hand is paced in seconds of game time and re-aims every frame at where its target is on screen
/// now, so it plays alike at any frame rate and under a moving camera. It reads the game's state but never
/// calls the game to move it on.
/// </summary>
public sealed partial class PlayerBot : Behaviour
{
    private const int MenuSearchInterval = 30;
    private const float SettledPixels = 0.5f;

    private ScriptedPointer? _pointer;
    private BotInputSource? _installed;
    private IngameMenu? _ingameMenu;
    private WinMenu? _winMenu;
    private readonly BotHand _hand = new();
    private int _menuSearchWait;
    private float _restLeft;
    private Button? _candidate;
    private Vector2 _candidateCentre;
    private Vector2 _candidateSurroundings;
    private float _settledSeconds;
    private int _settledFrames;
    private bool _warnedNoCamera;

    /// <summary>The choices and the pace; set before the bot's first frame.</summary>
    public BotOptions Options { get; set; } = BotOptions.Default;

    /// <summary>Gestures played so far (taps, drags and swipes).</summary>
    public int Gestures { get; private set; }

    /// <summary>Buttons pressed so far.</summary>
    public int Taps { get; private set; }

    /// <summary>What the bot did last, for logs and tests: "tap Start", "cut 0", "stitch 1", ...</summary>
    public string LastAction { get; private set; } = "";

    /// <summary>The pointer the bot drives: the world's scripted pointer when it has one, else its own source.</summary>
    public ScriptedPointer? Pointer => _pointer;

    /// <summary>Adds a bot to <paramref name="world"/> that plays with <paramref name="options"/> from the next frame on.</summary>
    public static PlayerBot Attach(World world, BotOptions? options = null)
    {
        using var scope = world.Assemble();
        var bot = new GameObject("PlayerBot", world).AddComponent<PlayerBot>();
        bot.Options = options ?? BotOptions.Default;
        return bot;
    }

    protected override void Awake() => TakePointer();

    protected override void OnDestroy()
    {
        StopWatchingHospital();
        if (_installed is not null && ReferenceEquals(Input.Source, _installed)) Input.Source = _installed.Device;
        _installed = null;
        _pointer?.Clear();
    }

    protected override void Update()
    {
        var pointer = TakePointer();
        if (!pointer.IsIdle) return;
        float delta = Time.DeltaTime;
        if (_hand.IsBusy)
        {
            _hand.Advance(pointer, delta, DragPixelsPerSecond());
            if (!_hand.IsBusy) _restLeft = MathF.Max(0f, Options.PauseSeconds);
            return;
        }
        if (_restLeft > 0f)
        {
            _restLeft -= delta;
            return;
        }
        Decide();
        // The gesture's first pointer step goes out this frame.
        if (_hand.IsBusy) _hand.Advance(pointer, 0f, DragPixelsPerSecond());
    }

    private void Decide()
    {
        if (WatchAd()) return;
        if (PressMenuButton()) return;
        if (PlayToolbox()) return;
        if (PlayHospital()) return;
        ForgetCandidate();
        if (CurrentStage() is { } stage) PlayStage(stage);
    }

    /// <summary>Plays one gesture of the stage in play when it is ready for one; each stage type's play lives in its own file.</summary>
    private bool PlayStage(Operation stage) => stage switch
    {
        Slice slice => PlaySlice(slice),
        Stitching stitching => PlayStitch(stitching),
        Shave shave => PlayShave(shave),
        Clean clean => PlayClean(clean),
        Vacuum vacuum => PlayVacuum(vacuum),
        RemoveObject remove => PlayRemoveObject(remove),
        PlaceObject place => PlayPlaceObject(place),
        BigWorm worm => PlayBigWorm(worm),
        Peeling peeling => PlayPeeling(peeling),
        Cut cut => PlayCut(cut),
        Birth birth => PlayBirth(birth),
        Injection injection => PlayInjection(injection),
        BandAid bandAid => PlayBandAid(bandAid),
        Ultrasound ultrasound => PlayUltrasound(ultrasound),
        AcnePop acnePop => PlayAcnePop(acnePop),
        Fungus fungus => PlayFungus(fungus),
        _ => false,
    };

    private float DragPixelsPerSecond()
    {
        float speed = Options.DragSpeed > 0f ? Options.DragSpeed : BotOptions.Default.DragSpeed;
        return speed * World.Screen.Height;
    }

    /// <summary>Headless runs already feed a scripted pointer; anywhere else the bot's source replaces the device.</summary>
    private ScriptedPointer TakePointer()
    {
        if (_pointer is not null) return _pointer;
        if (Input.Source is ScriptedPointer scripted)
        {
            _pointer = scripted;
            return _pointer;
        }
        _installed = new BotInputSource(Input.Source);
        Input.Source = _installed;
        _pointer = _installed.Pointer;
        return _pointer;
    }

    // ----- ads -------------------------------------------------------------------------------------------

    /// <returns>True while an ad is on screen: the bot waits for its countdown, then presses its close button.</returns>
    private bool WatchAd()
    {
        var ad = Korvane.AdManager.Instance.CurrentAd;
        if (ad is null || ad.State == RewardedAdState.Closed) return false;
        if (!ad.IsWatchedToEnd) return true;
        var close = KorvaneService.Current?.Overlay.RewardedAd.CloseButton.Button;
        if (close.Exists() && close!.IsInteractable()) PressWhenSettled(close, "close ad");
        return true;
    }

    // ----- menus -----------------------------------------------------------------------------------------

    private bool PressMenuButton()
    {
        FindMenus();
        var button = WantedButton(out string name);
        if (button is null) return false;
        PressWhenSettled(button, name);
        return true;
    }

    private Button? WantedButton(out string name)
    {
        var win = _winMenu;
        // The rating popup stands beside the win menu and shows while the menu itself is still hidden.
        if (win.Exists() && Usable(win!.rateUsPanel) && Usable(win.rateNoButton)) { name = "rate no"; return win.rateNoButton; }
        if (win.Exists() && win!.GameObject.ActiveInHierarchy)
        {
            if (Usable(win.claimRewardButton)) { name = "claim"; return win.claimRewardButton; }
            if (Options.Win == WinChoice.TripleWithAd && Usable(win.adMoneyRewardButton)) { name = "x3"; return win.adMoneyRewardButton; }
            if (Usable(win.noThanksButton)) { name = "no thanks"; return win.noThanksButton; }
        }
        var menu = _ingameMenu;
        if (menu.Exists())
        {
            if (Usable(menu!.startButton)) { name = "start"; return menu.startButton; }
            if (Options.Vip == VipChoice.WatchAd && Usable(menu.adVipButton) && Korvane.AdManager.Instance.IsRewardedAdAvailable()) { name = "VIP ad"; return menu.adVipButton; }
            if (Usable(menu.skipVipButton)) { name = "VIP skip"; return menu.skipVipButton; }
        }
        name = "";
        return null;
    }

    private static bool Usable(Button? button) => button.Exists() && button!.GameObject.ActiveInHierarchy && button.IsInteractable();

    private static bool Usable(GameObject? panel) => panel.Exists() && panel!.ActiveInHierarchy;

    /// <summary>
    /// Presses <paramref name="button"/> once its centre and the point <paramref name="surroundings"/> (a sum of
    /// other widgets' centres) have held still for <see cref="BotOptions.SettleSeconds"/> (and at least two
    /// frames): things may still be sliding in.
    /// </summary>
    /// <returns>True on the frame the press begins.</returns>
    private bool PressWhenSettled(Button button, string name, Vector2 surroundings = default)
    {
        var centre = ScreenCentre(button.EnsureRectTransform());
        if (!ReferenceEquals(button, _candidate) || Vector2.Distance(centre, _candidateCentre) > SettledPixels
            || Vector2.Distance(surroundings, _candidateSurroundings) > SettledPixels)
        {
            _candidate = button;
            _candidateCentre = centre;
            _candidateSurroundings = surroundings;
            _settledSeconds = 0f;
            _settledFrames = 0;
            return false;
        }
        _settledSeconds += Time.DeltaTime;
        if (++_settledFrames < 2 || _settledSeconds < Options.SettleSeconds) return false;
        _hand.Begin(null).PressAt(centre).Hold(Options.TapSeconds).Release();
        Taps++;
        Finish("tap " + name);
        ForgetCandidate();
        return true;
    }

    private void ForgetCandidate()
    {
        _candidate = null;
        _settledSeconds = 0f;
        _settledFrames = 0;
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>The menus are looked up among the scene's objects, again every half second while one is missing.</summary>
    private void FindMenus()
    {
        if (_ingameMenu.Exists() && _winMenu.Exists()) return;
        if (_menuSearchWait-- > 0) return;
        _menuSearchWait = MenuSearchInterval;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.IsDestroyed) continue;
            if (!_ingameMenu.Exists()) _ingameMenu = gameObject.GetComponent<IngameMenu>();
            if (!_winMenu.Exists()) _winMenu = gameObject.GetComponent<WinMenu>();
        }
    }

    // ----- stages ----------------------------------------------------------------------------------------

    private static Operation? CurrentStage()
    {
        var manager = LevelManager.instance;
        if (!manager.Exists()) return null;
        var fruit = manager!.currentFruit;
        return fruit.Exists() ? fruit!.currentOperation : null;
    }

    private Camera? GameCamera()
    {
        var tools = ToolManager.instance;
        var camera = tools.Exists() && tools!.mainCamera.Exists() ? tools.mainCamera : World.MainCamera;
        if (camera is null && !_warnedNoCamera)
        {
            _warnedNoCamera = true;
            Log.Warning("PlayerBot: a stage is running but there is no main camera; the bot cannot see where to cut or stitch and waits.");
        }
        return camera;
    }

    private void Finish(string action)
    {
        Gestures++;
        LastAction = action;
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("PlayerBot: " + action);
    }
}
