using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>The one-button warning: its button (and the menu's back action) closes it and runs its confirm action.</summary>
public sealed class PopupWarning : Popup
{
    /// <summary>The warning's text.</summary>
    public Label? bodyText;

    /// <summary>The single button; clicks answer <see cref="Close"/>.</summary>
    public Button? button;

    /// <summary>The button's action, or none; kept until the next show replaces it.</summary>
    public Action? onConfirm;

    private bool wired;

    /// <summary>Sets the text and the confirm action, logs the text and registers the back action.</summary>
    public void ShowPopup(string bodyText, Action? posCallback)
    {
        onConfirm = posCallback;
        if (this.bodyText is not null) this.bodyText.Text = bodyText;
        Log.Info(LogChannels.Popups, bodyText);
        RegisterBackAction(Close);
    }

    /// <summary>Closes, then runs the confirm action, so a warning it shows is not closed with this one.</summary>
    public void Close()
    {
        var action = onConfirm;
        ClosePopup();
        action?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (wired) return;
        wired = true;
        button?.OnClick.AddListener(Close);
    }
}
