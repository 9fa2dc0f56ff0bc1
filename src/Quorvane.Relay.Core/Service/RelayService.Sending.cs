using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

public sealed partial class RelayService
{
    private void Send(RelayConnection conn, NetMessage message) =>
        _transport.Send(conn.Id, MessageCodec.Encode(message), NetChannel.ReliableOrdered);

    /// <summary>Sends one encoding to every member of <paramref name="room"/>, skipping <paramref name="except"/>.</summary>
    private void SendToRoom(RelayRoom room, NetMessage message, RelayConnection? except = null, NetChannel channel = NetChannel.ReliableOrdered)
    {
        var bytes = MessageCodec.Encode(message);
        SendToRoom(room, bytes, except, channel);
    }

    private void SendToRoom(RelayRoom room, byte[] bytes, RelayConnection? except = null, NetChannel channel = NetChannel.ReliableOrdered)
    {
        foreach (var member in room.Players)
        {
            if (member != except)
            {
                _transport.Send(member.Id, bytes, channel);
            }
        }
    }

    /// <summary>Refuses a message that the sender may not send: nothing changes, the sender is told, a warning is logged.</summary>
    private void Reject(RelayConnection conn, NetMessage message, string reason)
    {
        _log.Warning($"{conn} refused {message.Kind}: {reason}");
        Send(conn, new RefusedMessage(message.Kind, reason));
    }

    private void Fail(RelayConnection conn, OperationKind operation, FailureCode code, string reason)
    {
        _log.Info($"{conn} {operation} failed: {code} ({reason})");
        Send(conn, new OperationFailedMessage(operation, code, reason));
    }

    /// <summary>Ends a connection that may not stay, telling it why first.</summary>
    private void Refuse(RelayConnection conn, FailureCode code, string reason)
    {
        _log.Warning($"{conn} refused: {reason}");
        Send(conn, new ConnectRefusedMessage(code, reason));
        Drop(conn, reason);
    }
}
