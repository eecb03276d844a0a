namespace Inkfall.Engine.UI;

/// <summary>
/// A one-line text field. A press on it gives it the keyboard focus (<see cref="OnSelect"/>);
/// typed characters are appended, Backspace removes the last one, and Enter, Escape or a press
/// anywhere else ends the edit (<see cref="OnEndEdit"/> with the text).
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    [NonCopied] private double _focusedAt;

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent;

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Label? Placeholder;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;

    public InputContentType ContentType = InputContentType.Standard;

    public UiEvent OnSelect = new();
    public UiValueEvent<string> OnValueChanged = new();
    public UiValueEvent<string> OnEndEdit = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            SetTextWithoutNotify(v);
            OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(value ?? "");
        Refresh();
    }

    /// <summary>Whether the caret shows at this real time: it blinks twice a second from the moment of focus.</summary>
    public bool CaretVisible(double realtime) => IsFocused && (realtime - _focusedAt) % 1.0 < 0.55;

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    internal override void PointerDown() => Runtime!.Ui.Focus(this);

    internal override void Click() { }

    // From the keyboard, Enter starts typing as a press on the field does.
    internal override void Submit() => Runtime!.Ui.Focus(this);

    internal void SetFocused(bool focused, double realtime)
    {
        IsFocused = focused;
        _focusedAt = realtime;
        Refresh();
    }

    /// <summary>Appends what was typed, keeping only what the content type allows.</summary>
    internal void Type(string typed)
    {
        var text = _text;
        foreach (var c in typed)
            if (Accepts(text, c)) text += c;
        Text = text;
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        var cut = _text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1])) cut--;
        Text = _text[..cut];
    }

    private bool Accepts(string text, char c)
    {
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) || (c == '.' && !text.Contains('.')),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    private string Limit(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
