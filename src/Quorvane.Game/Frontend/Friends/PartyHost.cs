using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The invited side of a party, beside the menu's matchmaking: once the room created for an accepted
/// invitation is joined as its host, the inviter is told the room's name. Only that room is answered,
/// once, whichever screen of the menu the invitation was accepted on.
/// </summary>
public sealed class PartyHost : NetCallbacks
{
    /// <summary>The backend id of the inviter waiting for the room now being created; null when none.</summary>
    public string? answerTo;

    /// <summary>The room about to be created answers the invitation of <paramref name="inviterID"/>.</summary>
    public void Expect(string inviterID) => answerTo = inviterID;

    /// <inheritdoc/>
    public override void OnJoinedRoom()
    {
        if (answerTo is not { } inviter || !Network.IsHost || Network.Room is not { } room) return;
        answerTo = null;
        // The match's slot table decides the teams later; the host starts on team 1.
        Network.LocalPlayer?.SetProperties(new Dictionary<string, NetValue> { [RoomNames.Team] = 1 });
        PlayerData.Instance.SendPartyInviteResponse(inviter, room.Name);
    }

    /// <inheritdoc/>
    public override void OnCreateRoomFailed(FailureCode code, string message) => answerTo = null;
}
