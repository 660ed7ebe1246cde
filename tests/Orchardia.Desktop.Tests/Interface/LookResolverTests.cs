/*
 * Checks how LookResolver.Resolve turns an engine graphic and the components around it into what
 * is drawn: frames in raylib's pixels, tint, alpha, dissolve and the focused input field. The
 * constructor builds a world with a scripted pointer and one canvas, and helpers add images,
 * labels and buttons to it. Most tests resolve a graphic, change its state by a press, an effect
 * or a focus, and resolve it again, because a look describes the moment of the call. Resolve is
 * given the screen height to turn the engine's upward y into raylib's downward y.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Engine;
using Orchardia.Engine.Input;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;
using UiText = Orchardia.Engine.UI.Text;

namespace Orchardia.Desktop.Tests.Interface;

public class LookResolverTests
{
    // 540 x 960 pixels for a 1080 x 1920 canvas: half a pixel per canvas unit.
    private const int Width = 540;
    /// <summary>
    /// Passed to each Resolve call and used for the world's screen as well. The two must agree or
    /// the flipped positions would be off.
    /// </summary>
    private const int Height = 960;

    /// <summary>
    /// Given to the world as its input source, so scripted presses take effect only when the world
    /// runs a frame.
    /// </summary>
    private readonly ScriptedPointer _pointer = new();
    private readonly World _world;
    private readonly Canvas _canvas;

    public LookResolverTests()
    {
        _world = new World(new WorldOptions { ScreenWidth = Width, ScreenHeight = Height, InputSource = _pointer });
        _canvas = new GameObject("Canvas", _world).AddComponent<Canvas>();
    }

    [Fact]
    public void A_pressed_button_sinks_its_face_but_keeps_its_own_edge_in_place()
    {
        var (button, image, label) = ButtonWithLabel();
        // Must be read before the press, since the resting position is the base for the expected
        // offset.
        var before = LookResolver.Resolve(image, Height);
        Hold(button);

        var look = LookResolver.Resolve(image, Height);
        var labelLook = LookResolver.Resolve(label, Height);

        Assert.True(button.IsPressed);
        Assert.Equal(before.Rest.Origin, look.Rest.Origin);
        // PressedOffset (0, -20) canvas units is 10 pixels down the screen: +10 in raylib's y.
        Assert.Equal(before.Rest.Origin + new Vector2(0f, 10f), look.Face.Origin);
        // The label has no face of its own that sinks: it moves as a whole, so its two frames
        // coincide.
        Assert.Equal(labelLook.Rest.Origin, labelLook.Face.Origin);
    }

    [Fact]
    public void A_label_on_a_pressed_button_moves_with_the_face()
    {
        var (button, _, label) = ButtonWithLabel();
        var before = LookResolver.Resolve(label, Height);
        Hold(button);

        var look = LookResolver.Resolve(label, Height);

        // The offset of -20 units at half a pixel a unit is 10 pixels down, here in the label's
        // resting frame, where the button's own image shows it only in its face.
        Assert.Equal(before.Rest.Origin + new Vector2(0f, 10f), look.Rest.Origin);
    }

    [Fact]
    public void The_button_tints_the_graphic_that_shows_its_state_and_nothing_else()
    {
        var (button, image, label) = ButtonWithLabel();
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f);
        Hold(button);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), LookResolver.Resolve(image, Height).Tint);
        Assert.Equal(Color.White, LookResolver.Resolve(label, Height).Tint);

        // The pointer still holds the button and no frame runs in between, so the disabled tint
        // must win over the pressed one at once.
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, LookResolver.Resolve(image, Height).Tint);
    }

    [Theory]
    [InlineData(TransitionMode.Fade, 0.25f, 1f, 1f)]
    [InlineData(TransitionMode.Scale, 1f, 0.5f, 1f)]
    [InlineData(TransitionMode.Dissolve, 1f, 1f, 0.25f)]
    public void A_transition_fades_scales_or_dissolves_by_its_mode(TransitionMode mode, float alpha, float scale, float dissolve)
    {
        var image = ImageAt(new Vector2(540f, 960f), new Vector2(400f, 200f));
        var before = LookResolver.Resolve(image, Height);
        var effect = image.GameObject.AddComponent<TransitionEffect>();
        effect.Mode = mode;
        // Each mode changes one of the three values and leaves the other two at 1. Quarters and
        // halves are exact in binary, so the comparisons need no tolerance.
        effect.EffectFactor = mode == TransitionMode.Scale ? 0.5f : 0.25f;

        var look = LookResolver.Resolve(image, Height);

        Assert.Equal(alpha, look.Alpha);
        Assert.Equal(dissolve, look.Dissolve);
        Assert.Equal(before.Rest.Size * scale, look.Rest.Size);
        // Scaling is about the pivot (the centre here): the middle stays put.
        Assert.Equal(before.Rest.Map(before.Rest.Size * 0.5f), look.Rest.Map(look.Rest.Size * 0.5f));
    }

    [Fact]
    public void A_focused_input_field_gives_its_text_a_caret()
    {
        var image = ImageAt(new Vector2(540f, 960f), new Vector2(600f, 120f));
        var field = image.GameObject.AddComponent<InputField>();
        var text = Child("Typed", image.RectTransform).GameObject.AddComponent<UiText>();
        field.TextComponent = text;
        _world.Frame();

        // The null check comes first to show that merely belonging to a field gives no caret; the
        // field has to be active.
        Assert.Null(LookResolver.Resolve(text, Height).FocusedField);
        field.ActivateInputField();
        Assert.Same(field, LookResolver.Resolve(text, Height).FocusedField);
    }

    [Fact]
    public void A_rectangle_maps_to_the_frames_own_pixels()
    {
        var image = ImageAt(new Vector2(540f, 960f), new Vector2(400f, 200f));
        image.Sprite = new Sprite(new Orchardia.Engine.Rendering.Texture2D(10, 10));
        image.PreserveAspect = true;

        var look = LookResolver.Resolve(image, Height);
        // The image is 400 x 200 units, so the square picture is 200 wide with 100 units free on
        // either side. At half a pixel a unit that is x 50 and a side of 100.
        var drawn = look.ToFramePixels(image.GetDrawRect());

        // A square picture in a 200 x 100 pixel rectangle: 100 x 100 in the middle.
        Assert.Equal(new Rect(50f, 0f, 100f, 100f), drawn);
        Assert.Equal(0.5f, look.PixelsPerUnit);
    }

    /// <summary>
    /// Builds the label as a child of the button's image, which is why it follows the pressed face.
    /// </summary>
    private (Button Button, Image Image, UiText Label) ButtonWithLabel()
    {
        var image = ImageAt(new Vector2(540f, 400f), new Vector2(600f, 200f));
        var button = image.GameObject.AddComponent<Button>();
        button.PressedOffset = new Vector2(0f, -20f);
        var label = Child("Label", image.RectTransform).GameObject.AddComponent<UiText>();
        // The label is in front of the button's image, so it must not take part in hit tests or it
        // could catch the press.
        label.RaycastTarget = false;
        return (button, image, label);
    }

    private void Hold(Button button)
    {
        // The pointer works in screen pixels, so the canvas position is scaled: (540, 400) units
        // becomes (270, 200).
        var centre = button.GetComponent<Image>()!.RectTransform.Rect.Center * _canvas.ScaleFactor;
        _pointer.PressAt(centre).Wait(2);
        // No release is scripted, so the button is still held when the frames have run.
        for (int i = 0; i < 3; i++) _world.Frame();
    }

    private Image ImageAt(Vector2 centre, Vector2 size)
    {
        var rect = Child("Image", _canvas.RectTransform);
        // Both anchors at the bottom-left corner make AnchoredPosition count from there. It is the
        // rectangle's centre only with the pivot in its middle.
        rect.SetAnchors(Vector2.Zero);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect.GameObject.AddComponent<Image>();
    }

    private RectTransform Child(string name, RectTransform parent)
    {
        var gameObject = new GameObject(name, _world);
        // Keeps the local values when the parent changes, so the canvas's scale is not compensated
        // for in the child.
        gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return gameObject.EnsureRectTransform();
    }
}
