/*
 * Builds a fixed interface in code: Build makes the canvas and passes its root to one method per
 * group of widgets, which place their elements by anchor, pivot and offset. They rely on the small
 * factories at the end: Child creates an object under its parent, Rounded, Icon and Label put a
 * shape, a picture or a text on it, and Stretch ties a rectangle to its parent's size. Whatever
 * moves later is handed to the DemoInterfaceMotion component during the build, and that component
 * overwrites some of the starting values set here on its updates.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;

namespace Orchardia.Demo;

/// <summary>
/// The demonstration's interface: a settings button and a coin counter along the top, a title panel with
/// a ribbon, stars, a radial timer and a progress bar, and a big green PLAY button with a pointing hand.
/// </summary>
public static class DemoInterface
{
    /// <summary>
    /// Fills both the title panel and the timer's face, which makes the face look like a hole in
    /// the timer's disc.
    /// </summary>
    private static readonly Color Cream = new(1f, 0.97f, 0.9f);
    private static readonly Color Brown = new(0.42f, 0.26f, 0.16f);
    private static readonly Color Ink = new(0.1f, 0.12f, 0.2f);

    /// <summary>Builds the interface on a new canvas in <paramref name="world"/> and returns the canvas.</summary>
    public static Canvas Build(World world)
    {
        // Held until Build returns, so the whole tree is created and the motion component gets its
        // references inside this scope.
        using var scope = world.Assemble();
        var canvas = new GameObject("Demo interface", world).AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        // Added before the widgets because the build methods below fill in its properties.
        var motion = canvas.GameObject.AddComponent<DemoInterfaceMotion>();
        var root = canvas.RectTransform;

        BuildSettingsButton(root);
        motion.Coins = BuildCoinCounter(root);
        var panel = BuildPanel(root, motion);
        BuildPlayButton(root, motion);
        motion.Panel = panel;
        return canvas;
    }

    private static void BuildSettingsButton(RectTransform root)
    {
        // Anchor and pivot are both the top-left corner, so (40, -40) is the gap to the canvas
        // edges: the button spans 40 to 172 across and 40 to 180 down.
        var button = Rounded("Settings", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(132f, 140f),
            new Color(0.32f, 0.66f, 0.98f), radius: 64f, edge: 12f);
        button.GameObject.AddComponent<Button>();
        Icon("Gear", button.RectTransform, IconKind.Gear, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), 96f).Color = new Color(1f, 1f, 1f);
    }

    private static Text BuildCoinCounter(RectTransform root)
    {
        // The mirror of the settings button: anchored and pivoted at the top right, 40 in from the
        // edge. A radius of 50 on a height of 100 gives fully round ends.
        var pill = Rounded("Coin counter", root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -56f), new Vector2(330f, 100f),
            new Color(0.1f, 0.16f, 0.28f, 0.62f), radius: 50f, edge: 0f);
        pill.RaycastTarget = false;
        // At 128 the coin is taller than the pill's 100 and stands out beyond it.
        Icon("Coin", pill.RectTransform, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 128f);
        var label = Label("Coins", pill.RectTransform, "0", 64f, Color.White, Ink, 5f);
        // The wider left inset makes room for the coin and leaves 330 - 80 - 20 = 230 for the
        // digits. The "0" lasts until the motion component starts counting.
        Stretch(label.RectTransform, new Vector2(80f, 0f), new Vector2(-20f, 0f));
        return label;
    }

    private static RectTransform BuildPanel(RectTransform root, DemoInterfaceMotion motion)
    {
        var panel = Rounded("Title panel", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 560f),
            Cream, radius: 64f, edge: 22f, shade: 0.8f);
        panel.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(4f, -4f);
        var rect = panel.RectTransform;

        // Its pivot is its centre and its anchor the panel's top edge, so half of the 160 height
        // lies above the panel and half on it.
        var ribbon = Rounded("Ribbon", rect, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(700f, 160f),
            new Color(1f, 0.5f, 0.22f), radius: 52f, edge: 18f);
        var title = Label("Title", ribbon.RectTransform, "Orchardia", 104f, Color.White, new Color(0.46f, 0.16f, 0.04f), 7f);
        // The lower inset equals the ribbon's edge depth of 18, so the title is centred in the
        // height above it; the PLAY label does the same with 26.
        Stretch(title.RectTransform, new Vector2(20f, 18f), new Vector2(-20f, 0f));

        // The offsets run down from the panel's top centre. The outer stars are smaller and 25
        // lower than the middle one, which makes an arch.
        Icon("Star left", rect, IconKind.Star, new Vector2(0.5f, 1f), new Vector2(-170f, -190f), 130f);
        Icon("Star middle", rect, IconKind.Star, new Vector2(0.5f, 1f), new Vector2(0f, -165f), 160f);
        // The half-transparent grey tint makes the row read as two stars out of three.
        Icon("Star right", rect, IconKind.Star, new Vector2(0.5f, 1f), new Vector2(170f, -190f), 130f).Color = new Color(0.55f, 0.5f, 0.5f, 0.55f);

        var level = Label("Level", rect, "LEVEL 1", 60f, Brown, Brown, 0f);
        // Placed by hand, as a strip of 600 by 80 below the stars, where the other labels fill
        // their parent through Stretch.
        level.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
        level.RectTransform.AnchoredPosition = new Vector2(0f, -305f);
        level.RectTransform.SizeDelta = new Vector2(600f, 80f);

        BuildTimer(rect, motion);
        BuildProgress(rect, motion);
        return rect;
    }

    private static void BuildTimer(RectTransform panel, DemoInterfaceMotion motion)
    {
        // Three nested squares whose radius is half their side, and so circles: 170, 150 and 106
        // wide. The track shows as a rim of 10 and the fill as a ring of 22 around the face; a new
        // size needs a new radius.
        var track = Rounded("Timer", panel, new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(150f, 140f), new Vector2(170f, 170f),
            new Color(0.86f, 0.8f, 0.72f), radius: 85f, edge: 0f);
        var fill = Rounded("Timer fill", track.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f),
            new Color(1f, 0.68f, 0.16f), radius: 75f, edge: 0f);
        // The motion component sets the filled share to the remaining time over 30 s. It starts
        // with 8 s gone, so the sweep opens at about 22/30 and the label's "30" soon becomes 22.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        var face = Rounded("Timer face", track.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(106f, 106f),
            Cream, radius: 53f, edge: 0f);
        var seconds = Label("Seconds", face.RectTransform, "30", 54f, Brown, Brown, 0f);
        Stretch(seconds.RectTransform, Vector2.Zero, Vector2.Zero);
        motion.TimerFill = fill;
        motion.TimerText = seconds;
    }

    private static void BuildProgress(RectTransform panel, DemoInterfaceMotion motion)
    {
        // Pivoted at its left middle, so the bar runs from 280 to 840 of the panel's 900, level
        // with the timer's centre at a height of 140.
        var track = Rounded("Progress", panel, new Vector2(0f, 0f), new Vector2(0f, 0.5f), new Vector2(280f, 140f), new Vector2(560f, 64f),
            new Color(0.86f, 0.8f, 0.72f), radius: 32f, edge: 0f);
        // The zero anchor, position and size are replaced by Stretch, whose inset of 6 leaves a
        // height of 64 - 12 = 52; the radius of 26 is half of that.
        var fill = Rounded("Progress fill", track.RectTransform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            new Color(0.38f, 0.82f, 0.32f), radius: 26f, edge: 8f, shade: 0.72f);
        Stretch(fill.RectTransform, new Vector2(6f, 6f), new Vector2(-6f, -6f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // Fixed text that agrees with the bar's end: the motion component fills it from 0.15 to
        // 0.6, which is 3/5, in 1.5 s.
        var label = Label("Progress label", track.RectTransform, "3 / 5", 44f, Color.White, Ink, 4f);
        Stretch(label.RectTransform, Vector2.Zero, Vector2.Zero);
        motion.Progress = fill;
    }

    private static void BuildPlayButton(RectTransform root, DemoInterfaceMotion motion)
    {
        var image = Rounded("Play", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(640f, 210f),
            new Color(0.33f, 0.8f, 0.26f), radius: 70f, edge: 26f, shade: 0.72f);
        image.GameObject.AddComponent<Outline>().EffectColor = new Color(0.05f, 0.2f, 0.05f, 0.35f);
        var button = image.GameObject.AddComponent<Button>();
        button.PressedOffset = new Vector2(0f, -16f);
        // A press only writes this log line; nothing is started.
        button.OnClick.AddListener(() => Log.Info("demo: play pressed"));
        var label = Label("Play label", image.RectTransform, "PLAY", 110f, Color.White, new Color(0.08f, 0.32f, 0.06f), 8f);
        Stretch(label.RectTransform, new Vector2(0f, 26f), Vector2.Zero);

        // A child of the root and not of the button, so it moves on its own. DemoInterfaceMotion
        // repeats the position (250, 150) as the centre of its bob and overwrites this one, so
        // change both together.
        var hand = Icon("Hand hint", root, IconKind.Hand, new Vector2(0.5f, 0f), new Vector2(250f, 150f), 180f);
        hand.RaycastTarget = false;
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        motion.Hand = hand.RectTransform;
    }

    /// <summary>
    /// One anchor point serves both corners, so size is the real size whatever the parent's, and
    /// position runs from that point to the pivot.
    /// </summary>
    private static Image Rounded(string name, RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        Color colour, float radius, float edge, float shade = 0.75f)
    {
        var rect = Child(name, parent);
        rect.SetAnchors(anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Shape = ImageShape.Rounded;
        image.CornerRadius = radius;
        image.EdgeDepth = edge;
        image.EdgeShade = shade;
        return image;
    }

    private static Image Icon(string name, RectTransform parent, IconKind kind, Vector2 anchor, Vector2 position, float size)
    {
        var rect = Child(name, parent);
        rect.SetAnchors(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = IconFactory.Get(kind, 128);
        image.PreserveAspect = true;
        // The gear and the hand lie over buttons, and a picture that took the pointer would keep
        // presses from reaching them.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Sets neither anchors nor size, so the caller must follow with Stretch or place the label
    /// itself. With an outline width of 0 the outline colour does not matter; such callers just
    /// pass the text colour again.
    /// </summary>
    private static Text Label(string name, RectTransform parent, string content, float size, Color colour, Color outline, float outlineWidth)
    {
        var rect = Child(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = colour;
        text.OutlineColor = outline;
        text.OutlineWidth = outlineWidth;
        text.RaycastTarget = false;
        text.AutoSize = true;
        return text;
    }

    private static RectTransform Child(string name, RectTransform parent)
    {
        // Created in the parent's own world, so the tree never spans two worlds.
        var gameObject = new GameObject(name, parent.World);
        gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return gameObject.EnsureRectTransform();
    }

    /// <summary>Fills the parent rectangle, inset by the offsets (lower-left, upper-right).</summary>
    private static void Stretch(RectTransform rect, Vector2 offsetMin, Vector2 offsetMax)
    {
        // With the anchors on opposite corners of the parent the offsets are insets, positive for
        // the lower left and negative for the upper right: (6, 6) and (-6, -6) in a 560 by 64
        // track give 548 by 52.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }
}
