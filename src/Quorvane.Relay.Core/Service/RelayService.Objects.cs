/*
 * Creates, destroys and hands over the objects of a room on behalf of its members. Each method
 * checks the sender's right first, then changes the room's state and takes a sequence number, and
 * finally tells the members. An object may have several views, and ObjectsByView leads from any of
 * them to the one shared record. Scene objects have no such record, so only their destruction is
 * stored. Creation and destruction skip the sender, while an ownership change goes to the sender
 * as well.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

public sealed partial class RelayService
{
    /// <summary>
    /// All ids are checked before the object is built, so a refused request takes no sequence and
    /// registers no view.
    /// </summary>
    private void Instantiate(RelayConnection conn, InstantiateMessage m)
    {
        if (conn.Room is not { } room)
        {
            Reject(conn, m, "not in a room");
            return;
        }
        if (m.IsRoomObject && room.HostActor != conn.Actor)
        {
            Reject(conn, m, "only the host creates room objects");
            return;
        }
        if (m.ViewIds.Count == 0 || m.TemplatePath.Length == 0)
        {
            Reject(conn, m, "no views or no template");
            return;
        }
        foreach (var id in m.ViewIds)
        {
            // Ids must lie in the sender's own range, which keeps two clients that pick ids by
            // themselves from choosing the same one.
            if (!ViewIds.IsInActorRange(conn.Actor, id))
            {
                Reject(conn, m, $"view id {id} outside the sender's range");
                return;
            }
            // The count catches an id repeated within the request, such as 300001 twice, which the
            // room's table cannot show yet.
            if (room.ObjectsByView.ContainsKey(id) || m.ViewIds.Count(v => v == id) > 1)
            {
                Reject(conn, m, $"view id {id} in use");
                return;
            }
        }
        // Controller 0 stands for "whoever is host", so a room object needs no update when the
        // host changes.
        var obj = new RelayObject
        {
            Sequence = room.TakeSequence(),
            ViewIds = m.ViewIds.ToArray(),
            TemplatePath = m.TemplatePath,
            Position = m.Position,
            Rotation = m.Rotation,
            Creator = conn.Actor,
            Controller = m.IsRoomObject ? 0 : conn.Actor,
            IsRoomObject = m.IsRoomObject,
        };
        room.Objects[obj.RootViewId] = obj;
        // Registers each view, so that calls, syncs and destroy requests naming a child view also
        // find the object.
        foreach (var id in obj.ViewIds)
        {
            room.ObjectsByView[id] = obj;
        }
        // The creator made its copy at once; everyone else gets it at this room position.
        SendToRoom(room, CreationRecord(obj), except: conn);
    }

    private void Destroy(RelayConnection conn, DestroyMessage m)
    {
        if (conn.Room is not { } room)
        {
            Reject(conn, m, "not in a room");
            return;
        }
        // Naming any view of an object destroys the whole object; the message carries its root
        // view id.
        if (room.ObjectsByView.TryGetValue(m.ViewId, out var obj))
        {
            if (room.EffectiveController(obj) != conn.Actor)
            {
                Reject(conn, m, $"view {m.ViewId} is controlled by actor {room.EffectiveController(obj)}");
                return;
            }
            room.RemoveObject(obj);
            SendToRoom(room, new ObjectDestroyedMessage(room.TakeSequence(), obj.RootViewId, conn.Actor), except: conn);
            return;
        }
        if (ViewIds.IsSceneView(m.ViewId))
        {
            // Scene objects are the host's; a destroyed one stays destroyed for later joiners too.
            if (room.HostActor != conn.Actor)
            {
                Reject(conn, m, "only the host destroys scene objects");
                return;
            }
            // A repeated request ends silently, which keeps one record per view and so one
            // destruction message in a joiner's replay.
            if (room.DestroyedSceneViews.Any(d => d.ViewId == m.ViewId))
            {
                return;
            }
            var message = new ObjectDestroyedMessage(room.TakeSequence(), m.ViewId, conn.Actor);
            var bytes = MessageCodec.Encode(message);
            // Enter replays these bytes by sequence, so a later joiner also removes the object
            // from its freshly loaded scene.
            room.DestroyedSceneViews.Add(new DestroyedSceneView(message.Sequence, m.ViewId, bytes));
            // Kept calls to the view have no use once it is gone; new ones are dropped because
            // ViewExists no longer accepts it.
            room.PurgeBufferedCalls([m.ViewId]);
            SendToRoom(room, bytes, except: conn);
            return;
        }
        // Usually a race with a leaver's clean-up, so not worth a warning.
        _log.Info($"{conn} destroy of unknown view {m.ViewId} dropped");
    }

    private void TransferOwnership(RelayConnection conn, TransferOwnershipMessage m)
    {
        if (conn.Room is not { } room)
        {
            Reject(conn, m, "not in a room");
            return;
        }
        if (!room.ObjectsByView.TryGetValue(m.ViewId, out var obj))
        {
            _log.Info($"{conn} transfer of unknown view {m.ViewId} dropped");
            return;
        }
        if (room.Member(m.Actor) is null)
        {
            Reject(conn, m, $"actor {m.Actor} is not a member");
            return;
        }
        // The right to hand over lies with the current controller, not the creator: a creator who
        // gave the object away cannot take it back by this request.
        var controller = room.EffectiveController(obj);
        if (controller != conn.Actor)
        {
            // Room objects follow the host by themselves, so a hand-over to the host from anyone else changes nothing.
            Reject(conn, m, $"view {m.ViewId} is controlled by actor {controller}");
            return;
        }
        if (m.Actor == controller)
        {
            return;
        }
        // With actor 1 as host, a room object handed to actor 1 stores 0 and so follows later host
        // changes. A player object handed to actor 1 stores 1 and stays with that player.
        obj.Controller = obj.IsRoomObject && m.Actor == room.HostActor ? 0 : m.Actor;
        SendToRoom(room, new OwnershipChangedMessage(room.TakeSequence(), obj.RootViewId, obj.Controller, obj.IsRoomObject));
    }
}
