namespace Quorvane.Engine;

/// <summary>
/// Text entry: while selected it takes typed characters (control characters never), Backspace, and
/// Enter to finish, up to a character limit. The text is a player's and is shown as plain text.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>The text.</summary>
    public string text = "";

    /// <summary>Most characters kept (0: no limit).</summary>
    public int characterLimit;

    /// <summary>What the field accepts.</summary>
    public InputContentType contentType = InputContentType.Standard;

    /// <summary>The label showing the text (plain), if any.</summary>
    public Label? textComponent;

    /// <summary>Shown while the text is empty, if any.</summary>
    public Label? placeholder;

    /// <summary>Raised with the text when editing ends (Enter, or the field loses the selection).</summary>
    public Action<string>? OnEndEdit;

    /// <summary>Raised with the text after each change.</summary>
    public Action<string>? OnValueChanged;

    private bool editing;

    /// <summary>The text; longer texts are cut to the limit.</summary>
    public string Text
    {
        get => text;
        set
        {
            var v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            Show();
            OnValueChanged?.Invoke(text);
        }
    }

    /// <summary>Most characters kept (0: no limit).</summary>
    public int CharacterLimit { get => characterLimit; set { characterLimit = Math.Max(0, value); Text = text; } }

    /// <summary>True while the field has the selection and takes keys.</summary>
    public bool IsFocused => interactable && IsActiveAndEnabled && ReferenceEquals(UiSystem.Of(Game).Selected, this);

    /// <summary>True in the half-seconds the caret shows while focused.</summary>
    public bool CaretVisible => IsFocused && (int)(Game.Time.RealNow * 2) % 2 == 0;

    /// <inheritdoc/>
    protected override void OnEnabled() => Show();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = InputSystem.Of(Game);
        if (!IsFocused)
        {
            if (editing) EndEdit();
            return;
        }
        editing = true;
        var changed = text;
        foreach (var ch in input.TypedText)
        {
            if (Accepts(changed, ch)) changed += ch;
        }
        if (input.KeyWentDown(Key.Backspace) && changed.Length > 0) changed = changed[..^1];
        Text = changed;
        if (input.KeyWentDown(Key.Enter))
        {
            EndEdit();
            UiSystem.Of(Game).Select(null);
        }
    }

    private void EndEdit()
    {
        editing = false;
        OnEndEdit?.Invoke(text);
    }

    private bool Accepts(string current, char ch)
    {
        if (char.IsControl(ch) || char.IsSurrogate(ch)) return false;
        if (characterLimit > 0 && current.Length >= characterLimit) return false;
        return contentType switch
        {
            InputContentType.Alphanumeric => char.IsLetterOrDigit(ch),
            InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0),
            InputContentType.Name => char.IsLetterOrDigit(ch) || (ch == ' ' && current.Length > 0 && current[^1] != ' '),
            _ => true,
        };
    }

    private string Limit(string value)
    {
        var clean = new string(value.Where(c => !char.IsControl(c)).ToArray());
        return characterLimit > 0 && clean.Length > characterLimit ? clean[..characterLimit] : clean;
    }

    private void Show()
    {
        if (textComponent is not null && textComponent.IsAttachedAndAlive) textComponent.SetPlainText(text);
        if (placeholder is not null && placeholder.IsAttachedAndAlive) placeholder.Enabled = text.Length == 0;
    }
}
