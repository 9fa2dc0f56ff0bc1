namespace Quorvane.Engine;

/// <summary>Shows a term's text in the label on the same object and follows language changes while enabled.</summary>
public sealed class LocalisedLabel : Component
{
    /// <summary>The term key.</summary>
    public string termKey = "";

    /// <summary>The term key; setting it shows its text at once.</summary>
    public string TermKey
    {
        get => termKey;
        set
        {
            termKey = value ?? "";
            Refresh();
        }
    }

    /// <summary>Shows the term's text in the current language.</summary>
    public void Refresh()
    {
        var label = GetComponent<Label>();
        if (label is null || termKey.Length == 0) return;
        label.Text = LocalizationSystem.Of(Game).Text(termKey);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        LocalizationSystem.Of(Game).LanguageChanged += Refresh;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => LocalizationSystem.Of(Game).LanguageChanged -= Refresh;
}
