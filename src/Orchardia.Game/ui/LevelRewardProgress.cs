using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;
using static Orchardia.UI.UiParts;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>
/// The win panel's reward strip: the picture of the tool the level works towards fills up from where the
/// previous level left it to the level's open percent, with a bar and the percent beside it; at 100 it reads
/// "NEW ITEM!". A level whose first reward names no tool hides the strip. It sits inside the win panel and
/// plays each time the panel shows.
/// </summary>
public class LevelRewardProgress : Behaviour
{
    public const float FillDelaySeconds = 0.3f;
    public const float FillSeconds = 1f;
    public const string NewItemText = "NEW ITEM!";
    public const string NextToolText = "NEXT TOOL";

    public Image? _picture;
    public Image? _pictureFill;
    public Image? _barFill;
    public Text? _percentText;
    public GameObject? _newItemLabel;

    /// <summary>"NEXT TOOL" over the bar; "NEW ITEM!" takes its place once the tool is complete.</summary>
    public Text? _caption;

    /// <summary>The tool the last completed level works towards; None when it names none.</summary>
    public EItem Item { get; private set; }

    /// <summary>The share filled before the level, 0 to 1.</summary>
    public float From { get; private set; }

    /// <summary>The share the level brings the tool to, 0 to 1.</summary>
    public float To { get; private set; }

    private Tween _fill;

    /// <summary>The glyph of the stage a tool is first used in, for its picture.</summary>
    public static EOperationType StageOf(EItem tool) => tool switch
    {
        EItem.Scalpel => EOperationType.Slice,
        EItem.Scissors => EOperationType.Cut,
        EItem.Tweezers => EOperationType.RemoveObject,
        EItem.Ultrasound => EOperationType.Ultrasound,
        EItem.Coton => EOperationType.Clean,
        EItem.Syringe => EOperationType.Injection,
        EItem.Vacuum => EOperationType.Vacuum,
        EItem.BandAid => EOperationType.BandAid,
        EItem.Shaver => EOperationType.Shave,
        EItem.AcneHand => EOperationType.AcnePop,
        EItem.Spray => EOperationType.Fungus,
        _ => EOperationType.Waiting,
    };

    /// <summary>Builds the strip inside <paramref name="panel"/> at <paramref name="position"/> from its middle.</summary>
    public static LevelRewardProgress Build(RectTransform panel, Vector2 position)
    {
        var rect = Place(panel, "RewardProgress", Centre, position, new Vector2(700f, 160f));
        Panel(rect, Cream, 50f, 12f).RaycastTarget = false;
        var progress = rect.GameObject.AddComponent<LevelRewardProgress>();
        var frame = Place(rect, "PictureFrame", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(136f, 136f));
        Panel(frame, new Color(0.36f, 0.3f, 0.5f), 34f, 6f).RaycastTarget = false;
        progress._picture = Glyph(frame, "Picture", new Color(1f, 1f, 1f, 0.35f));
        progress._pictureFill = Glyph(frame, "PictureFill", Gold);
        progress._pictureFill.Type = ImageType.Filled;
        progress._pictureFill.FillMethod = FillMethod.Vertical;
        progress._pictureFill.FillOrigin = FillOrigin.Bottom;

        // Left-anchored: the caption and the bar start 190 from the strip's left edge and end 50 before its right.
        var caption = Label(Rect(rect, "Caption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, 34f), new Vector2(460f, 56f)), NextToolText, 42f);
        caption.Color = new Color(0.36f, 0.3f, 0.48f);
        caption.OutlineWidth = 0f;
        progress._caption = caption;
        var bar = Rect(rect, "Bar", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, -30f), new Vector2(460f, 60f));
        Panel(bar, new Color(0.82f, 0.78f, 0.88f), 30f, 0f).RaycastTarget = false;
        var fill = Stretch(bar, "Fill").GameObject.AddComponent<Image>();
        fill.Color = Green;
        fill.Shape = ImageShape.Rounded;
        fill.CornerRadius = 30f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        progress._barFill = fill;
        progress._percentText = Label(Stretch(bar, "Percent"), "0%", 44f);
        var label = Label(Rect(rect, "NewItem", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, 34f), new Vector2(460f, 60f)), NewItemText, 50f);
        label.Color = Orange;
        progress._newItemLabel = label.GameObject;
        label.GameObject.SetActive(false);
        return progress;
    }

    protected override void Awake() => LevelManager.OnLevelCompleteEvent += OnLevelComplete;

    protected override void OnDestroy() => LevelManager.OnLevelCompleteEvent -= OnLevelComplete;

    protected override void OnEnable()
    {
        if (Item == EItem.None) return;
        Show(From);
        _fill.Kill();
        _fill = World.Tweens.Value(From, To, FillSeconds, Show).SetDelay(FillDelaySeconds).SetTarget(this)
            .OnComplete(ShowCompletion);
    }

    protected override void OnDisable() => _fill.Kill();

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward>? rewards)
    {
        var reward = rewards is { Count: > 0 } ? rewards[0] : default;
        Item = reward.openPercent > 0f ? reward.levelEndItem : EItem.None;
        To = Math.Clamp(reward.openPercent / 100f, 0f, 1f);
        From = Item == EItem.None ? 0f : Math.Min(PreviousShare(levelNumber, Item), To);
        GameObject.SetActive(Item != EItem.None);
        SetShown(_newItemLabel, false);
        SetShown(_caption, true);
        if (Item == EItem.None) return;
        var glyph = StageIcons.Get(StageOf(Item), StageIcons.BadgeSize);
        if (_picture is not null) _picture.Sprite = glyph;
        if (_pictureFill is not null) _pictureFill.Sprite = glyph;
        Show(From);
    }

    /// <summary>The share the level before brought the same tool to; 0 when it worked towards another or there is none.</summary>
    private static float PreviousShare(int levelNumber, EItem item)
    {
        var manager = LevelManager.instance;
        if (!manager.Exists() || levelNumber <= 0 || manager!.levels.Count == 0) return 0f;
        var previous = manager.levels[(levelNumber - 1) % manager.levels.Count].completeRewards;
        if (previous is not { Count: > 0 } || previous[0].levelEndItem != item) return 0f;
        float share = previous[0].openPercent / 100f;
        // A tool that was finished before starts afresh.
        return share >= 1f ? 0f : Math.Clamp(share, 0f, 1f);
    }

    private void ShowCompletion()
    {
        bool complete = To >= 1f;
        SetShown(_newItemLabel, complete);
        SetShown(_caption, !complete);
    }

    private void Show(float share)
    {
        if (_pictureFill is not null) _pictureFill.FillAmount = share;
        if (_barFill is not null) _barFill.FillAmount = share;
        _percentText?.SetText("", (long)MathF.Round(share * 100f), "%");
    }

    private static Image Glyph(RectTransform frame, string name, Color color)
    {
        var rect = Place(frame, name, Centre, Vector2.Zero, new Vector2(112f, 112f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static void SetShown(Component? component, bool shown)
    {
        if (component.Exists()) component!.GameObject.SetActive(shown);
    }

    private static void SetShown(GameObject? gameObject, bool shown)
    {
        if (gameObject.Exists()) gameObject!.SetActive(shown);
    }
}
