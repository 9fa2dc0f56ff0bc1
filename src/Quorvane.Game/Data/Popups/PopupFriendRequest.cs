using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// An incoming friend request: accept or decline answers the backend for the sender at once and
/// closes; the back action declines. A second request while it is shown replaces the sender.
/// </summary>
public sealed class PopupFriendRequest : Popup
{
    /// <summary>The request's text (it holds the sender's name, so it is shown as plain text).</summary>
    public Label? bodyText;

    /// <summary>Caption of the accept button.</summary>
    public Label? posBtnText;

    /// <summary>Caption of the decline button.</summary>
    public Label? negBtnText;

    /// <summary>The accept button; clicks answer <see cref="Confirm"/>.</summary>
    public Button? posBtn;

    /// <summary>The decline button; clicks answer <see cref="Decline"/>.</summary>
    public Button? negBtn;

    /// <summary>The backend id of the player who sent the request.</summary>
    public string userID = "";

    private bool wired;

    /// <summary>Sets the texts and the sender and registers <see cref="Decline"/> as the back action.</summary>
    public void ShowPopup(string bodyText, string posBtnText, string negBtnText, string newUserID)
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        // The body carries a player's display name: markup in it shows as written.
        this.bodyText?.SetPlainText(bodyText);
        if (this.posBtnText is not null) this.posBtnText.Text = posBtnText;
        if (this.negBtnText is not null) this.negBtnText.Text = negBtnText;
        userID = newUserID;
        RegisterBackAction(Decline);
    }

    /// <summary>Accepts the request, then closes.</summary>
    public void Confirm()
    {
        PlayerData.Instance.AcceptFriendRequest(userID);
        Close();
    }

    /// <summary>Declines the request, then closes.</summary>
    public void Decline()
    {
        PlayerData.Instance.RefuseFriendRequest(userID);
        Close();
    }

    /// <summary>Closes without an answer.</summary>
    public void Close() => ClosePopup();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (wired) return;
        wired = true;
        posBtn?.OnClick.AddListener(Confirm);
        negBtn?.OnClick.AddListener(Decline);
    }
}
