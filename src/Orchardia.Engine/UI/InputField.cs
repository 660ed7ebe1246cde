using Orchardia.Engine.Logging;

namespace Orchardia.Engine.UI;

/// <summary>
/// A single-line text input. A press focuses it; the backend then feeds typed characters through
/// <see cref="AppendChar"/>, <see cref="Backspace"/> and <see cref="Submit"/> (to the event system's
/// <see cref="EventSystem.FocusedInputField"/>). Editing ends on submit or when another press selects
/// something else, raising <see cref="OnEndEdit"/>. Characters the content type or the character limit
/// refuse are dropped.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _characterLimit;
    private InputContentType _contentType;
    private Text? _textComponent;

    public InputField()
    {
        OnValueChanged = new UIEvent<string>(this);
        OnEndEdit = new UIEvent<string>(this);
    }

    /// <summary>The text typed so far; a value set here is filtered the same way as typing.</summary>
    public string Text
    {
        get => _text;
        set => Change(Filter(value ?? ""));
    }

    /// <summary>The text component that shows <see cref="Text"/>.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            RefreshDisplay();
        }
    }

    /// <summary>Shown (enabled) only while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            if (value < 0)
            {
                Log.Error($"InputField '{Name}': character limit {value} cannot be negative; kept {_characterLimit}.");
                return;
            }
            _characterLimit = value;
            Change(Filter(_text));
        }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Change(Filter(_text));
        }
    }

    /// <summary>Raised with the new text after every change.</summary>
    public UIEvent<string> OnValueChanged { get; }

    /// <summary>Raised with the text when editing ends (submit, or focus moving away).</summary>
    public UIEvent<string> OnEndEdit { get; }

    /// <summary>Typing goes to this field.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Adds one typed character at the end; false when it is refused.</summary>
    public bool AppendChar(char character)
    {
        if (!Accepts(character, _text.Length)) return false;
        Change(_text + character);
        return true;
    }

    /// <summary>Removes the last character; false when the text is empty.</summary>
    public bool Backspace()
    {
        if (_text.Length == 0) return false;
        Change(_text[..^1]);
        return true;
    }

    /// <summary>Ends editing (the Enter key): focus goes, <see cref="OnEndEdit"/> is raised.</summary>
    public void Submit()
    {
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Gives the field the keyboard, as a press on it does.</summary>
    public void ActivateInputField()
    {
        if (IsActiveAndEnabled) IsFocused = true;
    }

    /// <summary>Takes the keyboard away; ends editing when it was focused.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) Submit();
    }

    internal override void OnSelect() => ActivateInputField();

    internal override void OnDeselect() => DeactivateInputField();

    protected internal override void OnEnable() => RefreshDisplay();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private bool Accepts(char character, int position)
    {
        if (_characterLimit > 0 && position >= _characterLimit) return false;
        if (_contentType == InputContentType.IntegerNumber) return char.IsAsciiDigit(character) || (character == '-' && position == 0);
        return !char.IsControl(character);
    }

    private string Filter(string text)
    {
        int kept = 0;
        Span<char> buffer = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            if (Accepts(text[i], kept)) buffer[kept++] = text[i];
        }
        if (kept == text.Length) return text;
        var filtered = new string(buffer[..kept]);
        Log.Warning($"InputField '{Name}': \"{text}\" holds characters a {_contentType} field with limit {_characterLimit} refuses; kept \"{filtered}\".");
        return filtered;
    }

    private void Change(string text)
    {
        if (text == _text) return;
        _text = text;
        RefreshDisplay();
        OnValueChanged.Invoke(_text);
    }

    private void RefreshDisplay()
    {
        if (_textComponent.Exists()) _textComponent!.Content = _text;
        if (Placeholder.Exists()) Placeholder!.Enabled = _text.Length == 0;
    }
}
