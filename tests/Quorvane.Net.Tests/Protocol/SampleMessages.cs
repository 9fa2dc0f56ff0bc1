/*
 * Supplies the messages that MessageCodecTests encodes, cuts short and damages. All yields them
 * one by one, sharing the property and argument values below. A new message kind needs an entry
 * here, because the codec tests compare the kinds found with the whole enum. The order is free,
 * since those tests ask each message which side sends it.
 */
using System.Numerics;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Protocol;

/// <summary>One filled-in message of every kind, for round trips and truncation sweeps.</summary>
internal static class SampleMessages
{
    /// <summary>
    /// One string, one int and one bool. A float has no place here, as the codec refuses it as a
    /// property value.
    /// </summary>
    private static readonly Dictionary<string, NetValue> Props = new()
    {
        ["MAP"] = NetValue.Of("Arena"),
        ["C0"] = NetValue.Of(2),
        ["IsDead"] = NetValue.Of(true),
    };

    /// <summary>
    /// Call arguments allow more than properties do, so this adds a negative int, a float, text
    /// outside ASCII and a float array.
    /// </summary>
    private static readonly NetValue[] Args = [NetValue.Of(true), NetValue.Of(-7), NetValue.Of(1.5f), NetValue.Of("é✓"), NetValue.Of(new[] { 1f, 2f })];

    /// <summary>
    /// An iterator, so each enumeration builds new messages, but they share Props and Args; a test
    /// that changed either would affect the other samples.
    /// </summary>
    public static IEnumerable<NetMessage> All()
    {
        var lobby = new LobbyId("Ranked", LobbyKind.Filtered);
        var player = new PlayerInfo(3, "ab12", "Nick", Props);
        yield return new HelloMessage("1.0", "Nick", "token");
        yield return new KeepAliveMessage();
        yield return new SetNickNameMessage("Other");
        yield return new JoinLobbyMessage(lobby);
        yield return new LeaveLobbyMessage();
        // Lists and dictionaries are filled where a message has them, so that the truncation sweep
        // also cuts inside their elements.
        yield return new CreateRoomMessage("r", lobby, true, false, 4, Props, ["C0", "C1"], true);
        yield return new JoinRandomRoomMessage(lobby, 4, "C0 = 2 AND C1 < 5", Props, false);
        yield return new JoinRoomMessage("room", true);
        yield return new LeaveRoomMessage();
        yield return new RequestRoomListMessage(lobby, "C0 = 1");
        yield return new SetRoomPropertiesMessage(Props);
        // The null leaves one flag unset, which must survive the round trip as something other
        // than false; RoomFlagsChangedMessage further down sets both.
        yield return new SetRoomFlagsMessage(false, null);
        yield return new SetPlayerPropertiesMessage(Props);
        yield return new InstantiateMessage([100001, 100002], "Hero", new Vector3(1, 2, 3), new Quaternion(0, 0, 0, 1), false);
        yield return new DestroyMessage(100001);
        yield return new TransferOwnershipMessage(100001, 2);
        yield return new CallMessage(2001, "RPCSetTeam", CallTarget.Player, 2, Buffering.ReplaceLast, Args);
        yield return new SetHostMessage(2);
        yield return new SyncMessage(100001, [1, 2, 3]);
        yield return new FindFriendsMessage(["a", "b"]);
        yield return new WelcomeMessage("0123456789abcdef0123456789abcdef");
        yield return new ConnectRefusedMessage(FailureCode.InvalidAuthentication, "no");
        yield return new JoinedLobbyMessage(lobby);
        yield return new LeftLobbyMessage();
        yield return new RoomListMessage(lobby, [new RoomInfo("r", true, 1, 4, Props)]);
        yield return new OperationFailedMessage(OperationKind.JoinRoom, FailureCode.GameFull, "full");
        yield return new JoinedRoomMessage("r", lobby, true, 4, true, true, Props, ["C0"], [player], 3, 1);
        yield return new LeftRoomMessage();
        yield return new PlayerEnteredMessage(player);
        yield return new PlayerLeftMessage(3);
        yield return new HostSwitchedMessage(2);
        yield return new RoomPropertiesChangedMessage(1, Props);
        yield return new RoomFlagsChangedMessage(false, true);
        yield return new PlayerPropertiesChangedMessage(3, Props);
        // The largest long checks that the first field is carried in full width; the similar
        // messages after it use small numbers.
        yield return new ObjectCreatedMessage(long.MaxValue, [100001], "Hero", Vector3.One, Quaternion.Identity, 1, 0, true);
        yield return new ObjectDestroyedMessage(5, 100001, 1);
        yield return new OwnershipChangedMessage(6, 100001, 2, false);
        yield return new CallDeliveredMessage(7, 1, 2001, "SetState", Args);
        yield return new SyncDeliveredMessage(1, 100001, [9]);
        yield return new BufferRefusedMessage(2001, "SetState");
        yield return new FriendListMessage([new FriendInfo("a", true, true, "r")]);
        yield return new PlayerRenamedMessage(2, "New");
        yield return new RefusedMessage(MessageKind.Destroy, "not the controller");
    }
}
