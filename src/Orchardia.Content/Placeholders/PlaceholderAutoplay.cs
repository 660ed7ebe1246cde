using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Input;
using Orchardia.Engine.Logging;
using Orchardia.Engine.UI;
using Orchardia.UI;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// A temporary stand-in for the bot (<c>--autoplay</c>): it takes over the pointer and plays as a person
/// would, from what is on screen. It taps the start button (and skips VIP customers), plays the stages it
/// knows (drawing the scalpel along the cut for slicing, swiping across the cut for stitching), and leaves
/// the win menu with "no thanks". It pauses <see cref="ThinkSeconds"/> between actions. A stage it does not
/// know is logged once and waits for a player.
/// </summary>
public sealed class PlaceholderAutoplay : Behaviour
{
    /// <summary>Seconds between two actions, as a person would take; long enough for a stage camera's dip to come back up.</summary>
    public const float ThinkSeconds = 0.6f;

    /// <summary>Frames of one stitching swipe across the cut.</summary>
    public const int SwipeFrames = 24;

    /// <summary>Frames the finger rests before it moves (the scalpel lands, a stage camera finishes its dip), and frames of one cut along the line.</summary>
    public const int LandingFrames = 36, CutFrames = 45;

    private readonly ScriptedPointer _finger = new();
    private readonly HashSet<Type> _unknownStages = new();
    private IInputSource? _replaced;
    private IngameMenu? _startMenu;
    private WinMenu? _winMenu;
    private float _nextAction;

    /// <summary>The bot's finger; it replaces the mouse while the bot plays.</summary>
    public ScriptedPointer Finger => _finger;

    protected override void Start()
    {
        _replaced = World.Input.Source;
        World.Input.Source = _finger;
        _startMenu = World.FindObjectOfType<IngameMenu>(includeInactive: true);
        _winMenu = World.FindObjectOfType<WinMenu>(includeInactive: true);
        Log.Info("autoplay: the stand-in bot plays the levels");
    }

    protected override void OnDestroy()
    {
        if (World.Input.Source == _finger) World.Input.Source = _replaced;
    }

    protected override void Update()
    {
        if (!_finger.IsIdle || Time.Time < _nextAction) return;
        if (TapFirstShown() || PlayStage()) _nextAction = Time.Time + ThinkSeconds;
    }

    /// <summary>Taps the first button a player would press now, if one is shown.</summary>
    private bool TapFirstShown()
    {
        if (_startMenu.Exists() && (TryTap(_startMenu!.startButton) || TryTap(_startMenu.skipVipButton))) return true;
        return _winMenu.Exists() && (TryTap(_winMenu!.rateNoButton) || TryTap(_winMenu.noThanksButton) || TryTap(_winMenu.claimRewardButton));
    }

    private bool TryTap(Button? button)
    {
        if (!button.Exists() || !button!.IsInteractable()) return false;
        _finger.Tap(ScreenCentre(button.EnsureRectTransform()), holdFrames: 2);
        return true;
    }

    private bool PlayStage()
    {
        var operation = LevelManager.instance.Exists() ? LevelManager.instance!.currentFruit?.currentOperation : null;
        if (!operation.Exists() || !operation!.isStarted) return false;
        var camera = World.MainCamera;
        if (camera is null) return false;
        switch (operation)
        {
            case Slice slice when !slice.isGrape:
                DrawAlongCut(camera, slice.currentSliceable);
                return true;
            case Stitching stitching:
                SwipeAcrossCut(camera, stitching.currentStitch);
                return true;
            default:
                if (_unknownStages.Add(operation.GetType())) Log.Warning($"autoplay: the stand-in bot cannot play {operation.GetType().Name}; it waits for a player.");
                return false;
        }
    }

    /// <summary>Presses at the cut's start, waits for the scalpel to land, and draws it to a little past the end.</summary>
    private void DrawAlongCut(Camera camera, Slice.Sliceable cut)
    {
        if (!cut.startPoint.Exists() || !cut.endPoint.Exists()) return;
        var from = OnScreen(camera, cut.startPoint!.Position);
        var to = OnScreen(camera, cut.endPoint!.Position);
        _finger.PressAt(from).Wait(LandingFrames).MoveTo(to + (to - from) * 0.15f, CutFrames).Release();
    }

    /// <summary>One swipe over the cut in its closing direction: against x for an X stitch, along z for a Z stitch.</summary>
    private void SwipeAcrossCut(Camera camera, Stitching.Stitch stitch)
    {
        if (!stitch.startPoint.Exists() || !stitch.endPoint.Exists()) return;
        var a = stitch.startPoint!.Position;
        var b = stitch.endPoint!.Position;
        bool fromA = stitch.axis == Axis.X ? a.X > b.X : a.Z < b.Z;
        var from = OnScreen(camera, fromA ? a : b);
        var to = OnScreen(camera, fromA ? b : a);
        // Start a little before the cut and finish a little past it, as a finger does.
        var overshoot = (to - from) * 0.1f;
        _finger.PressAt(from - overshoot).Wait(LandingFrames).MoveTo(to + overshoot, SwipeFrames).Release();
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
