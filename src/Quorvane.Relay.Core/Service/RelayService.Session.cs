using System.Security.Cryptography;
using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

public sealed partial class RelayService
{
    private void HandleIntroduction(RelayConnection conn, NetMessage message)
    {
        if (conn.Stage == ConnectionStage.CheckingToken || message is not HelloMessage hello)
        {
            // Nothing but the introduction counts before the connection is admitted.
            _log.Warning($"{conn} sent {message.Kind} before it was admitted; disconnecting it");
            Drop(conn, "not introduced");
            return;
        }
        conn.GameVersion = hello.GameVersion;
        conn.NickName = NickNames.Clean(hello.NickName);
        if (!_options.RequireToken)
        {
            Admit(conn);
            return;
        }
        if (hello.AuthToken.Length == 0)
        {
            Refuse(conn, FailureCode.InvalidAuthentication, "no sign-in token");
            return;
        }
        conn.Stage = ConnectionStage.CheckingToken;
        // The token goes to the check only; it is never logged or kept.
        _tokenCheck!.Begin(conn.Id, hello.AuthToken);
    }

    /// <summary>Hands back the token check's answer for a connection; call it on the service's thread.
    /// Answers for connections that are gone or not waiting are ignored.</summary>
    public void CompleteTokenCheck(int connectionId, bool valid)
    {
        if (!_connections.TryGetValue(connectionId, out var conn) || conn.Stage != ConnectionStage.CheckingToken)
        {
            return;
        }
        if (valid)
        {
            Admit(conn);
        }
        else
        {
            Refuse(conn, FailureCode.InvalidAuthentication, "sign-in token not valid");
        }
    }

    private void Admit(RelayConnection conn)
    {
        conn.Stage = ConnectionStage.Ready;
        // The user id is the service's own, random per connection: a client can never claim another's.
        conn.UserId = RandomNumberGenerator.GetHexString(32, lowercase: true);
        if (!_byUserId.TryGetValue(conn.UserId, out var list))
        {
            _byUserId[conn.UserId] = list = [];
        }
        list.Add(conn);
        conn.LastHeard = _clock();
        _log.Info($"{conn} admitted (version {conn.GameVersion})");
        Send(conn, new WelcomeMessage(conn.UserId));
    }

    private void SetNickName(RelayConnection conn, SetNickNameMessage m)
    {
        conn.NickName = NickNames.Clean(m.NickName);
        if (conn.Room is { } room)
        {
            SendToRoom(room, new PlayerRenamedMessage(conn.Actor, conn.NickName));
        }
    }

    private void FindFriends(RelayConnection conn, FindFriendsMessage m)
    {
        var result = new List<FriendInfo>(m.UserIds.Count);
        foreach (var id in m.UserIds)
        {
            if (string.IsNullOrWhiteSpace(id))
            {
                continue;
            }
            // Friends' status spans game versions: any connection with that id counts.
            var friend = _byUserId.TryGetValue(id, out var list) ? list[^1] : null;
            var room = friend?.Room;
            result.Add(new FriendInfo(id, friend is not null, room is not null, room?.Name ?? string.Empty));
        }
        Send(conn, new FriendListMessage(result));
    }
}
