using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

public sealed partial class FriendList
{
    /// <summary>Shows the add-by-code panel; the back key then closes it.</summary>
    public void OpenInviteFriend()
    {
        inviteFriend?.SetActive(true);
        PhoneBackButton.Register(CloseInviteFriend);
    }

    /// <summary>Hides the add-by-code panel.</summary>
    public void CloseInviteFriend()
    {
        inviteFriend?.SetActive(false);
        RefreshBack();
    }

    /// <summary>Searches the players with the typed code; the indicator shows until the answer.</summary>
    public void SearchFriend()
    {
        Modals.ShowLoading(FriendsTerms.Searching);
        PlayerData.Instance.FindPlayer(onPlayerFound, inputField?.text ?? "");
        inviteFriend?.SetActive(false);
    }

    /// <summary>The search's answer: the players found, or a warning.</summary>
    public void PlayerFound(Friend[]? found)
    {
        Modals.Instance.onLoadEnded?.Invoke();
        if (IsDestroyed) return;
        if (found is not null)
        {
            findFriendModal?.SetActive(true);
            findFriendModal?.GetComponent<PlayerListModal>()?.SetPlayers(found);
            return;
        }
        Modals.ShowWarningPopup(Localization.Text(FriendsTerms.NoPlayer), RefreshBack);
    }

    /// <summary>Puts the player's own friend code on the clipboard.</summary>
    public void CopyCode()
    {
        App.Clipboard = AccountData.Instance.userID;
        Modals.ShowWarningPopup(Localization.Text(FriendsTerms.Copied), RefreshBack);
    }

    /// <summary>Empties the code entry.</summary>
    public void ClearInput()
    {
        if (inputField is not null) inputField.Text = "";
    }
}
