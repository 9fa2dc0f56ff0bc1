using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

public sealed partial class RelayService
{
    /// <summary>Puts <paramref name="conn"/> in <paramref name="room"/>: the join snapshot first (room, members,
    /// host), then the living objects, destroyed scene views and kept calls in room order, then live traffic.</summary>
    private void Enter(RelayConnection conn, RelayRoom room, bool autoCleanUp, bool created)
    {
        conn.Lobby = null;
        conn.Room = room;
        conn.Actor = room.NextActor++;
        conn.AutoCleanUp = autoCleanUp;
        conn.BufferRefusedMethods.Clear();
        room.Players.Add(conn);
        if (created)
        {
            room.HostActor = conn.Actor;
        }
        Send(conn, new JoinedRoomMessage(
            room.Name, room.Lobby, created, room.MaxPlayers, room.IsOpen, room.IsVisible,
            new Dictionary<string, NetValue>(room.Properties), room.ListedKeys.ToArray(),
            room.Players.Select(p => p.ToPlayerInfo()).ToArray(), conn.Actor, room.HostActor));

        var replay = new List<(long Sequence, byte[] Bytes)>();
        foreach (var obj in room.Objects.Values)
        {
            replay.Add((obj.Sequence, MessageCodec.Encode(CreationRecord(obj))));
        }
        foreach (var d in room.DestroyedSceneViews)
        {
            replay.Add((d.Sequence, d.Encoded));
        }
        foreach (var call in room.Buffered)
        {
            replay.Add((call.Sequence, call.Encoded));
        }
        replay.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        foreach (var (_, bytes) in replay)
        {
            _transport.Send(conn.Id, bytes, NetChannel.ReliableOrdered);
        }
        SendToRoom(room, new PlayerEnteredMessage(conn.ToPlayerInfo()), except: conn);
    }

    private static ObjectCreatedMessage CreationRecord(RelayObject obj) => new(
        obj.Sequence, obj.ViewIds, obj.TemplatePath, obj.Position, obj.Rotation, obj.Creator, obj.Controller, obj.IsRoomObject);

    private void LeaveRoom(RelayConnection conn)
    {
        if (conn.Room is null)
        {
            Reject(conn, new LeaveRoomMessage(), "not in a room");
            return;
        }
        RemoveFromRoom(conn);
        Send(conn, new LeftRoomMessage());
    }

    /// <summary>Takes a leaver out of its room: its player objects destroyed (or made room objects when it
    /// had clean-up off), objects it controlled handed back, then <c>PlayerLeft</c>, then a new host when it
    /// was host. Its kept calls to views that stay are kept for later joiners.</summary>
    private void RemoveFromRoom(RelayConnection conn)
    {
        var room = conn.Room!;
        conn.Room = null;
        room.Players.Remove(conn);
        var actor = conn.Actor;
        conn.Actor = 0;
        if (room.Players.Count == 0)
        {
            // An empty room goes at once with everything it kept.
            RemoveRoom(room);
            return;
        }
        foreach (var obj in room.Objects.Values.OrderBy(o => o.Sequence).ToList())
        {
            if (!obj.IsRoomObject && obj.Creator == actor)
            {
                if (conn.AutoCleanUp)
                {
                    room.RemoveObject(obj);
                    SendToRoom(room, new ObjectDestroyedMessage(room.TakeSequence(), obj.RootViewId, actor));
                }
                else
                {
                    obj.IsRoomObject = true;
                    obj.Controller = 0;
                    SendToRoom(room, new OwnershipChangedMessage(room.TakeSequence(), obj.RootViewId, 0, true));
                }
            }
            else if (obj.Controller == actor)
            {
                // A room object returns to the host; a player object to its creator.
                obj.Controller = obj.IsRoomObject ? 0 : obj.Creator;
                SendToRoom(room, new OwnershipChangedMessage(room.TakeSequence(), obj.RootViewId, obj.Controller, obj.IsRoomObject));
            }
        }
        SendToRoom(room, new PlayerLeftMessage(actor));
        if (room.HostActor == actor)
        {
            room.HostActor = HostRule.NextHost(room.Players.Select(p => p.Actor), actor);
            SendToRoom(room, new HostSwitchedMessage(room.HostActor));
        }
    }

    private void SetHost(RelayConnection conn, SetHostMessage m)
    {
        if (conn.Room is not { } room)
        {
            Reject(conn, m, "not in a room");
            return;
        }
        if (room.HostActor != conn.Actor)
        {
            Reject(conn, m, "only the host names a host");
            return;
        }
        if (room.Member(m.Actor) is null)
        {
            Reject(conn, m, $"actor {m.Actor} is not a member");
            return;
        }
        if (m.Actor == room.HostActor)
        {
            return;
        }
        room.HostActor = m.Actor;
        SendToRoom(room, new HostSwitchedMessage(m.Actor));
    }
}
