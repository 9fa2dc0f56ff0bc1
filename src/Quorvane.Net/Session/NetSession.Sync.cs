/*
 * Keeps the registered syncs, polls them for states to send and hands arriving states to the
 * matching component. SendSyncStates sends each payload with its view id; OnSyncDelivered finds
 * the view by that id and picks the component by the payload's first byte.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    private readonly List<NetTransformSync> _syncs = [];
    private readonly List<NetAnimatorSync> _animatorSyncs = [];

    internal void AddSync(NetTransformSync sync)
    {
        if (!_syncs.Contains(sync))
        {
            _syncs.Add(sync);
        }
    }

    internal void RemoveSync(NetTransformSync sync) => _syncs.Remove(sync);

    internal void AddSync(NetAnimatorSync sync)
    {
        if (!_animatorSyncs.Contains(sync))
        {
            _animatorSyncs.Add(sync);
        }
    }

    internal void RemoveSync(NetAnimatorSync sync) => _animatorSyncs.Remove(sync);

    private void SendSyncStates()
    {
        if (!IsOnline || State != NetState.InRoom)
        {
            return;
        }
        var now = _instance.Time.RealNow;
        foreach (var sync in _syncs)
        {
            if (sync.View is { Registered: true } view && sync.TakeStateToSend(now) is { } payload)
            {
                Send(new SyncMessage(view.ViewId, payload), NetChannel.Sequenced);
            }
        }
        foreach (var sync in _animatorSyncs)
        {
            // The view is tested first because TakeStateToSend records values and time as sent;
            // asked for an unregistered view, it would count values that never left.
            if (sync.View is { Registered: true } view && sync.TakeStateToSend(now) is { } payload)
            {
                Send(new SyncMessage(view.ViewId, payload), NetChannel.Sequenced);
            }
        }
    }

    /// <summary>A joiner knows none of the animator values, so the next animator states carry them all.</summary>
    private void SendFullAnimatorStatesSoon()
    {
        foreach (var sync in _animatorSyncs)
        {
            // Only sets a flag; the full state still waits for SendRate, which at 10 a second
            // means 0.1 seconds after the last one.
            sync.SendFullSetSoon();
        }
    }

    private void OnSyncDelivered(SyncDeliveredMessage m)
    {
        // States for unknown views and for views this client controls are dropped; the length test
        // guards the read of byte 0 below.
        if (!_views.TryGetValue(m.ViewId, out var view) || view.IsMine || m.Payload.Length == 0)
        {
            return;
        }
        var now = _instance.Time.RealNow;
        switch (m.Payload[0])
        {
            case SyncPayloadKind.Transform:
                view.GetComponent<NetTransformSync>()?.Receive(m.Payload, now);
                break;
            case SyncPayloadKind.Animator:
                view.GetComponent<NetAnimatorSync>()?.Receive(m.Payload);
                break;
        }
    }
}
