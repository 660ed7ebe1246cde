/*
 * Drives a settings panel whose buttons and sprites are assigned from outside. The first Show
 * wires the buttons; each Show then shrinks the parts to nothing, activates the object and plays
 * one tween sequence that grows them back and finally unlocks the close button. Hide, reached from
 * the close button or the back action, stops that sequence, deactivates the object and hands
 * control to the caller's callback. The sound and haptic settings live in their managers, and the
 * popup only flips them and shows the matching picture.
 */
using Orchardia.Engine;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;
using Orchardia.UI;

namespace Orchardia.Hospital.UI;

/// <summary>
/// The hospital's settings: sound and haptics switches, the service's privacy options where consent applies,
/// and links to the publisher's pages. It pops in, keeps its close button locked for 0.6 s, and runs the
/// caller's callback once when closed.
/// </summary>
public class SettingsPopup : Behaviour, IBackHandler
{
    /// <summary>The close button unlocks this long after opening (0.4 s wait + 0.2 s fade of its label).</summary>
    public const float CloseLockSeconds = 0.6f;

    /// <summary>The consent screen's page of privacy options.</summary>
    public const int PrivacyPage = 2;

    public const float PanelHeight = 1300f;

    /// <summary>
    /// These parts have to be assigned before the first Show, because listeners are attached only
    /// then. A part left null is skipped.
    /// </summary>
    public Button? _hapticButton;
    public Button? _soundButton;
    public Button? _privacyButton;
    public RectTransform? _interactionArea;
    public Text? _settingsText;
    public Text? _hapticText;
    public Text? _soundText;
    public Button? _closeButton;
    public Text? _closeText;
    public Sprite? _enableHapticSprite;
    public Sprite? _disableHapticSprite;
    public Sprite? _enableSoundSprite;
    public Sprite? _disableSoundSprite;
    public Button? _twitterButton;
    public Button? _instagramButton;
    public Button? _facebookButton;
    public Button? _youtubeButton;
    public Button? _webSiteButton;

    /// <summary>
    /// Guards against wiring twice: a second toggle listener would flip a setting and flip it
    /// straight back on one press.
    /// </summary>
    private bool _isInitialized;

    /// <summary>Runs once when the popup closes.</summary>
    public Action? OnHideCallback;

    private Sequence _popIn;

    /// <summary>Opens the popup; <paramref name="onHideCallback"/> runs when it closes.</summary>
    public void Show(Action? onHideCallback)
    {
        if (!_isInitialized) Initialize();
        OnHideCallback = onHideCallback;
        // Shrinks the parts while the object may still be inactive, so a fresh opening does not
        // flash them at full size before the tweens start.
        HideParts();
        GameObject.SetActive(true);
        PlayPopIn();
        if (_interactionArea is not null) _interactionArea.SetSizeWithCurrentAnchors(RectAxis.Vertical, PanelHeight);
    }

    /// <summary>Closes the popup and runs the callback given to <see cref="Show"/>.</summary>
    public void Hide()
    {
        PlaySound();
        _popIn.Kill();
        GameObject.SetActive(false);
        // The callback is taken out and cleared before it runs. A second Hide therefore cannot run
        // it again, and a callback that reopens the popup with a new callback does not have that
        // one wiped afterwards.
        var callback = OnHideCallback;
        OnHideCallback = null;
        callback?.Invoke();
    }

    /// <summary>The popup sits over the hospital and everything in it.</summary>
    public int BackOrder => 100;

    /// <summary>Back closes the open popup, as its close button does.</summary>
    public bool HandleBack()
    {
        // Returning false leaves the back press unhandled by a popup that is not open.
        if (!IsActiveAndEnabled) return false;
        Hide();
        return true;
    }

    /// <summary>
    /// Registration follows the enabled state, so the popup is listed for the back action only
    /// while it is open.
    /// </summary>
    protected override void OnEnable() => BackAction.Register(this);

    protected override void OnDisable() => BackAction.Unregister(this);

    protected override void OnDestroy()
    {
        BackAction.Unregister(this);
        _popIn.Kill();
    }

    private void Initialize()
    {
        _isInitialized = true;
        _closeButton?.OnClick.AddListener(Hide);
        // The pictures are set once from the current settings; after that only the two toggles
        // change them.
        ShowSoundPicture();
        ShowHapticPicture();
        _soundButton?.OnClick.AddListener(ToggleSound);
        _hapticButton?.OnClick.AddListener(ToggleHaptic);
        _privacyButton?.OnClick.AddListener(ShowPrivacyOptions);
        _twitterButton?.OnClick.AddListener(() => ExternalLinks.Open(ExternalLinks.TwitterUrl));
        _instagramButton?.OnClick.AddListener(() => ExternalLinks.Open(ExternalLinks.InstagramUrl));
        _facebookButton?.OnClick.AddListener(() => ExternalLinks.Open(ExternalLinks.FacebookUrl));
        _youtubeButton?.OnClick.AddListener(() => ExternalLinks.Open(ExternalLinks.YoutubeUrl));
        _webSiteButton?.OnClick.AddListener(() => ExternalLinks.Open(ExternalLinks.WebSiteUrl));
    }

