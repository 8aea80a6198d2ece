namespace Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it while it is interactable; the focused field takes
/// what is typed through <see cref="Input.Keyboard"/>: a character is appended, a backspace takes
/// the last one off, Enter ends editing. Editing also ends when a press lands anywhere but on the
/// field, when another field takes the focus, and when the field is switched off or destroyed.
/// Its label, when set, shows the text. A number field drops the typed characters that cannot
/// belong to a number; a text set in code is kept as it is.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private static InputField? _focused;

    private string _text = string.Empty;
    private Label? _textComponent;

    static InputField() => Runtime.RegisterReset(() => _focused = null);

    /// <summary>The field that takes typed keys, or none.</summary>
    public static InputField? Focused => _focused is { IsAlive: true } ? _focused : null;

    /// <summary>Told the new text on every change, typed or set through <see cref="Text"/>.</summary>
    public Notice<string> OnValueChanged { get; } = new();

    /// <summary>Told the text when the field loses the focus.</summary>
    public Notice<string> OnEndEdit { get; } = new();

    public bool IsFocused => Focused == this;

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            ShowText();
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the focus from any other field; a field that is not interactable or not active cannot.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused)
        {
            return;
        }

        Focused?.DeactivateInputField();
        _focused = this;
    }

    /// <summary>Ends editing when this field has the focus.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        _focused = null;
        OnEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>A press went down on the object (none: on no UI); the focused field stays focused only when it lies on it.</summary>
    internal static void OnPress(SceneObject? pressed)
    {
        var focused = Focused;
        if (focused != null && (pressed == null || !pressed.Transform.IsChildOf(focused.Transform)))
        {
            focused.DeactivateInputField();
        }
    }

    internal void ReceiveKey(char key)
    {
        if (!IsInteractable())
        {
            return;
        }

        switch (key)
        {
            case Input.Keyboard.EnterKey:
                DeactivateInputField();
                break;
            case Input.Keyboard.BackspaceKey:
                if (_text.Length > 0)
                {
                    SetText(_text[..^1], notify: true);
                }

                break;
            default:
                if (!char.IsControl(key) && Accepts(key))
                {
                    SetText(_text + key, notify: true);
                }

                break;
        }
    }

    private bool Accepts(char key) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(key) || (key == '-' && _text.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(key) || (key == '-' && _text.Length == 0) || (key == '.' && !_text.Contains('.', StringComparison.Ordinal)),
        _ => true,
    };

    /// <summary>Also runs when the field is destroyed.</summary>
    protected override void OnDisable() => DeactivateInputField();

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (value == _text)
        {
            return;
        }

        _text = value;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void ShowText()
    {
        if (_textComponent is { IsAlive: true } label)
        {
            label.Text = _text;
        }
    }
}
