using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>The search result panel: up to three players found by code, each with a friend request button.</summary>
public sealed class PlayerListModal : Component
{
    /// <summary>The name labels, each inside its own entry object.</summary>
    public List<Label> nameTexts = new();

    /// <summary>The players found.</summary>
    public Friend[] friends = [];

    /// <summary>Shows the first three players; entries without a player are hidden.</summary>
    public void SetPlayers(Friend[] found)
    {
        friends = found;
        for (var i = 0; i < nameTexts.Count; i++)
        {
            var entry = nameTexts[i].Object.Transform.Parent?.Object ?? nameTexts[i].Object;
            var shown = i < friends.Length;
            entry.SetActive(shown);
            if (shown) nameTexts[i].SetPlainText(friends[i].displayName);
        }
    }

    /// <summary>Sends a friend request to player <paramref name="index"/>; the answer says whether it went.</summary>
    public void InvitePlayer(int index)
    {
        if (index < 0 || index >= friends.Length) return;
        var player = friends[index];
        PlayerData.Instance.InviteFriend(player.playerID, answer =>
        {
            if (answer.HasErrors) Modals.ShowWarningPopup(answer.Error!.GetString(AnswerKeys.ErrorUpper) ?? answer.Error.ToJson());
            else Modals.ShowWarningPopup(FriendsTerms.InvitationSent + player.displayName);
        });
        Object.SetActive(false);
    }

    /// <summary>Hides the panel without sending anything.</summary>
    public void Close() => Object.SetActive(false);
}
