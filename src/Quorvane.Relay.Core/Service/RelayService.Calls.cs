/*
 * Forwards remote calls and sync states between the members of a room. Call checks the request,
 * stamps it with the next room sequence, encodes it once and sends those bytes to the chosen
 * target; Keep may store the same bytes, which a later joiner is sent on entering. Sync takes no
 * sequence and stores nothing: it passes a controller's state on over the sequenced channel. Both
 * depend on the sender's current room, and on which views that room knows.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

public sealed partial class RelayService
{
    private void Call(RelayConnection conn, CallMessage m)
    {
        if (conn.Room is not { } room)
        {
            Reject(conn, m, "not in a room");
            return;
        }
        // A call may cross with the destruction of its view, so this is logged as information and
        // not rejected.
        if (!ViewExists(room, m.ViewId))
        {
            _log.Info($"{conn} call {m.Method} on unknown view {m.ViewId} dropped");
            return;
        }
        if (m.Method.Length == 0)
        {
            Reject(conn, m, "no method name");
            return;
        }
        // Looked up before a sequence is taken, so a refused call uses no number. For the Player
        // target this is non-null from here on, which the switch below relies on.
        RelayConnection? single = null;
        if (m.Target == CallTarget.Player && (single = room.Member(m.TargetActor)) is null)
        {
            Reject(conn, m, $"actor {m.TargetActor} is not a member");
            return;
        }
        var delivery = new CallDeliveredMessage(room.TakeSequence(), conn.Actor, m.ViewId, m.Method, m.Args);
        var bytes = MessageCodec.Encode(delivery);
        switch (m.Target)
        {
            case CallTarget.All:
            case CallTarget.Others:
                // The sender ran its own copy of an All call inside the call.
                SendToRoom(room, bytes, except: conn);
                break;
            case CallTarget.AllViaServer:
                SendToRoom(room, bytes);
                break;
            case CallTarget.Host:
                // Nothing is sent when the sender is itself the host; the Player case likewise
                // skips a sender who names itself.
                if (room.HostActor != conn.Actor && room.Host is { } host)
                {
                    _transport.Send(host.Id, bytes, NetChannel.ReliableOrdered);
                }
                break;
            case CallTarget.Player:
                if (single != conn)
                {
                    _transport.Send(single!.Id, bytes, NetChannel.ReliableOrdered);
                }
                break;
        }
        // Only calls that reach every member are replayed: a later joiner is never the host or a named player.
        if (m.Buffering != Buffering.None && m.Target is CallTarget.All or CallTarget.Others or CallTarget.AllViaServer)
        {
            Keep(conn, room, m, delivery.Sequence, bytes);
        }
    }

    /// <summary>
    /// Stores an encoded call for later joiners, within the count and byte limits of the options.
    /// BufferedBytes must stay the sum of the stored lengths, so each add or removal here adjusts
    /// it as well.
    /// </summary>
    private void Keep(RelayConnection conn, RelayRoom room, CallMessage m, long sequence, byte[] bytes)
    {
        if (m.Buffering == Buffering.ReplaceLast)
        {
            // Matches on view and method only, so a call from one player replaces that of another.
            // The replacement is appended with its new sequence, which moves it to its later place
            // in the replay.
            var earlier = room.Buffered.FindLastIndex(c => c.ViewId == m.ViewId && c.Method == m.Method);
            if (earlier >= 0)
            {
                room.BufferedBytes -= room.Buffered[earlier].Encoded.Length;
                room.Buffered.RemoveAt(earlier);
            }
        }
        // The earlier call's bytes are already subtracted here. Landing exactly on the byte limit
        // is allowed: with the default 1,048,576 and 1,048,500 in use, a 76-byte call is kept and
        // a 77-byte one is not.
        if (room.Buffered.Count >= _options.BufferMaxCalls || room.BufferedBytes + bytes.Length > _options.BufferMaxBytes)
        {
            if (!room.BufferCapWarned)
            {
                room.BufferCapWarned = true;
                _log.Warning($"{room} reached its kept-call cap; calls are forwarded but no longer kept");
            }
            // Add returns true only for a name not yet in the set, so the sender is told once per
            // method name; entering a room clears the set.
            if (conn.BufferRefusedMethods.Add(m.Method))
            {
                Send(conn, new BufferRefusedMessage(m.ViewId, m.Method));
            }
            return;
        }
        room.Buffered.Add(new BufferedCall(sequence, conn.Actor, m.ViewId, m.Method, bytes));
        room.BufferedBytes += bytes.Length;
    }

    private void Sync(RelayConnection conn, SyncMessage m)
    {
        if (conn.Room is not { } room)
        {
            return;
        }
        // Only the controller's state is forwarded; anything else is dropped quietly (the channel is lossy anyway).
        int controller;
        // Network objects are looked up first; a scene view has no such entry and counts as
        // controlled by the host.
        if (room.ObjectsByView.TryGetValue(m.ViewId, out var obj))
        {
            controller = room.EffectiveController(obj);
        }
        else if (ViewIds.IsSceneView(m.ViewId))
        {
            controller = room.HostActor;
        }
        else
        {
            return;
        }
        if (controller != conn.Actor)
        {
            return;
        }
        SendToRoom(room, new SyncDeliveredMessage(conn.Actor, m.ViewId, m.Payload), except: conn, NetChannel.Sequenced);
    }

    /// <summary>
    /// The relay holds no list of scene views, so an id in the scene range counts as existing until
    /// its destruction is recorded.
    /// </summary>
    private static bool ViewExists(RelayRoom room, int viewId) =>
        room.ObjectsByView.ContainsKey(viewId)
        || (ViewIds.IsSceneView(viewId) && !room.DestroyedSceneViews.Any(d => d.ViewId == viewId));
}
