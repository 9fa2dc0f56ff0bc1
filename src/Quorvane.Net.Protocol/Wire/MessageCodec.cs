/*
 * Frames each message as one kind byte followed by the fields its own Write method emits. Encoding
 * writes that byte and delegates the rest; decoding reads it back, checks that the kind belongs to
 * the sending side, and picks the matching static Read. Both public decode methods share TryDecode
 * and differ only in size limit and expected direction. No state is kept between calls, since each
 * decode makes its own reader, which records a failure for TryDecode to check.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Turns messages into bytes and back. Decoding bounds the message size, every string, list and
/// array, checks every enum and flag, insists the message is read to its last byte, and never throws:
/// what it cannot read comes back as a failure with a reason.</summary>
public static class MessageCodec
{
    /// <summary>Encodes <paramref name="message"/> as its kind byte followed by its fields.</summary>
    public static byte[] Encode(NetMessage message)
    {
        // A new writer per call makes the returned array hold this message alone; the overload
        // below appends to whatever its writer already contains.
        var w = new NetWriter();
        Encode(message, w);
        return w.ToArray();
    }

    /// <summary>Appends the encoding of <paramref name="message"/> to <paramref name="writer"/>.</summary>
    public static void Encode(NetMessage message, NetWriter writer)
    {
        // The kind must come first, because TryDecode needs it to choose which Read handles the
        // remaining bytes.
        writer.WriteByte((byte)message.Kind);
        message.Write(writer);
    }

    /// <summary>Reads one message a client sent: at most <see cref="NetLimits.MaxClientMessageBytes"/>, and only a client's kinds.</summary>
    public static bool TryDecodeFromClient(ReadOnlyMemory<byte> data, out NetMessage? message, out string? error) =>
        TryDecode(data, NetLimits.MaxClientMessageBytes, fromService: false, out message, out error);

    /// <summary>Reads one message the service sent: at most <see cref="NetLimits.MaxServiceMessageBytes"/>, and only the service's kinds.</summary>
    public static bool TryDecodeFromService(ReadOnlyMemory<byte> data, out NetMessage? message, out string? error) =>
        TryDecode(data, NetLimits.MaxServiceMessageBytes, fromService: true, out message, out error);

    /// <summary>
    /// Runs its checks from cheapest to most specific: length, kind, direction, fields, then
    /// leftover bytes. The message stays null on every path that returns false.
    /// </summary>
    private static bool TryDecode(ReadOnlyMemory<byte> data, int maxBytes, bool fromService, out NetMessage? message, out string? error)
    {
        message = null;
        if (data.Length == 0)
        {
            error = "empty message";
            return false;
        }
        // The limit itself is allowed: from a client 16384 bytes pass and 16385 are refused,
        // before any field is read.
        if (data.Length > maxBytes)
        {
            error = $"message of {data.Length} bytes over {maxBytes}";
            return false;
        }
        var r = new NetReader(data);
        var kind = r.ReadEnum<MessageKind>();
        if (!r.Ok)
        {
            error = r.Error;
            return false;
        }
        // Kind bytes from 64 up belong to the service and lower ones to clients. A byte of 70 from
        // a client gives true != false and is refused; the same byte from the service gives true
        // != true and goes on.
        if (((byte)kind >= 64) != fromService)
        {
            error = $"{kind} is not sent by {(fromService ? "the service" : "a client")}";
            return false;
        }
        // Each kind needs an arm here as well as a Read that mirrors its Write; a kind without an
        // arm falls to null and is refused below.
        NetMessage? read = kind switch
        {
            MessageKind.Hello => HelloMessage.Read(r),
            MessageKind.KeepAlive => KeepAliveMessage.Read(r),
            MessageKind.SetNickName => SetNickNameMessage.Read(r),
            MessageKind.JoinLobby => JoinLobbyMessage.Read(r),
            MessageKind.LeaveLobby => LeaveLobbyMessage.Read(r),
            MessageKind.CreateRoom => CreateRoomMessage.Read(r),
            MessageKind.JoinRandomRoom => JoinRandomRoomMessage.Read(r),
            MessageKind.JoinRoom => JoinRoomMessage.Read(r),
            MessageKind.LeaveRoom => LeaveRoomMessage.Read(r),
            MessageKind.RequestRoomList => RequestRoomListMessage.Read(r),
            MessageKind.SetRoomProperties => SetRoomPropertiesMessage.Read(r),
            MessageKind.SetRoomFlags => SetRoomFlagsMessage.Read(r),
            MessageKind.SetPlayerProperties => SetPlayerPropertiesMessage.Read(r),
            MessageKind.Instantiate => InstantiateMessage.Read(r),
            MessageKind.Destroy => DestroyMessage.Read(r),
            MessageKind.TransferOwnership => TransferOwnershipMessage.Read(r),
            MessageKind.Call => CallMessage.Read(r),
            MessageKind.SetHost => SetHostMessage.Read(r),
            MessageKind.Sync => SyncMessage.Read(r),
            MessageKind.FindFriends => FindFriendsMessage.Read(r),
            MessageKind.Welcome => WelcomeMessage.Read(r),
            MessageKind.ConnectRefused => ConnectRefusedMessage.Read(r),
            MessageKind.JoinedLobby => JoinedLobbyMessage.Read(r),
            MessageKind.LeftLobby => LeftLobbyMessage.Read(r),
            MessageKind.RoomList => RoomListMessage.Read(r),
            MessageKind.OperationFailed => OperationFailedMessage.Read(r),
            MessageKind.JoinedRoom => JoinedRoomMessage.Read(r),
            MessageKind.LeftRoom => LeftRoomMessage.Read(r),
            MessageKind.PlayerEntered => PlayerEnteredMessage.Read(r),
            MessageKind.PlayerLeft => PlayerLeftMessage.Read(r),
            MessageKind.HostSwitched => HostSwitchedMessage.Read(r),
            MessageKind.RoomPropertiesChanged => RoomPropertiesChangedMessage.Read(r),
            MessageKind.RoomFlagsChanged => RoomFlagsChangedMessage.Read(r),
            MessageKind.PlayerPropertiesChanged => PlayerPropertiesChangedMessage.Read(r),
            MessageKind.ObjectCreated => ObjectCreatedMessage.Read(r),
            MessageKind.ObjectDestroyed => ObjectDestroyedMessage.Read(r),
            MessageKind.OwnershipChanged => OwnershipChangedMessage.Read(r),
            MessageKind.CallDelivered => CallDeliveredMessage.Read(r),
            MessageKind.SyncDelivered => SyncDeliveredMessage.Read(r),
            MessageKind.BufferRefused => BufferRefusedMessage.Read(r),
            MessageKind.FriendList => FriendListMessage.Read(r),
            MessageKind.Refused => RefusedMessage.Read(r),
            MessageKind.PlayerRenamed => PlayerRenamedMessage.Read(r),
            _ => null,
        };
        // One check after the whole read covers every field, so a message built from failed reads
        // is dropped here. The reader's own error takes precedence; the unknown-kind text serves
        // when it has none.
        if (read is null || !r.Ok)
        {
            error = r.Error ?? $"unknown kind {kind}";
            return false;
        }
        // Leftover bytes mean the two sides disagree on the layout, so a message whose fields all
        // read well is still refused if even one byte remains.
        if (!r.AtEnd)
        {
            error = $"{r.Remaining} bytes after the end of {kind}";
            return false;
        }
        // The out parameter is set only now, after all checks, so callers cannot receive a partly
        // read message.
        message = read;
        error = null;
        return true;
    }
}
