using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// The two-button question popup, used by the question template and by the buy prompt. On the buy
/// prompt (<see cref="secondIsPurchase"/>) the second button buys, so the back key only closes it.
/// </summary>
public sealed class PopupQuestion : Popup
{
    /// <summary>The question.</summary>
    public Label? bodyText;

    /// <summary>Caption of the positive button.</summary>
    public Label? posBtnText;

    /// <summary>Caption of the negative (on the buy prompt: purchase) button.</summary>
    public Label? negBtnText;

    /// <summary>The positive button; clicks answer <see cref="Confirm"/>.</summary>
    public Button? posBtn;

    /// <summary>The negative button; clicks answer <see cref="Decline"/>.</summary>
    public Button? negBtn;

    /// <summary>
    /// True on the buy prompt's template: the second answer is the purchase, which only its button
    /// runs; the back key and the registered back action close without buying.
    /// </summary>
    public bool secondIsPurchase;

    private bool wired;

    /// <summary>
    /// Sets the texts and answers; a missing answer only closes the popup. The body shows its markup
    /// only when <paramref name="bodyMarkup"/> says the game wrote all of it (a question may quote a name a player typed).
    /// </summary>
    public void ShowPopup(Action? posCallback, Action? negCallback, string bodyText, string posBtnText, string negBtnText, bool bodyMarkup = false)
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        SetText(this.bodyText, bodyText);
        if (this.bodyText is not null) this.bodyText.RichText = bodyMarkup;
        SetText(this.posBtnText, posBtnText);
        SetText(this.negBtnText, negBtnText);
        callback1 = posCallback ?? ClosePopup;
        callback2 = negCallback ?? ClosePopup;
        RegisterBackAction(secondIsPurchase ? Close : Decline);
    }

    /// <summary>The positive button: closes, then runs the positive answer.</summary>
    public void Confirm() => ConfirmCallback1();

    /// <summary>The negative button and the back action: closes, then runs the negative answer.</summary>
    public void Decline() => ConfirmCallback2();

    /// <summary>Closes without an answer.</summary>
    public void Close() => ClosePopup();

    /// <summary>True while the shown question's negative answer is <paramref name="answer"/>.</summary>
    public bool AnswersNoWith(Action? answer) => answer is not null && ReferenceEquals(callback2, answer);

    /// <inheritdoc/>
    public override void HandleBackKey()
    {
        if (secondIsPurchase) ClosePopup();
        else base.HandleBackKey();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (wired) return;
        wired = true;
        posBtn?.OnClick.AddListener(Confirm);
        negBtn?.OnClick.AddListener(Decline);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
