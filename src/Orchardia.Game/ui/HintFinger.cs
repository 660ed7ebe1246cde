using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.UI;

/// <summary>
/// The hint's finger on the screen: a pointing hand whose tip draws a trail of dots behind it. It either follows
/// a world point that something else moves (<see cref="Follow"/>, as the swipe tutorial moves its hand), or
/// draws strokes of its own along a path between two world points or two screen points (<see cref="PlayWorld"/>,
/// <see cref="PlayScreen"/>): a stroke lasts <see cref="StrokeSeconds"/>, then the finger lifts for a moment and
/// starts again. World points are seen through the main camera every frame, so the hint stays on the patient
/// while the camera moves.
/// </summary>
public class HintFinger : Behaviour
{
    /// <summary>Seconds of one stroke of a path the finger draws itself.</summary>
    public const float StrokeSeconds = 1.5f;

    /// <summary>Seconds the finger rests at the end of a stroke before it starts again.</summary>
    public const float RestSeconds = 0.45f;

    /// <summary>A move longer than this share of the screen height in one frame starts a new trail (the hand jumped back).</summary>
    public const float JumpShare = 0.12f;

    /// <summary>The hand, with its pivot at the fingertip.</summary>
    public RectTransform? finger;

    /// <summary>The part that shows or hides as a whole: the hand and the trail.</summary>
    public GameObject? visual;

    /// <summary>The trail's dots from the oldest to the newest, each placed by its pivot.</summary>
    public List<RectTransform> dots = new();

    private enum Mode { Idle, Follow, World, Screen }

    private Mode _mode;
    private Transform? _anchor;
    private Vector3 _worldFrom, _worldTo;
    private Vector2 _screenFrom, _screenTo;
    private float _clock;
    private bool _hasStrokeStart;
    private Vector2 _strokeStart;
    private Vector2 _last;

    /// <summary>A trail is being drawn: the finger has shown since the trail was last cleared.</summary>
    public bool HasTrail => _hasStrokeStart;

    /// <summary>The finger is on screen now.</summary>
    public bool IsShowing => visual.Exists() && visual!.ActiveSelf;

    /// <summary>Follows <paramref name="anchor"/>'s world position; shown while the anchor's object is active.</summary>
    public void Follow(Transform anchor)
    {
        _mode = Mode.Follow;
        _anchor = anchor;
        ClearTrail();
    }

    /// <summary>Draws strokes from <paramref name="from"/> to <paramref name="to"/> on the world, as the main camera sees them.</summary>
    public void PlayWorld(Vector3 from, Vector3 to)
    {
        _mode = Mode.World;
        _worldFrom = from;
        _worldTo = to;
        Restart();
    }

    /// <summary>Draws strokes between two screen points (pixels from the bottom-left).</summary>
    public void PlayScreen(Vector2 from, Vector2 to)
    {
        _mode = Mode.Screen;
        _screenFrom = from;
        _screenTo = to;
        Restart();
    }

    /// <summary>Hides the finger until it is told what to show again.</summary>
    public void Stop()
    {
        _mode = Mode.Idle;
        _anchor = null;
        SetVisible(false);
    }

    /// <summary>Erases the trail drawn so far; the next point starts a new one.</summary>
    public void ClearTrail() => _hasStrokeStart = false;

    protected override void OnEnable() => Restart();

    protected override void LateUpdate()
    {
        if (!TryPlaceTip(out var tip))
        {
            SetVisible(false);
            ClearTrail();
            return;
        }
        float jump = JumpShare * World.Screen.Height;
        if (!_hasStrokeStart || Vector2.DistanceSquared(tip, _last) > jump * jump)
        {
            _strokeStart = tip;
            _hasStrokeStart = true;
        }
        _last = tip;
        SetVisible(true);
        Place(tip);
    }

    private void Restart()
    {
        _clock = 0f;
        ClearTrail();
    }

    /// <summary>Where the fingertip is on screen this frame; false when there is nothing to show.</summary>
    private bool TryPlaceTip(out Vector2 tip)
    {
        tip = default;
        switch (_mode)
        {
            case Mode.Follow:
                if (!_anchor.Exists() || !_anchor!.GameObject.ActiveInHierarchy) return false;
                return Project(_anchor.Position, out tip);
            case Mode.World:
            case Mode.Screen:
                _clock += Time.DeltaTime;
                if (_clock >= StrokeSeconds + RestSeconds)
                {
                    _clock -= StrokeSeconds + RestSeconds;
                    ClearTrail();
                }
                // The finger is lifted while it rests.
                if (_clock > StrokeSeconds) return false;
                float t = EaseInOut(_clock / StrokeSeconds);
                if (_mode == Mode.Screen)
                {
                    tip = Vector2.Lerp(_screenFrom, _screenTo, t);
                    return true;
                }
                return Project(Vector3.Lerp(_worldFrom, _worldTo, t), out tip);
            default:
                return false;
        }
    }

    private bool Project(Vector3 world, out Vector2 screen)
    {
        screen = default;
        var camera = World.MainCamera;
        if (camera is null) return false;
        var point = camera.WorldToScreenPoint(world);
        if (point.Z <= 0f) return false;
        screen = new Vector2(point.X, point.Y);
        return true;
    }

    /// <summary>Puts the fingertip and the dots, spread from the stroke's start to the tip, in canvas units.</summary>
    private void Place(Vector2 tip)
    {
        var canvas = finger.Exists() ? finger!.Canvas : null;
        float scale = canvas is not null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        if (finger.Exists()) finger!.AnchoredPosition = tip / scale;
        int count = dots.Count;
        for (int i = 0; i < count; i++)
        {
            var dot = dots[i];
            if (!dot.Exists()) continue;
            float along = (i + 1f) / (count + 1f);
            dot.AnchoredPosition = Vector2.Lerp(_strokeStart, tip, along) / scale;
        }
    }

    private void SetVisible(bool shown)
    {
        if (visual.Exists() && visual!.ActiveSelf != shown) visual.SetActive(shown);
    }

    private static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
