using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>
/// A modal screen of the service: a dim backdrop over the whole screen, which takes every press, and a
/// rounded card on it. Showing fades the backdrop in and pops the card in with an overshoot, on real time,
/// so a paused game does not freeze it.
/// </summary>
public sealed class OverlayPopup
{
    private static readonly Vector2 Centre = new(0.5f);

    private readonly TweenManager _tweens;
    private readonly TransitionEffect _fade;
    private readonly Func<float> _getFade;
    private readonly Action<float> _setFade;
    private Tween _fadeTween;
    private Tween _popTween;

    internal OverlayPopup(RectTransform parent, string name, Vector2 cardSize, Vector2 cardOffset)
    {
        _tweens = parent.World.Tweens;
        var root = OverlayParts.Stretch(parent, name);
        Root = root.GameObject;
        Backdrop = OverlayParts.Backdrop(root);
        _fade = Backdrop.GameObject.AddComponent<TransitionEffect>();
        _fade.Mode = TransitionMode.Fade;
        _getFade = () => _fade.EffectFactor;
        _setFade = value => _fade.EffectFactor = value;
        Card = OverlayParts.Place(root, "Card", Centre, cardOffset, cardSize);
        CardImage = OverlayParts.Panel(Card, OverlayStyle.Card, OverlayStyle.CardRadius, OverlayStyle.CardEdge);
        Root.SetActive(false);
    }

    /// <summary>The screen's root; active while it shows.</summary>
    public GameObject Root { get; }

    /// <summary>The dim layer behind the card; it stops presses reaching any UI below.</summary>
    public Image Backdrop { get; }

    public RectTransform Card { get; }

    public Image CardImage { get; }

    public bool IsShown => Root.ActiveSelf;

    internal void Show()
    {
        if (IsShown) return;
        Root.SetActive(true);
        _fade.EffectFactor = 0f;
        _fadeTween = _tweens.To(_getFade, _setFade, 1f, OverlayStyle.FadeSeconds).SetUpdate(true).SetTarget(Backdrop);
        Card.Transform.LocalScale = new Vector3(OverlayStyle.PopFrom);
        _popTween = Card.Transform.DoScale(1f, OverlayStyle.PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    internal void Hide()
    {
        if (!IsShown) return;
        _fadeTween.Kill();
        _popTween.Kill();
        _fade.EffectFactor = 1f;
        Card.Transform.LocalScale = Vector3.One;
        Root.SetActive(false);
    }
}
