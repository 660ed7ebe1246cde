/*
 * Checks what an InputField accepts and when it reports changes and the end of an edit. Characters
 * enter through AppendChar or the Text setter, both limited by ContentType and CharacterLimit, and
 * the result shows in the linked Text component. Focus comes from a press or from
 * ActivateInputField; losing it or submitting raises OnEndEdit.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 OnField = new(540f, 960f);

    /// <summary>
    /// Builds a field on a 500 x 120 image, with two Text children stretched over it. TextComponent
    /// and Placeholder are linked here because the field is asked to update both.
    /// </summary>
    private static (UiScene Scene, InputField Field, Text Shown, Text Placeholder) SceneWithField()
    {
        var scene = new UiScene();
        var background = scene.ImageAt("level field", OnField, new(500f, 120f));
        var field = background.GameObject.AddComponent<InputField>();
        var shown = scene.Rect("text", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, field).GameObject.AddComponent<Text>();
        var placeholder = scene.Rect("hint", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, field).GameObject.AddComponent<Text>();
        placeholder.Content = "Level number";
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        return (scene, field, shown, placeholder);
    }

    [Fact]
    public void An_integer_field_takes_digits_and_a_leading_minus_only()
    {
        var (_, field, shown, _) = SceneWithField();
        field.ContentType = InputContentType.IntegerNumber;

        // AppendChar tells whether it took the character. The second minus, the letter, the point
        // and the space are refused. ToArray types the characters once, now; the query is lazy,
        // and each further walk over it would type them again.
        var accepted = "-1a2-.3 ".Select(field.AppendChar).ToArray();

        Assert.Equal(new[] { true, true, false, true, false, false, true, false }, accepted);
        Assert.Equal("-123", field.Text);
        Assert.Equal("-123", shown.Content);
    }

    [Fact]
    public void Text_set_from_code_is_filtered_like_typing_and_the_limit_holds()
    {
        var (_, field, _, _) = SceneWithField();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 3;
        using var capture = Log.Capture(out var log);

        // The letter is dropped before the limit counts, giving "123"; cutting to three characters
        // first would leave "12".
        field.Text = "12a345";

        Assert.Equal("123", field.Text);
        // The field already holds three characters, so even a valid digit is refused.
        Assert.False(field.AppendChar('9'));
        Assert.True(log.Contains("level field"));
    }

    [Fact]
    public void A_press_focuses_the_field_typing_reaches_it_and_a_press_elsewhere_ends_the_edit()
    {
        var (scene, field, _, placeholder) = SceneWithField();
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        scene.Pointer.Tap(OnField);
        scene.RunPointer();
        Assert.True(field.IsFocused);
        Assert.Same(field, scene.Events.FocusedInputField);

        // The focused field is the same object as the local one, so characters sent either way end
        // up in one text.
        scene.Events.FocusedInputField!.AppendChar('5');
        Assert.False(placeholder.Enabled);
        field.AppendChar('2');
        field.Backspace();

        // The field covers 290 to 790 across and 900 to 1020 up, so this press lands outside it
        // and takes the focus away.
        scene.Pointer.Tap(new Vector2(100f, 100f));
        scene.RunPointer();

        Assert.False(field.IsFocused);
        Assert.Null(scene.Events.FocusedInputField);
        // Every edit reports the whole text, including the backspace, while the end of the edit is
        // reported once with the final text.
        Assert.Equal(new[] { "5", "52", "5" }, changes);
        Assert.Equal(new[] { "5" }, ends);
    }

    [Fact]
    public void Submit_ends_the_edit_once_and_an_empty_field_shows_its_placeholder()
    {
        var (_, field, _, placeholder) = SceneWithField();
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.ActivateInputField();
        field.AppendChar('7');

        field.Submit();
        // The edit is already over, so this must not raise OnEndEdit again. The Backspace after it
        // still works without focus and empties the text, which brings the placeholder back.
        field.DeactivateInputField();
        field.Backspace();

        Assert.Equal(new[] { "7" }, ends);
        Assert.True(placeholder.Enabled);
    }
}