    private void HideParts()
    {
        SetScale(_hapticButton, 0f);
        SetScale(_soundButton, 0f);
        // PlayPopIn grows this button only where consent applies; elsewhere it stays at scale 0
        // and so is not seen.
        SetScale(_privacyButton, 0f);
        SetScale(_interactionArea, 0f);
        SetScale(_settingsText, 0f);
        SetScale(_hapticText, 0f);
        SetScale(_soundText, 0f);
        if (_closeText is not null) _closeText.Alpha = 0f;
    }

    private void PlayPopIn()
    {
        // Drops a sequence still running from an earlier Show, so two sets of tweens do not drive
        // the same parts.
        _popIn.Kill();
        _popIn = World.Tweens.Sequence().SetTarget(this);
        // The panel grows first and its contents follow in a stagger. The last one, the sound
        // label, ends at 0.38 + 0.2 = 0.58 s, just before the close button unlocks at 0.6 s.
        Grow(_interactionArea, 0f, 0.3f, Ease.InOutSine);
        Grow(_settingsText, 0.2f, 0.2f, Ease.OutBack);
        Grow(_hapticButton, 0.3f, 0.2f, Ease.OutBack);
        Grow(_hapticText, 0.32f, 0.2f, Ease.OutBack);
        Grow(_soundButton, 0.35f, 0.2f, Ease.OutBack);
        Grow(_soundText, 0.38f, 0.2f, Ease.OutBack);
        if (Korvane.AdManager.Instance.DoesConsentApply) Grow(_privacyButton, 0.35f, 0.2f, Ease.OutBack);
        if (_closeButton is null) return;
        _closeButton.Interactable = false;
        var closeButton = _closeButton;
        // The unlock hangs on the end of the label's fade, at 0.4 + 0.2 = 0.6 s. Without a label
        // an empty delayed call keeps the same lock time, so CloseLockSeconds has to change
        // together with the fade's numbers.
        var unlock = _closeText is not null
            ? World.Tweens.To(() => _closeText.Alpha, a => _closeText.Alpha = a, 1f, 0.2f).SetDelay(0.4f)
            : World.Tweens.DelayedCall(CloseLockSeconds, () => { });
        _popIn.Insert(0f, unlock.OnComplete(() => closeButton.Interactable = true));
    }

    private void Grow(Component? part, float delay, float seconds, Ease ease)
    {
        if (part is null) return;
        // Everything is inserted at time 0 with its own delay, so a delay is the part's start time
        // counted from the opening, not from the previous part.
        _popIn.Insert(0f, part.Transform.DoScale(1f, seconds).SetEase(ease).SetDelay(delay));
    }

    private static void SetScale(Component? part, float scale)
    {
        if (part is not null) part.Transform.LocalScale = new System.Numerics.Vector3(scale);
    }

    private void ToggleSound()
    {
        // The click is requested before the flip, so the audio manager handles it under the old
        // setting.
        PlaySound();
        var audio = AudioManager.Instance;
        if (!audio.Exists()) return;
        audio!.IsAudioOn = !audio.IsAudioOn;
        ShowSoundPicture();
        // Switching on has to start the music again; switching off only changes the flag here.
        if (audio.IsAudioOn) audio.PlayBackgroundMusic();
    }

    private void ToggleHaptic()
    {
        PlaySound();
        HapticManager.IsHapticOn = !HapticManager.IsHapticOn;
        ShowHapticPicture();
    }

    private void ShowPrivacyOptions() => Korvane.AdManager.Instance.DisplayConsentScreen(PrivacyPage);

    private void ShowSoundPicture()
    {
        // Without an audio manager the switch shows its off picture.
        bool on = AudioManager.Instance.Exists() && AudioManager.Instance!.IsAudioOn;
        SetPicture(_soundButton, on ? _enableSoundSprite : _disableSoundSprite);
    }

    private void ShowHapticPicture() => SetPicture(_hapticButton, HapticManager.IsHapticOn ? _enableHapticSprite : _disableHapticSprite);

    private static void SetPicture(Button? button, Sprite? sprite)
    {
        var image = button?.GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }

    private static void PlaySound()
    {
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(AudioType.SkipButton, false);
    }
}
