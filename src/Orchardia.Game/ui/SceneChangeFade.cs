/*
 * Covers the screen at each load event of LevelManager and then fades the cover away; both events
 * end in Flash, which restarts the one sequence held in _fade.
 */
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;

namespace Orchardia.UI;

/// <summary>Flashes its full-screen image and fades it out in 0.5 s whenever a level or the hospital is loaded.</summary>
public class SceneChangeFade : Behaviour
{
    public const float FadeSeconds = 0.5f;

    public Image? fadeImage;

    private Sequence _fade;
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;

    protected override void Awake()
    {
        fadeImage = GameObject.GetComponent<Image>();
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnMetaGameLoaded += Flash;
    }

    protected override void OnDestroy()
    {
        // Stops a fade still running, so it does not go on writing to the image after this
        // behaviour is gone.
        _fade.Kill();
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnMetaGameLoaded -= Flash;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) => Flash();

    private void Flash()
    {
        if (!fadeImage.Exists()) return;
        var image = fadeImage!;
        // Both delegates capture the image of the first flash and are reused, so fadeImage must
        // stay the same afterwards.
        _getColor ??= () => image.Color;
        _setColor ??= c => image.Color = c;
        // A second load within 0.5 s would otherwise leave two sequences writing the same alpha.
        _fade.Kill();
        image.Alpha = 1f;
        _fade = World.Tweens.Sequence()
            .Append(World.Tweens.ToAlpha(_getColor, _setColor, 1f, 0f))
            .Append(World.Tweens.ToAlpha(_getColor, _setColor, 0f, FadeSeconds))
            .SetTarget(image)
            .Play();
    }
}
