/*
 * Shows a reusable on-screen message when other code calls Show through the static Instance. Awake
 * caches the text, its outline and the resting position, so it has to run before Show. Show puts
 * these back to their starting state and builds one tween sequence that lifts and fades them
 * together.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;

namespace Orchardia.Hospital.UI;

/// <summary>The floating "not enough coins" message: it rises by 120 and fades out.</summary>
public class NotEnoughCoinPanel : Behaviour
{
    public const float StartDelay = 0.1f;
    public const float FadeDelay = 0.3f;
    public const float FadeSeconds = 1.5f;
    public const float RiseSeconds = 2f;
    public const float Rise = 120f;

    /// <summary>The panel, set on creation.</summary>
    public static NotEnoughCoinPanel? Instance;

    private Text? _text;
    private Outline? _outline;
    private RectTransform? _rectTransform;
    private Sequence _animation;
    private Vector2 _initialPosition;

    protected override void Awake()
    {
        Instance = this;
        _text = GetComponent<Text>() ?? GetComponentInChildren<Text>(includeInactive: true);
        _outline = _text?.GetComponent<Outline>();
        _rectTransform = GameObject.EnsureRectTransform();
        _initialPosition = _rectTransform.AnchoredPosition;
    }

    protected override void OnDestroy()
    {
        _animation.Kill();
        // Clears the reference only if it still points here, so destroying an older panel does not
        // drop a newer one.
        if (Instance == this) Instance = null;
    }

    /// <summary>Plays the message from the start, also when it is still running.</summary>
    public void Show()
    {
        var rect = _rectTransform!;
        // Returns to the resting place before the target is computed; otherwise a repeated call
        // would climb from wherever the last run had got to.
        rect.AnchoredPosition = _initialPosition;
        if (_text is not null) _text.Alpha = 1f;
        if (_outline is not null) _outline.Alpha = 1f;
        _animation.Kill();
        _animation = World.Tweens.Sequence().SetTarget(this).SetDelay(StartDelay);
        var text = _text;
        // With the sequence's own delay counted, the fade runs from about 0.4 s to 1.9 s and the
        // rise from 0.1 s to 2.1 s.
        if (text is not null) _animation.Insert(0f, World.Tweens.To(() => text.Alpha, a => text.Alpha = a, 0f, FadeSeconds).SetDelay(FadeDelay));
        var outline = _outline;
        if (outline is not null) _animation.Insert(0f, World.Tweens.To(() => outline.Alpha, a => outline.Alpha = a, 0f, FadeSeconds).SetDelay(FadeDelay));
        var target = new Vector2(0f, rect.AnchoredPosition.Y + Rise);
        _animation.Insert(0f, World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, RiseSeconds));
    }
}
